using Morphathon.Desktop.CommandLine;
using Morphathon.Engine;
using Morphathon.Game;

namespace Morphathon.Desktop.Runs;

/// <summary>What the command line's --record and --replay do around a run: reading and checking a replay (a
/// damaged file or one of another game version or data is refused with its reason, code 2, unless
/// --replay-anyway), playing it headless, and keeping a run's race.</summary>
public static class ReplayRun
{
    /// <summary>The replay to play, or null with the exit code once the reason is on standard error.</summary>
    public static ReplayFile? Load(DesktopOptions options, string path, out int exitCode)
    {
        exitCode = 0;
        ReplayFile file;
        try { file = ReplayCodec.Read(path); }
        catch (ReplayFileException e)
        {
            Console.Error.WriteLine($"Morphathon: {path}: {e.Message}");
            exitCode = 2;
            return null;
        }
        var differences = Differences(file);
        if (differences is null) return file;
        Console.Error.WriteLine($"Morphathon: {path} was recorded with {differences}" +
            (options.ReplayAnyway ? "; playing it anyway" : "; it would not play the same (--replay-anyway plays it and says where it parts)"));
        if (options.ReplayAnyway) return file;
        exitCode = 2;
        return null;
    }

    /// <summary>"game version 1.0.0 (this is 1.1.0) and other tables or tuning (data a1b2…, these are c3d4…)", or
    /// null when the replay is of this game and its data.</summary>
    public static string? Differences(ReplayFile file)
    {
        var parts = new List<string>();
        if (file.GameVersion != ReplayFile.CurrentGameVersion)
            parts.Add($"game version {file.GameVersion} (this is {ReplayFile.CurrentGameVersion})");
        var data = DataFingerprint.Current();
        if (file.DataFingerprint != data)
            parts.Add($"other tables or tuning (data {file.DataFingerprint}, these are {data})");
        return parts.Count == 0 ? null : string.Join(" and ", parts);
    }

    /// <summary>--headless --replay FILE: the race again in a throwaway folder; prints its result line, then how it
    /// compares with the recording. 0 when it ends as recorded.</summary>
    public static int Headless(DesktopOptions options, string path)
    {
        RunSetup.ProblemsOnlyToConsole();
        RunSetup.ApplyServices(options);
        var file = Load(options, path, out var code);
        if (file is null) return code;
        var outcome = PlayHeadless(options with { AdsDisabled = options.AdsDisabled || file.AdsDisabled }, file);
        Console.WriteLine(outcome.Result);
        return Report(file, outcome);
    }

    /// <summary>How a replay ended: its result line, what it changed in the profile, where it first parted from
    /// the recording (null when nowhere).</summary>
    public sealed record Outcome(string Result, string ProfileChange, string? Divergence)
    {
        public bool EndsAs(ReplayFile file) => Result == file.Result && ProfileChange == file.ProfileChange;
    }

    /// <summary>Plays the replay in a fresh headless game with the desktop host, in a throwaway folder.</summary>
    public static Outcome PlayHeadless(DesktopOptions options, ReplayFile file)
    {
        var analytics = DataFolder.Combine(Host.AnalyticsLog.FileName);
        using var host = new HeadlessRun.HostInPlace(options, analytics);
        using var harness = new GameHarness(null, file.Seed, AutoplayRun.DefaultStepSeconds, file.Autoplay, installHost: world =>
        {
            host.Install(world);
            Prepare(world, file);
        });
        harness.Boot();
        if (!file.BeganAtCall && !harness.RunUntil(() => ReplayRecorder.ReadyToRecord(harness.World), 60))
            return new Outcome("", "", "the game never stood ready at the home panel");
        var player = new ReplayPlayer(harness.World, file);
        player.RunHeadless();
        return new Outcome(player.Result.ToString(), player.ProfileChange, player.Divergence);
    }

    /// <summary>Before the game scene loads: the recorded profile and the recorded game area.</summary>
    public static void Prepare(World world, ReplayFile file)
    {
        ReplayStart.PrepareProfile(file);
        if (file.AreaWidth > 0 && file.AreaHeight > 0) world.Service<UiSystem>().ScreenSize = new System.Numerics.Vector2(file.AreaWidth, file.AreaHeight);
    }

    /// <summary>Says how the replay ended against the recording; 0 when the same.</summary>
    public static int Report(ReplayFile file, Outcome outcome)
    {
        var (result, change, divergence) = outcome;
        if (divergence is { } where) Console.Error.WriteLine($"replay: parts from the recording at {where}");
        if (result == file.Result && change == file.ProfileChange)
        {
            Console.Error.WriteLine($"replay: ended as recorded ({change})");
            return 0;
        }
        Console.Error.WriteLine($"replay: the recording ended \"{file.Result}\" ({file.ProfileChange}); this replay \"{result}\" ({change})");
        return 1;
    }

    /// <summary>Records the world's races: the first to --record FILE, and (in a window a player plays) each to
    /// the data folder's replays.</summary>
    public static ReplayRecorder? Record(World world, DesktopOptions options, bool autoplay, bool keepInLibrary)
    {
        if (options.RecordPath is null && !keepInLibrary) return null;
        var recordPath = options.RecordPath;
        var recorder = new ReplayRecorder(world, autoplay, options.Seed ?? 0) { AdsDisabled = options.AdsDisabled };
        recorder.Finished = file =>
        {
            if (recordPath is not null)
            {
                try
                {
                    ReplayCodec.Write(recordPath, file);
                    Log.Info($"replay: the race was recorded to {recordPath}");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error($"replay: cannot write {recordPath}: {e.Message}");
                }
                recordPath = null;
            }
            if (keepInLibrary) ReplayLibrary.Save(file);
        };
        return recorder;
    }
}
