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
        if (options.Level is not null || options.Autoplay || options.Races is not null) return RunRace(options);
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
        if (options.DataDir is null && options.Races is null)
        {
            var result = AutoplayRun.RunLevel(options.Level ?? 1, options.Seed ?? 1);
            Console.WriteLine(result);
            return result.Finished ? 0 : 1;
        }
        return RacesInDataFolder(options);
    }

    /// <summary>
    /// Races in the chosen data folder (or a throwaway one without --data-dir): from its profile's level unless
    /// --level says otherwise, one after another as the win panel's continue goes on, each printed as it ends.
    /// The profile is saved as the window saves it: after the frame of a win, and at the end.
    /// </summary>
    private static int RacesInDataFolder(DesktopOptions options)
    {
        using var throwaway = options.DataDir is null ? new TemporaryDataFolder() : null;
        using var folder = DataFolderGuard.Take();
        if (folder is null) return 1;
        using var harness = new GameHarness(options.Level, options.Seed ?? 1, AutoplayRun.DefaultStepSeconds, autoplay: true,
            dataFolder: DataFolder.Path).Boot();
        var finished = true;
        for (var race = 0; race < (options.Races ?? 1); race++)
        {
            if (race > 0)
            {
                harness.Controller.NextLevel();
                harness.Step();
            }
            var result = AutoplayRun.Race(harness, rivalWaitSeconds: options.Races is null ? 60 : 0);
            Console.WriteLine(result);
            finished &= result.Finished;
        }
        harness.World.NotifyQuit();
        return finished ? 0 : 1;
    }
}
