using System.Numerics;

namespace Morphathon.Engine;

/// <summary>One piece for <see cref="MeshBuilder.Merge"/>: a mesh, where it goes, and a colour for its vertices.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Placement, Color? Color = null)
{
    public MeshPart(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color? color = null)
        : this(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), color) { }
}
