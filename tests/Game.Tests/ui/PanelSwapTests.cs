/*
 * Boots a race, triggers a panel change, then samples both panels' visibility after each frame.
 * The home-to-race and race-to-result changes share the same check, which starts once the incoming
 * panel exists.
 */
using Morphathon.Engine;
using Morphathon.Game.Tests.Race;

namespace Morphathon.Game.Tests.UI;

/// <summary>When one panel takes another's place on the layer, the two never show at once.</summary>
public sealed class PanelSwapTests : RaceTest
{
    /// <summary>
    /// A panel counts as unseen when inactive or parked at HiddenPos, whatever its alpha; without a
    /// canvas group a shown panel counts as fully opaque.
    /// </summary>
    private static float Seen(BasePanel panel) =>
        panel.Object.ActiveInHierarchy && panel.rectTransform.AnchoredPosition != BasePanel.HiddenPos ? panel.canvasGroup?.Alpha ?? 1f : 0f;

    private void AssertNeverBothFor(double seconds, BasePanel leaving, BasePanel coming)
    {
        for (var t = 0.0; t < seconds; t += 1 / 60.0)
        {
            Game.Step();
            Assert.False(Seen(leaving) > 0f && Seen(coming) > 0f,
                $"{leaving.GetType().Name} at {Seen(leaving):0.00} under {coming.GetType().Name} at {Seen(coming):0.00}, {t:0.00} s in");
        }
        // Without this, a swap where the new panel never appeared would pass the loop.
        Assert.Equal(1f, Seen(coming));
    }

    [Fact]
    public void At_the_start_the_home_panel_is_gone_as_the_race_panel_comes_in()
    {
        Boot(roadID: "0|0");
        Game.Step(30);
        Assert.True(UIManager.Instance!.TryGetPanel<UIHomePanel>(out var home));
        Assert.Equal(1f, Seen(home!));
        Assert.True(Game.Tap("Dialog/UIHomePanel/btn_Start"));
        Assert.True(UIManager.Instance.TryGetPanel<UIGamePanel>(out var race));
        AssertNeverBothFor(0.5, home!, race!);
    }

    [Fact]
    public void At_the_finish_the_race_panel_is_gone_as_the_result_panel_comes_in()
    {
        Boot(roadID: "0|0");
        Game.StartRace();
        Game.Step(30);
        Assert.True(UIManager.Instance!.TryGetPanel<UIGamePanel>(out var race));
        // Half a unit short of the end, the player finishes almost at once; either result panel is
        // accepted.
        Game.Player.Transform.Position = LevelService.Instance.m_EndPos - new System.Numerics.Vector3(0, 0, 0.5f);
        Assert.True(Game.RunUntil(() => UIManager.Instance.CurrentPanel is UIWinPanel or UILosePanel, 10));
        AssertNeverBothFor(0.5, race!, UIManager.Instance.CurrentPanel!);
    }
}
