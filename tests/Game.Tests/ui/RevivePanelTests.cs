/*
 * Covers what happens when the racer falls or finishes third: the revive panel with its countdown,
 * the rewarded ad, the restart, and the lose panel. Fall brings the race to the point where the
 * revive panel is on top. From there a test taps a button and, for the ad, gives the host's answer
 * through ADInterface, since the tap alone revives nobody.
 */
using Morphathon.Engine;
using Morphathon.Game.Tests.Race;

namespace Morphathon.Game.Tests.UI;

public sealed class RevivePanelTests : RaceTest
{
    private const string AdsPath = "Dialog/UIReviewPanel/Card/btn_Ads";
    private const string RestartPath = "Dialog/UIReviewPanel/btn_ReStart";

    /// <summary>A leopard on a track with a sky gap: it falls, and the revive panel opens over the race panel.</summary>
    private UIReviewPanel Fall()
    {
        Boot(roadID: "0|2|0");
        // The race runs by itself until the leopard has fallen; 15 is the limit for the wait.
        RaceUntil(() => Game.Player.m_IsDeath, 15);
        Assert.True(UIManager.Instance!.TryGetPanel<UIReviewPanel>(out var panel));
        Assert.Same(panel, UIManager.Instance.CurrentPanel);
        return panel!;
    }

    [Fact]
    public void The_countdown_shows_whole_seconds_left_and_offers_restart_once_five_seconds_are_over()
    {
        var p = Fall();
        Assert.Equal(("5", 1f), (p.tmp_Time!.Value, p.img_Slider!.FillAmount));
        Assert.False(p.btn_ReStart!.Object.ActiveSelf);
        Assert.True(Game.Controller.isPause);
        // Of 5 s, 4.8 are left: the text rounds up to "5" while the bar shows 4.8 / 5 = 0.96.
        // After 3.9 s more, 0.9 s are left and the text reads "1".
        Game.RunSeconds(0.2);
        Assert.Equal("5", p.tmp_Time.Value);
        Assert.Equal(0.96f, p.img_Slider.FillAmount, 2);
        Game.RunSeconds(3.9);
        Assert.Equal("1", p.tmp_Time.Value);
        Assert.True(Game.RunUntil(() => p.btn_ReStart.Object.ActiveSelf, 1.5));
        // The countdown stops on the first step that reaches zero, so it can overshoot by less
        // than about one step.
        Assert.True(p.m_RemainTime <= 0 && p.m_RemainTime > -Game.Runner.StepSeconds - 1e-4);
        Assert.Equal("0", p.tmp_Time.Value);
        // The panel does not restart or close on its own; it waits for a choice.
        Game.RunSeconds(2);
        Assert.True(p.btn_ReStart.Object.ActiveSelf);
        Assert.False(p.IsClosed);
    }

    [Fact]
    public void A_watched_ad_revives_the_racer_closes_the_panel_and_the_race_goes_on_with_level_and_coins_as_they_were()
    {
        var p = Fall();
        var (level, coins) = (Game.Profile.CurLevel, Game.Profile.CurCoin);
        Assert.True(Game.Tap(AdsPath));
        ADInterface.Instance.FinishAdvertisement();
        Assert.False(Game.Player.m_IsDeath);
        // The fall happened as a leopard, so reviving also changes the form, to the one that can
        // cross the gap.
        Assert.Equal(Animal.Bird, Game.Player.m_CurAnimal);
        Assert.True(p.IsClosed);
        Assert.IsType<UIGamePanel>(UIManager.Instance!.CurrentPanel);
        Assert.False(Game.Controller.isPause);
        Assert.Equal((level, coins), (Game.Profile.CurLevel, Game.Profile.CurCoin));
        // The hiding panel takes no second tap.
        Assert.False(Game.Tap(AdsPath));
        // Reaching the end line shows that the pause is truly lifted and the racer gets past the
        // place where it fell.
        Assert.True(Game.RunUntil(() => Game.Player.m_IsTouchEndLine, 30));
    }

    [Fact]
    public void A_failed_ad_changes_nothing_and_restart_after_the_countdown_resets_the_race_on_the_same_level()
    {
        var p = Fall();
        var level = Game.Profile.CurLevel;
        Assert.True(Game.Tap(AdsPath));
        ADInterface.Instance.FailAdvertisement();
        Assert.True(Game.Player.m_IsDeath);
        Assert.False(p.IsClosed);
        // Restart cannot be hit yet: its button is inactive until the countdown is over, which the
        // 5.1 s below see to.
        Assert.False(Game.Tap(RestartPath));
        Game.RunSeconds(5.1);
        Assert.True(Game.Tap(RestartPath));
        Assert.True(p.IsClosed);
        Assert.False(UIManager.Instance!.TryGetPanel<UIGamePanel>(out _));
        Assert.False(Game.Player.m_IsStart);
        Assert.Equal(Game.Player.m_OriginalPos, At(Game.Player));
        Assert.Equal(level, Game.Profile.CurLevel);
        // The click is reported when the button is tapped, the finish only after a watched ad, so
        // a failed ad leaves just the first.
        Assert.Contains(Game.Host.CallsTo("SendEvent"), static c => c.Arg<string>(0) == "ADRebornClick");
        Assert.DoesNotContain(Game.Host.CallsTo("SendEvent"), static c => c.Arg<string>(0) == "ADRebornFinish");
    }

    [Fact]
    public void Opening_the_panel_again_in_the_same_race_starts_the_countdown_again()
    {
        var p = Fall();
        // Runs the first countdown out, so that the "5" and the hidden restart button checked at
        // the end can only come from a fresh start.
        Game.RunSeconds(5.5);
        Assert.True(Game.Tap(AdsPath));
        ADInterface.Instance.FinishAdvertisement();
        Game.RunSeconds(0.5);
        UIManager.Instance!.OpenPanel<UIReviewPanel>();
        Assert.False(p.IsClosed);
        Assert.Equal("5", p.tmp_Time!.Value);
        Assert.False(p.btn_ReStart!.Object.ActiveSelf);
    }

    [Fact]
    public void Third_place_opens_the_lose_panel_whose_continue_resets_the_race_on_the_same_level()
    {
        Boot(level: 4, roadID: "-1");
        Game.StartRace();
        // Two racers count as finished already, which makes the player the third to arrive.
        Game.Controller.FinishCount = 2;
        RaceUntil(() => Game.Player.m_IsTouchEndLine, 15);
        Assert.True(UIManager.Instance!.TryGetPanel<UILosePanel>(out var lose));
        Assert.Equal(Game.Profile.CurCoin.ToString(), lose!.tmp_Coin!.Value);
        Assert.Equal(1, Game.World.Service<AudioSystem>().PlayingCountOf(nameof(SoundName.Lose)));
        Assert.False(UIManager.Instance.TryGetPanel<UIGamePanel>(out _));
        Game.RunSeconds(1);

        Game.Press(Key.Enter);
        Assert.True(lose.IsClosed);
        Assert.Equal(4, Game.Profile.CurLevel);
        Assert.False(Game.Player.m_IsStart);
        Assert.Equal(Game.Player.m_OriginalPos, At(Game.Player));
    }
}
