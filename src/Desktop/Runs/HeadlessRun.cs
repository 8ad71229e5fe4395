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
        if (options.ReplayPath is { } replay) return ReplayRun.Headless(options, replay);
        if (options.Level is not null || options.Autoplay || options.Races is not null || options.RecordPath is not null) return RunRace(options);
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
            var result = RaceInThrowawayFolder(options);
            Console.WriteLine(result);
            return result.Finished ? 0 : 1;
        }
        return RacesInDataFolder(options);
    }

    /// <summary>A race on a new profile in a throwaway folder; its analytics still go to the real data folder.</summary>
    private static AutoplayResult RaceInThrowawayFolder(DesktopOptions options)
    {
        var analytics = DataFolder.Combine(Host.AnalyticsLog.FileName);
        using var host = new HostInPlace(options, analytics);
        using var harness = new GameHarness(options.Level ?? 1, options.Seed ?? 1, AutoplayRun.DefaultStepSeconds, autoplay: true,
            installHost: host.Install);
        using var recorder = ReplayRun.Record(harness.World, options, autoplay: true, keepInLibrary: false);
        harness.Boot();
        return AutoplayRun.Race(harness, RivalWaitSeconds);
    }

    /// <summary>
    /// Races in the chosen data folder (or a throwaway one without --data-dir): from its profile's level unless
    /// --level says otherwise, one after another, each printed as it ends. Between races the run goes on as a
    /// player in the window does, through the result panel's continue (the next level after a win, the same one
    /// after a loss), once the rivals are home. The profile is saved as the window saves it.
    /// </summary>
    private static int RacesInDataFolder(DesktopOptions options)
    {
        var analytics = options.DataDir is null ? DataFolder.Combine(Host.AnalyticsLog.FileName) : null;
        using var throwaway = options.DataDir is null ? new TemporaryDataFolder() : null;
        using var folder = DataFolderGuard.Take();
        if (folder is null) return 1;
        using var host = new HostInPlace(options, analytics ?? DataFolder.Combine(Host.AnalyticsLog.FileName));
        using var harness = new GameHarness(options.Level, options.Seed ?? 1, AutoplayRun.DefaultStepSeconds, autoplay: true,
            dataFolder: DataFolder.Path, installHost: host.Install);
        using var recorder = ReplayRun.Record(harness.World, options, autoplay: true, keepInLibrary: false);
        harness.Boot();
        var shop = options.Shop ? new ShopBot(harness, Console.WriteLine) : null;
        var finished = true;
        var continued = false;
        for (var race = 0; race < (options.Races ?? 1); race++)
        {
            if (race > 0 && !continued && !AutoplayRun.ContinueToHome(harness))
            {
                Console.Error.WriteLine("Morphathon: the last race left no screen to go on from; the other races are not run");
                finished = false;
                break;
            }
            shop?.AtHome();
            var result = AutoplayRun.Race(harness, RivalWaitSeconds);
            // --record keeps the first race, ended where a single race ends: the taps that go on from it are the run's.
            recorder?.Stop();
            Console.WriteLine(result);
            finished &= result.Finished;
            continued = result.Rank is 1 or 2 && shop is not null && shop.AfterWin();
        }
        harness.World.NotifyQuit();
        return finished ? 0 : 1;
    }

    /// <summary>The desktop host of a headless race, put in place as the window's is: before the start screen's
    /// services come up, with the command line's channel, host config and messages.</summary>
    internal sealed class HostInPlace(DesktopOptions options, string analyticsPath) : IDisposable
    {
        private Host.DesktopHost? _host;

        public void Install(World world)
        {
            _host = HostSetup.Install(world, options, HostSetup.Settings(options, drawn: false, analyticsPath: analyticsPath));
            HostSetup.ApplyChannel(options);
        }

        public void Dispose() => _host?.Dispose();
    }
}
