using System.Runtime.CompilerServices;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The racer models: the racer template under the asset key "Animal" and the home model display under the
/// resource path "UIShowModel". Materials, meshes and state machines are made once per world and shared by
/// every copy.
/// </summary>
public static class RacerContent
{
    public const string RacerKey = RacerTemplate.Name;
    public const string ShowcasePath = ShowcaseTemplate.Name;

    [ProcessWide("kept per world, let go with it")]
    private static readonly ConditionalWeakTable<World, RacerKit> Kits = new();
    // The displays of another make (the reward card, the shop icons) show a racer close up.
    [ProcessWide("kept per world, let go with it")]
    private static readonly ConditionalWeakTable<World, RacerKit> CloseUpKits = new();

    public static void Register(World world)
    {
        var kit = KitOf(world);
        world.Service<AssetLoader>().Register(RacerKey, new Template(RacerTemplate.Name, w => RacerTemplate.Build(w, kit)));
        world.Service<Resources>().Register(ShowcasePath, new Template(ShowcaseTemplate.Name, w => ShowcaseTemplate.Build(w, kit)));
    }

    /// <summary>Builds the eight form models under <paramref name="holder"/> (only the leopard shown) and puts a
    /// look component on it, for a display of another make, which shows them close up.</summary>
    public static AnimalSkin AddForms(SceneObject holder)
    {
        var kit = CloseUpKits.GetValue(holder.World, static w => KitOf(w).ForCloseUp());
        var forms = RacerForms.Build(new ModelParts(holder.World, kit), holder);
        return RacerForms.Wire(holder.AddComponent<AnimalSkin>(), forms, kit);
    }

    private static RacerKit KitOf(World world) => Kits.GetValue(world, static _ => new RacerKit());
}
