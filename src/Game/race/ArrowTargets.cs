using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The racers of a world, for the archers' arrows: every arrow, in flight or at rest, looks each frame for a
/// racer's arrow target in its hit box, and a track has dozens of arrows. An arrow first asks here whether any
/// racer's target is in its box at all (a handful of box tests, the same test the physics query makes) and asks
/// the physics for everything in the box only when one is.
/// </summary>
public sealed class ArrowTargets : IWorldService
{
    private readonly List<BaseAnimal> _racers = new();
    private PhysicsWorld _physics = null!;

    public void Attach(World world) => _physics = world.Service<PhysicsWorld>();

    internal void Add(BaseAnimal racer) => _racers.Add(racer);

    internal void Remove(BaseAnimal racer) => _racers.Remove(racer);

    /// <summary>Whether a query of this box would find any racer's arrow target.</summary>
    public bool AnyWithin(Vector3 center, Vector3 halfExtents)
    {
        for (var r = 0; r < _racers.Count; r++)
        {
            var targets = _racers[r].ArrowTargets;
            for (var i = 0; i < targets.Count; i++)
                if (_physics.Overlaps(targets[i], center, halfExtents, Quaternion.Identity)) return true;
        }
        return false;
    }
}
