using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Ground with three archers standing across each lane, fifteen metres in, facing the racers. Everything that
/// belongs to the archers sits under the child "HumanGroup": the segment's marker, the archers "Human_Left1" …
/// "Human_Right3" (each with its "Human" box and its bow arm "Bow") and their arrows "Arrow_Left1" …
/// "Arrow_Right3", hidden at rest in front of each archer and pointing at the racers (their forward is −z, and
/// the child "CheckCenter" marks the tip).
/// </summary>
internal static class HumanSegment
{
    public const float ArcherZ = -SegmentKit.Half + 15f;
    public static readonly string[] Lanes = ["Left", "Center", "Right"];
    private static readonly float[] Across = [-0.9f, 0f, 0.9f];
    private static readonly float[] Stagger = [0.35f, 0f, 0.35f];

    private static readonly Lazy<Mesh> Scenery = new(BuildScenery);

    public static SceneObject Build(World world)
    {
        var root = SegmentKit.Root(world, RaceTags.Normal, TrackMaterials.Painted);
        SegmentKit.Ground(root, RaceTags.Normal);
        SegmentKit.LandingVolume(root);
        var group = SegmentKit.Child(root, "HumanGroup", Vector3.Zero);
        SegmentKit.Marker(group, RoadType.NormalWithHuman);

        var facingRacers = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        for (var lane = 0; lane < 3; lane++)
        for (var i = 0; i < 3; i++)
        {
            var name = Lanes[lane] + (i + 1);
            var at = new Vector3(TrackContent.LaneX[lane] + Across[i], 0, ArcherZ + Stagger[i]);
            var archer = SegmentKit.Model(group, "Human_" + name, ArcherModel.Body(lane), TrackMaterials.Painted, at);
            archer.Tag = RaceTags.Human;
            var box = archer.AddComponent<BoxCollider>();
            box.Center = ArcherModel.ColliderCenter;
            box.Size = ArcherModel.ColliderSize;
            SegmentKit.Model(archer, "Bow", ArcherModel.BowArm.Value, TrackMaterials.Painted, ArcherModel.Shoulder);

            var arrow = SegmentKit.Model(group, "Arrow_" + name, ArcherModel.Arrow.Value, TrackMaterials.Painted,
                at + new Vector3(-0.1f, 1.05f, -0.45f));
            arrow.Transform.LocalRotation = facingRacers;
            arrow.GetComponent<MeshRenderer>()!.Enabled = false;
            SegmentKit.Child(arrow, "CheckCenter", new Vector3(0, 0, ArcherModel.ArrowLength / 2));
        }

        SegmentKit.Model(root, "Scenery", Scenery.Value, TrackMaterials.Painted, Vector3.Zero);
        return root;
    }

    // Archery targets on stands beside the road, and pennants in the lane colours.
    private static Mesh BuildScenery()
    {
        var s = new TrackShapes();
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        Color[] rings = [TrackColors.White, TrackColors.BarrelRed, TrackColors.Sky, TrackColors.Gold];
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var c = new Vector3(side * 7.3f, 1.5f, ArcherZ - 3f);
            s.Stick(c + new Vector3(-0.5f, -1.5f, 0.3f), c + new Vector3(0, 0.6f, 0.1f), 0.06f, TrackColors.Wood);
            s.Stick(c + new Vector3(0.5f, -1.5f, 0.3f), c + new Vector3(0, 0.6f, 0.1f), 0.06f, TrackColors.Wood);
            s.Stick(c + new Vector3(0, -1.5f, 0.9f), c + new Vector3(0, 0.6f, 0.1f), 0.06f, TrackColors.Wood);
            for (var r = 0; r < rings.Length; r++)
                s.Cylinder(c - new Vector3(0, 0, 0.02f * r), 0.75f - 0.18f * r, 0.12f + 0.02f * r, rings[r], facing);

            for (var p = 0; p < 3; p++)
            {
                var pole = new Vector3(side * 6.9f, 0, ArcherZ - 9f + p * 4f);
                s.Stick(pole, pole + new Vector3(0, 3f, 0), 0.05f, TrackColors.WoodDark);
                var flag = TrackColors.LaneTunics[(p + (side > 0 ? 1 : 0)) % 3];
                s.Box(pole + new Vector3(-side * 0.35f, 2.6f, 0), new Vector3(0.7f, 0.45f, 0.03f), flag);
                s.Sphere(pole + new Vector3(0, 3.05f, 0), 0.08f, TrackColors.Gold);
            }
        }
        return s.ToMesh("ArcheryScenery");
    }
}
