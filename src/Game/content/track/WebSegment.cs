using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// A gap crossed only by a spider climbing the webs: the track builder lifts the root
/// <see cref="TrackContent.WebLift"/> above the road before it, so here the road level is y = <see cref="Level"/>.
/// A wooden frame spans the gap and each lane has a curtain of orb webs hanging on the spider's left (a spider in a
/// web turns on its side), and the "Web" volume fills the gap, but for its first few metres, from a metre under the
/// road to above the height a spider rises to. As at a sky gap, a ray cover over the end of the segment before keeps
/// a spider that has begun to rise from being landed again.
/// </summary>
internal static class WebSegment
{
    public const float Level = -TrackContent.WebLift;

    /// <summary>Height of the gate's beams above the segment's floor.</summary>
    private const float GateTop = 11.2f;

    /// <summary>How far left of the lane centre each web hangs.</summary>
    public const float WebOffsetX = 0.45f;

    private static readonly Lazy<Mesh> Frame = new(BuildFrame);
    private static readonly Lazy<Mesh> Webs = new(() => BuildWebs(new TrackShapes()));

    /// <summary>The webs as seen from afar, from ahead of the segment (the racers' side): every thread one quad
    /// turned toward the racers, under a pixel or two wide from there.</summary>
    public static readonly Lazy<Mesh> FarWebs = new(() => BuildWebs(new TrackShapes { StrandsFacing = -Vector3.UnitZ }));

    /// <summary>From how far off (from the segment's middle) the far webs are drawn.</summary>
    public const float FarDistance = 40f;
    private static readonly Lazy<Mesh> Clouds = new(() => CloudModel.Bank("WebClouds", TrackContent.SegmentLength, 7f, 31));

    public static SceneObject Build(World world)
    {
        var root = SegmentKit.Root(world, RaceTags.Web, null);
        SegmentKit.Marker(root, RoadType.Web, new Vector3(0, Level, -SegmentKit.Half));
        SegmentKit.RayCover(root, RaceTags.Web, Level);
        SegmentKit.RayCoverAfter(root, RaceTags.Web, Level);
        SegmentKit.GapVolume(root, "WebVolume", RaceTags.Web, Level);
        SegmentKit.Model(root, "Frame", Frame.Value, TrackMaterials.Painted, Vector3.Zero);
        SegmentKit.Model(root, "Webs", Webs.Value, TrackMaterials.Glow, Vector3.Zero)
            .AddComponent(new DistanceDetail { Near = Webs.Value, Far = FarWebs.Value, Distance = FarDistance });
        SegmentKit.Model(root, "Clouds", Clouds.Value, TrackMaterials.Painted, new Vector3(0, Level, 0));
        return root;
    }

    private static Mesh BuildFrame()
    {
        var s = new TrackShapes();
        // The gate's top stands well above where the race camera passes over a spider in the web, so the beams
        // read as a gate from afar and leave the view overhead instead of crossing it.
        const float top = Level + GateTop;
        const float end = SegmentKit.Half - 0.3f;
        foreach (var z in (ReadOnlySpan<float>)[-end, end])
        {
            foreach (var x in (ReadOnlySpan<float>)[-5.9f, 5.9f])
            {
                s.Cylinder(new Vector3(x, Level + (GateTop - 2.2f) / 2, z), 0.22f, GateTop + 3.8f, TrackColors.Wood);
                s.Cone(new Vector3(x, top + 1.05f, z), 0.3f, 0.5f, TrackColors.BarrelRed);
            }
            s.Box(new Vector3(0, top, z), new Vector3(12.2f, 0.35f, 0.35f), TrackColors.WoodDark);
        }
        foreach (var lane in TrackContent.LaneX)
            s.Box(new Vector3(lane - WebOffsetX, top, 0), new Vector3(0.18f, 0.18f, 2 * end), TrackColors.Wood);
        return s.ToMesh("WebFrame");
    }

    private static Mesh BuildWebs(TrackShapes s)
    {
        const float radius = 2.6f;
        const float centreY = Level + 3.3f;
        const float beam = Level + GateTop - 0.1f;
        const int orbs = 5;
        var spacing = (TrackContent.SegmentLength - 2 * radius) / (orbs - 1);
        foreach (var lane in TrackContent.LaneX)
        {
            var x = lane - WebOffsetX;
            for (var o = 0; o < orbs; o++)
            {
                var c = new Vector3(x, centreY, -SegmentKit.Half + radius + o * spacing);
                Orb(s, c, radius);
                s.Strand(c + new Vector3(0, radius, 0), new Vector3(x, beam, c.Z), 0.04f, TrackColors.Silk);
                s.Strand(c + new Vector3(0, radius * 0.7f, -radius * 0.7f), new Vector3(x, beam, c.Z - radius), 0.03f, TrackColors.Silk);
            }
        }
        // Corner webs in both gates, face-on to the racers, so the gap reads as a web from behind.
        const float gateTop = Level + GateTop;
        foreach (var z in (ReadOnlySpan<float>)[-SegmentKit.Half + 0.3f, SegmentKit.Half - 0.3f])
        {
            CornerWeb(s, new Vector3(-5.9f, gateTop, z), -MathF.PI / 2, 0);
            CornerWeb(s, new Vector3(5.9f, gateTop, z), MathF.PI, 3 * MathF.PI / 2);
        }
        return s.ToMesh("Webs");
    }

    // A quarter web in an upright plane across the track, fanning out from a corner of the gate.
    private static void CornerWeb(TrackShapes s, Vector3 corner, float from, float to)
    {
        const float radius = 3.2f;
        const int spokes = 5;
        Vector3 At(float a, float r) => corner + r * new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
        for (var i = 0; i < spokes; i++)
            s.Strand(corner, At(from + (to - from) * i / (spokes - 1), radius), 0.035f, TrackColors.Silk);
        for (var r = 1; r <= 4; r++)
        for (var i = 0; i + 1 < spokes; i++)
        {
            var rr = radius * r / 4.3f;
            s.Strand(At(from + (to - from) * i / (spokes - 1), rr), At(from + (to - from) * (i + 1) / (spokes - 1), rr),
                0.028f, TrackColors.Silk);
        }
    }

    // An orb web in the lane's upright plane (y and z): spokes and rings, a little uneven like the real thing.
    private static void Orb(TrackShapes s, Vector3 c, float radius)
    {
        const int spokes = 10;
        for (var i = 0; i < spokes; i++)
        {
            var a = MathF.Tau * i / spokes;
            s.Strand(c, c + radius * new Vector3(0, MathF.Sin(a), MathF.Cos(a)), 0.035f, TrackColors.Silk);
        }
        for (var r = 1; r <= 5; r++)
        {
            var rr = radius * r / 5.2f;
            s.Ring(c, Vector3.UnitZ, Vector3.UnitY, rr, 0.028f, spokes, TrackColors.Silk, strands: true);
        }
    }
}
