using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// A surface of revolution about the y axis, described by points from top to bottom: each point's distance from
/// the axis, its height, its outward normal in the (radial, up) plane and its v coordinate.
/// </summary>
internal readonly record struct LathePoint(float Radius, float Y, Vector2 Normal, float V);

internal static class LatheProfile
{
    /// <summary>Sweeps the profile once round the axis. A point on the axis (radius 0) closes its band with
    /// one triangle per segment instead of two.</summary>
    public static void Sweep(MeshWriter w, ReadOnlySpan<LathePoint> profile, int segments)
    {
        var first = w.VertexCount;
        var columns = segments + 1; // the seam column is repeated so that u runs 0 to 1
        foreach (var p in profile)
        {
            // A pole's vertices sit mid-segment so that its triangles get a fair normal and uv.
            var shift = p.Radius == 0f ? 0.5f : 0f;
            for (var j = 0; j < columns; j++)
            {
                var t = (j + shift) / segments;
                var angle = t * MathF.Tau;
                var (sin, cos) = MathF.SinCos(angle);
                var position = new Vector3(p.Radius * cos, p.Y, p.Radius * sin);
                var normal = Vector3.Normalize(new Vector3(p.Normal.X * cos, p.Normal.Y, p.Normal.X * sin));
                w.Vertex(position, normal, new Vector2(t, p.V));
            }
        }
        for (var i = 0; i + 1 < profile.Length; i++)
        {
            var topPole = profile[i].Radius == 0f;
            var bottomPole = profile[i + 1].Radius == 0f;
            if (topPole && bottomPole) continue;
            var top = first + i * columns;
            var bottom = top + columns;
            for (var j = 0; j < segments; j++)
            {
                // Seen from outside, increasing angle runs to the right.
                if (!topPole) w.Triangle(top + j, top + j + 1, bottom + j + 1);
                if (!bottomPole) w.Triangle(top + j, bottom + j + 1, bottom + j);
            }
        }
    }

    /// <summary>A flat disc at height <paramref name="y"/> facing up or down.</summary>
    public static void Cap(MeshWriter w, float radius, float y, int segments, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = w.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        for (var j = 0; j < segments; j++)
        {
            var (sin, cos) = MathF.SinCos(j * MathF.Tau / segments);
            // Seen from above, +z is the top of the image.
            var uv = new Vector2(0.5f + 0.5f * cos, up ? 0.5f - 0.5f * sin : 0.5f + 0.5f * sin);
            w.Vertex(new Vector3(radius * cos, y, radius * sin), normal, uv);
        }
        for (var j = 0; j < segments; j++)
        {
            var a = centre + 1 + j;
            var b = centre + 1 + (j + 1) % segments;
            if (up) w.Triangle(centre, b, a);
            else w.Triangle(centre, a, b);
        }
    }
}
