using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>A graphic inside a button and the colour it had when the button was made.</summary>
public struct GraphicParam
{
    public Graphic graphic;
    public Color originalColor;

    public GraphicParam(Graphic graphic, Color originalColor)
    {
        this.graphic = graphic;
        this.originalColor = originalColor;
    }
}
