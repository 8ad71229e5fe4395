namespace Morphathon.Engine;

/// <summary>
/// A single tween from a start value, read when it starts, to an end value: eased, with restart or yoyo loops.
/// Subclasses say how to read the start and how to show a point on the way.
/// </summary>
public abstract class PropertyTween : Tween
{
    private protected PropertyTween(TweenRunner runner, float seconds) : base(runner, seconds) { }

    public Ease Ease { get; internal set; } = Ease.OutQuad;

    /// <summary>The end is an offset from the start value rather than a place.</summary>
    public bool IsRelative { get; internal set; }

    /// <summary>Shows the point <paramref name="eased"/> of the way from start (0) to end (1); exactly the start
    /// at 0 and exactly the end at 1, anything between (or beyond, for overshooting eases) otherwise.</summary>
    private protected abstract void Apply(float eased);

    private protected sealed override void Render(double seconds)
    {
        if (Duration <= 0f || (Loops >= 0 && seconds >= (double)Duration * Loops))
        {
            RenderEnd();
            Complete();
            return;
        }
        var loop = Math.Floor(seconds / Duration);
        var u = (float)((seconds - loop * Duration) / Duration);
        if (LoopType == LoopType.Yoyo && ((long)loop & 1) == 1) u = 1f - u;
        ApplyAt(u);
    }

    // A yoyo with an even number of loops ends back where it began.
    private protected sealed override void RenderEnd() =>
        ApplyAt(LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0f : 1f);

    private protected sealed override void RenderStart() => ApplyAt(0f);

    private void ApplyAt(float u) => Apply(u <= 0f ? 0f : u >= 1f ? 1f : Easing.Evaluate(Ease, u));
}
