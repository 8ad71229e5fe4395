using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The finish: plain ground with the finish line across the middle. Its direct children are "EndPos" (the finish
/// marker), the "EndLine" trigger and the three lane celebrations "tx_caidai_01" (left), "tx_caidai_02" (centre)
/// and "tx_caidai_03" (right), hidden until a racer crosses.
/// </summary>
internal static class EndLineSegment
{
    public const float FinishZ = 0f;
    /// <summary>Where the race camera passes through the arch on its finish turn, from the finish line: beside the
    /// player's lane, between its streamers and the right pillar, below them.</summary>
    public static readonly Vector3 CameraGate = new(10f, 5f, 0f);

    private const int ConfettiPerLane = 22;
    private const int StreamersPerLane = 5;

    public static SceneObject Build(World world)
    {
        var root = SegmentKit.Root(world, RaceTags.Normal, TrackMaterials.Road);
        SegmentKit.Ground(root, RaceTags.Normal);
        SegmentKit.LandingVolume(root);
        SegmentKit.Marker(root, RoadType.EndLine);
        SegmentKit.Child(root, TrackBuilder.EndPosName, new Vector3(0, 0, FinishZ));

        var line = SegmentKit.Child(root, "EndLine", new Vector3(0, 0, FinishZ));
        line.Tag = RaceTags.EndLine;
        var box = line.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0, 2, 0);
        box.Size = new Vector3(TrackContent.RoadWidth, 6, 1);

        SegmentKit.Model(root, "FinishArch", FinishModel.Arch.Value, TrackMaterials.Finish, new Vector3(0, 0, FinishZ))
            .AddComponent(new DistanceDetail { Near = FinishModel.Arch.Value, Far = FinishModel.FarArch.Value, Distance = FinishModel.FarDistance });
        for (var lane = 0; lane < RaceLanes.Count; lane++) BuildRibbon(root, lane);
        return root;
    }

    private static void BuildRibbon(SceneObject root, int lane)
    {
        var ribbon = SegmentKit.Child(root, TrackBuilder.EndLineRibbonNames[lane], new Vector3(TrackContent.LaneX[lane], 0, FinishZ));
        ribbon.SetActive(false);
        var random = new Random(40 + lane);
        var confetti = new Transform[ConfettiPerLane];
        var from = new Vector3[ConfettiPerLane];
        var to = new Vector3[ConfettiPerLane];
        var meshes = FinishModel.Confetti.Value;
        for (var i = 0; i < ConfettiPerLane; i++)
        {
            from[i] = new Vector3((random.NextSingle() - 0.5f) * 2.6f, FinishModel.BannerBottom - 0.1f - random.NextSingle(), (random.NextSingle() - 0.5f) * 0.8f);
            to[i] = new Vector3((random.NextSingle() - 0.5f) * 3.2f, 0.04f, -0.5f + random.NextSingle() * 3.5f);
            var piece = SegmentKit.Model(ribbon, $"Confetti_{i}", meshes[(i + lane) % meshes.Length], TrackMaterials.Painted, from[i]);
            confetti[i] = piece.Transform;
        }
        var streamers = new Transform[StreamersPerLane];
        var hanging = FinishModel.Streamers.Value;
        for (var i = 0; i < StreamersPerLane; i++)
        {
            var x = -1.2f + i * 0.6f;
            var s = SegmentKit.Model(ribbon, $"Streamer_{i}", hanging[(i * 3 + lane) % hanging.Length], TrackMaterials.Painted,
                new Vector3(x, FinishModel.BannerBottom, -0.3f));
            streamers[i] = s.Transform;
        }
        ribbon.AddComponent(new RibbonBurst { Confetti = confetti, From = from, To = to, Streamers = streamers });
    }
}
