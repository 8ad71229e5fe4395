using Morphathon.Desktop.CommandLine;
using Morphathon.Desktop.Demo;
using Morphathon.Engine;
using Morphathon.Game;

namespace Morphathon.Desktop.Runs;

/// <summary>Runs with no window at all (raylib is never touched): an autoplayed race of one level, printing its
/// result, or the engine demo scene, printing its summary.</summary>
public static class HeadlessRun
{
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
        var result = options.DataDir is null ? AutoplayRun.RunLevel(options.Level ?? 1, options.Seed ?? 1) : RaceInDataFolder(options);
        if (result is null) return 1;
        Console.WriteLine(result);
        return result.Finished ? 0 : 1;
    }

    /// <summary>A race in the chosen data folder: its profile's level unless --level says otherwise, saved as the
    /// window saves it (after the frame of a win, and at the end).</summary>
    private static AutoplayResult? RaceInDataFolder(DesktopOptions options)
    {
        using var folder = DataFolderGuard.Take();
        if (folder is null) return null;
        using var harness = new GameHarness(options.Level, options.Seed ?? 1, AutoplayRun.DefaultStepSeconds, autoplay: true,
            dataFolder: DataFolder.Path).Boot();
        var result = AutoplayRun.Race(harness, rivalWaitSeconds: 60);
        harness.World.NotifyQuit();
        return result;
    }
}
