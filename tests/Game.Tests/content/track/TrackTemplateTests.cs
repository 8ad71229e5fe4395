/*
 * Builds the track segment template of a road kind in a world and checks the result: its length,
 * tags, layers, collider boxes and named children. Each test makes its own World, so nothing
 * carries over between cases; Build does the registering, loading and instantiating, and
 * TrackThemeTests builds its segments through it too. The checks then gather box colliders from
 * the whole subtree with Colliders and compare their world-space corners through Max and Min. Two
 * theories run over every RoadType, while the rest look at the parts that only certain kinds have.
 */
using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Content;

public sealed class TrackTemplateTests
{
    /// <summary>
    /// The kinds whose root must carry one solid road surface. A kind missing from this list is
    /// held to the opposite rule in the road surface test: no solid road and no ground tag at all.
    /// </summary>
    private static readonly RoadType[] Grounded =
        [RoadType.Normal, RoadType.NormalWithBarrel, RoadType.Water, RoadType.EndLine, RoadType.NormalWithHuman];

    /// <summary>
    /// Taken from the enum itself, so a newly added kind is tested without touching this class.
    /// </summary>
    public static TheoryData<RoadType> AllKinds => new(Enum.GetValues<RoadType>());

    /// <summary>Builds one segment the way the game gets it: registered, fetched by its key, instantiated.</summary>
    internal static SceneObject Build(World world, RoadType type)
    {
        // Registering comes first so that the key can be found. The template arrives through the
        // callback, which must have run by the end of the single step below, or the null check
        // fails.
        TrackContent.Register(world);
        Template? template = null;
        world.Service<AssetLoader>().Load<Template>(TrackBuilder.TemplateKey(type), t => template = t);
        world.Step(1 / 60.0);
        Assert.NotNull(template);
        return world.Instantiate(template!);
    }

    /// <summary>
    /// Inactive objects count by default, so a check for exactly one collider also fails on a
    /// hidden duplicate.
    /// </summary>
    internal static List<BoxCollider> Colliders(SceneObject root, bool includeInactive = true) =>
        root.GetComponentsInChildren<BoxCollider>(includeInactive);

    /// <summary>
    /// Extents are half sizes: a box centred at Y -0.5 with a Y extent of 0.5 has its top at 0.
    /// </summary>
    internal static Vector3 Max(BoxCollider c) => c.WorldBox.Center + c.WorldBox.Extents;
    internal static Vector3 Min(BoxCollider c) => c.WorldBox.Center - c.WorldBox.Extents;

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void Every_template_is_measured_by_its_root_and_carries_the_marker_of_its_kind(RoadType type)
    {
        var root = Build(new World(), type);

        Assert.NotNull(root.GetComponent<MeshFilter>()?.Mesh);
        var renderer = root.GetComponent<MeshRenderer>();
        Assert.NotNull(renderer);
        Assert.Equal(TrackContent.SegmentLength, renderer!.Bounds.Size.Z, 3);
        // Comparing two booleans tests both directions: a wall must have the tag, and no other
        // kind may.
        Assert.Equal(type == RoadType.Wall, root.CompareTag("Wall"));
        Assert.Equal(type == RoadType.Web, root.CompareTag("Web"));

        var markers = Colliders(root).Where(c => c.CompareTag("NpcChangeWall")).ToList();
        var marker = Assert.Single(markers);
        Assert.True(marker.IsTrigger);
        Assert.Equal(type, marker.GetComponent<NpcChangeHelper>()!.roadType);
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void Road_surfaces_are_solid_road_layer_boxes_topped_at_the_roots_height_and_gaps_have_none(RoadType type)
    {
        var root = Build(new World(), type);
        // The archers' side rails stand outside the road's width, where no racer's ray looks.
        var rails = Colliders(root).Where(c => c.Object.Name.StartsWith("Rail", StringComparison.Ordinal)).ToList();
        // The rail's inner edge is tested, not its centre: centred at X -5 with an extent of 0.25,
        // it comes no nearer than 4.75.
        Assert.All(rails, c => Assert.True(MathF.Abs(c.WorldBox.Center.X) - c.WorldBox.Extents.X >= 4.5f));
        // Rails are taken out here because a solid one on the Road layer would count as a second
        // surface below, or as ground in a gap.
        var solidRoad = Colliders(root).Where(c => c.Object.Layer == GameLayers.Road && !c.IsTrigger).Except(rails).ToList();
        var ground = Colliders(root).Where(c => c.CompareTag("Normal") || c.CompareTag("Water")).ToList();

        if (!Grounded.Contains(type))
        {
            Assert.Empty(solidRoad);
            Assert.Empty(ground);
            return;
        }
        var surface = Assert.Single(solidRoad);
        Assert.Same(root, surface.Object);
        Assert.Equal(type == RoadType.Water ? "Water" : "Normal", surface.Tag);
        Assert.Equal(0f, Max(surface).Y, 4);
        Assert.Equal(TrackContent.SegmentLength, surface.WorldBox.Extents.Z * 2, 3);
        Assert.True(Max(surface).X >= 4.5f && Min(surface).X <= -4.5f, "the ground covers all three lanes");
        // Plain ground also reaches up to flying height for the probe, so that birds and spiders land on it, but
        // not down to where a racer on foot probes, which meets the solid ground alone.
        if (type != RoadType.Water)
            Assert.Contains(ground, c => c.IsTrigger && c.Object.Layer != GameLayers.Road && Max(c).Y >= 7f && Min(c).Y is > 2.2f and < 2.7f);
    }

    [Theory]
    [InlineData(RoadType.Sky, "Sky", 3f)]
    [InlineData(RoadType.Web, "Web", 3f)]
    [InlineData(RoadType.Stick, "Stick", 0f)]
    public void Gap_volumes_are_triggers_covering_the_road_and_the_height_their_form_moves_at(RoadType type, string tag, float riseTo)
    {
        var root = Build(new World(), type);
        var volume = Assert.Single(Colliders(root), c => c.CompareTag(tag) && c.Object.Layer != GameLayers.Road);
        // A web's heights are measured from WebLift below its root; the other gaps measure from
        // the root's own height.
        var level = type == RoadType.Web ? -TrackContent.WebLift : 0f;
        // Whatever the gap puts on the Road layer is for the under-foot ray alone: no probe reaches that high.
        Assert.All(Colliders(root).Where(c => c.Object.Layer == GameLayers.Road), c => Assert.True(c.IsTrigger && Min(c).Y >= level + 6f));

        Assert.True(volume.IsTrigger);
        // A gap or a web begins a few metres in, so a racer rising there has its whole probe past the road before;
        // a pole begins at its near edge.
        var entry = type == RoadType.Stick ? 0f : SegmentKit.GapEntry;
        // The segment is centred on its root, so Z runs from minus to plus half its length. The
        // volume must end exactly at the far edge and start the entry distance after the near one.
        Assert.Equal(TrackContent.SegmentLength / 2, Max(volume).Z, 3);
        Assert.Equal(entry - TrackContent.SegmentLength / 2, Min(volume).Z, 3);
        Assert.True(Min(volume).Y <= level - 0.9f, "reaches below the road, where a racer on foot probes");
        // For Sky the volume must span at least -0.9 to 4, for Stick -0.9 to 1.
        Assert.True(Max(volume).Y >= level + riseTo + 1f, "reaches above where the right form travels");
    }

    [Fact]
    public void The_barrel_segment_names_itself_on_its_ground_and_blocks_every_lane_with_its_own_barrels()
    {
        var root = Build(new World(), RoadType.NormalWithBarrel);
        var controller = root.GetComponent<RoadEffectController>();

        Assert.NotNull(controller);
        Assert.Contains("NormalWithBarrel", root.Name);
        Assert.True(root.CompareTag("Normal"));
        SceneObject?[] groups = [controller!.m_Obstacle_Left, controller.m_Obstacle_Center, controller.m_Obstacle_Right];
        SceneObject?[] effects = [controller.m_Effect_Left, controller.m_Effect_Center, controller.m_Effect_Right];
        for (var lane = 0; lane < 3; lane++)
        {
            // The search stays under this lane's own group, so a barrel placed under another
            // lane's group fails even if it stands in the right spot.
            var obstacle = Assert.Single(Colliders(groups[lane]!), c => c.CompareTag("Obstacle"));
            var x = TrackContent.LaneX[lane];
            Assert.True(Min(obstacle).X <= x - 0.9f && Max(obstacle).X >= x + 0.9f, $"lane {lane} is blocked across");
            Assert.True(Min(obstacle).Y <= 0.5f && Max(obstacle).Y >= 1.5f);
            Assert.NotEmpty(RendererArray(controller, lane));
            Assert.False(effects[lane]!.ActiveSelf);
        }
    }

    [Fact]
    public void The_archer_segment_keeps_archers_arrows_and_marker_under_one_group()
    {
        var root = Build(new World(), RoadType.NormalWithHuman);
        var group = root.Transform.Find("HumanGroup")!.Object;

        Assert.NotNull(group.Transform.Find("NpcChangeWall"));
        var humans = Colliders(group).Where(c => c.CompareTag("Human")).ToList();
        // Three lanes of three archers each.
        Assert.Equal(9, humans.Count);
        string[] lanes = ["Left", "Center", "Right"];
        for (var lane = 0; lane < 3; lane++)
        {
            var x = TrackContent.LaneX[lane];
            for (var i = 1; i <= 3; i++)
            {
                // Lane 0 with i = 1 gives "Left1", hence the children "Human_Left1" and
                // "Arrow_Left1".
                var name = lanes[lane] + i;
                var archer = group.Transform.Find("Human_" + name)!.Object;
                Assert.Contains(archer.GetComponent<BoxCollider>()!, humans);
                Assert.InRange(archer.Transform.Position.X, x - 1.2f, x + 1.2f);
                var arrow = group.Transform.Find("Arrow_" + name)!;
                Assert.False(arrow.Object.GetComponent<MeshRenderer>()!.Enabled);
                Assert.True(Vector3.Dot(arrow.Forward, -Vector3.UnitZ) > 0.999f, "arrows fly at the racers");
                // Arrows fly towards negative Z, so a smaller Z means the check point lies ahead
                // of the arrow.
                Assert.True(arrow.Find("CheckCenter")!.Position.Z < arrow.Position.Z);
            }
        }
    }

    [Fact]
    public void The_finish_holds_its_marker_line_and_hidden_ribbons_as_direct_children()
    {
        var root = Build(new World(), RoadType.EndLine);

        Assert.NotNull(root.Transform.Find("EndPos"));
        foreach (var name in new[] { "tx_caidai_01", "tx_caidai_02", "tx_caidai_03" })
            Assert.False(root.Transform.Find(name)!.Object.ActiveSelf);
        var line = Assert.Single(Colliders(root), c => c.CompareTag("EndLine"));
        // Colliders searches the whole subtree, so the parent is compared to prove that the line
        // is a direct child.
        Assert.Same(root.Transform, line.Transform.Parent);
        Assert.True(line.IsTrigger);
    }

    /// <summary>
    /// Lanes run 0 to 2 from left to right, in the order of the groups and effects arrays; the last
    /// arm takes any value other than 0 and 1.
    /// </summary>
    private static MeshRenderer[] RendererArray(RoadEffectController c, int lane) =>
        lane switch { 0 => c.m_MeshRenderer_Left, 1 => c.m_MeshRenderer_Center, _ => c.m_MeshRenderer_Right };
}
