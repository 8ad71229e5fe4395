/*
 * Records races by running the game as a child process, then replays the files and compares exit
 * codes, output and errors. Three of the tests start from Recorded, which leaves a replay file in
 * the process's temporary folder; the last reads the stored "win" fixture and plays it inside the
 * test process through ReplayRun. The result line is read from standard output and explanations
 * from standard error, so the two streams are checked separately.
 */
using Morphathon.Desktop.CommandLine;
using Morphathon.Desktop.Runs;
using Morphathon.Game;
using Morphathon.Desktop.Tests.Runs;

namespace Morphathon.Desktop.Tests.Replays;

/// <summary>--record and --replay from the command line: an autoplayed race comes back with the same result line;
/// a replay of other data or a damaged file is refused with its reason; a replay stripped of its inputs parts
/// from the recording (the inputs, not chance, drive it).</summary>
public sealed class ReplayRunTests : IDisposable
{
    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The seed is fixed at 3, so the level alone tells recordings apart. The exit code is checked
    /// here, so a failed recording stops the test before anything is replayed. The line comes back
    /// trimmed, and callers trim the replay's output before comparing.
    /// </summary>
    private string Recorded(int level, out string line)
    {
        var path = Path.Combine(_game.TempDir, $"level{level}.replay");
        var run = _game.Run("--headless", "--autoplay", "--level", level.ToString(), "--seed", "3", "--record", path);
        Assert.Equal(0, run.ExitCode);
        line = run.Output.Trim();
        return path;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(21)]
    [InlineData(250)] // past the table: the track drawn at random is the one built again
    public void An_autoplayed_race_replays_headless_with_the_same_result_line(int level)
    {
        var path = Recorded(level, out var line);

        var replay = _game.Run("--headless", "--replay", path);

        Assert.Equal(0, replay.ExitCode);
        Assert.Equal(line, replay.Output.Trim());
        Assert.Contains("ended as recorded", replay.Errors);
        Assert.InRange(new FileInfo(path).Length, 1, 50_000);
    }

    [Fact]
    public void A_changed_table_is_named_and_refused_unless_played_anyway()
    {
        var path = Recorded(3, out var line);
        var data = Directory.CreateDirectory(Path.Combine(_game.TempDir, "data")).FullName;
        var table = File.ReadAllLines(Path.Combine(FixtureRoot, "src", "Game", "content", "data", "LevelConfig.csv"));
        // Level 3's rivals a little slower: the same track, another race.
        var rate = Array.IndexOf(table[0].Split(','), "speedRate");
        // Row 0 is the header, so index 3 is the third data row.
        var cells = table[3].Split(',');
        // Both conversions use the invariant culture: a decimal comma written into the cell would
        // split it in two and shift the columns after it.
        cells[rate] = (double.Parse(cells[rate], System.Globalization.CultureInfo.InvariantCulture) * 0.8)
            .ToString(System.Globalization.CultureInfo.InvariantCulture);
        table[3] = string.Join(',', cells);
        File.WriteAllLines(Path.Combine(data, "LevelConfig.csv"), table);

        // The two runs differ just in --replay-anyway, so that switch alone turns the refusal into
        // a race.
        var refused = _game.Run("--headless", "--replay", path, "--data", data);
        var anyway = _game.Run("--headless", "--replay", path, "--data", data, "--replay-anyway");

        Assert.Equal(2, refused.ExitCode);
        Assert.Contains("was recorded with other tables or tuning", refused.Errors);
        Assert.Equal("", refused.Output);
        Assert.Contains("playing it anyway", anyway.Errors);
        Assert.Contains("parts from the recording at frame", anyway.Errors);
        Assert.NotEqual(line, anyway.Output.Trim());
    }

    [Theory]
    [InlineData("cut", "cut short")]
    [InlineData("flipped", "damaged")]
    [InlineData("other", "not a replay file")]
    public void A_damaged_file_is_one_clear_message(string damage, string message)
    {
        var path = Recorded(3, out _);
        var bytes = File.ReadAllBytes(path);
        // "cut" keeps the first half; "flipped" keeps the length but changes one bit of the tenth
        // byte from the end, as 0x41 would become 0x01; "other" is well-formed JSON that was never
        // a recording.
        var broken = damage switch
        {
            "cut" => bytes[..(bytes.Length / 2)],
            "flipped" => bytes.Select((b, i) => i == bytes.Length - 10 ? (byte)(b ^ 0x40) : b).ToArray(),
            _ => "{\"not\":\"a replay\"}"u8.ToArray(),
        };
        File.WriteAllBytes(path, broken);

        var replay = _game.Run("--headless", "--replay", path);

        Assert.Equal(2, replay.ExitCode);
        Assert.Contains(message, replay.Errors);
        Assert.DoesNotContain("Exception", replay.Errors);
    }

    [Fact]
    public void A_replay_without_its_inputs_parts_from_the_recording()
    {
        var fixture = ReplayFixtures.All.Single(f => f.Name == "win");
        var file = ReplayCodec.Read(ReplayFixtures.PathOf(fixture));
        // The events are copied before Clear empties the collection that the loop fills again.
        var keys = file.Events.Items.ToArray();
        file.Events.Clear();
        // Events other than key presses and releases stay, and so do both kinds for Enter; a
        // KeyDown of another key is dropped.
        foreach (var e in keys)
            if (e.Kind is not (ReplayEventKind.KeyDown or ReplayEventKind.KeyUp) || e.Code == (byte)Engine.Key.Enter) file.Events.Add(e);

        var outcome = ReplayRun.PlayHeadless(new DesktopOptions { Headless = true }, file);

        Assert.NotNull(outcome.Divergence);
        Assert.NotEqual(file.Result, outcome.Result);
    }

    /// <summary>
    /// Four steps up from fixtures: Replays, Desktop.Tests, tests, then the repository root.
    /// </summary>
    private static string FixtureRoot => Path.GetFullPath(Path.Combine(ReplayFixtures.Folder, "..", "..", "..", ".."));
}
