using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// What every racer model shares: the materials (the 24 upgrade skins among them), meshes and state machines,
/// each made once and handed to every model built from the kit. A close-up kit shares the materials and state
/// machines of the road kit it comes from but builds its own, rounder meshes.
/// </summary>
internal sealed class RacerKit
{
    private readonly Dictionary<string, Mesh> _meshes = new(StringComparer.Ordinal);
    private readonly Dictionary<Mesh, Mesh> _far = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, AnimatorController> _controllers;
    private readonly Material[] _skins;

    // One skin per upgrade level, from the plain look up.
    private const int Looks = AnimalUpgrade.MaxLevel + 1;

    public RacerKit()
    {
        _controllers = new(StringComparer.Ordinal);
        _skins = new Material[AnimalForms.Count * Looks];
        foreach (var animal in Enum.GetValues<Animal>())
        for (var level = 0; level < Looks; level++)
        {
            _skins[(int)animal * Looks + level] = new Material($"mat_{animal}_{level + 1}")
            {
                MainTexture = SkinPainter.Paint(animal, level),
            };
        }
    }

    private RacerKit(RacerKit road)
    {
        _controllers = road._controllers;
        _skins = road._skins;
        Parts = road.Parts;
        Smoke = road.Smoke;
        Marker = road.Marker;
        CloseUp = true;
    }

    /// <summary>A kit for the displays that show a racer close up, sharing this one's materials.</summary>
    public RacerKit ForCloseUp() => CloseUp ? this : new RacerKit(this);

    /// <summary>Whether the models are built for a close-up display rather than at their size on the road.</summary>
    public bool CloseUp { get; }

    /// <summary>White: the parts carry their colours in their vertices.</summary>
    public Material Parts { get; } = new("racer_parts");

    public Material Smoke { get; } = new("racer_smoke") { Color = RacerPalette.Smoke, Transparent = true };

    public Material Marker { get; } = new("racer_marker") { Unlit = true };

    /// <summary>The skin of a form at upgrade level 0, 1 or 2.</summary>
    public Material Skin(Animal animal, int level) => _skins[(int)animal * Looks + level];

    /// <summary>A ripple ring's own material, since each ring fades on its own.</summary>
    public Material NewRippleMaterial() =>
        new("racer_ripple") { Color = RacerPalette.Ripple, Transparent = true, Unlit = true, DoubleSided = true };

    /// <summary>How far from the main camera a racer's skinned body on the road is drawn in its coarser build (see
    /// <see cref="FarOf"/>): nearer, the bands of its fewer sides would show along its back.</summary>
    public const float FarDistance = 20f;

    /// <summary>How far from the main camera a racer's other parts (head, legs, tail, wings) are drawn in their
    /// coarser build: they are a fraction of the body's size, so the step in sides stays under a pixel or two from
    /// here, where the player runs.</summary>
    public const float PartFarDistance = 11f;

    /// <summary>The mesh made by <paramref name="make"/> in this kit's detail, made once per key. A road kit also
    /// makes it from coarser parts, for a racer seen from afar (see <see cref="FarOf"/>).</summary>
    public Mesh Mesh(string key, Func<Mesh> make)
    {
        if (_meshes.TryGetValue(key, out var mesh)) return mesh;
        mesh = Make(make, farOff: false);
        if (!CloseUp && Make(make, farOff: true) is var far && far.TriangleCount < mesh.TriangleCount) _far[mesh] = far;
        return _meshes[key] = mesh;
    }

    /// <summary>The coarser build of a mesh of this kit, or null when it has none.</summary>
    public Mesh? FarOf(Mesh mesh) => _far.GetValueOrDefault(mesh);

    private Mesh Make(Func<Mesh> make, bool farOff)
    {
        var (outerClose, outerFar) = (Shapes.CloseUp, Shapes.FarOff);
        Shapes.CloseUp = CloseUp;
        Shapes.FarOff = farOff;
        try { return make(); }
        finally { (Shapes.CloseUp, Shapes.FarOff) = (outerClose, outerFar); }
    }

    public AnimatorController Controller(string key, Func<AnimatorController> make)
    {
        if (!_controllers.TryGetValue(key, out var controller)) _controllers[key] = controller = make();
        return controller;
    }
}
