using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Lets an archery segment's <see cref="ArcherCrowd"/> stand in for its archers while the main camera is further
/// than <see cref="ArcherCrowd.Distance"/> from them and every archer stands at rest where it was put (none
/// shooting, none thrown): each of their renderers then draws nothing and the crowd's two do (its figures as blocks
/// from <see cref="ArcherCrowd.BlobDistance"/>). Only what is drawn
/// changes: the archers' colliders, animators and everything else go on as they are, and the first frame one of
/// them moves, or the camera comes near, they are drawn again.
/// </summary>
internal sealed class ArcherCrowdDetail : Component
{
    public Transform[] Archers = [];
    /// <summary>Every renderer drawn for the archers close up: bodies, their moving parts, shadows.</summary>
    public Renderer[] Parts = [];
    public Renderer Figures = null!;
    public Renderer Shadows = null!;

    private Mesh?[] _near = [];
    private Vector3[] _home = [];
    private ArcherRig?[] _rigs = [];
    private bool _far;

    protected override void OnCreate()
    {
        _near = new Mesh?[Parts.Length];
        for (var i = 0; i < Parts.Length; i++) _near[i] = Parts[i].Mesh;
        _home = new Vector3[Archers.Length];
        _rigs = new ArcherRig?[Archers.Length];
        for (var i = 0; i < Archers.Length; i++)
        {
            _home[i] = Archers[i].LocalPosition;
            _rigs[i] = Archers[i].Object.GetComponent<ArcherRig>();
        }
    }

    protected override void OnEnable() => Choose();

    protected override void OnLateUpdate() => Choose();

    private void Choose()
    {
        var camera = World.Service<RenderScene>().MainCamera;
        var distance = camera is null ? 0f : Vector3.DistanceSquared(camera.Transform.Position, Transform.Position);
        var far = camera is not null && distance > ArcherCrowd.Distance * ArcherCrowd.Distance && AllAtRest();
        var figures = !far ? null :
            distance > ArcherCrowd.BlobDistance * ArcherCrowd.BlobDistance ? ArcherCrowd.BlobFigures.Value : ArcherCrowd.Figures.Value;
        if (!ReferenceEquals(Figures.Mesh, figures)) Figures.Mesh = figures;
        if (far == _far) return;
        _far = far;
        for (var i = 0; i < Parts.Length; i++) Parts[i].Mesh = far ? null : _near[i];
        Shadows.Mesh = far ? ArcherCrowd.Shadows.Value : null;
    }

    private bool AllAtRest()
    {
        for (var i = 0; i < Archers.Length; i++)
        {
            var archer = Archers[i];
            if (_rigs[i] is not { AtRest: true } || archer.LocalPosition != _home[i] ||
                archer.LocalRotation != Quaternion.Identity) return false;
        }
        return true;
    }
}
