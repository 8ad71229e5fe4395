/*
 * Steps a coin's glint through one full period at 60 frames a second with the time scale at zero,
 * recording its peak alpha and how many frames it is fully transparent. A glint driven by scaled
 * time would not move here.
 */
using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.UI;

public sealed class CoinSparkleTests
{
    [Fact]
    public void A_coins_glint_flares_and_fades_on_real_time_even_on_a_frozen_race()
    {
        var world = new World();
        var root = new SceneObject(world, "Root");
        root.AddComponent<RectTransform>();
        var coin = UiLayout.Anchored(root.Transform, "Coin", Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
        CoinSparkle.AddTo(coin, 100);
        var glint = coin.Transform.Find(CoinSparkle.GlintName)!.Object.GetComponent<Image>()!;
        world.Time.TimeScale = 0;
        var runner = new HeadlessRunner(world, 1 / 60.0);

        var strongest = 0f;
        var darkFrames = 0;
        // Two frames beyond the period make sure the flare falls inside the sampled span.
        for (var frame = 0; frame < (int)(CoinSparkle.PeriodSeconds * 60) + 2; frame++)
        {
            runner.RunFrames(1);
            strongest = MathF.Max(strongest, glint.Color.A);
            if (glint.Color.A == 0) darkFrames++;
        }

        // Alpha must be exactly zero in over 70% of a period's frames.
        Assert.True(strongest > 0.9f, "the glint never flared");
        // Most of the time the coin is plain gold.
        Assert.True(darkFrames > CoinSparkle.PeriodSeconds * 60 * 0.7f);
        Assert.False(glint.RaycastTarget);
    }
}
