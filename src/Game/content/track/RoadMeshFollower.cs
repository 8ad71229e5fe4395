using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Draws another object's mesh here: the wall's face, turned upright, shows whatever road surface the track
/// builder gave the wall's root, so the wall wears the level's theme too.
/// </summary>
internal sealed class RoadMeshFollower : Component
{
    public MeshFilter? Source;
    private MeshFilter? _own;

    protected override void OnCreate()
    {
        _own = GetComponent<MeshFilter>();
        Follow();
    }

    protected override void OnLateUpdate() => Follow();

    private void Follow()
    {
        if (_own is not null && Source is not null && !ReferenceEquals(_own.Mesh, Source.Mesh)) _own.Mesh = Source.Mesh;
    }
}
