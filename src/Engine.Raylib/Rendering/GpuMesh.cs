using System.Numerics;
using static Raylib_cs.Raylib;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// A mesh's vertex buffers on the GPU, converted once on the way up: z negated (see <see cref="Handedness"/>)
/// and every triangle's winding reversed, so that faces that front the camera in the world front it in raylib.
/// The CPU copies (but the indices) are freed right after the upload.
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private Raylib_cs.Mesh _mesh;

    private GpuMesh(Raylib_cs.Mesh mesh, bool translucentColors)
    {
        _mesh = mesh;
        HasTranslucentColors = translucentColors;
    }

    public Raylib_cs.Mesh Native => _mesh;

    /// <summary>Some vertex colour has an alpha below one, so the mesh cannot be drawn as opaque.</summary>
    public bool HasTranslucentColors { get; }
    public int VertexCount => _mesh.VertexCount;
    public int TriangleCount => _mesh.TriangleCount;

    /// <summary>Uploads the arrays. Normals, uvs and colours may be empty; indices are triangles (three per face)
    /// or empty for a plain triangle list. Meshes past 65,535 vertices are expanded to plain triangles.</summary>
    public static GpuMesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals,
        ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors, ReadOnlySpan<int> indices)
    {
        if (positions.Length == 0) throw new ArgumentException("a mesh needs vertices", nameof(positions));
        if (indices.Length % 3 != 0) throw new ArgumentException("triangle indices come in threes", nameof(indices));
        var expand = indices.Length > 0 && positions.Length > ushort.MaxValue;
        var count = expand ? indices.Length : positions.Length;
        if (indices.Length == 0 && count % 3 != 0) throw new ArgumentException("a triangle list needs 3n vertices");
        foreach (var index in indices)
            if ((uint)index >= (uint)positions.Length) throw new ArgumentException($"index {index} is outside the mesh");

        var mesh = new Raylib_cs.Mesh { VertexCount = count, TriangleCount = (indices.Length > 0 ? indices.Length : count) / 3 };
        mesh.Vertices = (float*)MemAlloc((uint)(count * 3 * sizeof(float)));
        // Normals and uvs always get buffers (raylib expects them); missing ones point up and sit at 0,0.
        mesh.Normals = (float*)MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)MemAlloc((uint)(count * 2 * sizeof(float)));
        var hasNormals = normals.Length == positions.Length;
        var hasUvs = uvs.Length == positions.Length;
        if (colors.Length == positions.Length) mesh.Colors = (byte*)MemAlloc((uint)(count * 4));
        var translucent = false;

        for (var v = 0; v < count; v++)
        {
            // Expanded and unindexed lists reverse winding by swapping the last two corners of each triangle.
            var src = expand ? indices[Reverse(v)] : indices.Length > 0 ? v : Reverse(v);
            var p = positions[src];
            mesh.Vertices[v * 3] = p.X;
            mesh.Vertices[v * 3 + 1] = p.Y;
            mesh.Vertices[v * 3 + 2] = -p.Z;
            var n = hasNormals ? normals[src] : Vector3.UnitY;
            mesh.Normals[v * 3] = n.X;
            mesh.Normals[v * 3 + 1] = n.Y;
            mesh.Normals[v * 3 + 2] = -n.Z;
            if (hasUvs)
            {
                mesh.TexCoords[v * 2] = uvs[src].X;
                mesh.TexCoords[v * 2 + 1] = uvs[src].Y;
            }
            if (mesh.Colors != null)
            {
                var c = colors[src];
                mesh.Colors[v * 4] = Byte(c.R);
                mesh.Colors[v * 4 + 1] = Byte(c.G);
                mesh.Colors[v * 4 + 2] = Byte(c.B);
                mesh.Colors[v * 4 + 3] = Byte(c.A);
                translucent |= mesh.Colors[v * 4 + 3] < 255;
            }
        }
        if (!expand && indices.Length > 0)
        {
            mesh.Indices = (ushort*)MemAlloc((uint)(indices.Length * sizeof(ushort)));
            for (var i = 0; i < indices.Length; i++) mesh.Indices[i] = (ushort)indices[Reverse(i)];
        }

        UploadMesh(ref mesh, false);
        FreeVertexCopies(ref mesh);
        return new GpuMesh(mesh, translucent);
    }

    /// <summary>Corner order 0, 2, 1 within each triangle.</summary>
    private static int Reverse(int i) => (i % 3) switch { 1 => i + 1, 2 => i - 1, _ => i };

    private static byte Byte(float f) => (byte)Math.Round(Math.Clamp(f, 0f, 1f) * 255f);

    private static void FreeVertexCopies(ref Raylib_cs.Mesh mesh)
    {
        MemFree(mesh.Vertices); mesh.Vertices = null;
        MemFree(mesh.Normals); mesh.Normals = null;
        MemFree(mesh.TexCoords); mesh.TexCoords = null;
        if (mesh.Colors != null) { MemFree(mesh.Colors); mesh.Colors = null; }
        // The indices stay: raylib draws indexed only while this pointer is set (unloading frees it).
    }

    public void Dispose()
    {
        if (_mesh.VaoId == 0 && _mesh.VboId == null) return;
        UnloadMesh(_mesh);
        _mesh = default;
    }
}
