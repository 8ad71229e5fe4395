namespace Morphathon.Engine;

/// <summary>A renderer that holds its own mesh: the body of a character form, whose material is swapped to
/// change its look.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public override Mesh? Mesh { get; set; }
}
