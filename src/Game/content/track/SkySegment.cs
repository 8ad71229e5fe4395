using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// A gap in the road that only a flying bird crosses: clouds far below, a hoop pair in each lane at flying height
/// and balloons at the sides. The "Sky" volume spans the gap, but for its first few metres (<see cref="SegmentKit.GapEntry"/>), from a metre under the road to above flying height;
/// a ray cover over the end of the segment before keeps a bird that has begun to rise from being landed again.
/// </summary>
internal static class SkySegment
{
    /// <summary>A bird rises 3 m over the gap; the hoops are centred on its body at that height.</summary>
    public const float FlightHeight = 3f;

    private static readonly Lazy<Mesh> Scenery = new(() => BuildScenery(coarse: false));

    /// <summary>The hoops and balloons from <see cref="FarDistance"/> off, where a hoop is some 40 pixels across at
    /// 540×960: each hoop in 12 pieces instead of 20 (its corners under a pixel off the round), the balloons with
    /// the sides of the next size down.</summary>
    public static readonly Lazy<Mesh> FarScenery = new(() => BuildScenery(coarse: true));

    public const float FarDistance = 40f;
    private static readonly Lazy<Mesh> Clouds = new(() => CloudModel.Bank("SkyClouds", TrackContent.SegmentLength, 7f, 11));

    public static SceneObject Build(World world)
    {
        var root = SegmentKit.Root(world, RaceTags.Sky, null);
        SegmentKit.Marker(root, RoadType.Sky);
        SegmentKit.RayCover(root, RaceTags.Sky, 0);
        SegmentKit.RayCoverAfter(root, RaceTags.Sky, 0);
        SegmentKit.GapVolume(root, "SkyVolume", RaceTags.Sky, 0);
        SegmentKit.Model(root, "Scenery", Scenery.Value, TrackMaterials.Painted, Vector3.Zero)
            .AddComponent(new DistanceDetail { Near = Scenery.Value, Far = FarScenery.Value, Distance = FarDistance });
        SegmentKit.Model(root, "Clouds", Clouds.Value, TrackMaterials.Painted, Vector3.Zero);
        return root;
    }

    private static Mesh BuildScenery(bool coarse)
    {
        var s = new TrackShapes(coarse);
        var colourIndex = 0;
        foreach (var x in TrackContent.LaneX)
        {
            foreach (var z in (ReadOnlySpan<float>)[-4f, 5f])
            {
                var c = TrackColors.Party[colourIndex++ % TrackColors.Party.Length];
                s.Ring(new Vector3(x, FlightHeight + 0.4f, z), Vector3.UnitX, Vector3.UnitY, 1.15f, 0.14f, coarse ? 12 : 20, c);
            }
        }
        var random = new Random(5);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (var i = 0; i < 3; i++)
            {
                var top = new Vector3(side * (6.8f + 0.4f * i), 3.2f + 0.9f * i, -7 + 7 * i + random.NextSingle());
                var c = TrackColors.Party[(i * 3 + (side > 0 ? 1 : 0)) % TrackColors.Party.Length];
                s.Ellipsoid(top, new Vector3(0.8f, 0.95f, 0.8f), c);
                s.Cone(top - new Vector3(0, 0.52f, 0), 0.1f, 0.12f, c, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI));
                s.Line(top - new Vector3(0, 0.55f, 0), top - new Vector3(0, 3.2f, 0.3f), 0.02f, TrackColors.White);
            }
        }
        return s.ToMesh("SkyScenery");
    }
}
