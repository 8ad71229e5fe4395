using Morphathon.Desktop.Host;
using Morphathon.Engine;
using Morphathon.Game;

namespace Morphathon.Desktop.Tests.Host;

/// <summary>
/// The whole game with the desktop host, in a run a player plays: the game stands still under the host's
/// full-window screens, while its window has no focus and while P pauses it, and goes on from where it was.
/// </summary>
public sealed class GameSuspensionTests : IDisposable
{
    private GameHarness? _game;
    private DesktopHost? _host;

    private GameHarness Game => _game!;
    private DesktopHost Host => _host!;
    private HostOverlay Overlay => Host.Overlay!;

    /// <summary>Where the race stands: each racer's place along the track, the race clock and the play time.</summary>
    private (float Player, float Left, float Center, float RaceClock, int PlayTime) Race() =>
        (Game.Player.Transform.Position.Z, Game.LeftNpc.Transform.Position.Z, Game.CenterNpc.Transform.Position.Z,
            Game.Controller.m_CostTime, Game.Profile.playerData._TotalTime);

    /// <summary>A race a second under way, and then the host installed (after the interstitial the game opens with).</summary>
    private void StartRace(bool playerPlays = true, string? roadID = null)
    {
        _game = new GameHarness(level: 3).Boot().FinishTutorials();
        if (roadID is not null) Game.UseTrack(roadID);
        Game.StartRace();
        Game.RunSeconds(1);
        Install(playerPlays);
    }

    private void Install(bool playerPlays)
    {
        _host = DesktopHost.Install(Game.World, new HostSettings
        {
            Drawn = true,
            SuspendsGame = playerPlays,
            AdSeconds = 5,
            AnalyticsPath = Game.Folder.Combine(AnalyticsLog.FileName),
        });
        Host.TakeOver(Game.Host);
    }

    private bool Tap(string path) => Game.World.Service<UiSystem>().Tap(Overlay.Object, path);

    private void CloseAd(AdSlot slot) => Host.Ads.ClosedByPlayer(Host.Ads.Showing[slot]);

    public static TheoryData<string> Screens => ["about", "more games", "exit dialog", "video", "interstitial", "pause"];

    private void Open(string screen)
    {
        switch (screen)
        {
            case "about": Host.ShowAbout(); break;
            case "more games": Host.ShowMoreGames(); break;
            case "exit dialog": Host.AskToExit(); break;
            case "video": Host.Ads.Show("RewardVideoAD", "MultiCoin"); break;
            case "interstitial": Host.Ads.Show("InsertAD", "NotReview"); break;
            case "pause": Game.Press(Key.P); break;
            case "banner": Host.Ads.Show("BannerStartAD", "Banner"); break;
            case "native": Host.Ads.Show("NativeAD_M", "ShowWinPanel"); break;
            case "toast": Host.ShowToast("提示", HostOverlay.LongToastSeconds); break;
        }
    }

    private void Close(string screen)
    {
        switch (screen)
        {
            case "about": Assert.True(Tap("Pages/About/Header/Close")); break;
            case "more games": Assert.True(Tap("Pages/MoreGames/Header/Close")); break;
            case "exit dialog": Assert.True(Tap("Dialogs/ExitDialog/Card/Cancel")); break;
            case "video": CloseAd(AdSlot.Video); break;
            case "interstitial": CloseAd(AdSlot.Interstitial); break;
            case "pause": Game.Press(Key.P); break;
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_race_under_a_full_window_host_screen_stands_still_and_goes_on_from_where_it_was(string screen)
    {
        StartRace();
        Open(screen);
        var before = Race();
        Game.RunSeconds(2.5);
        Assert.Equal(before, Race());
        Assert.True(Game.World.IsSuspended);

        Close(screen);
        Game.Step();
        var after = Race();
        Assert.False(Game.World.IsSuspended);
        // One frame's worth on from where it stood, not the time spent under the screen.
        Assert.InRange(after.Player - before.Player, 0.01f, 0.5f);
        Assert.InRange(after.RaceClock - before.RaceClock, 0.01f, 0.05f);
        Game.RunSeconds(1);
        Assert.True(Race().PlayTime > before.PlayTime);
        Assert.Empty(Game.Errors);
    }

    [Theory]
    [InlineData("banner")]
    [InlineData("native")]
    [InlineData("toast")]
    public void A_race_goes_on_under_what_leaves_the_game_in_view(string view)
    {
        StartRace();
        Open(view);
        var before = Race();
        Game.RunSeconds(1.2);
        Assert.False(Game.World.IsSuspended);
        Assert.True(Race().Player > before.Player && Race().PlayTime > before.PlayTime);
    }

    [Fact]
    public void A_run_that_plays_by_itself_goes_on_under_a_host_screen_and_P_does_nothing()
    {
        StartRace(playerPlays: false);
        Host.ShowAbout();
        Game.Press(Key.P);
        var before = Race();
        Game.RunSeconds(1);
        Assert.False(Overlay.IsPaused);
        Assert.True(Race().Player > before.Player);
    }

    [Fact]
    public void The_revive_countdown_stands_still_under_the_video_whose_own_countdown_runs_to_its_reward()
    {
        StartRace(roadID: "0|2|0");
        Assert.True(Game.RunUntil(() => Game.Player.m_IsDeath, 15));
        Assert.True(UIManager.Instance!.TryGetPanel<UIReviewPanel>(out var revive));
        Game.RunSeconds(1);
        // The player closes the cards that may lie over the panel's ad button, then taps it.
        while (!Game.Tap("Dialog/UIReviewPanel/Card/btn_Ads")) Assert.True(PanelTaps.CloseWhatCovers());
        Game.Step();
        var left = revive!.m_RemainTime;
        var seconds = Overlay.Transform.Find("Ads/Video/Card/Ring/Seconds")!.Object.GetComponent<Text>()!;
        Assert.Equal("5", seconds.Value);

        Game.RunSeconds(3);
        Assert.Equal(left, revive.m_RemainTime);
        Assert.Equal("2", seconds.Value);
        Assert.True(Game.World.IsSuspended);

        // Watched to its end, the video revives the racer and the race goes on.
        Assert.True(Game.RunUntil(() => !Game.Player.m_IsDeath, 3));
        Assert.True(revive.IsClosed);
        Assert.False(Game.World.IsSuspended);
        Assert.Empty(Game.Errors);
    }

    [Fact]
    public void The_interstitial_the_game_opens_with_holds_its_set_up_until_the_player_closes_it()
    {
        _game = new GameHarness(level: 3);
        Install(playerPlays: true);
        Game.Step();
        var time = Game.World.Time.Time;
        Game.RunSeconds(3);
        Assert.True(Host.Ads.Showing.ContainsKey(AdSlot.Interstitial));
        Assert.False(Game.IsReady);
        Assert.Equal(time, Game.World.Time.Time);

        CloseAd(AdSlot.Interstitial);
        Game.Boot();
        Assert.Empty(Game.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Losing_focus_saves_the_profile_and_suspends_only_a_run_a_player_plays(bool playerPlays)
    {
        StartRace(playerPlays);
        Game.World.SuspendsWithoutFocus = playerPlays;
        Game.Profile.CurCoin = 1234;
        Game.World.NotifyFocus(false);
        Assert.Contains("1234", File.ReadAllText(Game.Folder.Combine(PlayerData.FileName)));
        var before = Race();
        Game.RunSeconds(2);
        Assert.Equal(playerPlays, before == Race());

        Game.Profile.CurCoin = 4321;
        Game.World.NotifyFocus(true);
        Game.Step();
        // The focus gained reaches the game (which saves again) as it runs again.
        Assert.Contains("4321", File.ReadAllText(Game.Folder.Combine(PlayerData.FileName)));
        Game.RunSeconds(1);
        Assert.True(Race().Player > before.Player);
    }

    [Fact]
    public void P_pauses_a_race_behind_its_card_and_resumes_it_and_does_nothing_on_the_home_screen()
    {
        _game = new GameHarness(level: 3).Boot().FinishTutorials();
        Install(playerPlays: true);
        Game.Press(Key.P);
        Assert.False(Overlay.IsPaused);

        Game.StartRace();
        Game.RunSeconds(1);
        Game.Press(Key.P);
        Assert.True(Overlay.IsPaused);
        var title = Overlay.Transform.Find("Pause/Paused/Card/Title")!.Object.GetComponent<Text>()!;
        Assert.Equal("已暂停", title.Value);
        var before = Race();
        // The host's own layer counts on: a toast comes and goes while the race stands still.
        Host.ShowToast("提示", HostOverlay.ShortToastSeconds);
        Game.Step();
        Assert.Equal("提示", Overlay.ToastText);
        Game.RunSeconds(HostOverlay.ShortToastSeconds + 0.1);
        Assert.Null(Overlay.ToastText);
        Assert.Equal(before, Race());

        Game.Press(Key.P);
        Assert.False(Overlay.IsPaused);
        Game.RunSeconds(0.5);
        Assert.True(Race().Player > before.Player);

        // A click on the card resumes too.
        Game.Press(Key.P);
        Game.Step();
        Assert.True(Tap("Pause/Paused/Card"));
        Assert.False(Overlay.IsPaused);
    }

    [Fact]
    public void Escape_closes_the_host_screen_on_top_then_the_next()
    {
        StartRace();
        Game.Press(Key.P);
        Host.ShowAbout();
        Host.AskToExit();
        Game.Step();

        // Each press is let go for a frame before the next.
        Game.Press(Key.Escape);
        Game.Step();
        Assert.Equal((false, "About", true), (Overlay.IsExitDialogOpen, Overlay.OpenPage, Overlay.IsPaused));
        Game.Press(Key.Escape);
        Game.Step();
        Assert.Equal((false, null, true), (Overlay.IsExitDialogOpen, Overlay.OpenPage, Overlay.IsPaused));
        Game.Press(Key.Escape);
        Assert.False(Overlay.IsPaused);
        Game.Step();
        Assert.False(Game.World.IsSuspended);
        // With no host screen left, Escape is the game's back key again: it asks to leave.
        Game.Press(Key.Escape);
        Game.Step();
        Assert.True(Overlay.IsExitDialogOpen);
    }

    public void Dispose()
    {
        _host?.Dispose();
        _game?.Dispose();
    }
}
