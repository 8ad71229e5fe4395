/*
 * Turns a tween's linear progress into eased progress through one stateless switch. PropertyTween
 * calls it for points strictly inside a loop and handles 0 and 1 itself.
 */
namespace Morphathon.Engine;

/// <summary>The ease curves: each maps 0 to 0 and 1 to 1; the back and elastic ones leave [0, 1] in between.</summary>
public static class Easing
{
    private const float Back = 1.70158f;
    private const float BackInOut = Back * 1.525f;
    private const float HalfPi = MathF.PI / 2f;
    /// <summary>
    /// Multiplies 10t inside the sine, so a full swing takes 3 units of 10t, or 0.3 of the
    /// progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;

    /// <summary>
    /// Input is not clamped, and an undefined ease falls back to linear. The elastic formula alone
    /// would give about 1.0005 at 1, hence its explicit ends.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - Square(-2f * t + 2f) / 2f,
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1f - Cube(1f - t),
        Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f,
        Ease.InSine => 1f - MathF.Cos(t * HalfPi),
        Ease.OutSine => MathF.Sin(t * HalfPi),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        Ease.InBack => (Back + 1f) * t * t * t - Back * t * t,
        Ease.OutBack => 1f + (Back + 1f) * Cube(t - 1f) + Back * Square(t - 1f),
        Ease.InOutBack => t < 0.5f
            ? Square(2f * t) * ((BackInOut + 1f) * 2f * t - BackInOut) / 2f
            : (Square(2f * t - 2f) * ((BackInOut + 1f) * (2f * t - 2f) + BackInOut) + 2f) / 2f,
        Ease.OutBounce => OutBounce(t),
        Ease.OutElastic => t <= 0f ? 0f : t >= 1f ? 1f
            : MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f,
        _ => t,
    };

    private static float Square(float x) => x * x;
    private static float Cube(float x) => x * x * x;

    /// <summary>
    /// Four parabolas that meet at height 1. Since n equals d squared, the first reaches 1 at t =
    /// 1/d; change them together. For t = 0.5 the second applies: 0.5 - 0.5455 = -0.0455, giving
    /// 0.0156 + 0.75 = 0.7656.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
