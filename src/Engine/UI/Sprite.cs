using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// A region of a texture to draw. <see cref="SourceRect"/> is in pixels from the texture's top-left corner
/// (rows go down, as the texture stores them). <see cref="Border"/> gives the 9-slice margins in pixels as
/// (left, bottom, right, top): the corners keep their size and the edges and centre stretch.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, UiRect? sourceRect = null, Vector4 border = default, string? name = null)
    {
        Texture = texture;
        SourceRect = sourceRect ?? new UiRect(0, 0, texture.Width, texture.Height);
        Border = border;
        Name = name ?? texture.Name;
    }

    public string Name { get; }
    public Texture Texture { get; }
    public UiRect SourceRect { get; }
    public Vector4 Border { get; }
    public bool HasBorder => Border != Vector4.Zero;
}
