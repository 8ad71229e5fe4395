using System.Runtime.CompilerServices;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>The eight form models of a ghost: the racers' own models (only the leopard shown), every material a
/// see-through copy, so that the ghost is faint and the real racers keep theirs.</summary>
internal static class GhostModel
{
    public const float Alpha = 0.35f;
    [ProcessWide("kept per world, let go with it")]
    private static readonly ConditionalWeakTable<World, RacerKit> Kits = new();

    /// <summary>Builds the forms under <paramref name="holder"/>; their roots, in form order.</summary>
    public static SceneObject[] Build(SceneObject holder)
    {
        var kit = Kits.GetValue(holder.World, static _ => new RacerKit());
        var forms = RacerForms.Build(new ModelParts(holder.World, kit), holder);
        var copies = new Dictionary<Material, Material>();
        foreach (var renderer in holder.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            var materials = (Material?[])renderer.Materials.Clone();
            for (var i = 0; i < materials.Length; i++)
                if (materials[i] is { } m) materials[i] = copies.TryGetValue(m, out var c) ? c : copies[m] = Faint(m);
            renderer.Materials = materials;
        }
        var roots = new SceneObject[forms.Length];
        for (var i = 0; i < forms.Length; i++) roots[i] = forms[i].Root;
        return roots;
    }

    private static Material Faint(Material m) => new(m.Name + " (ghost)")
    {
        Color = m.Color.WithAlpha(m.Color.A * Alpha),
        MainTexture = m.MainTexture,
        Unlit = m.Unlit,
        DoubleSided = m.DoubleSided,
        Transparent = true,
    };
}
