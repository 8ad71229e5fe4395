using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// A river over the road: the road surface becomes its bed under a clear water sheet that stands 0.35 m above the
/// racers' feet, so every form wades and the shark swims. The bed's collider is the "Water" surface.
/// </summary>
internal static class WaterSegment
{
    public const float SurfaceHeight = 0.35f;

    private static readonly Lazy<Mesh> Sheet = new(BuildSheet);
    private static readonly Lazy<Mesh> Sparkles = new(BuildSparkles);

    public static SceneObject Build(World world)
    {
        var root = SegmentKit.Root(world, RaceTags.Water, TrackMaterials.RiverBed);
        SegmentKit.Ground(root, RaceTags.Water);
        SegmentKit.Marker(root, RoadType.Water);
        SegmentKit.Model(root, "WaterSurface", Sheet.Value, TrackMaterials.Water, Vector3.Zero);
        SegmentKit.Model(root, "Ripples", Sparkles.Value, TrackMaterials.Glow, Vector3.Zero);
        return root;
    }

    private static Mesh BuildSheet()
    {
        // Thin enough to read as a surface, inset from the ends so it never overlaps the next segment's road.
        var s = new TrackShapes();
        s.BoxMinMax(new Vector3(-SegmentKit.HalfWidth - 0.3f, SurfaceHeight - 0.04f, -SegmentKit.Half + 0.02f),
            new Vector3(SegmentKit.HalfWidth + 0.3f, SurfaceHeight, SegmentKit.Half - 0.02f), TrackColors.White);
        return s.ToMesh("WaterSheet");
    }

    private static Mesh BuildSparkles()
    {
        // Light streaks lying on the surface: the eye reads them as ripples moving with the flow.
        var s = new TrackShapes();
        var random = new Random(7);
        var foam = new Color(0.85f, 0.95f, 1f);
        for (var i = 0; i < 34; i++)
        {
            var x = -4.6f + 9.2f * random.NextSingle();
            var z = -SegmentKit.Half + 1 + (SegmentKit.Half * 2 - 2) * random.NextSingle();
            var length = 0.5f + 0.9f * random.NextSingle();
            s.Box(new Vector3(x, SurfaceHeight + 0.005f, z), new Vector3(0.09f, 0.01f, length), foam);
        }
        // A ring of foam where the racers wade in.
        for (var x = -4.5f; x <= 4.5f; x += 0.5f)
            s.Ellipsoid(new Vector3(x, SurfaceHeight, -SegmentKit.Half + 0.35f), new Vector3(0.6f, 0.08f, 0.4f), TrackColors.White);
        return s.ToMesh("WaterRipples");
    }
}
