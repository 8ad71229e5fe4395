using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// One physics step of one body: forces into velocity, velocity into placement, then out of any surface it sank into.
/// A fast body moves in short hops so that it cannot skip through a thin surface in one step.
/// </summary>
internal static class BodySolver
{
    private const float MaxHop = 0.1f;
    private const int MaxHops = 16;

    // While touching a surface a body's spin dies away at this rate per second (there is no contact torque).
    private const float ContactSpinDamping = 10f;
    private const float RestingSpin = 0.01f;

    public static void Step(Rigidbody body, List<BoxCollider> ground, Vector3 gravity, float friction, float dt)
    {
        if (body.IsKinematic)
        {
            body.PendingAcceleration = Vector3.Zero;
            body.PendingAngularAcceleration = Vector3.Zero;
            return;
        }

        var velocity = body.Velocity + body.PendingAcceleration * dt;
        if (body.UseGravity) velocity += gravity * dt;
        var spin = body.FreezeRotation ? Vector3.Zero : ClampSpin(body.AngularVelocity + body.PendingAngularAcceleration * dt, body.MaxAngularVelocity);
        body.PendingAcceleration = Vector3.Zero;
        body.PendingAngularAcceleration = Vector3.Zero;

        body.GatherShape();
        var t = body.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var hops = Math.Clamp((int)MathF.Ceiling(velocity.Length() * dt / MaxHop), 1, MaxHops);
        var hopTime = dt / hops;
        var touched = false;
        for (var i = 0; i < hops; i++)
        {
            position += velocity * hopTime;
            if (spin != Vector3.Zero)
            {
                var rate = spin.Length();
                rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(spin / rate, rate * hopTime) * rotation);
            }
            if (body.FreezeRotation) t.Position = position;
            else t.SetPositionAndRotation(position, rotation);
            if (body.Shape.Count == 0) continue;
            var push = ResolveGround(body, ground, friction, ref velocity, ref touched);
            if (push == Vector3.Zero) continue;
            position += push;
            t.Position = position;
        }

        if (touched && spin != Vector3.Zero)
        {
            spin /= 1f + ContactSpinDamping * dt;
            if (spin.LengthSquared() < RestingSpin * RestingSpin) spin = Vector3.Zero;
        }
        body.Velocity = velocity;
        body.AngularVelocity = spin;
    }

    /// <summary>The push that takes every part of the body out of every surface it sank into; adjusts the velocity.</summary>
    private static Vector3 ResolveGround(Rigidbody body, List<BoxCollider> ground, float friction, ref Vector3 velocity,
        ref bool touched)
    {
        var push = Vector3.Zero;
        var shape = body.Shape;
        var owner = body.Transform;
        for (var s = 0; s < shape.Count; s++)
        {
            // The part where the pushes so far have put it, worked out again only after a push.
            var rest = shape[s].WorldBox;
            var part = rest.Translated(push);
            for (var r = 0; r < ground.Count; r++)
            {
                var surface = ground[r];
                var box = surface.WorldBox;
                if (!part.Penetration(in box, out var normal, out var depth)) continue;
                if (surface.Transform.IsChildOf(owner)) continue;
                touched = true;
                push += normal * depth;
                part = rest.Translated(push);
                Land(ref velocity, normal, friction);
            }
        }
        return push;
    }

    // Takes away the speed into the surface and, in proportion to it, some of the speed along it.
    private static void Land(ref Vector3 velocity, Vector3 normal, float friction)
    {
        var into = Vector3.Dot(velocity, normal);
        if (into >= 0) return;
        velocity -= normal * into;
        var along = velocity - normal * Vector3.Dot(velocity, normal);
        var speed = along.Length();
        if (speed == 0) return;
        var loss = friction * -into;
        velocity -= loss >= speed ? along : along * (loss / speed);
    }

    private static Vector3 ClampSpin(Vector3 spin, float max)
    {
        var rate = spin.Length();
        return rate > max && rate > 0 ? spin * (max / rate) : spin;
    }
}
