/*
 * Checks that an overlap query and a raycast on PhysicsWorld leave out the same colliders, and
 * that triggers are found by default. The theory builds one scene, applies the case named by its
 * string, then runs both queries with a shared mask and trigger flag. It repeats them after a
 * world step, so a collider has to be gone at once and must stay gone. The separate fact covers
 * the opposite side, where a trigger is expected in the results.
 */
using System.Numerics;

namespace Morphathon.Engine.Tests.Physics;

public class QueryFilterTests
{
    /// <summary>
    /// Two cubes: "hidden" at z = 2, made invisible to queries by the case, and "seen" at z = 4 behind it.
    /// Both queries must find "seen" only: the overlap over both, the ray along +z through both.
    /// </summary>
    [Theory]
    [InlineData("object inactive")]
    [InlineData("parent inactive")]
    [InlineData("collider disabled")]
    [InlineData("layer outside the mask")]
    [InlineData("object destroyed")]
    [InlineData("collider destroyed")]
    [InlineData("trigger left out")]
    public void Both_queries_skip_colliders_they_should_not_see(string why)
    {
        var world = new World();
        var parent = new SceneObject(world, "parent");
        var hidden = new SceneObject(world, "hidden");
        hidden.Transform.SetParent(parent.Transform, false);
        hidden.Transform.Position = new Vector3(0, 0, 2);
        var hiddenBox = hidden.AddComponent<BoxCollider>();
        var seen = new SceneObject(world, "seen");
        seen.Transform.Position = new Vector3(0, 0, 4);
        seen.AddComponent<BoxCollider>();

        // The starting values let everything through, so a case that leaves them alone tests the
        // state of the object or collider by itself.
        var mask = Layers.AllMask;
        var triggers = true;
        switch (why)
        {
            case "object inactive": hidden.SetActive(false); break;
            case "parent inactive": parent.SetActive(false); break;
            case "collider disabled": hiddenBox.Enabled = false; break;
            // Clears bit 7 alone, so "seen", which keeps its initial layer, still matches the
            // mask.
            case "layer outside the mask": hidden.Layer = 7; mask = ~(1 << 7); break;
            case "object destroyed": world.Destroy(hidden); break;
            case "collider destroyed": world.Destroy(hiddenBox); break;
            case "trigger left out": hiddenBox.IsTrigger = true; triggers = false; break;
        }

        var physics = world.Service<PhysicsWorld>();
        // Room for more than the one expected hit: a wrongly included "hidden" would raise the
        // count to 2 instead of being cut off by a full buffer.
        var results = new BoxCollider[4];
        for (var frame = 0; frame < 2; frame++) // before and after the end-of-frame teardown
        {
            var n = physics.OverlapBox(new Vector3(0, 0, 3), new Vector3(0.5f, 0.5f, 1.5f), Quaternion.Identity, results, mask, triggers);
            Assert.Equal(1, n);
            Assert.Same(seen, results[0].Object);
            Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, layerMask: mask, includeTriggers: triggers));
            Assert.Same(seen, hit.Collider.Object);
            // The front face of "seen" is at 4 - 0.5 = 3.5; a ray stopped by "hidden" would report
            // 1.5.
            Assert.Equal(3.5f, hit.Distance, 4);
            world.Step(1 / 60.0);
        }
    }

    /// <summary>
    /// Neither query is given a mask or a trigger flag, so this pins the default arguments: they
    /// must let a trigger through.
    /// </summary>
    [Fact]
    public void A_trigger_is_found_when_triggers_are_asked_for()
    {
        var world = new World();
        new SceneObject(world, "gate").AddComponent<BoxCollider>().IsTrigger = true;
        var physics = world.Service<PhysicsWorld>();
        Assert.Equal(1, physics.OverlapBox(Vector3.Zero, Vector3.One, Quaternion.Identity, new BoxCollider[1]));
        Assert.True(physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out _));
    }
}
