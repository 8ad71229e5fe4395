using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// Makes its object fall, fly and land: stepped by <see cref="PhysicsWorld"/> on game time at a fixed step, it
/// moves the object's world position (and rotation, unless frozen). Its shape is the solid box colliders on its
/// object and children; it lands on the solid colliders of the layers in <see cref="PhysicsWorld.LandingMask"/>. Removing it leaves the object where it is.
/// </summary>
public sealed class Rigidbody : Component
{
    // Stand-in shape (a 1 m cube) for turning forces when the body has no colliders.
    private static readonly Vector3 DefaultHalfSize = new(0.5f);

    // Room for a few colliders from the start: a body made in a race (a racer that drops) gathers its shape at its
    // first step, which otherwise grew the list then.
    private readonly List<BoxCollider> _shape = new(4);
    private float _mass = 1f;
    private PhysicsWorld? _physics;

    /// <summary>World metres per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>World radians per second, about the object's position.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Kilograms; more than 0.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "mass must be more than 0");
            _mass = value;
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>Moved only by code: no gravity, forces or landing.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Keeps the object's rotation; forces never spin it.</summary>
    public bool FreezeRotation { get; set; }

    /// <summary>Spin is clipped to this many radians per second, so that a close blast doesn't blur the body.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    /// <summary>Velocity change waiting for the next physics step, per second of it.</summary>
    internal Vector3 PendingAcceleration { get; set; }
    internal Vector3 PendingAngularAcceleration { get; set; }

    /// <summary>The solid colliders found by the last <see cref="GatherShape"/>.</summary>
    internal List<BoxCollider> Shape => _shape;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode));
        }
    }

    /// <summary>A force at a world point: pushes like <see cref="AddForce"/> and spins by its offset from the object's position.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        if (FreezeRotation) return;
        var linear = mode is ForceMode.Force or ForceMode.Impulse ? force / _mass : force;
        var spin = Vector3.Cross(position - Transform.Position, linear) / InertiaPerMass();
        if (mode is ForceMode.Force or ForceMode.Acceleration) PendingAngularAcceleration += spin;
        else AngularVelocity += spin;
    }

    /// <summary>
    /// A blast at <paramref name="center"/>: strength <paramref name="force"/> falling off linearly to nothing at
    /// <paramref name="radius"/>, pushing from the centre (lowered by <paramref name="upwardsModifier"/>, which
    /// throws bodies upwards) through the body, applied at the body's nearest point so that it also spins.
    /// A radius of 0 or less does nothing.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0,
        ForceMode mode = ForceMode.Force)
    {
        if (!(radius > 0)) return;
        var position = Transform.Position;
        var distance = Vector3.Distance(center, position);
        if (distance >= radius) return;
        var from = center - Vector3.UnitY * upwardsModifier;
        var direction = position - from;
        var length = direction.Length();
        direction = length > 1e-6f ? direction / length : Vector3.UnitY;
        var push = direction * (force * (1f - distance / radius));
        GatherShape();
        var point = _shape.Count > 0 ? Vector3.Clamp(from, BoundsMin(), BoundsMax()) : position;
        AddForceAtPosition(push, point, mode);
    }

    /// <summary>Collects the solid, live box colliders of the object and its children (not those of child bodies).</summary>
    internal void GatherShape()
    {
        _shape.Clear();
        Collect(Transform, root: true);
    }

    private void Collect(Transform t, bool root)
    {
        var o = t.Object;
        // Under an object switched off nothing is live: a form not shown, say, has nothing to add.
        if (!o.ActiveSelf) return;
        var components = o.Components;
        var start = _shape.Count;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is BoxCollider { IsTrigger: false, IsLiveInWorld: true } box) _shape.Add(box);
            else if (!root && c is Rigidbody { IsDestroyed: false })
            {
                // A child body is a shape of its own.
                _shape.RemoveRange(start, _shape.Count - start);
                return;
            }
        }
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), root: false);
    }

    // Solid-box moments of inertia divided by mass, about the world axes, from the shape's bounds.
    private Vector3 InertiaPerMass()
    {
        GatherShape();
        var h = _shape.Count > 0 ? (BoundsMax() - BoundsMin()) * 0.5f : DefaultHalfSize;
        var sq = h * h;
        var inertia = new Vector3(sq.Y + sq.Z, sq.X + sq.Z, sq.X + sq.Y) / 3f;
        return Vector3.Max(inertia, new Vector3(1e-4f));
    }

    private Vector3 BoundsMin()
    {
        var min = new Vector3(float.PositiveInfinity);
        foreach (var c in _shape) { var b = c.WorldBox; min = Vector3.Min(min, b.Center - b.Extents); }
        return min;
    }

    private Vector3 BoundsMax()
    {
        var max = new Vector3(float.NegativeInfinity);
        foreach (var c in _shape) { var b = c.WorldBox; max = Vector3.Max(max, b.Center + b.Extents); }
        return max;
    }

    protected internal override void OnCreate()
    {
        _physics = World.Service<PhysicsWorld>();
        _physics.Add(this);
    }

    protected internal override void OnDestroy() => _physics?.Remove(this);
}
