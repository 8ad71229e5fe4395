using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Ground with three archers standing across each lane, seventeen and a half metres in, facing the racers. Everything that
/// belongs to the archers sits under the child "HumanGroup", which carries the <see cref="RoadHumanController"/>:
/// the segment's marker, the archers "Human_Left1" … "Human_Right3" (each with its "Human" box, its animator, its
/// rigid body, kept still until the archers are knocked over, and its moving parts) and their arrows
/// "Arrow_Left1" … "Arrow_Right3", hidden at rest on each archer's string and pointing at the racers (their
/// forward is −z, and the child "CheckCenter" marks the tip), and a soft shadow under each archer.
/// </summary>
internal static class HumanSegment
{
    /// <summary>
    /// How far in the archers stand: far enough that the furthest an arrow reaches, pushing a racer back (3 m,
    /// a little more when two arrows of a lane hit a frame apart), leaves the racer's probe inside this segment.
    /// Pushed back into a pole, a web or a sky gap behind it, a racer in the barrel form would be dropped there.
    /// </summary>
    public const float ArcherZ = -SegmentKit.Half + 17.5f;
    /// <summary>
    /// Where the marker stands, 8.5 m before the archers: they start shooting as a racer's probe meets it, some
    /// 12 m out, so their first volley meets a racer near the end of its flight, and one that comes on in the
    /// archers' form at once has knocked them over before the next. Met much further out, the first volley falls
    /// short and the second meets a racer early in its flight, often twice, which racers of about the same speed
    /// are spared or not by a fraction of a second.
    /// </summary>
    public const float MarkerZ = ArcherZ - 8.5f;
    private static readonly float[] Across = [-0.9f, 0f, 0.9f];
    private static readonly float[] Stagger = [0.35f, 0f, 0.35f];

    /// <summary>
    /// Where the group (the centre of the blast that knocks archers over) sits, on the segment: well below the
    /// road and ahead of the archers, so the blast throws them up and back along their lanes, tumbling over.
    /// </summary>
    public static readonly Vector3 BlastCenter = new(0, -12f, ArcherZ - 10f);

    /// <summary>Invisible walls along both sides of the road, for thrown archers only: they keep them on the road.</summary>
    public const float RailHeight = 4f;

    /// <summary>Half-extents of an arrow's hit box round its tip: narrow, so that of a lane's volley only the middle
    /// archer's arrow meets the racer running down the lane's middle (one push a volley); the outer two fly past.</summary>
    public static readonly Vector3 ArrowHitHalfExtents = new(0.15f, 0.35f, 0.3f);

    public const float ShadowSize = 1.1f;

    /// <summary>Where archer <paramref name="i"/> (0–2) of lane <paramref name="lane"/> stands, on the group.</summary>
    public static Vector3 ArcherAt(int lane, int i) =>
        new Vector3(TrackContent.LaneX[lane] + Across[i], 0, ArcherZ + Stagger[i]) - BlastCenter;

    /// <summary>The middle of the archers' line on the road, on the group: where the far crowd stands.</summary>
    public static Vector3 LineCenter => new Vector3(0, 0, ArcherZ) - BlastCenter;

    private static readonly Lazy<Mesh> Scenery = new(() => BuildScenery(coarse: false));

    /// <summary>The targets and pennants from <see cref="ArcherCrowd.Distance"/> off: round parts with the sides of the
    /// next size down, and what is sunk in another part left out.</summary>
    public static readonly Lazy<Mesh> FarScenery = new(() => BuildScenery(coarse: true));

    public static readonly Material ShadowMaterial = new("Track_Shadow") { Transparent = true, Unlit = true };

    public static SceneObject Build(World world)
    {
        var root = SegmentKit.Root(world, RaceTags.Normal, TrackMaterials.Road);
        SegmentKit.Ground(root, RaceTags.Normal);
        SegmentKit.LandingVolume(root);
        var group = SegmentKit.Child(root, "HumanGroup", BlastCenter);
        SegmentKit.Marker(group, RoadType.NormalWithHuman, new Vector3(0, 0, MarkerZ) - BlastCenter);

        var animators = new Animator[9];
        var bodies = new Rigidbody[9];
        var archers = new Transform[9];
        var shadows = new Transform[9];
        var shots = new HumanArrow[9];
        var arrows = new List<SceneObject>[RaceLanes.Count];
        for (var lane = 0; lane < RaceLanes.Count; lane++)
        {
            arrows[lane] = new List<SceneObject>(3);
            for (var i = 0; i < 3; i++)
            {
                var k = lane * 3 + i;
                var name = RaceLanes.Names[lane] + (i + 1);
                var at = ArcherAt(lane, i);
                var arrow = BuildArrow(group, "Arrow_" + name, at + ArcherModel.LoosedArrowCenter);
                arrows[lane].Add(arrow.Object);
                shots[k] = arrow;
                var archer = BuildArcher(group, "Human_" + name, at, lane, arrow);
                animators[k] = archer.GetComponent<Animator>()!;
                bodies[k] = archer.GetComponent<Rigidbody>()!;
                archers[k] = archer.Transform;
                var shadow = SegmentKit.Model(group, "Shadow_" + name, ArcherModel.Shadow.Value, ShadowMaterial, at + new Vector3(0, 0.02f, 0));
                shadow.Transform.LocalScale = new Vector3(ShadowSize);
                shadows[k] = shadow.Transform;
            }
        }

        group.AddComponent(new RoadHumanController
        {
            animator_Human_Left1 = animators[0],
            animator_Human_Left2 = animators[1],
            animator_Human_Left3 = animators[2],
            animator_Human_Center1 = animators[3],
            animator_Human_Center2 = animators[4],
            animator_Human_Center3 = animators[5],
            animator_Human_Right1 = animators[6],
            animator_Human_Right2 = animators[7],
            animator_Human_Right3 = animators[8],
            rigid_Human_Left1 = bodies[0],
            rigid_Human_Left2 = bodies[1],
            rigid_Human_Left3 = bodies[2],
            rigid_Human_Center1 = bodies[3],
            rigid_Human_Center2 = bodies[4],
            rigid_Human_Center3 = bodies[5],
            rigid_Human_Right1 = bodies[6],
            rigid_Human_Right2 = bodies[7],
            rigid_Human_Right3 = bodies[8],
            LeftArrowList = arrows[0],
            CenterArrowList = arrows[1],
            RightArrowList = arrows[2],
        });
        AddCrowd(group, archers, shadows);
        group.AddComponent(new ArcherKnockdown { Archers = archers, Bodies = bodies, Shadows = shadows, Animators = animators, Arrows = shots });

        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var rail = SegmentKit.Child(root, side < 0 ? "RailLeft" : "RailRight", new Vector3(side * (SegmentKit.HalfWidth + 0.25f), RailHeight / 2, 0));
            rail.Layer = GameLayers.Road;
            rail.AddComponent<BoxCollider>().Size = new Vector3(0.5f, RailHeight, TrackContent.SegmentLength);
        }

        SegmentKit.Model(root, "Scenery", Scenery.Value, TrackMaterials.Painted, Vector3.Zero)
            .AddComponent(new DistanceDetail { Near = Scenery.Value, Far = FarScenery.Value, Distance = ArcherCrowd.Distance });
        return root;
    }

    // The nine archers at rest as one far-off build (see ArcherCrowdDetail): every renderer drawn for them close up
    // gives way to it while the camera is far from them and none has moved.
    private static void AddCrowd(SceneObject group, Transform[] archers, Transform[] shadows)
    {
        var crowd = SegmentKit.Child(group, "Crowd", LineCenter);
        // Drawn from nothing until the crowd stands in.
        var figures = SegmentKit.Model(crowd, "Figures", ArcherCrowd.Figures.Value, TrackMaterials.Painted, Vector3.Zero);
        figures.GetComponent<MeshFilter>()!.Mesh = null;
        var crowdShadows = SegmentKit.Model(crowd, "Shadows", ArcherCrowd.Shadows.Value, ShadowMaterial, Vector3.Zero);
        crowdShadows.GetComponent<MeshFilter>()!.Mesh = null;
        var parts = new List<Renderer>();
        foreach (var archer in archers) archer.Object.GetComponentsInChildren(parts);
        foreach (var shadow in shadows) parts.Add(shadow.Object.GetComponent<Renderer>()!);
        crowd.AddComponent(new ArcherCrowdDetail
        {
            Archers = archers,
            Parts = parts.ToArray(),
            Figures = figures.GetComponent<Renderer>()!,
            Shadows = crowdShadows.GetComponent<Renderer>()!,
        });
    }

    private static HumanArrow BuildArrow(SceneObject group, string name, Vector3 at)
    {
        var arrow = SegmentKit.Model(group, name, ArcherModel.Arrow.Value, TrackMaterials.Painted, at);
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        arrow.GetComponent<MeshRenderer>()!.Enabled = false;
        var tip = SegmentKit.Child(arrow, "CheckCenter", new Vector3(0, 0, ArcherModel.ArrowLength / 2));
        return arrow.AddComponent(new HumanArrow
        {
            m_CheckX = ArrowHitHalfExtents.X,
            m_CheckY = ArrowHitHalfExtents.Y,
            m_CheckZ = ArrowHitHalfExtents.Z,
            m_CheckCenter = tip.Transform,
        });
    }

    private static SceneObject BuildArcher(SceneObject group, string name, Vector3 at, int lane, HumanArrow arrow)
    {
        var archer = SegmentKit.Model(group, name, ArcherModel.Body(lane), TrackMaterials.Painted, at);
        archer.Tag = RaceTags.Human;
        var box = archer.AddComponent<BoxCollider>();
        box.Center = ArcherModel.ColliderCenter;
        box.Size = ArcherModel.ColliderSize;
        var body = archer.AddComponent<Rigidbody>();
        body.Mass = ArcherModel.Mass;
        body.IsKinematic = true;

        var bowArm = SegmentKit.Model(archer, "Bow", ArcherModel.BowArm.Value, TrackMaterials.Painted, ArcherModel.Shoulder);
        var stringTop = SegmentKit.Model(bowArm, "StringTop", ArcherModel.StringHalf.Value, TrackMaterials.Painted, ArcherModel.TopTip);
        var stringBottom = SegmentKit.Model(bowArm, "StringBottom", ArcherModel.StringHalf.Value, TrackMaterials.Painted, ArcherModel.BottomTip);
        var drawArm = SegmentKit.Model(archer, "DrawArm", ArcherModel.Sleeve(lane), TrackMaterials.Painted, ArcherModel.DrawShoulder);
        var hand = SegmentKit.Model(archer, "DrawHand", ArcherModel.Hand.Value, TrackMaterials.Painted, ArcherModel.DrawShoulder);
        var nocked = SegmentKit.Model(archer, "NockedArrow", ArcherModel.Arrow.Value, TrackMaterials.Painted, Vector3.Zero);
        archer.AddComponent(new ArcherRig
        {
            BowArm = bowArm.Transform,
            StringTop = stringTop.Transform,
            StringBottom = stringBottom.Transform,
            DrawArm = drawArm.Transform,
            DrawHand = hand.Transform,
            Nocked = nocked.Transform,
        });
        var animator = archer.AddComponent(new Animator(ArcherAnimation.Controller));
        // Posed at once, so that a segment far down the track already stands in its idle pose.
        animator.Play(ArcherAnimation.IdleState);
        archer.AddComponent(new AnimEventBind { humanArrow = arrow });
        return archer;
    }

    // Archery targets on stands beside the road, and pennants in the lane colours.
    private static Mesh BuildScenery(bool coarse)
    {
        var s = new TrackShapes(coarse);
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
        return s.ToMesh("ArcheryScenery", dropHidden: coarse);
    }
}
