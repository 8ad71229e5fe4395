/*
 * Checks where ads may lie beside the game and how long they stay. One test boots the full game
 * through GameHarness with a drawn host, fills the ad area and compares rectangles that Collect
 * gathers from the live object trees; another checks the AdArea arithmetic alone, with no game.
 * The rest drive a bare host through HostFixture and compare its ordered Heard list, so both the
 * messages and their order count. Rectangles on screen are read after frames have run, because
 * showing an ad or switching the layout changes the drawn objects.
 */
using System.Numerics;
using Morphathon.Desktop.Host;
using Morphathon.Engine;
using Morphathon.Game;

namespace Morphathon.Desktop.Tests.Host;

/// <summary>The desktop layout keeps every ad the player did not ask for off the game: over each panel with the
/// ads it brings, and with every such kind on show at once, at a phone-shaped, a laptop and a full-HD window.</summary>
public class AdLayoutTests
{
    /// <summary>
    /// These kinds must take four different slots, none of them full-window; the panel test counts
    /// on that when it expects four views.
    /// </summary>
    private static readonly string[] UnaskedKinds = ["NativeAD_L", "NativeAD_M", "NativeAD_S", "BannerStartAD"];

    /// <summary>
    /// Crosses seven panels with three windows, 21 cases in all. One window is portrait and two are
    /// landscape, so the ads are tried both below each other's limits in a strip and in a column.
    /// </summary>
    public static TheoryData<string, int, int> PanelsAndWindows()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var panel in new[] { "UIHomePanel", "UIGamePanel", "UIGamePanel:Shark", "UIWinPanel", "UILosePanel", "UIReviewPanel", "UIGetAnimalPanel" })
        foreach (var (w, h) in new[] { (540, 960), (1280, 720), (1920, 1080) })
            data.Add(panel, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(PanelsAndWindows))]
    public void No_ad_beside_the_game_lies_on_a_button_or_panel_of_it(string panel, int width, int height)
    {
        using var harness = new GameHarness(level: 3);
        var ui = harness.World.Service<UiSystem>();
        ui.ScreenSize = new Vector2(width, height);
        // The host goes in before Boot so that the interstitial the game opens with reaches it and
        // closes by itself within the 3.5 seconds run below.
        using var host = Install(harness, new HostSettings { Drawn = true, AdSeconds = 5 });
        var overlay = host.Overlay!;
        harness.Boot();
        // The opening interstitial closes itself; then the panel, with the ads it asks for.
        harness.RunSeconds(3.5);
        Assert.True(PanelPreview.Open(panel), panel);
        harness.RunSeconds(1);
        // Taken before the remaining kinds are added. It serves the failure message, to tell ads
        // the panel asked for from those the test forced.
        var asked = host.Ads.Showing.Values.Where(a => !AdViews.IsFullWindow(a.Slot)).Select(a => a.AdType).ToList();
        // And every other kind of them at once: they must share the area without meeting.
        foreach (var kind in UnaskedKinds)
            if (!host.Ads.Showing.ContainsKey(AdKinds.ShowSlot(kind)!.Value)) host.Ads.Show(kind, "ShowWinPanel");
        harness.Step(2);
        Assert.Empty(harness.Errors);

        var window = new UiRect(0, 0, width, height);
        var gameRect = overlay.Area.Game;
        var adViews = host.Ads.Showing.Values.Where(a => !AdViews.IsFullWindow(a.Slot)).ToList();
        // Four slots are filled, whoever asked for them. Without this count a refused ad would
        // drop out and the loops below would pass without testing it.
        Assert.Equal(4, adViews.Count);
        // The texts must differ, as the loop below tells ads apart by them. ToList fixes the
        // rectangles, which Rects reads lazily.
        var adRects = adViews.Select(a => (a.ToString(), Rects(overlay.ViewOf(a)!).ToList())).ToList();
        // Parts of a panel outside the window cannot be covered, so they are left out; the check
        // that some remain keeps the comparison from passing on an empty list.
        var gameRects = GameRects().Where(r => Overlap(r.Rect, window)).ToList();
        Assert.NotEmpty(gameRects);

        foreach (var (ad, rects) in adRects)
        {
            foreach (var r in rects)
            {
                Assert.True(Inside(r, window), $"{ad} ({string.Join(", ", asked)} asked for): {r} leaves the window");
                // The game's whole rectangle is barred to ads. The loop after this also tests the
                // panel's own parts, which catches an overlap with one drawn outside that
                // rectangle.
                Assert.False(Overlap(r, gameRect), $"{ad} on {panel}: {r} meets the game's view {gameRect}");
                foreach (var (name, g) in gameRects)
                    Assert.False(Overlap(r, g), $"{ad} on {panel}: {r} covers {name} {g}");
            }
            // The first rectangle is the view's own, because Collect adds a parent before its
            // children, so two ads are compared by their outer frames.
            foreach (var (other, otherRects) in adRects)
                if (other != ad) Assert.False(Overlap(rects[0], otherRects[0]), $"{ad} meets {other}");
        }
        // And the pointer still reaches the game's buttons where they are drawn.
        foreach (var button in GameButtons())
        {
            var centre = button.GetComponent<RectTransform>()!.ScreenRect.Center;
            // A button centred outside the game's view is passed over, since a pointer there is
            // not on the game.
            if (!gameRect.Contains(centre)) continue;
            var hit = ui.Raycast(centre);
            // Hitting nothing, or something else of the game's, is accepted; a hit on the
            // overlay's canvas is what fails.
            Assert.True(hit is null || hit.GetComponent<RectTransform>()!.Canvas != overlay.Object.GetComponent<Canvas>(),
                $"the host's layer is over {button.Object.Name} on {panel}");
        }
    }

    /// <summary>
    /// The sizes sit on both sides of the change of shape: 700 by 700 is not wider than high and
    /// gets no column, while 1000 by 990 is just wider and does.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(700, 700)]
    [InlineData(1000, 990)]
    [InlineData(300, 1000)]
    public void The_game_keeps_its_shape_inside_the_window_and_the_ads_cells_never_meet_it_or_each_other(int width, int height)
    {
        var window = new UiRect(0, 0, width, height);
        var area = AdArea.For(window.Size);
        Assert.Equal(width > height, area.IsColumn);
        // Both ratios are rounded to two decimals, which leaves room for float error in the sides.
        Assert.Equal(AdArea.GameAspect, area.Game.Width / area.Game.Height, 2);
        Assert.True(Inside(area.Game, window) && Inside(area.Ads, window));
        Assert.False(Overlap(area.Game, area.Ads));
        // Counts one to four give ten cells a window. Cell takes the count as well as the index,
        // so each count is a division of its own to check.
        for (var count = 1; count <= 4; count++)
        {
            var cells = Enumerable.Range(0, count).Select(i => area.Cell(i, count)).ToList();
            foreach (var cell in cells)
            {
                Assert.True(Inside(cell, area.Ads) && cell.Width > 0 && cell.Height > 0, $"{cell} of {count} in {area.Ads}");
                // A cell overlaps itself, so exactly one match means it meets no other. A cell
                // half a pixel wide or less would fail too, as Overlap would not even match it
                // with itself.
                Assert.Single(cells, c => Overlap(c, cell));
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // in a run a player plays the card holds the game still, and must still count its seconds
    public void An_interstitial_closes_itself_after_three_seconds_in_the_desktop_layout_and_at_once_by_its_button(bool suspendsGame)
    {
        using var f = new HostFixture(new HostSettings { Drawn = true, SuspendsGame = suspendsGame });
        f.ShowAd("InsertAD", "OpenGame");
        // At 2.9 seconds the card is still up; 0.2 more makes 3.1, past its three, and a further
        // frame runs before the view is looked for.
        f.RunSeconds(2.9);
        Assert.True(f.Has("Ads/Interstitial"));
        Assert.Equal(["onAdShow InsertAD OpenGame"], f.Heard);
        f.RunSeconds(0.2);
        f.Frames();
        Assert.False(f.Has("Ads/Interstitial"));
        Assert.Equal(["onAdShow InsertAD OpenGame", "onAdClose InsertAD OpenGame"], f.Heard);

        f.ShowAd("CPAD", "NotReview");
        f.Frames();
        Assert.True(f.Tap("Ads/Interstitial/Card/Close"));
        // Four seconds is more than the card's own three, so a timer left running after the tap
        // would add a second onAdClose to the list.
        f.RunSeconds(4);
        Assert.Equal(["onAdShow InsertAD OpenGame", "onAdClose InsertAD OpenGame", "onAdShow CPAD NotReview", "onAdClose CPAD NotReview"], f.Heard);
    }

    [Fact]
    public void In_the_phone_layout_an_interstitial_waits_for_the_player()
    {
        using var f = new HostFixture(new HostSettings { Drawn = true, AdLayout = AdLayout.Phone });
        f.ShowAd("InsertAD", "OpenGame");
        // Well past the three seconds after which the desktop layout closes the card, so a timer
        // at work here would show.
        f.RunSeconds(10);
        Assert.True(f.Has("Ads/Interstitial"));
        Assert.Equal(["onAdShow InsertAD OpenGame"], f.Heard);
    }

    [Theory]
    [InlineData(AdLayout.Desktop)]
    [InlineData(AdLayout.Phone)]
    public void A_rewarded_video_closed_early_fails_in_either_layout(AdLayout layout)
    {
        using var f = new HostFixture(new HostSettings { Drawn = true, AdSeconds = 5, AdLayout = layout });
        f.ShowAd("RewardVideoAD", "Review");
        f.RunSeconds(2);
        Assert.True(f.Has("Ads/Video/Card/Ring/Seconds"), "the countdown is on show");
        Assert.True(f.Tap("Ads/Video/Card/Close"));
        // Closed at 2 of its 5 seconds, then run on to 8: a countdown still going behind the
        // closed card would put onUserReward in the list.
        f.RunSeconds(6);
        Assert.Equal(["onAdShow RewardVideoAD Review", "onAdClose RewardVideoAD Review", "FailAdvertisement"], f.Heard);
    }

    [Fact]
    public void Switching_the_layout_moves_the_ads_on_show_and_gives_the_game_the_window_or_its_rectangle()
    {
        using var f = new HostFixture(new HostSettings { Drawn = true, AdSeconds = 5 });
        var ui = f.World.Service<UiSystem>();
        ui.ScreenSize = new Vector2(540, 960);
        var viewport = f.World.Service<Viewport>();
        f.ShowAd("NativeAD_L", "LoopNativeL");
        f.ShowAd("RewardVideoAD", "Review");
        f.RunSeconds(1);
        // Kept from before the first switch, as the yardstick for the card's place in both
        // layouts.
        var strip = f.Overlay.Area.Ads;
        Assert.Equal(f.Overlay.Area.Game, viewport.GameRect(ui.ScreenSize));
        Assert.True(Inside(CardRect(f), strip));

        f.Overlay.Layout = AdLayout.Phone;
        f.Frames();
        Assert.True(viewport.FillsWindow(ui.ScreenSize));
        Assert.True(CardRect(f).Y < strip.Y - 200, "the large card lies across the middle again");
        Assert.False(f.Has("Ads/AdArea"));

        f.Overlay.Layout = AdLayout.Desktop;
        f.Frames();
        Assert.True(Inside(CardRect(f), strip));
        Assert.True(f.Has("Ads/AdArea"));
        // The video went on counting through both switches, and the game heard nothing of them.
        f.RunSeconds(4.2);
        // The video has run 1 second, two frames and 4.2 seconds, just over its 5. A countdown
        // restarted by a switch would stand near 4.2 with no reward, and an ad shown anew would
        // add another onAdShow.
        Assert.Equal(["onAdShow NativeAD_L LoopNativeL", "onAdShow RewardVideoAD Review", "onUserReward RewardVideoAD Review",
            "onAdClose RewardVideoAD Review", "FinishAdvertisement"], f.Heard);
    }

    /// <summary>
    /// Looks the card up afresh at each call, so it measures the present view even if a switch
    /// replaced the object.
    /// </summary>
    private static UiRect CardRect(HostFixture f) =>
        f.Overlay.Transform.Find("Ads/NativeLarge")!.Object.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// Points the analytics log into the harness's folder, then ties the host to the harness's. The
    /// caller owns the host and must dispose it before the harness.
    /// </summary>
    private static DesktopHost Install(GameHarness harness, HostSettings settings)
    {
        var host = DesktopHost.Install(harness.World, settings with { AnalyticsPath = harness.Folder.Combine(AnalyticsLog.FileName) });
        host.TakeOver(harness.Host);
        return host;
    }

    /// <summary>Every rectangle a view is made of: its own and its descendants'.</summary>
    private static IEnumerable<UiRect> Rects(SceneObject view)
    {
        var all = new List<RectTransform>();
        Collect(view.Transform, all);
        // ScreenRect is read as the sequence is enumerated, so a caller that wants one moment's
        // layout must make a list at once.
        return all.Select(rt => rt.ScreenRect);
    }

    /// <summary>
    /// Walks depth first, a parent before its children. A destroyed or inactive object cuts off its
    /// whole branch, while one without a RectTransform is skipped but its children are still
    /// visited.
    /// </summary>
    private static void Collect(Transform t, List<RectTransform> into)
    {
        if (t.Object.IsDestroyed || !t.Object.ActiveInHierarchy) return;
        if (t.Object.GetComponent<RectTransform>() is { } rt) into.Add(rt);
        foreach (var c in t.Children) Collect(c, into);
    }

    /// <summary>The open panels and every button and tap target on them, in window pixels.</summary>
    private static IEnumerable<(string Name, UiRect Rect)> GameRects()
    {
        var all = new List<RectTransform>();
        Collect(UIManager.Instance!.Transform, all);
        foreach (var rt in all)
        {
            var o = rt.Object;
            // A graphic that takes raycasts counts even without a Button, because it can receive a
            // tap. A panel counts by its component alone.
            var interactive = o.GetComponent<BasePanel>() is not null || o.GetComponent<Button>() is { IsActiveAndEnabled: true }
                || o.GetComponent<Graphic>() is { IsActiveAndEnabled: true, RaycastTarget: true };
            if (interactive && rt.ScreenRect.Width > 0 && rt.ScreenRect.Height > 0) yield return (o.Name, rt.ScreenRect);
        }
    }

    /// <summary>
    /// Buttons that are not interactable are left out, as no pointer needs to reach them.
    /// </summary>
    private static IEnumerable<Button> GameButtons()
    {
        var all = new List<RectTransform>();
        Collect(UIManager.Instance!.Transform, all);
        return all.Select(rt => rt.Object.GetComponent<Button>()).OfType<Button>().Where(b => b.IsInteractable);
    }

    /// <summary>The rectangles share some area (meeting along an edge does not count).</summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > 0.5f && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > 0.5f;

    /// <summary>
    /// Allows half a pixel over each edge for rounding, the same margin that Overlap ignores.
    /// </summary>
    private static bool Inside(UiRect r, UiRect window) =>
        r.X >= window.X - 0.5f && r.Y >= window.Y - 0.5f && r.XMax <= window.XMax + 0.5f && r.YMax <= window.YMax + 0.5f;
}
