using System.Numerics;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// The one place where the left-handed world meets raylib's right-handed one: z is negated for points,
/// directions and placements, so +x stays on the right of the screen. (Meshes reverse their winding once,
/// when uploaded: see <see cref="GpuMesh"/>.)
/// </summary>
public static class Handedness
{
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Vector3 Direction(Vector3 d) => new(d.X, d.Y, -d.Z);

    /// <summary>A world placement (System.Numerics, row vectors) as the model matrix raylib expects: mirrored on
    /// both sides (S·M·S) so it acts on mirrored meshes, and transposed into raylib's layout.</summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 m) => new(
        m.M11, m.M21, -m.M31, m.M41,
        m.M12, m.M22, -m.M32, m.M42,
        -m.M13, -m.M23, m.M33, -m.M43,
        m.M14, m.M24, -m.M34, m.M44);
}
