using System.Text.Json;
using Morphathon.Testing;

namespace Morphathon.Desktop.Tests.Runs;

/// <summary>
/// The game executable started on outside files it cannot read as text, or that are not files at all: each start
/// either plays (the file repaired or set aside, and the next start is clean) or stops at once with the problem named
/// and code 2; none ends in a stack trace or waits for good.
/// </summary>
[Collection(nameof(UnreadableFileRunTests))]
public sealed class UnreadableFileRunTests : IDisposable
{
    private const string LoneSurrogate = "\"\\ud800\"";

    private readonly GameProcess _game = new();
    private readonly string _dir;

    public UnreadableFileRunTests()
    {
        _dir = Path.Combine(_game.TempDir, "data");
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => _game.Dispose();

    private GameProcess.Result Race(params string[] more) =>
        _game.Run(["--headless", "--autoplay", "--data-dir", _dir, .. more]);

    private static void AssertNoStackTrace(GameProcess.Result run)
    {
        Assert.DoesNotContain("   at ", run.Errors);
        Assert.DoesNotContain("Unhandled", run.Errors);
    }

    private int StoredLevel()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "PlayerData")));
        return doc.RootElement.GetProperty("Level").GetInt32();
    }

    [Fact]
    public void A_profile_string_that_is_not_text_is_repaired_and_kept_and_the_next_start_is_clean()
    {
        var profile = Path.Combine(_dir, "PlayerData");
        var bytes = System.Text.Encoding.UTF8.GetBytes("{\"Level\":3,\"Coin\":7,\"TimeEventDict\":{\"a\":" + LoneSurrogate + "}}");
        File.WriteAllBytes(profile, bytes);

        var first = Race();
        var second = Race();

        AssertNoStackTrace(first);
        Assert.Equal(0, first.ExitCode);
        Assert.StartsWith("level 3: rank 1", first.Output);
        Assert.Equal(bytes, File.ReadAllBytes(profile + ".before-repair"));
        Assert.Equal(0, second.ExitCode);
        Assert.StartsWith("level 4: rank 1", second.Output);
        Assert.Single(Directory.GetFiles(_dir, "PlayerData.before-repair*"));
        Assert.Equal(5, StoredLevel());
    }

    [Fact]
    public void Preferences_that_are_not_text_are_set_aside_and_play_goes_on()
    {
        var preferences = Path.Combine(_dir, "preferences.json");
        File.WriteAllText(preferences, "{\"DataPath\":" + LoneSurrogate + "}");

        var first = Race();
        var second = Race();

        AssertNoStackTrace(first);
        Assert.Equal(0, first.ExitCode);
        Assert.True(File.Exists(preferences + ".corrupt"));
        Assert.Equal(0, second.ExitCode);
        Assert.False(File.Exists(preferences + ".corrupt2"));
    }

    /// <summary>Refused before anything starts: the host's document and a designer's rhythm document.</summary>
    [Theory]
    [InlineData("--host-config", "config.json")]
    [InlineData("--data", "vodm.json")]
    public void A_start_file_that_is_not_text_is_named_and_the_game_exits_with_code_two(string option, string file)
    {
        var folder = Path.Combine(_game.TempDir, "designer");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, file), "{\"ydk\":" + LoneSurrogate + "}");
        var argument = option == "--data" ? folder : Path.Combine(folder, file);

        var run = Race(option, argument);

        AssertNoStackTrace(run);
        Assert.Equal(2, run.ExitCode);
        Assert.Equal("", run.Output);
        Assert.Contains(file, run.Errors);
        Assert.Contains("ydk", run.Errors);
    }

    /// <summary>A FIFO held the start for good; /dev/zero crashed it.</summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("zero")]
    public void Something_that_is_not_a_file_as_the_profile_is_set_aside_and_play_starts_afresh(string kind)
    {
        var profile = Path.Combine(_dir, "PlayerData");
        SpecialFiles.Make(kind, profile);

        GameProcess.Result? run = null;
        SpecialFiles.WithoutHanging(profile, () => run = Race(), seconds: 60);

        AssertNoStackTrace(run!);
        Assert.Equal(0, run!.ExitCode);
        Assert.StartsWith("level 1: rank 1", run.Output);
        Assert.True(File.Exists(profile + ".unreadable"));
        Assert.Equal(2, StoredLevel());
    }

    /// <summary>An unusable folder (its lock's name taken by a folder) plays from a copy of the profile; the copy
    /// of a FIFO held the start. (The copy of a link to /dev/zero wrote until the disk was full, so that case is
    /// not one to run here should it come back.)</summary>
    [Theory]
    [InlineData("fifo")]
    public void In_an_unusable_folder_something_that_is_not_a_file_is_not_copied_as_the_profile(string kind)
    {
        Directory.CreateDirectory(Path.Combine(_dir, "instance.lock"));
        var profile = Path.Combine(_dir, "PlayerData");
        SpecialFiles.Make(kind, profile);

        GameProcess.Result? run = null;
        SpecialFiles.WithoutHanging(profile, () => run = Race(), seconds: 60);

        AssertNoStackTrace(run!);
        Assert.Equal(0, run!.ExitCode);
        Assert.StartsWith("level 1: rank 1", run.Output);
        Assert.Contains("without saving", run.Errors);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("zero")]
    public void Something_that_is_not_a_file_as_the_host_config_is_refused_with_code_two(string kind)
    {
        var config = Path.Combine(_game.TempDir, "config.json");
        SpecialFiles.Make(kind, config);

        GameProcess.Result? run = null;
        SpecialFiles.WithoutHanging(config, () => run = Race("--host-config", config), seconds: 60);

        AssertNoStackTrace(run!);
        Assert.Equal(2, run!.ExitCode);
        Assert.Contains("not a regular file", run.Errors);
    }
}
