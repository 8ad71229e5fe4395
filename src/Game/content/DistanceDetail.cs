using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Draws its object's mesh in as much detail as its distance from the main camera lets the eye see: the
/// <see cref="Near"/> mesh up to <see cref="Distance"/>, the <see cref="Far"/> one beyond, and the
/// <see cref="Farthest"/> one, when there is one, beyond <see cref="FarthestDistance"/>. Only what is drawn changes:
/// the object's colliders and everything else stay as they are.
/// </summary>
internal sealed class DistanceDetail : Component
{
    public Mesh? Near { get; set; }
    public Mesh? Far { get; set; }
    public float Distance { get; set; }
    public Mesh? Farthest { get; set; }
    public float FarthestDistance { get; set; }

    private Renderer? _renderer;
    // Asked for once: every piece chooses every frame.
    private RenderScene? _scene;

    protected override void OnCreate() => _renderer = GetComponent<Renderer>();

    protected override void OnEnable() => Choose();

    protected override void OnLateUpdate() => Choose();

    private void Choose()
    {
        if (_renderer is null) return;
        var camera = (_scene ??= World.Service<RenderScene>()).MainCamera;
        var distance = camera is null ? 0f : System.Numerics.Vector3.DistanceSquared(camera.Transform.Position, Transform.Position);
        var mesh = camera is null ? Near
            : Farthest is not null && distance > FarthestDistance * FarthestDistance ? Farthest
            : Far is not null && distance > Distance * Distance ? Far
            : Near;
        if (!ReferenceEquals(_renderer.Mesh, mesh)) _renderer.Mesh = mesh;
    }
}
