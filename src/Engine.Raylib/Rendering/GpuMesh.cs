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
    // raylib's buffer slots for the vertex attributes and the indices.
    private const int PositionBuffer = 0, UvBuffer = 1, NormalBuffer = 2, ColorBuffer = 3, IndexBuffer = 6;

    private Raylib_cs.Mesh _mesh;
    private readonly bool _expanded;
    private readonly int _indexCount;
    private readonly bool _dynamic;
    private byte* _scratch;
    private int _scratchBytes;

    private GpuMesh(Raylib_cs.Mesh mesh, bool translucentColors, bool expanded, int indexCount, bool dynamic)
    {
        _dynamic = dynamic;
        _mesh = mesh;
        HasTranslucentColors = translucentColors;
        _expanded = expanded;
        _indexCount = indexCount;
    }

    /// <summary>A mesh with no GPU buffers behind it, which frees nothing: what a stand-in GPU side hands out.</summary>
    internal static GpuMesh StandIn(int vertexCount, int indexCount) =>
        new(new Raylib_cs.Mesh { VertexCount = vertexCount, TriangleCount = indexCount / 3 }, false, false, indexCount, false);

    public Raylib_cs.Mesh Native => _mesh;

    /// <summary>Some vertex colour has an alpha below one, so the mesh cannot be drawn as opaque.</summary>
    public bool HasTranslucentColors { get; private set; }
    public int VertexCount => _mesh.VertexCount;
    public int TriangleCount => _mesh.TriangleCount;

    /// <summary>Uploads the arrays. Normals, uvs and colours may be empty; indices are triangles (three per face)
    /// or empty for a plain triangle list. Meshes past 65,535 vertices are expanded to plain triangles.</summary>
    public static GpuMesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals,
        ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors, ReadOnlySpan<int> indices, bool dynamic = false)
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

        // A dynamic mesh (one edited again after its first upload, such as a slithering body) is later rewritten in place.
        UploadMesh(ref mesh, dynamic);
        FreeVertexCopies(ref mesh);
        return new GpuMesh(mesh, translucent, expand, indices.Length, dynamic);
    }

    /// <summary>Rewrites the buffers of a dynamic upload in place from a mesh that kept its vertex, index and colour
    /// counts (edited in place); false when it is not dynamic or the sizes changed, so it must be uploaded anew.</summary>
    public bool TryRewrite(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<Color> colors, ReadOnlySpan<int> indices)
    {
        var count = positions.Length;
        var hasColors = colors.Length == count;
        if (!_dynamic || _expanded || indices.Length == 0 || count != _mesh.VertexCount || indices.Length != _indexCount ||
            hasColors != (_mesh.VboId[ColorBuffer] != 0))
            return false;
        foreach (var index in indices)
            if ((uint)index >= (uint)count) return false;

        var floats = (float*)Scratch(Math.Max(count * 3 * sizeof(float), indices.Length * sizeof(ushort)));
        for (var v = 0; v < count; v++)
        {
            floats[v * 3] = positions[v].X;
            floats[v * 3 + 1] = positions[v].Y;
            floats[v * 3 + 2] = -positions[v].Z;
        }
        UpdateMeshBuffer(_mesh, PositionBuffer, floats, count * 3 * sizeof(float), 0);
        var hasNormals = normals.Length == count;
        for (var v = 0; v < count; v++)
        {
            var n = hasNormals ? normals[v] : Vector3.UnitY;
            floats[v * 3] = n.X;
            floats[v * 3 + 1] = n.Y;
            floats[v * 3 + 2] = -n.Z;
        }
        UpdateMeshBuffer(_mesh, NormalBuffer, floats, count * 3 * sizeof(float), 0);
        var hasUvs = uvs.Length == count;
        for (var v = 0; v < count; v++)
        {
            floats[v * 2] = hasUvs ? uvs[v].X : 0;
            floats[v * 2 + 1] = hasUvs ? uvs[v].Y : 0;
        }
        UpdateMeshBuffer(_mesh, UvBuffer, floats, count * 2 * sizeof(float), 0);
        if (hasColors)
        {
            var bytes = (byte*)floats;
            var translucent = false;
            for (var v = 0; v < count; v++)
            {
                bytes[v * 4] = Byte(colors[v].R);
                bytes[v * 4 + 1] = Byte(colors[v].G);
                bytes[v * 4 + 2] = Byte(colors[v].B);
                bytes[v * 4 + 3] = Byte(colors[v].A);
                translucent |= bytes[v * 4 + 3] < 255;
            }
            UpdateMeshBuffer(_mesh, ColorBuffer, bytes, count * 4, 0);
            HasTranslucentColors = translucent;
        }
        var shorts = (ushort*)floats;
        for (var i = 0; i < indices.Length; i++)
        {
            shorts[i] = (ushort)indices[Reverse(i)];
            _mesh.Indices[i] = shorts[i];
        }
        UpdateMeshBuffer(_mesh, IndexBuffer, shorts, indices.Length * sizeof(ushort), 0);
        return true;
    }

    private byte* Scratch(int bytes)
    {
        if (_scratchBytes >= bytes) return _scratch;
        if (_scratch != null) MemFree(_scratch);
        _scratch = (byte*)MemAlloc((uint)bytes);
        _scratchBytes = bytes;
        return _scratch;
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
        if (_scratch != null)
        {
            MemFree(_scratch);
            _scratch = null;
            _scratchBytes = 0;
        }
        if (_mesh.VaoId == 0 && _mesh.VboId == null) return;
        UnloadMesh(_mesh);
        _mesh = default;
    }
}
