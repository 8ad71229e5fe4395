using System.Numerics;

namespace Morphathon.Engine.Tests.Physics;

public class RaycastTests
{
    private const int Side = 3;

    // Along +z from the origin (rays run at x = 0.2): a cube at 5 (Default), one at 10 (Road), and a cube
    // yawed 45° at 15 on layer 3, whose slanted face the ray meets 0.507 before its centre.
    private static PhysicsWorld Row(World world)
    {
        Box(world, "near", new Vector3(0, 0, 5), 0, Layers.Default);
        Box(world, "road", new Vector3(0, 0, 10), 0, TestLayers.Ground);
        Box(world, "slanted", new Vector3(0, 0, 15), 45, Side);
        return world.Service<PhysicsWorld>();
    }

    private static void Box(World world, string name, Vector3 at, float yaw, int layer)
    {
        var o = new SceneObject(world, name) { Layer = layer };
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        o.AddComponent<BoxCollider>();
    }

    [Theory]
    [InlineData(Layers.AllMask, "near", 4.5f, 0, -1)]
    [InlineData(~(1 << Layers.Default), "road", 9.5f, 0, -1)]
    [InlineData(1 << Side, "slanted", 14.4929f, 0.70711f, -0.70711f)]
    public void The_nearest_collider_in_the_mask_is_hit(int mask, string expected, float distance, float nx, float nz)
    {
        var world = new World();
        var origin = new Vector3(0.2f, 0, 0);
        Assert.True(Row(world).Raycast(origin, new Vector3(0, 0, 2), out var hit, layerMask: mask));
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(Vector3.Distance(origin + Vector3.UnitZ * distance, hit.Point) < 1e-3f, $"point {hit.Point}");
        Assert.True(Vector3.Distance(new Vector3(nx, 0, nz), hit.Normal) < 1e-3f, $"normal {hit.Normal}");
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 0, -1, 100f)]   // pointing away
    [InlineData(0, 0, 0, 0, 0, 1, 4.4f)]    // stops short of the first face
    [InlineData(0, 2, 0, 0, 0, 1, 100f)]    // passes above them all
    [InlineData(0, 0, 5, 0, 0, -1, 100f)]   // starts inside the near cube, nothing behind it
    [InlineData(0, 0, 0, 0, 0, 0, 100f)]    // no direction
    public void Rays_that_meet_nothing_report_nothing(float ox, float oy, float oz, float dx, float dy, float dz, float max)
    {
        var world = new World();
        Assert.False(Row(world).Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), out _, max));
    }

    [Fact]
    public void A_ray_down_onto_a_tilted_road_reports_the_slope()
    {
        var world = new World();
        var o = new SceneObject(world, "ramp") { Layer = TestLayers.Ground };
        o.Transform.EulerAngles = new Vector3(30, 0, 0);
        o.AddComponent<BoxCollider>().Size = new Vector3(4, 0, 4); // a flat plate
        Assert.True(world.Service<PhysicsWorld>().Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(5f, hit.Distance, 3);
        Assert.True(Vector3.Distance(o.Transform.Up, hit.Normal) < 1e-4f, $"normal {hit.Normal}");
    }
}
