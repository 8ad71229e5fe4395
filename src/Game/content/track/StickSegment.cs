using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// A gap spanned by one striped pole per lane, its top level with the road, that only a snake winds along.
/// The "Stick" volume covers the poles and the air just above them; nothing lands on it, so any other form falls.
/// </summary>
internal static class StickSegment
{
    public const float PoleRadius = 0.22f;
    private const float Band = 0.5f;

    private static readonly Lazy<Mesh> Poles = new(() => BuildPoles(coarse: false));

    /// <summary>The poles from <see cref="FarDistance"/> off, with the sides of the next size down (a pole is some 20
    /// pixels across there at 540×960).</summary>
    public static readonly Lazy<Mesh> FarPoles = new(() => BuildPoles(coarse: true));

    public const float FarDistance = 40f;
    private static readonly Lazy<Mesh> Clouds = new(() => CloudModel.Bank("StickClouds", TrackContent.SegmentLength, 7f, 23));

    public static SceneObject Build(World world)
    {
        var root = SegmentKit.Root(world, RaceTags.Stick, null);
        SegmentKit.Marker(root, RoadType.Stick);
        SegmentKit.RayCoverAfter(root, RaceTags.Stick, 0);
        SegmentKit.Volume(root, "StickVolume", RaceTags.Stick, new Vector3(0, 0.5f, 0),
            new Vector3(TrackContent.RoadWidth, 3, TrackContent.SegmentLength));
        SegmentKit.Model(root, "Poles", Poles.Value, TrackMaterials.Painted, Vector3.Zero)
            .AddComponent(new DistanceDetail { Near = Poles.Value, Far = FarPoles.Value, Distance = FarDistance });
        SegmentKit.Model(root, "Clouds", Clouds.Value, TrackMaterials.Painted, Vector3.Zero);
        return root;
    }

    private static Mesh BuildPoles(bool coarse)
    {
        var s = new TrackShapes(coarse);
        var along = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        Color[] stripes = [TrackColors.Pink, TrackColors.Sky, TrackColors.Mint];
        var bands = (int)(TrackContent.SegmentLength / Band);
        for (var lane = 0; lane < RaceLanes.Count; lane++)
        {
            var x = TrackContent.LaneX[lane];
            // A white pole with its coloured bands slipped over it: half the pieces of one cylinder per band.
            s.Cylinder(new Vector3(x, -PoleRadius, 0), PoleRadius, TrackContent.SegmentLength, TrackColors.White, along);
            for (var b = 1; b < bands; b += 2)
            {
                var z = -SegmentKit.Half + (b + 0.5f) * Band;
                s.Cylinder(new Vector3(x, -PoleRadius, z), PoleRadius * 1.03f, Band, stripes[lane], along);
            }
            // Gold knobs where the pole meets the cliffs, and a collar at mid-span.
            s.Sphere(new Vector3(x, -PoleRadius, -SegmentKit.Half + 0.15f), PoleRadius * 1.6f, TrackColors.Gold);
            s.Sphere(new Vector3(x, -PoleRadius, SegmentKit.Half - 0.15f), PoleRadius * 1.6f, TrackColors.Gold);
            s.Cylinder(new Vector3(x, -PoleRadius, 0), PoleRadius * 1.3f, 0.3f, TrackColors.Gold, along);
        }
        return s.ToMesh("StickPoles", dropHidden: true);
    }
}
