using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// Something the UI draws in its object's rectangle, and that pointer hits can land on when it is a
/// <see cref="RaycastTarget"/>. The backend draws <see cref="DrawColor"/> times the alpha of the canvas groups above.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Set by a button's colour transition; white when nothing tints this graphic.</summary>
    public Color Tint { get; internal set; } = Color.White;

    public Color DrawColor => Color * Tint;

    public RectTransform RectTransform => Object.GetComponent<RectTransform>() ?? Object.AddComponent<RectTransform>();

    /// <summary>Whether a pointer at <paramref name="canvasPoint"/> hits this graphic drawn in <paramref name="canvasRect"/>.</summary>
    public virtual bool Raycast(Vector2 canvasPoint, UiRect canvasRect) => canvasRect.Contains(canvasPoint);

    protected internal override void OnCreate()
    {
        if (Object.GetComponent<RectTransform>() is null) Object.AddComponent<RectTransform>();
    }
}
