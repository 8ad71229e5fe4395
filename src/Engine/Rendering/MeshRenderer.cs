namespace Morphathon.Engine;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object; setting the mesh here sets the
/// filter's, adding a filter when there is none.</summary>
public sealed class MeshRenderer : Renderer
{
    public override Mesh? Mesh
    {
        get => Object.GetComponent<MeshFilter>()?.Mesh;
        set => (Object.GetComponent<MeshFilter>() ?? Object.AddComponent<MeshFilter>()).Mesh = value;
    }
}
