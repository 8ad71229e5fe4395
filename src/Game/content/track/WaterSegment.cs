using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// A river over the road: the road surface becomes its bed under a clear water sheet that stands 0.35 m above the
/// racers' feet, so every form wades and the shark swims. The bed's collider is the "Water" surface. The sheet
/// rolls and a racer wading in splashes (<see cref="WaterMotion"/>).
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
        SegmentKit.WaterMarker(root);
        var sheet = SegmentKit.Model(root, "WaterSurface", Sheet.Value, TrackMaterials.Water, Vector3.Zero);
        var foam = SegmentKit.Model(root, "Ripples", Sparkles.Value, TrackMaterials.Glow, Vector3.Zero);
        var splashes = new Transform[RaceLanes.Count];
        for (var lane = 0; lane < RaceLanes.Count; lane++) splashes[lane] = WaterSplash.Build(root, $"Splash_{lane}", Drop.Value, FoamRing.Value);
        root.AddComponent(new WaterMotion { Sheet = sheet.GetComponent<MeshFilter>(), Foam = foam.Transform, Splashes = splashes });
        return root;
    }

    // Inset from the ends so it never overlaps the next segment's road; each river rolls its own copy of it.
    private static Mesh BuildSheet() => WaterMotion.BuildSheet("WaterSheet");

    private static readonly Lazy<Mesh> Drop = new(static () => new TrackShapes().Puff(Vector3.Zero, new Vector3(0.22f, 0.28f, 0.22f), TrackColors.White).ToMesh("SplashDrop"));

    private static readonly Lazy<Mesh> FoamRing = new(static () =>
        new TrackShapes().Ring(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, 0.6f, 0.12f, 12, TrackColors.White).ToMesh("SplashRing"));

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
            // Only a streak's top shows (its sides are a centimetre tall): one face, not a box drawn from both sides.
            s.Quad(new Vector2(x - 0.045f, z - length / 2), new Vector2(x + 0.045f, z + length / 2), SurfaceHeight + 0.01f, foam);
        }
        // A ring of foam where the racers wade in.
        for (var x = -4.5f; x <= 4.5f; x += 0.5f)
            s.Ellipsoid(new Vector3(x, SurfaceHeight, -SegmentKit.Half + 0.35f), new Vector3(0.6f, 0.08f, 0.4f), TrackColors.White);
        return s.ToMesh("WaterRipples");
    }
}
