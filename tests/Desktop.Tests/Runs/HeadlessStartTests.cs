using System.Text.Json;
using Morphathon.Desktop.Host;
using Morphathon.Engine;
using Morphathon.Game;

namespace Morphathon.Desktop.Tests.Runs;

/// <summary>A headless race starts as the window does, without the start screen's wait: the same host options
/// reach the game before its services ask for them, and the same first analytics events go out.</summary>
public sealed class HeadlessStartTests : IDisposable
{
    private const string HostConfig = "{\"ydk\":\"m7\",\"oppo\":{\"limit_AD\":\"0,30\",\"loop_S\":\"1,40\",\"loop_L\":\"0,90\"}}";

    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>Each analytics line's method and arguments, up to the first race's start.</summary>
    private static List<string> BeforeTheFirstRace(string path) => File.ReadLines(path)
        .Select(l => JsonDocument.Parse(l).RootElement)
        .Select(e => e.GetProperty("method").GetString() + " " + string.Join(" | ", e.GetProperty("arguments").EnumerateArray().Select(a => a.ToString())))
        .TakeWhile(l => !l.Contains("LevelStart", StringComparison.Ordinal))
        .ToList();

    /// <summary>What the window's start sends on a new profile: the start screen, its 3 s, the game scene's set-up.</summary>
    private List<string> WindowStart(string channel)
    {
        var analytics = Path.Combine(_game.TempDir, "window-" + channel + ".jsonl");
        DesktopHost? host = null;
        using (var harness = new GameHarness(level: 1, startScreen: true, installHost: world =>
        {
            host = DesktopHost.Install(world, new HostSettings { Drawn = false, AdParams = HostConfig, AnalyticsPath = analytics });
            BuildSetting.Instance.adChannel = Enum.Parse<AdChannelsType>(channel);
        }))
        {
            harness.Boot();
            harness.RunSeconds(1);
            Assert.Empty(harness.Host.Calls);
            host!.Dispose();
        }
        return BeforeTheFirstRace(analytics);
    }

    [Theory]
    [InlineData("OPPO")]
    [InlineData("XIAOMI")]
    public void AHeadlessRaceInAChosenFolderSendsTheWindowsFirstEventsOnItsChannelAndHostConfig(string channel)
    {
        var dir = Path.Combine(_game.TempDir, "data");
        var config = Path.Combine(_game.TempDir, "host.json");
        File.WriteAllText(config, HostConfig);
        var window = WindowStart(channel);

        var run = _game.Run("--headless", "--autoplay", "--data-dir", dir, "--channel", channel, "--host-config", config);

        Assert.Equal(0, run.ExitCode);
        var headless = BeforeTheFirstRace(Path.Combine(dir, AnalyticsLog.FileName));
        Assert.Contains(window, l => l.Contains("FirstPlayGameAndStart", StringComparison.Ordinal));
        // OPPO players are all analytics group A.
        if (channel == "OPPO") Assert.Contains(window, l => l.StartsWith("gameEvent A_FirstPlayGameAndStart_", StringComparison.Ordinal));
        Assert.Equal(window, headless);
        // The host's rhythm document was there when the ad bridge asked for it.
        Assert.DoesNotContain("安卓加载配置失败", run.Errors);
    }

    [Fact]
    public void TheFirstLaunchIsReportedOncePerProfile()
    {
        var dir = Path.Combine(_game.TempDir, "data");
        _game.Run("--headless", "--autoplay", "--data-dir", dir);
        var analytics = Path.Combine(dir, AnalyticsLog.FileName);
        var afterFirst = File.ReadAllLines(analytics).Length;

        _game.Run("--headless", "--autoplay", "--data-dir", dir);

        var firstLaunches = File.ReadLines(analytics).Count(l => l.Contains("\"FirstPlayGameAndStart\"", StringComparison.Ordinal));
        Assert.Equal(1, firstLaunches);
        Assert.True(File.ReadAllLines(analytics).Length > afterFirst);
    }
}
