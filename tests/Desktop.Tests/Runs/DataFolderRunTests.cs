/*
 * Starts the game as a child process on data folders that are fresh, held by another process,
 * unusable or left by a killed game, and on a broken designer table. Each test reads the exit code
 * and both output streams, and some also look at what is left on disk. The expected codes differ
 * by case: 0 when the race or dump goes ahead, 1 when the folder is already held, 2 when the
 * arguments or designer data are refused.
 */
using System.Text.Json;
using Morphathon.Engine;

namespace Morphathon.Desktop.Tests.Runs;

/// <summary>The game executable on data folders it can and cannot use, and on a designer's broken files.</summary>
[Collection(nameof(DataFolderRunTests))]
public sealed class DataFolderRunTests : IDisposable
{
    private readonly GameProcess _game = new();
    private readonly string _dir;

    public DataFolderRunTests()
    {
        // Just the path is built here. Tests that need the folder beforehand create it themselves,
        // and the unusable-folder test relies on the temporary folder staying empty.
        _dir = Path.Combine(_game.TempDir, "data");
    }

    public void Dispose() => _game.Dispose();

    private int StoredLevel()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "PlayerData")));
        return doc.RootElement.GetProperty("Level").GetInt32();
    }

    /// <summary>
    /// Looks for the marks of a stack trace and does not count lines; the unusable-folder test does
    /// its own counting with Assert.Single.
    /// </summary>
    private static void AssertOneCleanLine(string errors)
    {
        Assert.DoesNotContain("   at ", errors);
        Assert.DoesNotContain("Exception", errors);
    }

    [Fact]
    public void A_headless_race_in_a_chosen_folder_plays_and_saves_its_profile()
    {
        // A write a kill stopped midway left its temporary file behind.
        Directory.CreateDirectory(_dir);
        // The text breaks off inside a property name, so it could not be parsed as a profile. The
        // game has to start in spite of it and clear it away, which the last assertion checks.
        File.WriteAllText(Path.Combine(_dir, "PlayerData.4242-7.tmp"), "{\"Lev");

        var first = _game.Run("--headless", "--autoplay", "--data-dir", _dir);
        var second = _game.Run("--headless", "--autoplay", "--data-dir", _dir);

        Assert.Equal(0, first.ExitCode);
        Assert.StartsWith("level 1: rank 1", first.Output);
        Assert.StartsWith("level 2: rank 1", second.Output);
        // A new profile starts at level 1 and each win adds one, so two wins store 3.
        Assert.Equal(3, StoredLevel());
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void A_second_game_on_the_same_folder_is_told_so_and_a_killed_one_locks_nothing()
    {
        Directory.CreateDirectory(_dir);
        // The test takes the folder through DataFolderLock itself, so the child process meets a
        // real holder. Leaving the using block releases it before the next part begins.
        using (var held = DataFolderLock.TryTake(_dir, out _, out _))
        {
            Assert.NotNull(held);
            var second = _game.Run("--headless", "--autoplay", "--data-dir", _dir);
            Assert.Equal(1, second.ExitCode);
            Assert.Contains("another game is already running", second.Errors);
            Assert.Equal("", second.Output);
            AssertOneCleanLine(second.Errors);
        }

        // A game killed while it holds the folder: the next start goes ahead.
        using (var killed = _game.Start("--headless", "--autoplay", "--data-dir", _dir))
        {
            var lockPath = Path.Combine(_dir, DataFolderLock.FileName);
            var deadline = DateTime.UtcNow.AddSeconds(30);
            // Getting the lock here means the game does not hold it yet, so it is released at once
            // and tried again 5 ms later. The loop ends when TryTake returns null, when the game
            // has exited, or after 30 seconds.
            while (DataFolderLock.TryTake(_dir, out var failure, out _) is { } free)
            {
                free.Dispose();
                if (killed.HasExited || DateTime.UtcNow > deadline) break;
                Thread.Sleep(5);
            }
            killed.Kill();
            killed.WaitForExit();
            // The lock file outlives the killed process, so its presence alone must not count as a
            // held folder; the run below has to succeed with it there.
            Assert.True(File.Exists(lockPath));
        }
        Assert.Equal(0, _game.Run("--headless", "--autoplay", "--data-dir", _dir).ExitCode);
    }

    /// <summary>
    /// These are Linux paths: a folder that takes no new files, a file where a folder is expected,
    /// and a path that runs through a file.
    /// </summary>
    public static TheoryData<string> UnusableFolders => new() { "/proc", "/etc/hostname", "/etc/hostname/under" };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void An_unusable_folder_is_reported_on_one_line_and_the_play_goes_on_without_saving(string folder)
    {
        var run = _game.Run("--headless", "--autoplay", "--data-dir", folder);

        Assert.Equal(0, run.ExitCode);
        Assert.StartsWith("level 1: rank 1", run.Output);
        // The game's own error lines (the empty host rhythm document) may follow; the folder is named once.
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains(folder));
        Assert.Contains("without saving", line);
        AssertOneCleanLine(run.Errors);
        Assert.Empty(Directory.GetFileSystemEntries(_game.TempDir));
    }

    [Fact]
    public void A_track_dump_on_an_unusable_folder_still_prints_the_track()
    {
        var run = _game.Run("--dump-track", "3", "--data-dir", "/etc/hostname/under");
        Assert.Equal(0, run.ExitCode);
        Assert.StartsWith("level 3", run.Output);
        AssertOneCleanLine(run.Errors);
    }

    [Fact]
    public void An_empty_folder_name_is_refused_by_the_command_line()
    {
        var run = _game.Run("--headless", "--data-dir", "");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--data-dir", run.Errors);
    }

    [Fact]
    public void A_designer_file_that_does_not_load_stops_the_game_before_it_starts()
    {
        var data = Path.Combine(_game.TempDir, "designer");
        Directory.CreateDirectory(data);
        // The first entry is a valid number and the second is text where a number belongs, so the
        // message has to name the key at fault as well as the file.
        File.WriteAllText(Path.Combine(data, "AnimalData.json"), "{\n  \"LeopardInNormal\": 10,\n  \"SharkInWater\": \"fast\"\n}\n");

        var run = _game.Run("--headless", "--autoplay", "--level", "1", "--data", data);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("", run.Output);
        Assert.Contains("AnimalData.json", run.Errors);
        Assert.Contains("SharkInWater", run.Errors);
        AssertOneCleanLine(run.Errors);
        // The designer's folder is still the sole entry, so the refused start left nothing else in
        // the temporary folder.
        Assert.Equal([data], Directory.GetFileSystemEntries(_game.TempDir));
    }
}
