/*
 * Runs the booted game against a DesktopHost to check that ads, the exit dialog and analytics work
 * across the real boundary between them. Each test creates a GameHarness, installs the host on its
 * world, and only then boots, so the host is already in place when start-up code runs. Time moves
 * only through the harness, which lets a test stop just before or just after an ad's end.
 */
using System.Text.Json;
using Morphathon.Desktop.Host;
using Morphathon.Engine;
using Morphathon.Game;

namespace Morphathon.Desktop.Tests.Host;

/// <summary>The whole game, headless, with the desktop host taking the phone's part.</summary>
public class GameWithDesktopHostTests
{
    [Fact]
    public void A_rewarded_ad_watched_to_the_end_calls_back_with_success()
    {
        using var harness = new GameHarness();
        using var host = Install(harness, new HostSettings { Drawn = true, AdSeconds = 5 });
        harness.Boot();
        var results = new List<bool>();
        AdManager.Instance.ShowAD(ADSpot.Review, results.Add);
        // The ad lasts 5 seconds: at 4.5 nothing may have been reported, and at 5.5 exactly one
        // success must have been.
        harness.RunSeconds(4.5);
        Assert.Empty(results);
        harness.RunSeconds(1);
        Assert.Equal([true], results);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void A_rewarded_ad_closed_early_calls_back_with_failure()
    {
        using var harness = new GameHarness();
        using var host = Install(harness, new HostSettings { Drawn = true, AdSeconds = 5 });
        harness.Boot();
        var results = new List<bool>();
        AdManager.Instance.ShowAD(ADSpot.MultiCoin, results.Add);
        harness.RunSeconds(1);
        Assert.True(harness.World.Service<UiSystem>().Tap(host.Overlay!.Object, "Ads/Video/Card/Close"));
        harness.Step(2);
        Assert.Equal([false], results);
        // This runs past the 5 seconds the ad would have lasted. The list still holds a single
        // false, so the closed ad does not report a second time.
        harness.RunSeconds(6);
        Assert.Equal([false], results);
    }

    [Fact]
    public void The_exit_dialog_comes_up_through_the_settings_object_and_cancel_goes_back()
    {
        var quits = 0;
        using var harness = new GameHarness();
        using var host = Install(harness, new HostSettings { Drawn = true, Quit = () => quits++ });
        harness.Boot();
        HostBridge.SendMessage(PlatformSetting.ObjectName, "ExitGame");
        harness.Step();
        Assert.True(host.Overlay!.IsExitDialogOpen);
        Assert.True(harness.World.Service<UiSystem>().Tap(host.Overlay.Object, "Dialogs/ExitDialog/Card/Cancel"));
        harness.Step();
        Assert.False(host.Overlay.IsExitDialogOpen);
        Assert.Equal(0, quits);
    }

    [Fact]
    public void After_a_headless_race_the_analytics_file_holds_the_level_start_then_its_end_on_both_channels()
    {
        // The log goes into a folder declared outside the harness block, because it is read only
        // after both the host and the harness have been disposed.
        using var folder = new TemporaryDataFolder();
        var path = folder.Combine(AnalyticsLog.FileName);
        AutoplayResult result;
        using (var harness = new GameHarness(level: 3, autoplay: true))
        {
            using var host = Install(harness, new HostSettings { Drawn = false, AnalyticsPath = path });
            harness.Boot();
            result = AutoplayRun.Race(harness, rivalWaitSeconds: 0);
        }
        Assert.True(result.Finished, result.ToString());

        var lines = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // Play-time ticks and ad requests come in between; the level's own events keep their order on each channel.
        List<string> Level(string method) => lines
            .Where(e => e.GetProperty("method").GetString() == method)
            .Select(e => e.GetProperty("arguments")[0].GetString() + " " + e.GetProperty("arguments")[1].GetString())
            .Where(t => System.Text.RegularExpressions.Regex.IsMatch(t, @"^([AB]_)?Level(Start|End)[_ ]"))
            .ToList();
        // Joins the first two arguments of each matching call, giving "LevelStart LevelID-3" here
        // and a form like "A_LevelStart_3.5.0 LevelID.3" on the other channel. Filtering by method
        // comes first, so the numeric arguments of other calls are never read as text.
        var first = Level("SendEvent");
        Assert.Equal(2, first.Count);
        Assert.Equal("LevelStart LevelID-3", first[0]);
        Assert.StartsWith("LevelEnd CostTime-", first[1]);
        var second = Level("gameEvent");
        Assert.Equal(2, second.Count);
        // Either prefix passes, and the middle number is left open; the level number itself is
        // fixed at 3.
        Assert.Matches(@"^[AB]_LevelStart_3\.\d+\.0 LevelID\.3$", second[0]);
        Assert.Matches(@"^[AB]_LevelEnd_\d+\.\d+\.0 CostTime\.\d+$", second[1]);
    }

    private static DesktopHost Install(GameHarness harness, HostSettings settings)
    {
        // The with expression copies the settings, so the caller's object stays as it was. A path
        // chosen by the test wins; otherwise the log lands in the harness's own folder.
        var host = DesktopHost.Install(harness.World, settings with
        {
            AnalyticsPath = settings.AnalyticsPath ?? harness.Folder.Combine(AnalyticsLog.FileName),
        });
        host.TakeOver(harness.Host);
        return host;
    }
}
