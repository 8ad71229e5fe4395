using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Placed, coloured primitive pieces for building racer parts, and the body meshes whose uv wraps round the
/// body so that a skin texture reads as back (u = 0) to belly (u = 1) and front (v = 0) to back (v = 1).
/// </summary>
internal static class Shapes
{
    private const float Deg = MathF.PI / 180f;

    // Two sets of unit pieces. On the road and at home a racer stands 60 to 120 px tall, and there a 12-sided,
    // 6-banded head, an 8-sided paw of four bands or a 5-sided pupil strays under a pixel from the true curve. The
    // close-up displays (the reward card, the shop icons) show a racer two to three times that size and keep the
    // rounder set. Skin is the large ball of a skinned body: its uv is worked out per vertex from the angle round
    // the body, so on the road it keeps fourteen sides (with twelve a pale line runs along the back) and gives up
    // only bands.
    private sealed record Set(Mesh Unit, Mesh Skin, Mesh Mid, Mesh Small, Mesh Tiny, Mesh Cone, Mesh Cylinder, int LimbSides, int ThinLimbSides);

    private static readonly Set Close = new(MeshBuilder.Sphere(1f, 14, 9), MeshBuilder.Sphere(1f, 14, 9), MeshBuilder.Sphere(1f, 11, 7),
        MeshBuilder.Sphere(1f, 7, 5), MeshBuilder.Sphere(1f, 7, 5), MeshBuilder.Cone(1f, 1f, 10),
        MeshBuilder.Cylinder(1f, 1f, 12), 10, 8);

    private static readonly Set Road = new(MeshBuilder.Sphere(1f, 12, 6), MeshBuilder.Sphere(1f, 14, 7), MeshBuilder.Sphere(1f, 8, 4),
        MeshBuilder.Sphere(1f, 6, 4), MeshBuilder.Sphere(1f, 5, 3), MeshBuilder.Cone(1f, 1f, 8),
        MeshBuilder.Cylinder(1f, 1f, 10), 8, 6);

    // A racer's body from a fair way off (see RacerKit.FarDistance) stands under 60 px tall, and its smaller parts
    // are as small from nearer on (RacerKit.PartFarDistance): at half the road set's largest size, the next step
    // down in sides strays as little from the true curve.
    private static readonly Set Far = new(MeshBuilder.Sphere(1f, 8, 4), MeshBuilder.Sphere(1f, 14, 5), MeshBuilder.Sphere(1f, 6, 3),
        MeshBuilder.Sphere(1f, 5, 3), MeshBuilder.Sphere(1f, 4, 2), MeshBuilder.Cone(1f, 1f, 6),
        MeshBuilder.Cylinder(1f, 1f, 8), 6, 5);

    /// <summary>True while a close-up display's parts are built (see <see cref="RacerKit"/>); racer parts are
    /// built at road size otherwise.</summary>
    [ProcessWide("set and put back around one build, on its own thread")]
    [ThreadStatic] internal static bool CloseUp;

    /// <summary>True while the parts of a racer seen from afar are built.</summary>
    [ProcessWide("set and put back around one build, on its own thread")]
    [ThreadStatic] internal static bool FarOff;

    private static Set Pieces => CloseUp ? Close : FarOff ? Far : Road;

    private const float TinyRadius = 0.035f;
    private const float SmallRadius = 0.07f;
    // Paws, muzzles and the like: even in the showcase, where racers are seen closest, an 11-sided outline of
    // a ball this small strays under a pixel from the true curve.
    private const float MidRadius = 0.13f;
    private static readonly Mesh UnitBox = MeshBuilder.Box(1f, 1f, 1f);

    /// <summary>An ellipsoid with these radii, turned by Euler degrees; smaller ones (paws, eyes, dots) get fewer
    /// faces.</summary>
    public static MeshPart Ball(Vector3 center, Vector3 radii, Color color, Vector3 euler = default)
    {
        var largest = MathF.Max(radii.X, MathF.Max(radii.Y, radii.Z));
        var set = Pieces;
        var mesh = largest < TinyRadius ? set.Tiny : largest < SmallRadius ? set.Small : largest < MidRadius ? set.Mid : set.Unit;
        return new(mesh, center, Euler.ToQuaternion(euler), radii, color);
    }

    public static MeshPart Ball(Vector3 center, float radius, Color color) => Ball(center, new Vector3(radius), color);

    public static MeshPart Block(Vector3 center, Vector3 size, Color color, Vector3 euler = default) =>
        new(UnitBox, center, Euler.ToQuaternion(euler), size, color);

    /// <summary>A rounded limb from <paramref name="from"/> to <paramref name="to"/>; the ends bulge by the radius.</summary>
    public static MeshPart Limb(Vector3 from, Vector3 to, float radius, Color color)
    {
        var length = Vector3.Distance(from, to);
        // Thin limbs (tails, antennae, spider legs) read as round with fewer sides.
        var mesh = MeshBuilder.Capsule(radius, length + 2 * radius, radius < SmallRadius ? Pieces.ThinLimbSides : Pieces.LimbSides);
        return new MeshPart(mesh, (from + to) * 0.5f, FromUp(to - from), Vector3.One, color);
    }

    /// <summary>A cone with its base centred on <paramref name="from"/> and its tip at <paramref name="to"/>;
    /// <paramref name="flatten"/> below 1 squashes it across x into a fin.</summary>
    public static MeshPart Spike(Vector3 from, Vector3 to, float radius, Color color, float flatten = 1f)
    {
        var length = Vector3.Distance(from, to);
        var placement = Matrix4x4.CreateScale(radius * flatten, length, radius)
                        * Matrix4x4.CreateTranslation(0, length * 0.5f, 0)
                        * Matrix4x4.CreateFromQuaternion(FromUp(to - from))
                        * Matrix4x4.CreateTranslation(from);
        return new MeshPart(Pieces.Cone, placement, color);
    }

    /// <summary>A flat disc of this radius and thickness lying in the xz plane.</summary>
    public static MeshPart Disc(Vector3 center, float radius, float thickness, Color color, Vector3 euler = default) =>
        new(Pieces.Cylinder, center, Euler.ToQuaternion(euler), new Vector3(radius, thickness, radius), color);

    /// <summary>A flat ring in the xz plane made of short blocks.</summary>
    public static Mesh Ring(string name, float radius, float width, float thickness, Color color, int blocks = 24)
    {
        var parts = new MeshPart[blocks];
        var chord = 2f * radius * MathF.Tan(MathF.PI / blocks) * 1.05f;
        for (var i = 0; i < blocks; i++)
        {
            var a = i * 360f / blocks;
            var (s, c) = MathF.SinCos(a * Deg);
            parts[i] = Block(new Vector3(radius * s, 0, radius * c), new Vector3(chord, thickness, width), color, new Vector3(0, a, 0));
        }
        return Merge(name, parts);
    }

    /// <summary>Mirrors a piece across x = 0 (left to right).</summary>
    public static MeshPart Mirror(MeshPart part) => part with { Placement = part.Placement * Matrix4x4.CreateScale(-1, 1, 1) };

    /// <summary>Merges the pieces, less the faces sunk inside another piece (an eye's back in the head, a paw's top
    /// in its leg), which nobody sees.</summary>
    public static Mesh Merge(string name, params MeshPart[] parts) => MeshBuilder.MergeVisible(parts, name, IsSolid);

    // The pieces above are closed and convex: the builder's balls, blocks, limbs, spikes and discs.
    private static bool IsSolid(Mesh mesh) => mesh.Name is "Sphere" or "Box" or "Capsule" or "Cone" or "Cylinder";

    /// <summary>Merges the pieces uncoloured and wraps their uv round <paramref name="axis"/> (z for a body lying
    /// along the run, y for an upright one): u from the back line to the belly, the same on both sides, so the
    /// texture has no seam; v along the axis, front or top first.</summary>
    public static Mesh Body(string name, Axis axis, params MeshPart[] parts)
    {
        var set = Pieces;
        var merged = Merge(name, parts.Select(p => p.Mesh == set.Unit ? p with { Mesh = set.Skin } : p).ToArray());
        var pos = merged.Positions;
        var uvs = new Vector2[pos.Length];
        var b = merged.Bounds;
        var min = b.Center - b.Extents;
        var max = b.Center + b.Extents;
        for (var i = 0; i < pos.Length; i++)
        {
            var p = pos[i] - b.Center;
            float angle, along;
            if (axis == Axis.Z)
            {
                angle = MathF.Atan2(MathF.Abs(p.X), p.Y);            // 0 on top, π underneath
                along = (max.Z - pos[i].Z) / MathF.Max(1e-4f, max.Z - min.Z);
            }
            else
            {
                angle = MathF.Atan2(MathF.Abs(p.X), -p.Z);           // 0 at the back, π at the front
                along = (max.Y - pos[i].Y) / MathF.Max(1e-4f, max.Y - min.Y);
            }
            uvs[i] = new Vector2(angle / MathF.PI, along);
        }
        return new Mesh(name, pos, merged.Normals, uvs, merged.Indices);
    }

    public enum Axis { Y, Z }

    /// <summary>The rotation that turns +y onto <paramref name="direction"/>.</summary>
    public static Quaternion FromUp(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        var dot = Vector3.Dot(Vector3.UnitY, d);
        if (dot > 0.9999f) return Quaternion.Identity;
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d)), MathF.Acos(dot));
    }
}
