using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// Tweens of a UI rectangle's values: anchored position (whole and per axis), size and edge offsets, plus the
/// opacity of a canvas group and the colour of a graphic. Their target is the component, so killing by target
/// and the end-on-destroy rule work as for transform tweens.
/// </summary>
public static class RectTweens
{
    public static PropertyTween<Vector2> TweenAnchorPos(this RectTransform r, Vector2 position, float seconds) =>
        Runner(r).To(() => r.AnchoredPosition, v => r.AnchoredPosition = v, position, seconds).SetTarget(r);

    public static PropertyTween<float> TweenAnchorPosX(this RectTransform r, float x, float seconds) =>
        Runner(r).To(() => r.AnchoredPosition.X, v => r.AnchoredPosition = r.AnchoredPosition with { X = v }, x, seconds).SetTarget(r);

    public static PropertyTween<float> TweenAnchorPosY(this RectTransform r, float y, float seconds) =>
        Runner(r).To(() => r.AnchoredPosition.Y, v => r.AnchoredPosition = r.AnchoredPosition with { Y = v }, y, seconds).SetTarget(r);

    public static PropertyTween<Vector2> TweenSizeDelta(this RectTransform r, Vector2 size, float seconds) =>
        Runner(r).To(() => r.SizeDelta, v => r.SizeDelta = v, size, seconds).SetTarget(r);

    /// <summary>Moves the lower-left edge offset, keeping the upper-right one.</summary>
    public static PropertyTween<Vector2> TweenOffsetMin(this RectTransform r, Vector2 offset, float seconds) =>
        Runner(r).To(() => r.OffsetMin, v => r.OffsetMin = v, offset, seconds).SetTarget(r);

    /// <summary>Moves the upper-right edge offset, keeping the lower-left one.</summary>
    public static PropertyTween<Vector2> TweenOffsetMax(this RectTransform r, Vector2 offset, float seconds) =>
        Runner(r).To(() => r.OffsetMax, v => r.OffsetMax = v, offset, seconds).SetTarget(r);

    public static PropertyTween<float> TweenAlpha(this CanvasGroup g, float alpha, float seconds) =>
        Runner(g).To(() => g.Alpha, v => g.Alpha = v, alpha, seconds).SetTarget(g);

    public static PropertyTween<Color> TweenColor(this Graphic g, Color color, float seconds) =>
        Runner(g).To(() => g.Color, v => g.Color = v, color, seconds).SetTarget(g);

    private static TweenRunner Runner(Component c) => c.World.Service<TweenRunner>();
}
