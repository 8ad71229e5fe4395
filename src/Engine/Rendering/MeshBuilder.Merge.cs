using System.Numerics;

namespace Morphathon.Engine;

public static partial class MeshBuilder
{
    /// <summary>
    /// Bakes the parts into one mesh: positions through each placement, normals through its inverse transpose,
    /// and a mirroring placement's triangles turned round so that their fronts stay outward. The result has vertex
    /// colours when any part has a colour or colours of its own (white where neither is given).
    /// </summary>
    public static Mesh Merge(IReadOnlyList<MeshPart> parts, string name = "Merged")
    {
        int vertices = 0, indices = 0;
        var anyColour = false;
        foreach (var p in parts)
        {
            vertices += p.Mesh.VertexCount;
            indices += p.Mesh.Indices.Length;
            anyColour |= p.Color is not null || p.Mesh.Colors is not null;
        }
        var pos = new Vector3[vertices];
        var nrm = new Vector3[vertices];
        var uvs = new Vector2[vertices];
        var idx = new int[indices];
        var col = anyColour ? new Color[vertices] : null;

        int v0 = 0, i0 = 0;
        foreach (var p in parts)
        {
            var m = p.Placement;
            var normalMatrix = Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;
            var mesh = p.Mesh;
            var tint = p.Color ?? Color.White;
            for (var v = 0; v < mesh.VertexCount; v++)
            {
                pos[v0 + v] = Vector3.Transform(mesh.Positions[v], m);
                var n = Vector3.TransformNormal(mesh.Normals[v], normalMatrix);
                var len = n.Length();
                nrm[v0 + v] = len > 1e-12f ? n / len : mesh.Normals[v];
                uvs[v0 + v] = mesh.Uvs[v];
                if (col is not null) col[v0 + v] = (mesh.Colors?[v] ?? Color.White) * tint;
            }
            var flip = m.GetDeterminant() < 0;
            var src = mesh.Indices;
            for (var t = 0; t < src.Length; t += 3)
            {
                idx[i0 + t] = v0 + src[t];
                idx[i0 + t + 1] = v0 + src[flip ? t + 2 : t + 1];
                idx[i0 + t + 2] = v0 + src[flip ? t + 1 : t + 2];
            }
            v0 += mesh.VertexCount;
            i0 += src.Length;
        }
        return new Mesh(name, pos, nrm, uvs, idx, col);
    }

    public static Mesh Merge(params MeshPart[] parts) => Merge((IReadOnlyList<MeshPart>)parts);
}
