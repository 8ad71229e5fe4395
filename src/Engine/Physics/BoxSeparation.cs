using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// The separating axis test for two boxes: they are apart exactly when their shadows are apart on one of the
/// six face normals or the nine crossings of an edge of one with an edge of the other. The axis with the
/// smallest overlap is also the shortest way out.
/// </summary>
internal static class BoxSeparation
{
    // Faces win ties with edge crossings, so a box resting flat is pushed straight up, not sideways.
    private const float EdgeBias = 1e-4f;

    /// <summary>True when a and b share a point; then <paramref name="normal"/> pushes a out of b by <paramref name="depth"/>.</summary>
    public static bool Test(in OrientedBox a, in OrientedBox b, out Vector3 normal, out float depth)
    {
        normal = default;
        depth = float.PositiveInfinity;
        var d = b.Center - a.Center;

        // Cheap rejection on the boxes around them.
        var reach = a.Extents + b.Extents;
        var slack = Slack(reach.X + reach.Y + reach.Z);
        if (MathF.Abs(d.X) > reach.X + slack || MathF.Abs(d.Y) > reach.Y + slack || MathF.Abs(d.Z) > reach.Z + slack)
            return false;

        if (!Axis(in a, in b, d, a.NormalX, 0, ref normal, ref depth)) return false;
        if (!Axis(in a, in b, d, a.NormalY, 0, ref normal, ref depth)) return false;
        if (!Axis(in a, in b, d, a.NormalZ, 0, ref normal, ref depth)) return false;
        // Two boxes along the world axes: b's faces are a's, and every edge crossing is either nothing or one of
        // those axes again (tested the same, and never deeper by the bias), so these three tests say it all.
        if (a.IsAxisAligned && b.IsAxisAligned)
        {
            if (depth < 0) depth = 0;
            return true;
        }
        if (!Axis(in a, in b, d, b.NormalX, 0, ref normal, ref depth)) return false;
        if (!Axis(in a, in b, d, b.NormalY, 0, ref normal, ref depth)) return false;
        if (!Axis(in a, in b, d, b.NormalZ, 0, ref normal, ref depth)) return false;

        if (!Edges(in a, in b, d, a.AxisX, ref normal, ref depth)) return false;
        if (!Edges(in a, in b, d, a.AxisY, ref normal, ref depth)) return false;
        if (!Edges(in a, in b, d, a.AxisZ, ref normal, ref depth)) return false;

        if (depth < 0) depth = 0; // touching within rounding
        return true;
    }

    private static bool Edges(in OrientedBox a, in OrientedBox b, Vector3 d, Vector3 edge, ref Vector3 normal, ref float depth) =>
        Axis(in a, in b, d, Vector3.Cross(edge, b.AxisX), EdgeBias, ref normal, ref depth) &&
        Axis(in a, in b, d, Vector3.Cross(edge, b.AxisY), EdgeBias, ref normal, ref depth) &&
        Axis(in a, in b, d, Vector3.Cross(edge, b.AxisZ), EdgeBias, ref normal, ref depth);

    private static bool Axis(in OrientedBox a, in OrientedBox b, Vector3 d, Vector3 axis, float bias,
        ref Vector3 normal, ref float depth)
    {
        var len2 = axis.LengthSquared();
        if (len2 < 1e-6f) return true; // parallel edges, or a collapsed box: this axis tells nothing
        axis /= MathF.Sqrt(len2);
        var dist = Vector3.Dot(d, axis);
        var radii = a.Radius(axis) + b.Radius(axis);
        var overlap = radii - MathF.Abs(dist);
        if (overlap < -Slack(radii)) return false;
        if (overlap + bias < depth)
        {
            depth = overlap;
            normal = dist > 0 ? -axis : axis;
        }
        return true;
    }

    // Rounding allowance, so that boxes exactly face to face count as touching.
    private static float Slack(float size) => 1e-5f * size + 1e-6f;
}
