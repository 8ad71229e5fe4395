using System.Numerics;
using Morphathon.Engine;
using Morphathon.Game.Tests.Track;

namespace Morphathon.Game.Tests.Content;

/// <summary>
/// The real segments laid out by the real track builder, then probed the way racers probe: an overlap box of
/// half-extents (1, 1, 2) around a racer, and the under-foot ray down the Road layer.
/// </summary>
public sealed class TrackLayoutTests : TrackFixture
{
    // Normal, Sky, Normal, Wall, Normal, Web, Normal, Stick, Water, Barrels, Archers, then the finish.
    private const string Layout = "0|2|0|4|0|6|0|3|5|1|8";
    private static readonly Vector3 Probe = new(1, 1, 2);
    private readonly BoxCollider[] _hits = new BoxCollider[16];
    private readonly AnimalData _animals = TuningData.Parse<AnimalData>(AnimalData.ResourceName)!;

    public TrackLayoutTests()
    {
        TrackContent.Register(World);
        Themes.RoadMeshList = ThemeContent.RoadMeshes();
        RegisterLevels(Row(1, Layout));
        Build(1);
    }

    private SceneObject Segment(int index) => Service.m_CurRoadList[index];
    private float Z(int index) => Segment(index).Transform.Position.Z;
    private float Level(int index) => Segment(index).Transform.Position.Y;

    private List<string> TagsAt(Vector3 at) => TagsAt(at, Probe);

    private List<string> TagsAt(Vector3 at, Vector3 half)
    {
        var n = World.Service<PhysicsWorld>().OverlapBox(at, half, Quaternion.Identity, _hits);
        return _hits.Take(n).Select(c => c.Tag).ToList();
    }

    /// <summary>The probe of a form as the shipped tuning places it around a racer at <paramref name="at"/>.</summary>
    private List<string> ProbeOf(Animal form, Vector3 at)
    {
        var (offset, half) = form switch
        {
            Animal.Bird => (_animals.m_CheckCenterOffset_Bird, Probe),
            Animal.Spider => (_animals.m_CheckCenterOffset_Spider, Probe),
            Animal.Gorilla => (_animals.m_CheckCenterOffset_Gorilla, _animals.m_CheckXYZ_Gorilla),
            _ => (_animals.m_CheckCenterOffset_Leopard, Probe),
        };
        return TagsAt(at + offset, half);
    }

    /// <summary>What a racer at <paramref name="at"/> takes for plain ground: a "Normal" probe hit that the
    /// under-foot ray confirms.</summary>
    private bool OnPlainGround(Animal form, Vector3 at) =>
        ProbeOf(form, at).Contains("Normal") && UnderFoot(at)?.Tag == "Normal";

    private (string Tag, float Y)? UnderFoot(Vector3 at) =>
        World.Service<PhysicsWorld>().Raycast(at + new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, 100, 1 << GameLayers.Road)
            ? (hit.Collider.Tag, hit.Point.Y)
            : null;

    [Fact]
    public void The_track_steps_up_after_the_wall_and_the_web_spans_its_road_six_up()
    {
        Assert.Equal(12, Service.m_CurRoadList.Count);
        Assert.Equal(0f, Level(2));
        Assert.Equal(12f, Level(3));
        Assert.Equal(TrackContent.WallHeight, Level(4));
        Assert.Equal(TrackContent.WallHeight + TrackContent.WebLift, Level(5));
        Assert.Equal(TrackContent.WallHeight, Level(6));
        // Ordinary segments and gaps abut: each starts where the one before ends.
        Assert.Equal(Z(0) + TrackContent.SegmentLength, Z(1));
        Assert.Equal(Z(4) + TrackContent.SegmentLength, Z(5));
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    public void On_ground_in_every_lane_the_probe_finds_plain_ground_and_the_ray_confirms_it_at_the_road_top(int index)
    {
        foreach (var x in TrackContent.LaneX)
        {
            var at = new Vector3(x, Level(index), Z(index) + 4);
            Assert.Contains("Normal", TagsAt(at));
            Assert.Equal(("Normal", Level(index)), UnderFoot(at));
        }
    }

    [Fact]
    public void Water_is_confirmed_under_foot_and_the_gaps_have_nothing_to_land_on()
    {
        var water = new Vector3(3, Level(8), Z(8));
        Assert.Contains("Water", TagsAt(water));
        Assert.Equal(("Water", Level(8)), UnderFoot(water));

        foreach (var (index, tag) in new[] { (1, "Sky"), (5, "Web"), (7, "Stick") })
        {
            var road = index == 5 ? Level(4) : Level(index);
            var at = new Vector3(-3, road, Z(index) + 3);
            Assert.Contains(tag, TagsAt(at));
            Assert.Null(UnderFoot(at));
        }
        // The bird and the spider rise 3 m and go on meeting their terrain.
        Assert.Contains("Sky", TagsAt(new Vector3(0, 3, Z(1) + 6)));
        Assert.Contains("Web", TagsAt(new Vector3(0, Level(4) + 3, Z(5) + 6)));
    }

    [Theory]
    [InlineData(1, Animal.Bird)]
    [InlineData(5, Animal.Spider)]
    public void A_rise_at_the_edge_of_a_gap_is_not_called_back_and_the_ground_after_it_lands_the_racer(int gap, Animal form)
    {
        var road = Level(gap - 1);
        var start = Z(gap) - TrackContent.SegmentLength / 2;
        var terrain = form == Animal.Bird ? "Sky" : "Web";
        // The rise begins where the probe first meets the gap's terrain, and goes 3 up and 5 ahead.
        var z = start - 6f;
        while (!ProbeOf(form, new Vector3(3, road, z)).Contains(terrain)) z += 0.05f;
        for (var t = 0f; t <= 1f; t += 0.05f)
        {
            var at = new Vector3(3, road + 3 * t, z + 5 * t);
            Assert.False(OnPlainGround(form, at), $"{form} brought back to the ground at {at}");
        }
        var end = Z(gap) + TrackContent.SegmentLength / 2;
        Assert.True(OnPlainGround(form, new Vector3(3, road + 3, end + 1.5f)), "lands on the segment after the gap");
    }

    [Fact]
    public void The_gorilla_climbs_close_to_the_face_other_forms_stop_short_of_it_and_the_top_is_clear()
    {
        var face = Z(3);
        float FirstTouch(Animal form)
        {
            var z = face - 8f;
            while (!ProbeOf(form, new Vector3(3, 0, z)).Contains("Wall")) z += 0.05f;
            return z;
        }
        Assert.InRange(FirstTouch(Animal.Gorilla), face - 2.5f, face - 0.5f);
        // Anything else keeps going for 0.1 s before it stops.
        Assert.True(FirstTouch(Animal.Leopard) + _animals.LeopardInNormal * 0.1f < face);
        Assert.DoesNotContain("Wall", ProbeOf(Animal.Gorilla, new Vector3(3, 24.15f, FirstTouch(Animal.Gorilla))));

        var drawn = Segment(3).Transform.Find("Face")!.Object.GetComponent<MeshRenderer>()!;
        Assert.Equal(TrackContent.WallHeight, drawn.Bounds.Max.Y, 1);
        Assert.Equal(0f, drawn.Bounds.Min.Y, 1);
        // It wears the level's road like every other segment.
        Assert.Same(Themes.RoadMeshList[0], drawn.Mesh);
    }

    /// <summary>
    /// Where a leopard first meets each segment's marker, from the segment's near edge (the wall's face): ahead of
    /// the crossings and the finish, where the form is needed before the terrain; on plain ground and archer
    /// ground as a racer comes clear of the water before; at a river where the probe meets the water; just before
    /// the barrels; at the wall where the probe meets the wall; and some 12 m before the archers' arrows.
    /// </summary>
    [Theory]
    [InlineData(1, -4f)]
    [InlineData(2, 0.5f)]
    [InlineData(3, -2f)]
    [InlineData(4, 0.5f)]
    [InlineData(5, -4f)]
    [InlineData(6, 0.5f)]
    [InlineData(7, -4f)]
    [InlineData(8, -3.5f)]
    [InlineData(9, 2f)]
    [InlineData(10, 5f)]
    [InlineData(11, -4f)]
    public void Every_segments_marker_is_met_where_its_form_is_wanted_and_names_its_kind(int index, float fromEdge)
    {
        RoadType[] kinds =
        [
            RoadType.Normal, RoadType.Sky, RoadType.Normal, RoadType.Wall, RoadType.Normal, RoadType.Web,
            RoadType.Normal, RoadType.Stick, RoadType.Water, RoadType.NormalWithBarrel, RoadType.NormalWithHuman,
            RoadType.EndLine,
        ];
        var kind = kinds[index];
        var road = kind == RoadType.Web ? Level(index - 1) : kind == RoadType.Wall ? 0 : Level(index);
        var edge = kind == RoadType.Wall ? Z(index) : Z(index) - TrackContent.SegmentLength / 2;
        bool Meets(float z) => MarkersAt(Animal.Leopard, new Vector3(3, road, z)).Contains(kind);
        var at = edge - 8f;
        while (!Meets(at) && at < edge + 12f) at += 0.05f;
        Assert.InRange(at - edge, fromEdge - 0.1f, fromEdge + 0.1f);
    }

    private List<RoadType> MarkersAt(Animal form, Vector3 at)
    {
        var offset = form == Animal.Leopard ? _animals.m_CheckCenterOffset_Leopard : throw new ArgumentOutOfRangeException(nameof(form));
        var n = World.Service<PhysicsWorld>().OverlapBox(at + offset, Probe, Quaternion.Identity, _hits);
        return _hits.Take(n).Where(c => c.CompareTag("NpcChangeWall")).Select(c => c.GetComponent<NpcChangeHelper>()!.roadType).ToList();
    }

    [Fact]
    public void The_finish_line_lies_at_the_finish_marker()
    {
        Assert.Contains("EndLine", TagsAt(Service.m_EndPos + new Vector3(3, 0, 0)));
        Assert.Equal(3, Service.m_CurRoadEndLineEffectList.Count);
    }
}
