using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Content;

/// <summary>The colour a textured, vertex-coloured mesh shows along a ray: the nearest face met from its front, its
/// vertex colour times its texel, sampled as the renderer samples a point-filtered texture (the nearest texel,
/// repeating).</summary>
internal static class SeenColor
{
    public static Color From(Mesh m, Texture texture, Vector3 origin, Vector3 direction)
    {
        var nearest = float.PositiveInfinity;
        var color = default(Color);
        for (var i = 0; i < m.Indices.Length; i += 3)
        {
            int a = m.Indices[i], b = m.Indices[i + 1], c = m.Indices[i + 2];
            Vector3 pa = m.Positions[a], pb = m.Positions[b], pc = m.Positions[c];
            if (Vector3.Dot(Vector3.Cross(pb - pa, pc - pa), direction) >= 0) continue; // seen from behind
            if (!Hit(origin, direction, pa, pb, pc, out var t, out var wb, out var wc) || t >= nearest) continue;
            nearest = t;
            var uv = m.Uvs[a] * (1 - wb - wc) + m.Uvs[b] * wb + m.Uvs[c] * wc;
            var tx = Wrap((int)MathF.Floor(uv.X * texture.Width), texture.Width);
            var ty = Wrap((int)MathF.Floor(uv.Y * texture.Height), texture.Height);
            var k = (ty * texture.Width + tx) * 4;
            color = m.Colors![a] * new Color(texture.Pixels[k] / 255f, texture.Pixels[k + 1] / 255f, texture.Pixels[k + 2] / 255f);
        }
        return color;
    }

    /// <summary>Whether the ray meets any face of the mesh, from either side (as a double-sided material draws it).</summary>
    public static bool Meets(Mesh m, Vector3 origin, Vector3 direction)
    {
        for (var i = 0; i < m.Indices.Length; i += 3)
            if (Hit(origin, direction, m.Positions[m.Indices[i]], m.Positions[m.Indices[i + 1]], m.Positions[m.Indices[i + 2]], out _, out _, out _))
                return true;
        return false;
    }

    public static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.003f && MathF.Abs(a.G - b.G) < 0.003f && MathF.Abs(a.B - b.B) < 0.003f;

    private static int Wrap(int i, int n) => (i % n + n) % n;

    // Möller–Trumbore: where the ray meets the triangle, as its distance and the weights of the second and third corners.
    private static bool Hit(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t, out float u, out float v)
    {
        t = u = v = 0;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f) return false;
        var s = o - a;
        u = Vector3.Dot(s, p) / det;
        if (u < 0 || u > 1) return false;
        var q = Vector3.Cross(s, e1);
        v = Vector3.Dot(d, q) / det;
        if (v < 0 || u + v > 1) return false;
        t = Vector3.Dot(e2, q) / det;
        return t > 0;
    }
}
