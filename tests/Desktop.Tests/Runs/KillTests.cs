using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Morphathon.Desktop.Tests.Runs;

/// <summary>
/// The game executable killed (SIGKILL) at seeded random moments while it races and saves: after every kill the
/// profile still parses, its level never goes back, and it holds at least every win the game had reported.
/// Several data folders are raced side by side to keep the run short. MORPHATHON_KILLS sets the number of kills
/// (tools/killtest runs 1,000).
/// </summary>
public sealed partial class KillTests(ITestOutputHelper output) : IDisposable
{
    private static readonly int Kills =
        int.TryParse(Environment.GetEnvironmentVariable("MORPHATHON_KILLS"), out var n) && n > 0 ? n : 24;

    private const int Lanes = 6;

    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [GeneratedRegex(@"^level (\d+): rank ([12]),", RegexOptions.Multiline)]
    private static partial Regex Win();

    [Fact]
    public void A_killed_game_never_damages_its_profile_or_takes_back_a_win()
    {
        var perLane = (Kills + Lanes - 1) / Lanes;
        var failures = new List<string>();
        var writesSeen = 0;
        Parallel.For(0, Lanes, lane =>
        {
            var dir = Path.Combine(_game.TempDir, $"lane{lane}");
            var random = new Random(1000 + lane);
            var best = 0;
            for (var k = 0; k < perLane; k++)
            {
                using var process = _game.Start("--headless", "--races", "500", "--data-dir", dir, "--seed", random.Next(1, 1000).ToString());
                var stdout = process.StandardOutput.ReadToEndAsync();
                _ = process.StandardError.ReadToEndAsync();
                Thread.Sleep(random.Next(250, 1600));
                process.Kill(); // SIGKILL
                process.WaitForExit();
                var reported = Win().Matches(stdout.Result).Select(m => int.Parse(m.Groups[1].Value) + 1).DefaultIfEmpty(0).Max();

                var path = Path.Combine(dir, "PlayerData");
                if (!File.Exists(path))
                {
                    if (best > 0 || reported > 0) lock (failures) failures.Add($"lane {lane} kill {k}: the profile is gone");
                    continue;
                }
                int level;
                try
                {
                    using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
                    // A profile not yet saved is the first run's "{}": level 1.
                    level = doc.RootElement.TryGetProperty("Level", out var l) ? l.GetInt32() : 1;
                }
                catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
                {
                    lock (failures) failures.Add($"lane {lane} kill {k}: the profile does not parse ({e.Message})");
                    continue;
                }
                if (level < best || level < reported)
                    lock (failures) failures.Add($"lane {lane} kill {k}: level {level} after {best} (reported {reported})");
                if (level > best) Interlocked.Increment(ref writesSeen);
                best = Math.Max(best, level);
            }
        });
        output.WriteLine($"{perLane * Lanes} kills, {writesSeen} of them after new saves, {failures.Count} failures");
        Assert.Empty(failures);
        Assert.True(writesSeen > 0, "no kill came after a save");
    }
}
