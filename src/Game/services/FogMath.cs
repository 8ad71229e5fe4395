using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The depth fog's maths on the CPU, step for step what <see cref="FogShader"/> does per pixel: rays through the
/// four corners of the near plane, linear depth from the raw depth buffer, the world height of the pixel's
/// surface and the fog factor at that height. Screen coordinates run 0 to 1, u to the right and v upward.
/// </summary>
public static class FogMath
{
    private const float Deg = MathF.PI / 180f;
    private const float MinimumRange = 1e-5f;

    /// <summary>
    /// The corner rays of a camera's near plane in world axes, as matrix rows: 0 bottom-left, 1 bottom-right,
    /// 2 top-right, 3 top-left, w zero. Each ray reaches one metre of view depth, so a surface at linear depth d
    /// lies at camera position + d × ray.
    /// </summary>
    public static Matrix4x4 FrustumCornersRay(float fieldOfView, float near, float aspect, Vector3 right, Vector3 up,
        Vector3 forward)
    {
        var halfHeight = near * MathF.Tan(fieldOfView * 0.5f * Deg);
        var toRight = right * halfHeight * aspect;
        var toTop = up * halfHeight;
        var centre = forward * near;
        var topLeft = centre + toTop - toRight;
        var topRight = centre + toRight + toTop;
        var bottomLeft = centre - toTop - toRight;
        var bottomRight = centre + toRight - toTop;
        // All four corners are as long as topLeft; normalising and scaling by |topLeft| / near is dividing by near.
        var scale = topLeft.Length() / near;
        return FromRows(
            Vector3.Normalize(bottomLeft) * scale,
            Vector3.Normalize(bottomRight) * scale,
            Vector3.Normalize(topRight) * scale,
            Vector3.Normalize(topLeft) * scale);
    }

    /// <summary>The corner rays of <paramref name="camera"/> as it stands now.</summary>
    public static Matrix4x4 FrustumCornersRay(Camera camera)
    {
        var t = camera.Transform;
        return FrustumCornersRay(camera.FieldOfView, camera.Near, camera.Aspect, t.Right, t.Up, t.Forward);
    }

    /// <summary>The view depth in metres of a raw depth-buffer value (0 at near, 1 at far) of a perspective camera.</summary>
    public static float LinearDepth(float rawDepth, float near, float far) =>
        near * far / (far - rawDepth * (far - near));

    /// <summary>The ray through screen point <paramref name="uv"/>, blended from the corner rays.</summary>
    public static Vector3 RayAt(in Matrix4x4 corners, Vector2 uv)
    {
        var bottom = Vector3.Lerp(Row(corners, 0), Row(corners, 1), uv.X);
        var top = Vector3.Lerp(Row(corners, 3), Row(corners, 2), uv.X);
        return Vector3.Lerp(bottom, top, uv.Y);
    }

    /// <summary>The world height of the surface seen at <paramref name="uv"/> with raw depth <paramref name="rawDepth"/>.</summary>
    public static float HeightAt(in Matrix4x4 corners, Vector2 uv, float rawDepth, float near, float far, float cameraHeight) =>
        cameraHeight + LinearDepth(rawDepth, near, far) * RayAt(corners, uv).Y;

    /// <summary>
    /// How much fog covers a surface at world height <paramref name="height"/>, from 0 (none) to 1 (only fog): all of
    /// it at <paramref name="fogStart"/> and below, none at <paramref name="fogEnd"/> and above, linear between,
    /// times <paramref name="fogDensity"/>. Start above end turns it upside down; start equal to end is a sharp edge.
    /// </summary>
    public static float FogFactor(float height, float fogDensity, float fogStart, float fogEnd)
    {
        var range = fogEnd - fogStart;
        if (MathF.Abs(range) < MinimumRange) range = MinimumRange;
        return Math.Clamp((fogEnd - height) / range * fogDensity, 0f, 1f);
    }

    /// <summary>The scene colour seen through <paramref name="fog"/> of <paramref name="fogColor"/>; alpha is kept.</summary>
    public static Color Apply(Color scene, Color fogColor, float fog) =>
        new(scene.R + (fogColor.R - scene.R) * fog, scene.G + (fogColor.G - scene.G) * fog,
            scene.B + (fogColor.B - scene.B) * fog, scene.A);

    private static Vector3 Row(in Matrix4x4 m, int row) => row switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13),
        1 => new Vector3(m.M21, m.M22, m.M23),
        2 => new Vector3(m.M31, m.M32, m.M33),
        _ => new Vector3(m.M41, m.M42, m.M43),
    };

    private static Matrix4x4 FromRows(Vector3 r0, Vector3 r1, Vector3 r2, Vector3 r3) => new(
        r0.X, r0.Y, r0.Z, 0f,
        r1.X, r1.Y, r1.Z, 0f,
        r2.X, r2.Y, r2.Z, 0f,
        r3.X, r3.Y, r3.Z, 0f);
}
