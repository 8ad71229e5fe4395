namespace Morphathon.Engine;

/// <summary>A texture that a camera draws into instead of the window; its pixels live on the GPU only.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(string name, int width, int height) : base(name, width, height, new byte[width * height * 4]) { }
}
