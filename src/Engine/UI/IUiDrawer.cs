using System.Numerics;

namespace Morphathon.Engine;

/// <summary>What the backend implements to draw the UI; <see cref="UiSystem.Draw"/> calls it back to front.</summary>
public interface IUiDrawer
{
    /// <param name="graphic">What to draw; its type says how (image, raw image, text).</param>
    /// <param name="screenRect">Where, in screen pixels (y down, X and Y the top-left corner).</param>
    /// <param name="screenScale">Screen pixels per unit of the graphic's own: font sizes and sprite borders scale by it.</param>
    /// <param name="alpha">The canvas groups' alpha to multiply <see cref="Graphic.DrawColor"/> by.</param>
    void Draw(Graphic graphic, UiRect screenRect, Vector2 screenScale, float alpha);

    /// <summary>Called once after the last graphic of a pass, so the backend can put back any state it changed.</summary>
    void EndPass() { }
}
