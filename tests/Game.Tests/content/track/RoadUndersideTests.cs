using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Content;

/// <summary>The points hanging under a road segment are drawn only where the main camera may see under it: not from
/// above a stretch of road laid end to end that the segment is part of, but from past a gap, beside the road or
/// below its top.</summary>
public sealed class RoadUndersideTests
{
    // A track like the game's: a run-up road overlapping the first segment (made last, as the game makes it), two
    // segments, a gap in the sky, and one more segment at the same height, and one beyond it, raised as after a wall.
    private static (World World, Dictionary<string, SceneObject> Segments) Track()
    {
        var world = new World();
        var track = new SceneObject(world, "RoadRoot");
        var segments = new Dictionary<string, SceneObject>();
        void Lay(string name, RoadType type, Vector3 at)
        {
            var segment = TrackTemplateTests.Build(world, type);
            segment.Transform.SetParent(track.Transform, false);
            segment.Transform.Position = at;
            segments[name] = segment;
        }
        Lay("A", RoadType.Normal, new Vector3(0, 0, 0));
        Lay("B", RoadType.NormalWithBarrel, new Vector3(0, 0, 26));
        Lay("gap", RoadType.Sky, new Vector3(0, 0, 52));
        Lay("C", RoadType.Normal, new Vector3(0, 0, 78));
        Lay("D", RoadType.Normal, new Vector3(0, 7, 104));
        Lay("run-up", RoadType.Normal, new Vector3(0, 0, -13));
        return (world, segments);
    }

    // The segments whose hanging points are drawn, in the order A, B, C, D, run-up.
    [Theory]
    [InlineData(1.5f, 4f, -20f, "C D")]          // behind the start, over the run-up: the far side of the gap shows
    [InlineData(1.5f, 4f, 20f, "C D")]
    [InlineData(-6f, 9f, 38f, "C D")]            // over the end of B, above its rim
    [InlineData(1.5f, 4f, 60f, "A B C D run-up")] // over the gap
    [InlineData(1.5f, 4f, 90f, "A B D run-up")]   // over C, beyond the gap, looking back
    [InlineData(1.5f, 9f, 110f, "A B C run-up")]  // over the raised D
    [InlineData(9f, 4f, 20f, "A B C D run-up")]   // beside the road
    [InlineData(1.5f, -1f, 20f, "A B C D run-up")] // under the road's top
    public void The_hanging_points_show_only_where_the_camera_may_see_under_the_road(float x, float y, float z, string shown)
    {
        var (world, segments) = Track();
        var camera = new SceneObject(world, "camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(x, y, z);
        world.Step(1 / 60.0);

        var drawn = segments.Where(s => Hangers(s.Value) is not null).Select(s => s.Key);
        Assert.Equal(shown.Split(' '), drawn.OrderBy(n => "A B C D run-up".IndexOf(n, StringComparison.Ordinal)));
        Assert.All(segments.Values.Select(Hangers).OfType<Mesh>(), m => Assert.Same(ThemeContent.Hangers(0), m));
    }

    [Fact]
    public void A_gap_opened_in_the_stretch_shows_what_hangs_beyond_it()
    {
        var (world, segments) = Track();
        var camera = new SceneObject(world, "camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(1.5f, 4, -20);
        world.Step(1 / 60.0);
        Assert.Null(Hangers(segments["B"]));

        world.Destroy(segments["A"]);
        world.Step(1 / 60.0);
        world.Step(1 / 60.0);
        Assert.NotNull(Hangers(segments["B"]));
    }

    private static Mesh? Hangers(SceneObject segment) =>
        segment.Transform.Children.SingleOrDefault(c => c.Object.Name == RoadUnderside.ChildName)?.Object.GetComponent<MeshFilter>()?.Mesh;
}
