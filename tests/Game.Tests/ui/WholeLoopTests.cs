using Morphathon.Engine;

namespace Morphathon.Game.Tests.UI;

/// <summary>The whole loop headless, through the buttons a player taps: home, the race by the form buttons (the
/// autoplay bot taps them), a win, continue, home again; a fall with a watched and a failed revive ad; a third
/// place and home. The profile is checked after each step.</summary>
public class WholeLoopTests : IDisposable
{
    private readonly GameHarness _game;
    private readonly LogRecorder _log;

    public WholeLoopTests()
    {
        Log.ToConsole = false;
        _log = LogRecorder.Attach();
        _game = new GameHarness(level: 3, seed: 3, autoplay: true);
        _game.Boot();
    }

    public void Dispose()
    {
        _game.Dispose();
        _log.Dispose();
    }

    private PlayerDataParam Profile => PlayerData.Instance.playerData;

    private Autoplay Bot => _game.World.Find(nameof(DesktopShortcuts))!.GetComponent<Autoplay>()!;

    private bool IsOpen<T>() where T : BasePanel
    {
        foreach (var p in UIManager.Instance!.panelStack)
            if (p is T && !p.IsClosed) return true;
        return false;
    }

    private void Until(Func<bool> done, double seconds, string what) => Assert.True(_game.RunUntil(done, seconds), what);

    private void Tap(string path) => Assert.True(_game.Tap("Dialog/" + path), "nothing took the tap on " + path);

    private void AnswerAd(bool watched)
    {
        Assert.True(ADInterface.Instance.HasPendingCallBack, "the ad waits for the host's answer");
        if (watched) ADInterface.Instance.FinishAdvertisement();
        else ADInterface.Instance.FailAdvertisement();
    }

    [Fact]
    public void Home_race_win_continue_home_then_a_fall_revived_and_a_fall_restarted_then_a_third_place_and_home()
    {
        Until(IsOpen<UIHomePanel>, 3, "the home panel opens after the set-up");
        Assert.Equal((3, 0), (Profile.Level, Profile.Coin));

        // Home → start: the race panel replaces the home panel and the level's first start is marked.
        Tap("UIHomePanel/btn_Start");
        Assert.True(_game.Controller.m_IsGameStart);
        Assert.True(IsOpen<UIGamePanel>());
        Assert.False(IsOpen<UIHomePanel>());
        Assert.Equal(3, Profile.LevelStartDict[3]);

        // The race, by the form buttons, to a win: stars, coins, the next level.
        Until(IsOpen<UIWinPanel>, 90, "the player wins level 3");
        Assert.True(Bot.Changes > 0, "the bot tapped form buttons");
        var win = UIManager.Instance!.CurrentPanel as UIWinPanel ?? throw new InvalidOperationException("the win panel is not in front");
        Assert.Equal(4, Profile.Level);
        Assert.Contains(win.m_CanGetCoin, new[] { 600, 400 });
        Assert.Equal(win.m_CanGetCoin, Profile.Coin);
        var coins = Profile.Coin;
        Assert.False(IsOpen<UIGamePanel>());

        // Continue → home on the next level's track, the racers back at the start.
        _game.RunSeconds(1.5);
        Tap("UIWinPanel/btn_Continue");
        _game.RunSeconds(0.5);
        Assert.True(IsOpen<UIHomePanel>());
        Assert.False(IsOpen<UIWinPanel>());
        Assert.False(_game.Controller.m_IsGameStart);
        Assert.False(_game.Player.m_IsTouchEndLine);
        Assert.Equal((4, coins), (Profile.Level, Profile.Coin));

        // A fall at a sky gap (the player past the tutorials, so no page stops the race there), revived by a
        // watched ad: the bird goes on from the gap.
        _game.FinishTutorials();
        Bot.Enabled = false;
        // Its tutorials done, the leopard meets the gap with a hint, not a page that would freeze the race.
        _game.FinishTutorials();
        _game.UseTrack("0|2|0|2|0");
        Tap("UIHomePanel/btn_Start");
        Until(IsOpen<UIReviewPanel>, 30, "the leopard falls into the gap");
        Tap("UIReviewPanel/Card/btn_Ads");
        AnswerAd(true);
        Assert.False(_game.Player.m_IsDeath);
        Assert.Equal(Animal.Bird, _game.Player.m_CurAnimal);
        _game.RunSeconds(0.5);
        Assert.False(IsOpen<UIReviewPanel>());
        Assert.Equal((4, coins), (Profile.Level, Profile.Coin));

        // Back on the ground as a leopard (its form button), it falls at the second gap; the ad fails, the
        // countdown runs out and restart goes home on the same level.
        Until(() => !_game.Player.m_IsInSky && _game.Player.m_NormalMove, 20, "the bird lands past the gap");
        Until(() => PanelTaps.TapForm(Animal.Leopard) && _game.Player.m_CurAnimal == Animal.Leopard, 5, "the leopard button is tapped");
        Until(IsOpen<UIReviewPanel>, 30, "the leopard falls into the second gap");
        Tap("UIReviewPanel/Card/btn_Ads");
        AnswerAd(false);
        Assert.True(_game.Player.m_IsDeath);
        Assert.True(IsOpen<UIReviewPanel>());
        _game.RunSeconds(5.5);
        Tap("UIReviewPanel/btn_ReStart");
        _game.RunSeconds(0.5);
        Assert.True(IsOpen<UIHomePanel>());
        Assert.False(IsOpen<UIReviewPanel>());
        Assert.False(IsOpen<UIGamePanel>());
        Assert.Equal((4, coins), (Profile.Level, Profile.Coin));

        // The rivals break away to the line (put just before it) and the player, on the form buttons again, comes
        // in third: the lose panel, then home on the same level.
        Bot.Enabled = true;
        _game.UseTrack("0|1|0");
        Tap("UIHomePanel/btn_Start");
        _game.Place(_game.LeftNpc, RoadType.EndLine, 0, -1);
        _game.Place(_game.CenterNpc, RoadType.EndLine, 0, -1);
        Until(() => _game.Controller.FinishCount == 2, 5, "the rivals finish first");
        Until(IsOpen<UILosePanel>, 90, "the player finishes third");
        Assert.Equal(3, _game.Controller.FinishCount);
        Assert.Equal((4, coins), (Profile.Level, Profile.Coin));
        _game.RunSeconds(1);
        Tap("UILosePanel/Card/btn_Continue");
        _game.RunSeconds(0.5);
        Assert.True(IsOpen<UIHomePanel>());
        Assert.False(IsOpen<UILosePanel>());
        Assert.Equal((4, coins), (Profile.Level, Profile.Coin));
        Assert.Empty(_game.Errors);
    }
}
