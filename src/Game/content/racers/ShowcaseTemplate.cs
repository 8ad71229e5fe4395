using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The model display behind the home panel: a child "Animal" holding the eight form models (only the leopard
/// shown) with their look component, and one child per form named after it ("Leopard", "Elephant", …) holding a
/// look component over the same models, which that form's shop item finds.
/// </summary>
internal static class ShowcaseTemplate
{
    public const string Name = "UIShowModel";
    public const string HolderName = "Animal";

    public static SceneObject Build(World world, RacerKit kit)
    {
        var p = new ModelParts(world, kit);
        var root = p.Node(null, Name, System.Numerics.Vector3.Zero);
        var holder = p.Node(root, HolderName, System.Numerics.Vector3.Zero);
        var forms = RacerForms.Build(p, holder);
        RacerForms.Wire(holder.AddComponent<AnimalSkin>(), forms, kit);
        foreach (var animal in Enum.GetValues<Animal>())
            RacerForms.Wire(p.Node(root, animal.ToString(), System.Numerics.Vector3.Zero).AddComponent<AnimalSkin>(), forms, kit);
        return root;
    }
}
