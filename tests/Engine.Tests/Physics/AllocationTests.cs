/*
 * Holds physics queries and fixed steps to zero managed allocations, read from the current
 * thread's allocation counter. One test measures the steady state after a warm-up, the other the
 * very first step with a moving body, where no warm-up is possible.
 */
using System.Numerics;

namespace Morphathon.Engine.Tests.Physics;

public class AllocationTests
{
    /// <summary>
    /// Runs the action twice and counts only the second run, so the action must bear repeating.
    /// </summary>
    private static long AllocatedBy(Action run)
    {
        run(); // warm-up: first calls may fill caches and compile
        var before = GC.GetAllocatedBytesForCurrentThread();
        run();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Queries_and_physics_steps_allocate_nothing()
    {
        var world = new World();
        for (var i = 0; i < 20; i++)
        {
            // Even boxes are ground and every fifth is a trigger, so boxes 0 and 10 are both: the
            // queries meet mixed layers and triggers.
            var o = new SceneObject(world, $"box{i}") { Layer = i % 2 == 0 ? TestLayers.Ground : Layers.Default };
            o.Transform.Position = new Vector3(i, 0, 0);
            o.Transform.EulerAngles = new Vector3(0, i * 10, 0);
            o.AddComponent<BoxCollider>().IsTrigger = i % 5 == 0;
        }
        var body = new SceneObject(world, "body");
        body.Transform.Position = new Vector3(4, 3, 0);
        body.AddComponent<BoxCollider>();
        body.AddComponent<Rigidbody>().Velocity = new Vector3(1, 0, 0);
        var physics = world.Service<PhysicsWorld>();
        // One buffer reused by every overlap query.
        var results = new BoxCollider[4];
        var count = 0;

        var queries = AllocatedBy(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                count += physics.OverlapBox(new Vector3(i % 20, 0, 0), Vector3.One, Quaternion.Identity, results, 1 << TestLayers.Ground);
                // The last argument alternates so that both of its settings are measured.
                if (physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out var hit, 50f, Layers.AllMask, i % 2 == 0)) count += (int)hit.Distance;
            }
        });
        var steps = AllocatedBy(() =>
        {
            for (var i = 0; i < 200; i++)
            {
                physics.RunFixedStep(); // falling, then sliding and resting on the road boxes
                body.GetComponent<Rigidbody>()!.AddExplosionForce(50, body.Transform.Position + Vector3.UnitX, 5, 1);
            }
        });

        // Proves that the queries hit something; queries that found nothing could pass the zero
        // check without testing much.
        Assert.True(count > 0);
        Assert.Equal(0, queries);
        Assert.Equal(0, steps);
    }

    [Fact]
    public void The_first_step_of_the_first_body_to_move_allocates_nothing()
    {
        // A track's colliders joined, then the first body set moving (an archer thrown in a race): gathering the
        // landing surfaces for its first step finds room for all of them.
        var world = new World();
        for (var i = 0; i < 40; i++)
        {
            var o = new SceneObject(world, $"road{i}") { Layer = TestLayers.Ground };
            o.Transform.Position = new Vector3(0, 0, i * 2);
            o.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 2);
        }
        var body = new SceneObject(world, "body");
        body.Transform.Position = new Vector3(0, 3, 10);
        body.AddComponent<BoxCollider>();
        var rigid = body.AddComponent<Rigidbody>();
        // Held still for one step, so the world's own first step is over before the measured one.
        // AllocatedBy would not do here: its warm-up would use up the first moving step.
        rigid.IsKinematic = true;
        var physics = world.Service<PhysicsWorld>();
        physics.RunFixedStep();
        rigid.IsKinematic = false;
        var before = GC.GetAllocatedBytesForCurrentThread();
        physics.RunFixedStep();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // The body must have fallen in the measured step, or zero bytes would prove nothing.
        Assert.True(body.Transform.Position.Y < 3);
        Assert.Equal(0, bytes);
    }
}
