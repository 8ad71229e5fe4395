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

        foreach (var (z, expected) in new[] { (-20f, near), (-60f, far), (-10f, near) })
        {
            camera.Transform.Position = new Vector3(0, 6, BarrelSegment.BarrelZ + z);
            world.Step(1 / 60.0);
            Assert.All(barrels, b => Assert.Same(expected, b.GetComponent<MeshFilter>()!.Mesh));
            Assert.All(barrels, b => Assert.Equal(BarrelModel.ObstacleSize, b.GetComponent<BoxCollider>()!.Size));
        }
    }

    /// <summary>A racer far from the main camera draws every part from its coarser build, fewer triangles in all,
    /// and its full parts again when it comes near; a close-up kit has no coarser builds.</summary>
    [Fact]
    public void A_racer_far_off_draws_its_coarser_parts()
    {
        var fixture = new RacerFixture();
        var camera = new SceneObject(fixture.World, "camera").AddComponent<Camera>();
        var racer = fixture.Racer();
        var form = RacerFixture.Show(racer, Animal.Leopard);
        int Triangles() => form.GetComponentsInChildren<Renderer>().Sum(r => r.Mesh?.TriangleCount ?? 0);

        camera.Transform.Position = racer.Transform.Position + new Vector3(0, 6, -10);
        fixture.World.Step(RacerFixture.Frame);
        var near = Triangles();
        var nearMeshes = form.GetComponentsInChildren<Renderer>().Select(r => r.Mesh).ToArray();
        camera.Transform.Position = racer.Transform.Position + new Vector3(0, 6, -40);
        fixture.World.Step(RacerFixture.Frame);
        var far = Triangles();
        Assert.InRange(far, near / 3, near * 3 / 4);
        Assert.All(form.GetComponentsInChildren<Renderer>().Zip(nearMeshes), p => Assert.NotSame(p.Second, p.First.Mesh));
        camera.Transform.Position = racer.Transform.Position + new Vector3(0, 6, -10);
        fixture.World.Step(RacerFixture.Frame);
        Assert.Equal(nearMeshes, form.GetComponentsInChildren<Renderer>().Select(r => r.Mesh));

        var closeUp = new RacerKit().ForCloseUp();
        Assert.Null(closeUp.FarOf(closeUp.Mesh("ball", static () => Shapes.Merge("ball", Shapes.Ball(Vector3.Zero, 0.3f, Color.White)))));
    }

    private static IEnumerable<Transform> Descendants(Transform t) => t.Children.SelectMany(c => Descendants(c).Prepend(c));
}
