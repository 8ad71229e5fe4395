using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// The world's box colliders and rigid bodies: overlap and ray queries over the colliders, and the fixed-step
/// simulation of the bodies in <see cref="FramePhase.Physics"/>. Colliders and bodies join and leave by themselves.
/// Queries see colliders in creation order and allocate nothing; a grid over the ground plane
/// (<see cref="BroadPhase"/>) narrows each to the colliders near it.
/// </summary>
public sealed class PhysicsWorld : IWorldService
{
    /// <summary>Game seconds per physics step.</summary>
    public const float FixedDeltaTime = 0.02f;

    // After a long hitch the simulation drops time rather than spending the next frames catching up.
    private const int MaxStepsPerFrame = 20;

    private readonly List<BoxCollider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<BoxCollider> _landing = new();
    private readonly BroadPhase _broad = new();
    // Room for the most candidates a query meets on a track, so a query never grows it in a race.
    private readonly List<BoxCollider> _candidates = new(64);
    private World? _world;
    private double _accumulated;

    /// <summary>Metres per second squared, for bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>How much of a landing's push a sliding body loses from its sideways speed (Coulomb friction).</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>The layers whose solid colliders rigid bodies land on; every layer unless the game narrows it.</summary>
    public int LandingMask { get; set; } = Layers.AllMask;

    /// <summary>Whether queries go through the grid; off, they test every collider (the grid must find the same).</summary>
    internal bool UseBroadPhase { get; set; } = true;

    public void Attach(World world)
    {
        _world = world;
        world.AddStep(FramePhase.Physics, Step);
    }

    // ---- queries -----------------------------------------------------------------------------------------

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders that touch the box, in creation order, and returns how
    /// many; at most the array's length.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, BoxCollider[] results,
        int layerMask = Layers.AllMask, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        var query = new OrientedBox(center, halfExtents, orientation);
        var colliders = Near(query.Center, query.Extents);
        var count = 0;
        for (var i = 0; i < colliders.Count && count < results.Length; i++)
        {
            var c = colliders[i];
            if (!Eligible(c, layerMask, includeTriggers)) continue;
            var box = c.WorldBox;
            if (query.Overlaps(in box)) results[count++] = c;
        }
        return count;
    }

    /// <summary>Whether <see cref="OverlapBox"/> with these arguments would report this collider (given room for
    /// it): for a caller that cares about a few known colliders and can skip the whole query when none of them is
    /// in. A world-axis box far from the collider is told apart without building the query.</summary>
    public bool Overlaps(BoxCollider collider, Vector3 center, Vector3 halfExtents, Quaternion orientation,
        int layerMask = Layers.AllMask, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(collider);
        if (!Eligible(collider, layerMask, includeTriggers)) return false;
        var box = collider.WorldBox;
        // Boxes whose world-axis bounds lie clearly apart cannot touch (the allowance is well above rounding, as
        // the grid's is); only the others get the exact test. An unturned query's bounds are its own half size.
        if (orientation.IsIdentity && Apart(center, Vector3.Abs(halfExtents), in box)) return false;
        var query = new OrientedBox(center, halfExtents, orientation);
        if (Apart(query.Center, query.Extents, in box)) return false;
        return query.Overlaps(in box);
    }

    private static bool Apart(Vector3 center, Vector3 extents, in OrientedBox box) =>
        Apart(center.X, extents.X, box.Center.X, box.Extents.X) ||
        Apart(center.Y, extents.Y, box.Center.Y, box.Extents.Y) ||
        Apart(center.Z, extents.Z, box.Center.Z, box.Extents.Z);

    private static bool Apart(float a, float ea, float b, float eb) =>
        MathF.Abs(a - b) > ea + eb + 0.01f + 1e-4f * (MathF.Abs(a) + MathF.Abs(b) + ea + eb);

    /// <summary>The nearest collider a ray enters within <paramref name="maxDistance"/>. Colliders the ray starts in are not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllMask, bool includeTriggers = true)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 0) || float.IsInfinity(length) || !(maxDistance >= 0)) return false;
        var dir = direction / length;
        BoxCollider? nearest = null;
        var best = maxDistance;
        var bestNormal = Vector3.Zero;
        // The ray's reach: the box round the segment it can hit along (none when it has no end).
        var end = origin + dir * maxDistance;
        var colliders = Near((origin + end) * 0.5f, Vector3.Abs(end - origin) * 0.5f);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Eligible(c, layerMask, includeTriggers)) continue;
            var box = c.WorldBox;
            if (!box.Raycast(origin, dir, best, out var distance, out var normal)) continue;
            if (nearest is not null && distance >= best) continue; // ties go to the earlier collider
            nearest = c;
            best = distance;
            bestNormal = normal;
        }
        if (nearest is null) return false;
        hit = new RaycastHit(nearest, origin + dir * best, bestNormal, best);
        return true;
    }

    // The colliders a query over this world-axis box has to test, in creation order: those the grid lists near it,
    // or every one when the box reaches too far.
    private List<BoxCollider> Near(Vector3 center, Vector3 extents) =>
        UseBroadPhase && _broad.Candidates(center, extents, _candidates) ? _candidates : _colliders;

    private static bool Eligible(BoxCollider c, int layerMask, bool includeTriggers) =>
        (includeTriggers || !c.IsTrigger) && c.InLayerMask(layerMask) && c.IsLiveInWorld;

    // ---- membership ----------------------------------------------------------------------------------------

    internal void Add(BoxCollider c)
    {
        InsertByCreation(_colliders, c);
        // Room for every collider as a landing surface, made as they join (as a track is built), so the first body
        // thrown on a new track does not grow the list in the middle of its race.
        _landing.EnsureCapacity(_colliders.Count);
        _broad.Joined(c);
    }

    internal void Remove(BoxCollider c)
    {
        _colliders.Remove(c);
        _broad.Remove(c);
    }

    /// <summary>The collider's world box may have changed.</summary>
    internal void Moved(BoxCollider c) => _broad.MarkMoved(c);

    /// <summary>The collider was switched on.</summary>
    internal void Woke(BoxCollider c) => _broad.Wake(c);
    internal void Add(Rigidbody b) => InsertByCreation(_bodies, b);
    internal void Remove(Rigidbody b) => _bodies.Remove(b);

    // A component on an object that was inactive joins late; keep the lists in creation order anyway.
    private static void InsertByCreation<T>(List<T> list, T item) where T : Component
    {
        var i = list.Count;
        while (i > 0 && list[i - 1].CreationIndex > item.CreationIndex) i--;
        list.Insert(i, item);
    }

    // ---- simulation ------------------------------------------------------------------------------------------

    private void Step()
    {
        _accumulated += _world!.Time.DeltaTime;
        var steps = 0;
        // The small allowance keeps float frame times (3 × 1/60 s) from missing a step they have earned.
        while (_accumulated >= FixedDeltaTime - 1e-6)
        {
            _accumulated -= FixedDeltaTime;
            RunFixedStep();
            if (++steps == MaxStepsPerFrame)
            {
                _accumulated = 0;
                break;
            }
        }
        if (_accumulated < 0) _accumulated = 0;
    }

    /// <summary>One physics step of every live body, in creation order.</summary>
    internal void RunFixedStep()
    {
        if (_bodies.Count == 0) return;
        // Still (kinematic) bodies land on nothing: the surfaces are gathered for the first body that moves.
        var gathered = false;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b.IsActiveAndEnabled) continue;
            if (!gathered && !b.IsKinematic)
            {
                GatherLanding();
                gathered = true;
            }
            BodySolver.Step(b, _landing, Gravity, Friction, FixedDeltaTime);
        }
        // Kept past the step, the list would hold destroyed surfaces (and all they hang from) in memory until a body
        // next moves.
        if (gathered) _landing.Clear();
    }

    private void GatherLanding()
    {
        _landing.Clear();
        for (var i = 0; i < _colliders.Count; i++)
            if (Eligible(_colliders[i], LandingMask, includeTriggers: false)) _landing.Add(_colliders[i]);
    }
}
