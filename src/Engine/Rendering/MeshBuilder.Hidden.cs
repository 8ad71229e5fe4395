using System.Numerics;

namespace Morphathon.Engine;

public static partial class MeshBuilder
{
    /// <summary>
    /// <see cref="Merge"/>, less every triangle that lies wholly inside another part whose mesh
    /// <paramref name="isSolid"/> says is closed and convex (a pupil's back in its eye, a paw's top in its leg), or
    /// inside one of the <paramref name="hiders"/>, solid boxes drawn by another mesh. Seen from outside those, such a
    /// triangle never shows; a model whose parts a camera may enter should not use this.
    /// </summary>
    public static Mesh MergeVisible(IReadOnlyList<MeshPart> parts, string name, Func<Mesh, bool> isSolid,
        IReadOnlyList<(Vector3 Min, Vector3 Max)>? hiders = null)
    {
        var merged = Merge(parts, name);
        var pos = merged.Positions;
        var idx = merged.Indices;
        var solids = new Solid?[parts.Count];
        var cache = new Dictionary<Mesh, System.Numerics.Plane[]>();
        for (var p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            if (!isSolid(part.Mesh) || !Matrix4x4.Invert(part.Placement, out var inverse)) continue;
            if (!cache.TryGetValue(part.Mesh, out var planes)) cache[part.Mesh] = planes = FacePlanes(part.Mesh);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var v in part.Mesh.Positions)
            {
                var w = Vector3.Transform(v, part.Placement);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            solids[p] = new Solid(planes, inverse, min, max);
        }

        var keep = new List<int>(idx.Length);
        var i0 = 0;
        for (var p = 0; p < parts.Count; p++)
        {
            var end = i0 + parts[p].Mesh.Indices.Length;
            for (var t = i0; t < end; t += 3)
            {
                if (Hidden(p, pos[idx[t]], pos[idx[t + 1]], pos[idx[t + 2]], solids, hiders)) continue;
                keep.Add(idx[t]);
                keep.Add(idx[t + 1]);
                keep.Add(idx[t + 2]);
            }
            i0 = end;
        }
        return keep.Count == idx.Length ? merged : new Mesh(name, pos, merged.Normals, merged.Uvs, keep.ToArray(), merged.Colors);
    }

    private sealed record Solid(System.Numerics.Plane[] Planes, Matrix4x4 Inverse, Vector3 Min, Vector3 Max);

    // Strictly inside, so that a face lying on another part's face stays.
    private const float HiddenMargin = 1e-3f;

    private static bool Hidden(int own, Vector3 a, Vector3 b, Vector3 c, Solid?[] solids,
        IReadOnlyList<(Vector3 Min, Vector3 Max)>? hiders)
    {
        if (hiders is not null)
            foreach (var (min, max) in hiders)
                if (InBox(a, min, max) && InBox(b, min, max) && InBox(c, min, max)) return true;
        for (var p = 0; p < solids.Length; p++)
        {
            if (p == own || solids[p] is not { } s) continue;
            if (!InBox(a, s.Min, s.Max) || !InBox(b, s.Min, s.Max) || !InBox(c, s.Min, s.Max)) continue;
            if (Inside(s, a) && Inside(s, b) && Inside(s, c)) return true;
        }
        return false;
    }

    private static bool InBox(Vector3 v, Vector3 min, Vector3 max) =>
        v.X > min.X + HiddenMargin && v.Y > min.Y + HiddenMargin && v.Z > min.Z + HiddenMargin
        && v.X < max.X - HiddenMargin && v.Y < max.Y - HiddenMargin && v.Z < max.Z - HiddenMargin;

    // The convex piece holds the point when it lies behind every face plane. The planes are in the piece's own
    // space, so the margin is measured there; a part is never shrunk so far that this matters.
    private static bool Inside(Solid s, Vector3 world)
    {
        var v = Vector3.Transform(world, s.Inverse);
        foreach (var plane in s.Planes)
            if (System.Numerics.Plane.DotCoordinate(plane, v) > -HiddenMargin) return false;
        return true;
    }

    /// <summary>The outward plane of each face of a closed convex mesh round its origin (degenerate triangles at the
    /// poles skipped).</summary>
    private static System.Numerics.Plane[] FacePlanes(Mesh mesh)
    {
        var planes = new List<System.Numerics.Plane>();
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            var a = p[idx[t]];
            var n = Vector3.Cross(p[idx[t + 1]] - a, p[idx[t + 2]] - a);
            if (n.LengthSquared() < 1e-14f) continue;
            n = Vector3.Normalize(n);
            if (Vector3.Dot(n, a) < 0) n = -n;
            planes.Add(new System.Numerics.Plane(n, -Vector3.Dot(n, a)));
        }
        return planes.ToArray();
    }
}
