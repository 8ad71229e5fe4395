using Morphathon.Desktop.CommandLine;
using Morphathon.Desktop.Demo;
using Morphathon.Engine;
using Morphathon.Game;

namespace Morphathon.Desktop.Runs;

/// <summary>Runs with no window at all (raylib is never touched): an autoplayed race of one level, printing its
/// result, or the engine demo scene, printing its summary.</summary>
public static class HeadlessRun
{
    /// <summary>How long a finished race goes on for the rivals to finish too.</summary>
    private const double RivalWaitSeconds = 60;

    public static int Run(DesktopOptions options)
    {
        if (options.Level is not null || options.Autoplay) return RunRace(options);
        var world = new World();
        RunSetup.ApplyServices(options);
        EngineDemoScene.Register(world);
        world.LoadSceneNow(EngineDemoScene.Name);
        var frames = options.Frames ?? DesktopOptions.DefaultHeadlessFrames;
        new HeadlessRunner(world).RunFrames(frames);
        Console.WriteLine(EngineDemoScene.Summary(world));
        return 0;
    }

    private static int RunRace(DesktopOptions options)
    {
        RunSetup.ProblemsOnlyToConsole();
        RunSetup.ApplyServices(options);
        var result = options.DataDir is null ? RaceInThrowawayFolder(options) : RaceInDataFolder(options);
        if (result is null) return 1;
        Console.WriteLine(result);
        return result.Finished ? 0 : 1;
    }

    /// <summary>A race on a new profile in a throwaway folder; its analytics still go to the real data folder.</summary>
    private static AutoplayResult RaceInThrowawayFolder(DesktopOptions options)
    {
        var analytics = DataFolder.Combine(Host.AnalyticsLog.FileName);
        using var harness = new GameHarness(options.Level ?? 1, options.Seed ?? 1, AutoplayRun.DefaultStepSeconds, autoplay: true);
        using var host = HostSetup.Install(harness.World, options, HostSetup.Settings(options, drawn: false, analyticsPath: analytics));
        harness.Boot();
        return AutoplayRun.Race(harness, RivalWaitSeconds);
    }

    /// <summary>A race in the chosen data folder: its profile's level unless --level says otherwise, saved as the
    /// window saves it (after the frame of a win, and at the end).</summary>
    private static AutoplayResult? RaceInDataFolder(DesktopOptions options)
    {
        using var folder = DataFolderGuard.Take();
        if (folder is null) return null;
        using var harness = new GameHarness(options.Level, options.Seed ?? 1, AutoplayRun.DefaultStepSeconds, autoplay: true,
            dataFolder: DataFolder.Path);
        using var host = HostSetup.Install(harness.World, options,
            HostSetup.Settings(options, drawn: false, analyticsPath: DataFolder.Combine(Host.AnalyticsLog.FileName)));
        harness.Boot();
        var result = AutoplayRun.Race(harness, RivalWaitSeconds);
        harness.World.NotifyQuit();
        return result;
    }
}
