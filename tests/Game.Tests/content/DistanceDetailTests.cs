using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Content;

/// <summary>A lane's barrels are drawn with fewer sides once the main camera is far enough off, and in full again
/// when it comes near; what the racers meet (the obstacle box) stays the same.</summary>
public sealed class DistanceDetailTests
{
    [Fact]
    public void The_barrels_step_down_with_the_distance_from_the_main_camera()
    {
        var world = new World();
        var root = TrackTemplateTests.Build(world, RoadType.NormalWithBarrel);
        var camera = new SceneObject(world, "camera").AddComponent<Camera>();
        var barrels = Descendants(root.Transform).Where(t => t.Object.Name == "Barrels").Select(t => t.Object).ToArray();
        Assert.Equal(3, barrels.Length);
        var near = BarrelModel.Cluster.Value;
        var far = BarrelModel.FarCluster.Value;
        Assert.True(far.TriangleCount < near.TriangleCount * 0.8f, $"{far.TriangleCount} of {near.TriangleCount}");

        var blobs = BarrelModel.BlobCluster.Value;
        Assert.True(blobs.TriangleCount < far.TriangleCount * 0.4f, $"{blobs.TriangleCount} of {far.TriangleCount}");
        foreach (var (z, expected) in new[] { (-20f, near), (-60f, far), (-BarrelModel.BlobDistance - 10, blobs), (-60f, far), (-10f, near) })
        {
            camera.Transform.Position = new Vector3(0, 6, BarrelSegment.BarrelZ + z);
            world.Step(1 / 60.0);
            Assert.All(barrels, b => Assert.Same(expected, b.GetComponent<MeshFilter>()!.Mesh));
            Assert.All(barrels, b => Assert.Equal(BarrelModel.ObstacleSize, b.GetComponent<BoxCollider>()!.Size));
        }
    }

    /// <summary>The archery segment's targets and pennants, the sky gap's hoops and balloons and the three poles are
    /// drawn coarser from afar, in full near.</summary>
    [Theory]
    [InlineData(RoadType.NormalWithHuman)]
    [InlineData(RoadType.Sky)]
    [InlineData(RoadType.Stick)]
    public void The_scenery_steps_down_from_afar(RoadType type)
    {
        var world = new World();
        var root = TrackTemplateTests.Build(world, type);
        var camera = new SceneObject(world, "camera").AddComponent<Camera>();
        var name = type == RoadType.Stick ? "Poles" : "Scenery";
        var scenery = Descendants(root.Transform).Single(t => t.Object.Name == name).Object.GetComponent<MeshFilter>()!;
        var near = scenery.Mesh!;
        var (far, distance) = type switch
        {
            RoadType.Sky => (SkySegment.FarScenery.Value, SkySegment.FarDistance),
            RoadType.Stick => (StickSegment.FarPoles.Value, StickSegment.FarDistance),
            _ => (HumanSegment.FarScenery.Value, ArcherCrowd.Distance),
        };
        Assert.True(far.TriangleCount < near.TriangleCount * 0.85f, $"{far.TriangleCount} of {near.TriangleCount}");
        foreach (var (z, expected) in new[] { (-distance - 20, far), (-distance + 5, near) })
        {
            camera.Transform.Position = root.Transform.Position + new Vector3(0, 6, z);
            world.Step(1 / 60.0);
            Assert.Same(expected, scenery.Mesh);
        }
    }

    /// <summary>From afar a web segment's threads are single quads turned toward the racers: half the triangles, over
    /// the same span; near, the crossed pairs again.</summary>
    [Fact]
    public void The_webs_far_off_are_single_quads_toward_the_racers()
    {
        var world = new World();
        var root = TrackTemplateTests.Build(world, RoadType.Web);
        var camera = new SceneObject(world, "camera").AddComponent<Camera>();
        var webs = Descendants(root.Transform).Single(t => t.Object.Name == "Webs").Object.GetComponent<MeshFilter>()!;
        var near = webs.Mesh!;
        var far = WebSegment.FarWebs.Value;
        Assert.Equal(near.TriangleCount / 2, far.TriangleCount);
        Assert.True(Vector3.Distance(near.Bounds.Min, far.Bounds.Min) < 0.05f && Vector3.Distance(near.Bounds.Max, far.Bounds.Max) < 0.05f,
            $"{near.Bounds.Min}–{near.Bounds.Max} against {far.Bounds.Min}–{far.Bounds.Max}");

        foreach (var (z, expected) in new[] { (-WebSegment.FarDistance + 5, near), (-WebSegment.FarDistance - 30, far), (-5f, near) })
        {
            camera.Transform.Position = root.Transform.Position + new Vector3(0, 6, z);
            world.Step(1 / 60.0);
            Assert.Same(expected, webs.Mesh);
        }
    }

    /// <summary>A racer far from the main camera draws every part from its coarser build, fewer triangles in all;
    /// at a middle distance only its skinned body keeps its full build; near, every part is full again. A close-up
    /// kit has no coarser builds.</summary>
    [Fact]
    public void A_racer_far_off_draws_its_coarser_parts()
    {
        var fixture = new RacerFixture();
        var camera = new SceneObject(fixture.World, "camera").AddComponent<Camera>();
        var racer = fixture.Racer();
        var form = RacerFixture.Show(racer, Animal.Leopard);
        Renderer[] Parts() => form.GetComponentsInChildren<Renderer>().ToArray();
        int Triangles() => Parts().Sum(r => r.Mesh?.TriangleCount ?? 0);
        void Look(float back)
        {
            camera.Transform.Position = racer.Transform.Position + new Vector3(0, 4, -back);
            fixture.World.Step(RacerFixture.Frame);
        }

        Look(RacerKit.PartFarDistance - 6);
        var near = Triangles();
        var nearMeshes = Parts().Select(r => r.Mesh).ToArray();
        Look((RacerKit.PartFarDistance + RacerKit.FarDistance) / 2);
        Assert.All(Parts().Zip(nearMeshes), p => Assert.Equal(p.First is SkinnedMeshRenderer, ReferenceEquals(p.Second, p.First.Mesh)));
        Look(RacerKit.FarDistance + 10);
        var far = Triangles();
        Assert.InRange(far, near / 3, near * 3 / 4);
        Assert.All(Parts().Zip(nearMeshes), p => Assert.NotSame(p.Second, p.First.Mesh));
        Look(RacerKit.PartFarDistance - 6);
        Assert.Equal(nearMeshes, Parts().Select(r => r.Mesh));

        var closeUp = new RacerKit().ForCloseUp();
        Assert.Null(closeUp.FarOf(closeUp.Mesh("ball", static () => Shapes.Merge("ball", Shapes.Ball(Vector3.Zero, 0.3f, Color.White)))));
    }

    private static IEnumerable<Transform> Descendants(Transform t) => t.Children.SelectMany(c => Descendants(c).Prepend(c));
}
