using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// Builds UI rectangles by how they follow their parent (pinned to a point at a fixed size, stretched with its
/// edges, or over all of it) and puts a plain colour or a text on a rectangle. Each layer keeps its own look
/// (palette, rounding, outlines) on top of these. Canvas units, y up; anchors are fractions of the parent's
/// rectangle, 0,0 its lower-left corner and 1,1 its upper-right.
/// </summary>
public static class UiLayout
{
    /// <summary>A rectangle of a fixed <paramref name="size"/> pinned to the parent's point <paramref name="anchor"/>;
    /// its pivot (by default the same point of the rectangle, so an anchor of 1,1 puts its upper-right corner
    /// there) sits <paramref name="position"/> away from it. The parent's size changes where it sits, never its size.</summary>
    public static RectTransform Anchored(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Vector2? pivot = null)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle whose edges follow the parent's: it spans the part of the parent between the anchors,
    /// its lower-left corner <paramref name="offsetMin"/> away from the lower-left anchor and its upper-right
    /// corner <paramref name="offsetMax"/> away from the upper-right one (both in canvas units, y up).</summary>
    public static RectTransform Stretched(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 offsetMin = default, Vector2 offsetMax = default)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        rt.OffsetMin = offsetMin;
        rt.OffsetMax = offsetMax;
        return rt;
    }

    /// <summary>A rectangle over the whole parent.</summary>
    public static RectTransform FullParent(Transform parent, string name)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Stretch();
        return rt;
    }

    /// <summary>Paints the rectangle in a plain colour.</summary>
    public static Image Box(RectTransform rt, Color color)
    {
        var image = rt.Object.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>Writes a text in the rectangle.</summary>
    public static Text Label(RectTransform rt, string value, float size, Color color,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = rt.Object.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }
}
