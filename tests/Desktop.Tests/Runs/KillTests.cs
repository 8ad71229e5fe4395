using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Morphathon.Desktop.Tests.Runs;

/// <summary>
/// The game executable killed (SIGKILL) at seeded random moments while it races, buys upgrades and saves: after
/// every kill the profile still parses, its level never goes back, it holds at least every win the game had
/// reported, and every upgrade it had reported bought (with coins, by the shop's ad, by the reward offer's ad) is
/// still there. Several data folders are raced side by side to keep the run short, each started afresh every few
/// kills so that purchases keep coming. MORPHATHON_KILLS sets the number of kills (tools/killtest runs 1,000).
/// </summary>
[Collection(RunsAlone.Name)]
public sealed partial class KillTests(ITestOutputHelper output) : IDisposable
{
    private static readonly int Kills =
        int.TryParse(Environment.GetEnvironmentVariable("MORPHATHON_KILLS"), out var n) && n > 0 ? n : 24;

    private const int Lanes = 6;

    /// <summary>Kills per data folder before its lane starts a new one (all sixteen upgrades are bought by then).</summary>
    private const int KillsPerFolder = 8;

    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [GeneratedRegex(@"^level (\d+): rank ([12]),", RegexOptions.Multiline)]
    private static partial Regex Win();

    [GeneratedRegex(@"^bought (\w+) (\d) (for coins \(shop\)|by ad \(shop\)|by ad \(reward offer\))", RegexOptions.Multiline)]
    private static partial Regex Bought();

    private static readonly string[] Ways = ["for coins (shop)", "by ad (shop)", "by ad (reward offer)"];

    [Fact]
    public void A_killed_game_never_damages_its_profile_or_takes_back_a_win()
    {
        var perLane = (Kills + Lanes - 1) / Lanes;
        var failures = new List<string>();
        var writesSeen = 0;
        var bought = new int[Ways.Length];
        Parallel.For(0, Lanes, lane =>
        {
            var random = new Random(1000 + lane);
            var best = 0;
            var upgrades = new Dictionary<string, int>();
            var dir = "";
            for (var k = 0; k < perLane; k++)
            {
                if (k % KillsPerFolder == 0)
                {
                    dir = Path.Combine(_game.TempDir, $"lane{lane}-{k / KillsPerFolder}");
                    best = 0;
                    upgrades.Clear();
                }
                using var process = _game.Start("--headless", "--races", "500", "--shop", "--data-dir", dir,
                    "--seed", random.Next(1, 1000).ToString());
                var stdout = process.StandardOutput.ReadToEndAsync();
                _ = process.StandardError.ReadToEndAsync();
                Thread.Sleep(random.Next(250, 1600));
                process.Kill(); // SIGKILL
                process.WaitForExit();
                var reported = Win().Matches(stdout.Result).Select(m => int.Parse(m.Groups[1].Value) + 1).DefaultIfEmpty(0).Max();
                foreach (Match m in Bought().Matches(stdout.Result))
                {
                    var form = m.Groups[1].Value;
                    upgrades[form] = Math.Max(upgrades.GetValueOrDefault(form), int.Parse(m.Groups[2].Value));
                    Interlocked.Increment(ref bought[Array.IndexOf(Ways, m.Groups[3].Value)]);
                }

                var path = Path.Combine(dir, "PlayerData");
                if (!File.Exists(path))
                {
                    if (best > 0 || reported > 0 || upgrades.Count > 0) lock (failures) failures.Add($"lane {lane} kill {k}: the profile is gone");
                    continue;
                }
                int level;
                try
                {
                    using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
                    // A profile not yet saved is the first run's "{}": level 1, no upgrades.
                    level = doc.RootElement.TryGetProperty("Level", out var l) ? l.GetInt32() : 1;
                    var levels = doc.RootElement.TryGetProperty("PlayerAnimalLevelDict", out var u) ? u : default;
                    foreach (var (form, upgrade) in upgrades)
                    {
                        var saved = levels.ValueKind == JsonValueKind.Object && levels.TryGetProperty(form, out var s) ? s.GetInt32() : 0;
                        if (saved < upgrade)
                            lock (failures) failures.Add($"lane {lane} kill {k}: {form} at upgrade {saved}, bought up to {upgrade}");
                    }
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
        output.WriteLine($"{perLane * Lanes} kills, {writesSeen} of them after new saves, upgrades bought {bought[0]} with coins, " +
            $"{bought[1]} by the shop's ad and {bought[2]} by the reward offer's ad, {failures.Count} failures");
        Assert.Empty(failures);
        Assert.True(writesSeen > 0, "no kill came after a save");
        Assert.All(bought, n => Assert.True(n > 0, "each way of buying is covered: " + string.Join(", ", bought)));
    }
}
