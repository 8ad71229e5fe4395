using System.Numerics;

namespace Morphathon.Engine.Tests.Physics;

public class ExplosionTests
{
    private static Rigidbody FloatingCube(World world, float mass = 1)
    {
        var o = new SceneObject(world, "cube");
        o.AddComponent<BoxCollider>();
        var body = o.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = mass;
        return body;
    }

    private static void Run(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(1 / 60.0);
    }

    // The cube sits at the origin, the blast at (−distance, 0, 0); Δv = force × (1 − distance/radius) / mass × 0.02
    // for a force, without the 0.02 for an impulse, without the mass for the velocity modes.
    [Theory]
    [InlineData(1500f, 2f, 10f, 1f, 0f, ForceMode.Force, 24f, 0f)]
    [InlineData(1000f, 5f, 10f, 2f, 0f, ForceMode.Force, 5f, 0f)]
    [InlineData(1500f, 12f, 10f, 1f, 0f, ForceMode.Force, 0f, 0f)]          // outside the radius
    [InlineData(1500f, 2f, 10f, 1f, 2f, ForceMode.Force, 16.9706f, 16.9706f)] // lifted: pushed from 2 m lower
    [InlineData(10f, 2f, 10f, 2f, 0f, ForceMode.Impulse, 4f, 0f)]
    [InlineData(10f, 2f, 10f, 2f, 0f, ForceMode.VelocityChange, 8f, 0f)]
    [InlineData(500f, 2f, 10f, 2f, 0f, ForceMode.Acceleration, 8f, 0f)]
    public void Explosion_changes_velocity_by_the_falloff_formula(float force, float distance, float radius, float mass,
        float upwards, ForceMode mode, float vx, float vy)
    {
        var world = new World();
        var body = FloatingCube(world, mass);
        body.AddExplosionForce(force, new Vector3(-distance, 0, 0), radius, upwards, mode);
        Run(world, 10); // several physics steps: a force acts over one of them only
        Assert.True(Vector3.Distance(new Vector3(vx, vy, 0), body.Velocity) < 1e-3f, $"velocity {body.Velocity}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_off_centre_blast_spins_the_body_unless_rotation_is_frozen(bool frozen)
    {
        var world = new World();
        var body = FloatingCube(world);
        body.Transform.EulerAngles = new Vector3(0, 30, 0);
        var start = body.Transform.Rotation;
        body.FreezeRotation = frozen;
        body.AngularVelocity = new Vector3(0, 1, 0); // a frozen body ignores even spin set by hand
        body.AddExplosionForce(1500, new Vector3(-2, -0.8f, 0), 10);
        Run(world, 30);

        Assert.True(body.Velocity.X > 10, $"velocity {body.Velocity}");
        var turned = MathF.Abs(Quaternion.Dot(start, body.Transform.Rotation)) < 0.999f;
        Assert.Equal(!frozen, turned);
        Assert.Equal(frozen, body.AngularVelocity == Vector3.Zero);
    }
}
