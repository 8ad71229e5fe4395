using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The game's own layers: "Road" (layer 8) holds the solid ground of the segments, which the racers' rays look
/// for and on which rigid bodies (racers, barrel pieces) land. Naming happens on first use of <see cref="Road"/>.
/// </summary>
public static class GameLayers
{
    /// <summary>The layer of segment ground the race recognises by the name "Road".</summary>
    public static readonly int Road = Define(8, RaceTags.RoadLayer);

    /// <summary>Rigid bodies land on the road only.</summary>
    public static void Apply(World world) => world.Service<PhysicsWorld>().LandingMask = 1 << Road;

    private static int Define(int layer, string name)
    {
        Layers.Define(layer, name);
        return layer;
    }
}
