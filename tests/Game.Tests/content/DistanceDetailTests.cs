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

    private static IEnumerable<Transform> Descendants(Transform t) => t.Children.SelectMany(c => Descendants(c).Prepend(c));
}
