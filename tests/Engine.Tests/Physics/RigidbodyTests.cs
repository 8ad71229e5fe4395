/*
 * Drops a 1 m cube into a fresh World and checks where it ends up and how fast it moves. DropCube
 * and Slab build the scene, Run advances it in frames of 1/60 s, and the assertions then read the
 * body's transform and velocity. Physics advances in steps of 0.02 s, not frames, so the expected
 * numbers come from step counts and free fall. The last test looks at memory instead: whether
 * destroyed ground can be collected.
 */
using System.Numerics;

namespace Morphathon.Engine.Tests.Physics;

public class RigidbodyTests
{
    private const double Frame = 1 / 60.0;

    private static void Run(World world, double seconds)
    {
        // Rounding matters because the cast truncates: a quotient that lands just under a whole
        // number, such as 29.9999 for half a second, would otherwise lose a frame.
        for (var i = 0; i < (int)Math.Round(seconds / Frame); i++) world.Step(Frame);
    }

    /// <summary>A 1 m cube at (0, 5, 0); its collider on the body's object or on a child of it.</summary>
    private static Rigidbody DropCube(World world, bool colliderOnChild = false)
    {
        var o = new SceneObject(world, "cube");
        o.Transform.Position = new Vector3(0, 5, 0);
        var holder = o;
        if (colliderOnChild)
        {
            // The child keeps local coordinates, so its box coincides with the one the cube would
            // have had itself. The body must then find its shape on a child object.
            holder = new SceneObject(world, "part");
            holder.Transform.SetParent(o.Transform, false);
        }
        holder.AddComponent<BoxCollider>();
        return o.AddComponent<Rigidbody>();
    }

    /// <summary>A 10 × 1 × 10 slab, or a flat plate, whose top is at y = 0.5.</summary>
    private static BoxCollider Slab(World world, int layer, bool flat = false)
    {
        var o = new SceneObject(world, "slab") { Layer = layer };
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(10, 1, 10);
        if (flat)
        {
            // The plate has no height, so its centre is raised by half a metre to keep the top at
            // 0.5, where the thick slab has it.
            box.Center = new Vector3(0, 0.5f, 0);
            box.Size = new Vector3(10, 0, 10);
        }
        return box;
    }

    [Theory]
    [InlineData("road", true)]
    [InlineData("road, collider on a child", true)]
    [InlineData("road, sliding in", true)]
    [InlineData("flat road, hurled down", true)] // 1.2 m a step: more than the cube is tall
    [InlineData("default layer", false)]
    [InlineData("road trigger", false)]
    public void A_body_dropped_from_five_metres_rests_on_roads_only(string ground, bool rests)
    {
        var world = new World();
        world.Service<PhysicsWorld>().LandingMask = 1 << TestLayers.Ground;
        // The scenario's wording picks the set-up. "road trigger" contains "road" too, so it lies
        // on the landing layer and only IsTrigger makes the cube fall through.
        var slab = Slab(world, ground.Contains("road") ? TestLayers.Ground : Layers.Default, flat: ground.StartsWith("flat"));
        slab.IsTrigger = ground == "road trigger";
        var body = DropCube(world, colliderOnChild: ground.Contains("child"));
        // Falling the 4 m to the slab takes about 0.9 s, so the cube drifts some 1.8 m and lands
        // well within the slab's 5 m reach. It must then lose this sideways speed to pass the rest
        // checks.
        if (ground.Contains("sliding")) body.Velocity = new Vector3(2, 0, 0);
        if (ground.Contains("hurled")) body.Velocity = new Vector3(0, -60, 0);

        Run(world, 3);
        if (!rests)
        {
            // Unhindered, three seconds of fall end near y = -39, so -20 leaves a wide margin.
            Assert.True(body.Transform.Position.Y < -20, $"still at {body.Transform.Position}");
            return;
        }
        var landed = body.Transform.Position;
        Assert.Equal(1f, landed.Y, 2); // the cube's bottom on the slab's top
        Run(world, 2);
        Assert.True(Vector3.Distance(landed, body.Transform.Position) < 1e-3f, $"moved from {landed} to {body.Transform.Position}");
        Assert.True(body.Velocity.Length() < 1e-3f, $"velocity {body.Velocity}");
    }

    [Theory]
    [InlineData(0f, 0f)]          // frozen
    [InlineData(0.5f, -4.905f)]   // 25 steps in one real second
    [InlineData(1f, -9.81f)]      // 50 steps
    [InlineData(2f, -9.81f)]      // twice as fast: half a real second holds 50 steps
    public void Bodies_step_on_game_time_at_a_fixed_step(float timeScale, float expectedVy)
    {
        var world = new World();
        world.Time.TimeScale = timeScale;
        var body = DropCube(world);
        Run(world, timeScale == 2f ? 0.5 : 1);
        // There is no ground here, so the speed is gravity alone: 25 steps × 0.02 s × 9.81 =
        // 4.905.
        Assert.Equal(expectedVy, body.Velocity.Y, 3);
        if (timeScale == 0) Assert.Equal(new Vector3(0, 5, 0), body.Transform.Position);
    }

    [Fact]
    public void A_body_added_at_run_time_falls_and_stays_put_once_removed()
    {
        var world = new World();
        var o = new SceneObject(world, "crate");
        o.Transform.Position = new Vector3(0, 5, 0);
        Run(world, 0.5);
        Assert.Equal(5f, o.Transform.Position.Y);

        var body = o.AddComponent<Rigidbody>();
        Run(world, 0.5);
        var y = o.Transform.Position.Y;
        // Half a second of fall covers about 1.2 m, to roughly y = 3.8.
        Assert.True(y < 4.5f, $"at {y}");

        world.Destroy(body);
        Run(world, 0.5);
        // The height was read before Destroy and is compared exactly, so even one further physics
        // step would show.
        Assert.Equal(y, o.Transform.Position.Y);
        Assert.Null(o.GetComponent<Rigidbody>());
    }

    [Fact]
    public void A_kinematic_body_is_left_to_code()
    {
        var world = new World();
        var body = DropCube(world);
        body.IsKinematic = true;
        // Gravity is left on as well, so the exact position check covers both it and the pushed
        // force.
        body.AddForce(Vector3.UnitX * 100);
        Run(world, 1);
        Assert.Equal(new Vector3(0, 5, 0), body.Transform.Position);
    }

    [Fact]
    public void Ground_torn_down_after_the_last_fall_on_it_is_not_held_in_memory()
    {
        var world = new World();
        var ground = FallThenTearDown(world);
        // Both objects were destroyed after the last Run, so this is the frame in which the world
        // can let go of them.
        world.Step(Frame);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection reclaims what was only kept until the finalizers had run.
        GC.Collect();
        Assert.False(ground.IsAlive);
    }

    // Its own frame, so no local of the test keeps the ground alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference FallThenTearDown(World world)
    {
        var slab = Slab(world, Layers.Default);
        var body = DropCube(world);
        // One second is enough for the cube to reach the slab before both are torn down.
        Run(world, 1);
        world.Destroy(body.Object);
        world.Destroy(slab.Object);
        return new WeakReference(slab.Object);
    }
}
