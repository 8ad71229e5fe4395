namespace Morphathon.Engine;

/// <summary>A whole texture drawn in the rectangle, such as the render texture a camera draws into.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, in fractions of its size (0,0 its top-left corner, as it is stored).</summary>
    public UiRect UvRect { get; set; } = new(0, 0, 1, 1);
}
