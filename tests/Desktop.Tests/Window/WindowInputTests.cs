using System.Globalization;
using System.Text.Json;

namespace Morphathon.Desktop.Tests.Window;

/// <summary>
/// The window played from outside with real X events, as a player's desktop sends them: a close request from the
/// window manager, and keys and clicks both held and tapped faster than a frame, each of which must count exactly
/// once.
/// </summary>
[Collection(nameof(WindowInputTests))]
public class WindowInputTests
{
    // The analytics event a new profile sends when the home panel first opens.
    private const string Home = "FirstPlayGameAndLoadHomePanel";
    // The exit dialog's buttons in a 540×960 window (its card sits in the middle, the buttons below the title).
    private const string Cancel = "180:541";
    private const string Confirm = "360:541";
    private const string DialogCard = "270:450";

    [XDriverTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_the_window_as_a_window_manager_does_quits_and_saves(bool duringRace)
    {
        using var dir = new TempDir();
        List<string> steps = [.. WaitForHome(dir), "key:KP_5:50"];
        if (duringRace) steps.AddRange(["key:Return:50", "sleep:1"]);
        steps.AddRange(["close", "exit:30"]);
        var run = XDriver.Play(TimeSpan.FromMinutes(3), steps, GameArgs(dir));

        Assert.Equal(["ok", "0"], [run.Answers("wait-line").Single(), run.Answers("exit").Single()]);
        // The quit path wrote the profile (the coins of the developer key) and the window's preferences.
        using var profile = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.Data, "PlayerData")));
        Assert.Contains("500", profile.RootElement.GetRawText());
        var preferences = File.ReadAllText(Path.Combine(dir.Data, "preferences.json"));
        Assert.Contains("Window.Width", preferences);
    }

    [XDriverTheory]
    [InlineData(100)] // held as a person presses
    [InlineData(0)] // pressed and released at once: a fast tap, a touchpad's tap-to-click
    public void Every_key_and_click_takes_effect_exactly_once(int holdMs)
    {
        using var dir = new TempDir();
        var h = holdMs.ToString(CultureInfo.InvariantCulture);
        List<string> steps = [.. WaitForHome(dir), $"key:m:{h}", $"key:m:{h}", $"key:m:{h}",
            $"key:F11:{h}", "sleep:1", "geometry", $"key:F11:{h}", "sleep:1", "geometry", $"key:Return:{h}", "sleep:1"];
        for (var form = 1; form <= 8; form++) steps.Add($"key:{form}:{h}");
        steps.AddRange([$"key:Escape:{h}", "sleep:0.4", $"pixel:{DialogCard}", $"click:{Cancel}:{h}", "sleep:0.4",
            $"pixel:{DialogCard}", $"key:Escape:{h}", "sleep:0.4", $"click:{Confirm}:{h}", "exit:30"]);
        var run = XDriver.Play(TimeSpan.FromMinutes(3), steps, GameArgs(dir));

        Assert.True(run.Answers("wait-line").Single() == "ok" && run.Answers("exit").Single() == "0", run.ToString()); // 确定 quit the game
        Assert.Equal(["1280 1024", "540 960"], run.Answers("geometry")); // F11 went fullscreen and back
        var card = run.Answers("pixel").Select(Brightness).ToList();
        Assert.True(card[0] > 200 && card[1] < 200, $"the exit dialog's card before and after 取消: {string.Join(", ", card)}\n{run}");
        Assert.Contains("\"Sound.Muted\": \"1\"", File.ReadAllText(Path.Combine(dir.Data, "preferences.json"))); // M three times
        // Enter started the race once.
        var starts = File.ReadLines(Path.Combine(dir.Data, "analytics.jsonl")).Count(l => l.Contains("\"LevelStart\""));
        Assert.Equal(1, starts);

        var presses = File.ReadLines(dir.Trace).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("press").GetString()!)
            .GroupBy(p => p).ToDictionary(g => g.Key, g => g.Count());
        var expected = new Dictionary<string, int> { ["M"] = 3, ["F11"] = 2, ["Enter"] = 1, ["Escape"] = 2, ["Mouse.Left"] = 2 };
        for (var form = 1; form <= 8; form++) expected[$"Alpha{form}"] = 1;
        Assert.Equal(expected.OrderBy(p => p.Key), presses.OrderBy(p => p.Key));
    }

    // The home panel takes taps a moment after it opens.
    private static string[] WaitForHome(TempDir dir) => [$"wait-line:{Path.Combine(dir.Data, "analytics.jsonl")}:{Home}:60", "sleep:1"];

    private static string[] GameArgs(TempDir dir) =>
        ["--window", "540x960", "--data-dir", dir.Data, "--input-trace", dir.Trace,
            // The game answers its own ad requests, so that no interstitial stands over the home panel.
            "--host-message", "PlatformSetting.SetAdsDefaultEnable=True"];

    private static int Brightness(string rgb) => rgb.Split(' ').Select(int.Parse).Min();

    private sealed class TempDir : IDisposable
    {
        private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("morphathon-input-");
        public string Data => Path.Combine(_dir.FullName, "data");
        public string Trace => Path.Combine(_dir.FullName, "trace.jsonl");
        public void Dispose() => _dir.Delete(recursive: true);
    }
}
