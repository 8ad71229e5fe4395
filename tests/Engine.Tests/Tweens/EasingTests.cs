/*
 * Checks the easing curves twice: directly at their two ends, and through a running tween part-way
 * along. The second test also covers the tween's timing and its default ease, since the value is
 * read only after a runner has stepped the world.
 */
namespace Morphathon.Engine.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// Lists the enum's values at run time, so an ease added later is tested without any change
    /// here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 1e-5f);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 1e-5f);
    }

    // A 0 → 1 tween over one second, read after `frames` frames of 1/60 s.
    [Theory]
    [InlineData(null, 30, 0.75f)] // the default ease is OutQuad
    [InlineData(Ease.Linear, 30, 0.5f)]
    [InlineData(Ease.InQuad, 30, 0.25f)]
    [InlineData(Ease.OutQuad, 30, 0.75f)]
    [InlineData(Ease.InOutQuad, 15, 0.125f)]
    [InlineData(Ease.InOutQuad, 30, 0.5f)]
    [InlineData(Ease.InCubic, 30, 0.125f)]
    [InlineData(Ease.OutCubic, 30, 0.875f)]
    [InlineData(Ease.InSine, 30, 0.29289322f)]
    [InlineData(Ease.OutSine, 30, 0.70710678f)]
    [InlineData(Ease.InOutSine, 30, 0.5f)]
    [InlineData(Ease.OutBounce, 15, 0.47265625f)]
    [InlineData(Ease.OutBounce, 30, 0.765625f)]
    [InlineData(Ease.OutBack, 30, 1.0876975f)]
    public void A_tween_is_where_its_ease_says_mid_way(Ease? ease, int frames, float expected)
    {
        var world = new World();
        var x = 0f;
        // The tween reads and writes x through these two delegates, towards 1 over one second.
        var tween = Tween.To(() => x, v => x = v, 1f, 1f);
        // Null leaves the ease unset, which is how the default gets tested.
        if (ease is { } e) tween.SetEase(e);

        new HeadlessRunner(world).RunFrames(frames);

        // For InOutQuad, 15 frames are a quarter of the way, and 2 × 0.25² = 0.125. OutBack is
        // expected above 1 half-way, as it overshoots before settling, so results must not be
        // clamped to the end value.
        Assert.Equal(expected, x, 1e-4f);
    }
}
