using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// The placement of a UI object inside its parent's rectangle. The anchors are fractions of the parent's
/// rectangle (0,0 its lower-left corner, 1,1 its upper-right); <see cref="SizeDelta"/> is what the rectangle
/// adds to the span between the anchors; <see cref="AnchoredPosition"/> moves the <see cref="Pivot"/> away
/// from its point between the anchors. Canvas units, y up.
/// The object's transform gives the hierarchy, the sibling order (later siblings on top) and the scale about
/// the pivot; its position and rotation play no part in layout or hit tests.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The lower-left corner's offset from the lower-left anchor; setting it keeps the upper-right corner.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var d = value - OffsetMin;
            SizeDelta -= d;
            AnchoredPosition += d * (Vector2.One - Pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor; setting it keeps the lower-left corner.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var d = value - OffsetMax;
            SizeDelta += d;
            AnchoredPosition += d * Pivot;
        }
    }

    /// <summary>The transform's scale; x and y scale the rectangle and everything under it about the pivot.</summary>
    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>The rectangle in canvas units (y up; X, Y the lower-left corner).</summary>
    public UiRect Rect => GetFrame().CanvasRect;

    /// <summary>The rectangle in this object's own units, around the pivot (scale not applied).</summary>
    public UiRect LocalRect => GetFrame().LocalRect;

    /// <summary>The rectangle in screen pixels (y down; X, Y the top-left corner). Outside a canvas, canvas units
    /// are taken as pixels.</summary>
    public UiRect ScreenRect
    {
        get
        {
            var canvas = Canvas;
            if (canvas is not null) return canvas.CanvasToScreen(Rect);
            var r = Rect;
            return new UiRect(r.X, World.Service<UiSystem>().ScreenSize.Y - r.YMax, r.Width, r.Height);
        }
    }

    /// <summary>The nearest canvas at or above this object.</summary>
    public Canvas? Canvas => Object.GetComponentInParent<Canvas>();

    /// <summary>Sets the size on one axis by changing <see cref="SizeDelta"/>; anchors and pivot stay.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentFrame().LocalRect.Size;
        var span = (AnchorMax - AnchorMin) * parentSize;
        var sd = SizeDelta;
        if (axis == RectAxis.Horizontal) sd.X = size - span.X;
        else sd.Y = size - span.Y;
        SizeDelta = sd;
    }

    /// <summary>Stretches over the whole parent rectangle with no margins.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>A new UI object on the UI layer under <paramref name="parent"/>, with its rect transform.</summary>
    public static RectTransform Create(string name, Transform parent)
    {
        var o = new SceneObject(parent.Object.World, name) { Layer = Layers.UI };
        o.Transform.SetParent(parent, false);
        return o.AddComponent<RectTransform>();
    }

    internal UiFrame GetFrame()
    {
        var canvas = Object.GetComponent<Canvas>();
        return canvas is not null ? canvas.RootFrame : ComputeFrame(ParentFrame());
    }

    private UiFrame ParentFrame()
    {
        var parent = Transform.Parent?.Object.GetComponent<RectTransform>();
        return parent?.GetFrame() ?? UiFrame.Empty;
    }

    /// <summary>This rectangle's frame given its parent's.</summary>
    internal UiFrame ComputeFrame(in UiFrame parent)
    {
        var p = parent.LocalRect;
        var anchorMin = p.Min + p.Size * AnchorMin;
        var anchorMax = p.Min + p.Size * AnchorMax;
        var span = anchorMax - anchorMin;
        var size = span + SizeDelta;
        var pivotInParent = anchorMin + span * Pivot + AnchoredPosition;
        var scale = Transform.LocalScale;
        return new UiFrame(
            parent.Origin + pivotInParent * parent.Scale,
            parent.Scale * new Vector2(scale.X, scale.Y),
            new UiRect(-Pivot * size, size));
    }
}
