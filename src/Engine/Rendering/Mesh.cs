using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// Triangles held on the CPU: one position, normal and uv per vertex (colours optional), and three indices per
/// triangle. A triangle's front is the side that <c>cross(b − a, c − a)</c> points to; in our left-handed world that
/// means its corners run clockwise when seen from the front. Every builder keeps this winding.
/// Uv (0, 0) is the texture's first pixel (its top-left), v growing down the image.
/// The renderer uploads the mesh again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name = "Mesh") => Name = name;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
        : this(name) => SetGeometry(positions, normals, uvs, indices, colors);

    public string Name { get; set; }
    public Vector3[] Positions { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public Vector2[] Uvs { get; private set; } = [];

    /// <summary>Per-vertex colours multiplied into the material's tint, or null for white.</summary>
    public Color[]? Colors { get; private set; }

    public int[] Indices { get; private set; } = [];

    /// <summary>The box around the positions, in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    public int Version { get; private set; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Replaces the whole geometry; the arrays are kept, not copied.</summary>
    public void SetGeometry(Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        var n = positions.Length;
        if (normals.Length != n) throw new ArgumentException($"{normals.Length} normals for {n} vertices", nameof(normals));
        if (uvs.Length != n) throw new ArgumentException($"{uvs.Length} uvs for {n} vertices", nameof(uvs));
        if (colors is not null && colors.Length != n) throw new ArgumentException($"{colors.Length} colours for {n} vertices", nameof(colors));
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must come in threes", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)n) throw new ArgumentException($"index {i} is out of range for {n} vertices", nameof(indices));
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        MarkChanged();
    }

    /// <summary>Sets or clears the per-vertex colours.</summary>
    public void SetColors(Color[]? colors)
    {
        if (colors is not null && colors.Length != Positions.Length)
            throw new ArgumentException($"{colors.Length} colours for {Positions.Length} vertices", nameof(colors));
        Colors = colors;
        Version++;
    }

    /// <summary>Call after editing the arrays in place: recomputes the bounds and asks for a new upload.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    /// <summary>As <see cref="MarkChanged()"/>, for a caller that edited the arrays in place and knows the box round
    /// the positions now (it must be exactly that box: a rolling sheet whose heights alone change, say).</summary>
    public void MarkChanged(Bounds bounds)
    {
        Bounds = bounds;
        Version++;
    }

    private void RecalculateBounds()
    {
        if (Positions.Length == 0) { Bounds = default; return; }
        var min = Positions[0];
        var max = min;
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    public override string ToString() => Name;
}
