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
        // The race runs on a new profile in a throwaway folder; its analytics still go to the real data folder.
        var analytics = DataFolder.Combine(Host.AnalyticsLog.FileName);
        using var harness = new GameHarness(options.Level ?? 1, options.Seed ?? 1, AutoplayRun.DefaultStepSeconds, autoplay: true);
        // The harness brings the game's services up against its own recording host; ours takes over from it, and
        // the channel counts from here on. The rhythm document was asked for during that start-up.
        if (options.HostConfigPath is not null) Log.Warning("--host-config does not reach a headless race: the game asks for it at start-up");
        using var host = HostSetup.Install(harness.World, options, HostSetup.Settings(options, drawn: false, analyticsPath: analytics));
        host.TakeOver(harness.Host);
        HostSetup.ApplyChannel(options);
        harness.Boot();
        var result = AutoplayRun.Race(harness, RivalWaitSeconds);
        Console.WriteLine(result);
        return result.Finished ? 0 : 1;
    }
}
