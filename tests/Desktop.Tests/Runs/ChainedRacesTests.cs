using System.Text.Json;
using System.Text.RegularExpressions;

namespace Morphathon.Desktop.Tests.Runs;

/// <summary>`--races N` plays as N single runs on the same profile would: each race pays, counts and waits for
/// its rivals.</summary>
[Collection(nameof(ChainedRacesTests))]
public sealed class ChainedRacesTests : IDisposable
{
    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    private (int Coin, int Level) Stored(string dir)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "PlayerData")));
        return (doc.RootElement.GetProperty("Coin").GetInt32(), doc.RootElement.GetProperty("Level").GetInt32());
    }

    /// <summary>"level 3: rank 1" of a race's line, without the times (the rivals' luck runs on in a chain).</summary>
    private static string Placing(string line) => Regex.Match(line, @"^level \d+: rank \d").Value;

    [Fact]
    public void Five_chained_races_pay_and_advance_as_five_single_runs_on_one_profile()
    {
        var chained = Path.Combine(_game.TempDir, "chained");
        var single = Path.Combine(_game.TempDir, "single");

        var chain = _game.Run("--headless", "--races", "5", "--data-dir", chained);
        var singles = Enumerable.Range(0, 5).Select(_ => _game.Run("--headless", "--autoplay", "--data-dir", single)).ToList();

        Assert.Equal(0, chain.ExitCode);
        Assert.All(singles, s => Assert.Equal(0, s.ExitCode));
        var chainLines = chain.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var singleLines = singles.Select(s => s.Output.Trim()).ToArray();
        Assert.Equal(singleLines.Select(Placing), chainLines.Select(Placing));
        Assert.All(singleLines, l => Assert.DoesNotContain("did not finish", l));
        Assert.All(chainLines, l => Assert.DoesNotContain("did not finish", l));
        Assert.Equal(Stored(single), Stored(chained));
        Assert.DoesNotContain("该面板已打开", chain.Errors);
    }
}
