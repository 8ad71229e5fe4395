using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// What every racer model shares: the materials (the 24 upgrade skins among them), meshes and state machines,
/// each made once and handed to every model built from the kit.
/// </summary>
internal sealed class RacerKit
{
    private readonly Dictionary<string, Mesh> _meshes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorController> _controllers = new(StringComparer.Ordinal);
    private readonly Material[] _skins = new Material[8 * 3];

    public RacerKit()
    {
        foreach (var animal in Enum.GetValues<Animal>())
        for (var level = 0; level < 3; level++)
        {
            _skins[(int)animal * 3 + level] = new Material($"mat_{animal}_{level + 1}")
            {
                MainTexture = SkinPainter.Paint(animal, level),
            };
        }
    }

    /// <summary>White: the parts carry their colours in their vertices.</summary>
    public Material Parts { get; } = new("racer_parts");

    public Material Smoke { get; } = new("racer_smoke") { Color = RacerPalette.Smoke, Transparent = true };

    public Material Marker { get; } = new("racer_marker") { Unlit = true };

    /// <summary>The skin of a form at upgrade level 0, 1 or 2.</summary>
    public Material Skin(Animal animal, int level) => _skins[(int)animal * 3 + level];

    /// <summary>A ripple ring's own material, since each ring fades on its own.</summary>
    public Material NewRippleMaterial() =>
        new("racer_ripple") { Color = RacerPalette.Ripple, Transparent = true, Unlit = true, DoubleSided = true };

    public Mesh Mesh(string key, Func<Mesh> make)
    {
        if (!_meshes.TryGetValue(key, out var mesh)) _meshes[key] = mesh = make();
        return mesh;
    }

    public AnimatorController Controller(string key, Func<AnimatorController> make)
    {
        if (!_controllers.TryGetValue(key, out var controller)) _controllers[key] = controller = make();
        return controller;
    }
}
