using Morphathon.Desktop.CommandLine;
using Morphathon.Desktop.Demo;
using Morphathon.Engine;
using Morphathon.Engine.Raylib;
using Morphathon.Game;

namespace Morphathon.Desktop.Runs;

/// <summary>Opens the window and runs the game in it (or, with --demo, the drawing demo): until closed, for a
/// number of frames, for a screenshot or for a benchmark.</summary>
public static class WindowRun
{
    public const int DefaultScreenshotFrames = 60;
    private const int WarmUpFrames = 60;

    public static int Run(DesktopOptions options)
    {
        var settings = new WindowSettings
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            Multisample = !VirtualDisplay.IsXvfb(),
        };
        using var window = new RaylibWindow(settings);
        var world = new World();
        RunSetup.ApplyServices(options);
        using var logFile = LogFile.StartInDataFolder();
        world.Service<InputState>().Source = new RaylibInputSource();
        var renderer = world.Service<RaylibRenderer>();
        renderer.Font = GameFontFiles.Load();
        using var audio = new RaylibAudioOutput();
        world.Service<AudioSystem>().Output = audio;
        LoadScene(world, options);

        var loop = new WindowLoop(world, window) { FrameLimit = options.Frames };
        FrameTimeStats? stats = null;
        SteadyStateMeter? meter = null;
        if (options.ScreenshotPath is { } shot)
        {
            var frames = options.Frames ?? DefaultScreenshotFrames;
            loop.FrameLimit = frames;
            renderer.CaptureAtFrame(world.Time.FrameCount + frames, shot);
        }
        else if (options.BenchFrames is { } bench)
        {
            loop.FrameLimit = bench;
            loop.Unpaced = true;
            stats = new FrameTimeStats(bench);
            meter = new SteadyStateMeter(Math.Min(WarmUpFrames, bench));
            var measured = stats;
            var steady = meter;
            loop.FrameMeasured = seconds =>
            {
                measured.Add(seconds);
                steady.FrameEnded();
            };
        }

        try
        {
            loop.Run();
        }
        finally
        {
            world.Service<AudioSystem>().StopAll();
            renderer.Dispose();
        }

        if (stats is not null && meter is not null) Console.WriteLine(stats.Summary() + ", " + meter.Summary());
        if (options.ScreenshotPath is { } path)
        {
            if (renderer.CaptureSucceeded != true)
            {
                Console.Error.WriteLine($"no screenshot was written to {path}");
                return 1;
            }
            Console.WriteLine($"screenshot: {path} ({window.Width}x{window.Height})");
        }
        return 0;
    }

    private static void LoadScene(World world, DesktopOptions options)
    {
        if (options.Demo)
        {
            WindowDemoScene.Register(world);
            world.LoadSceneNow(WindowDemoScene.Name);
            return;
        }
        if (options.Level is { } level) PlayerData.Instance.CurLevel = level;
        GameContent.Register(world);
        GameScenes.Register(world, options.Autoplay);
        world.LoadSceneNow(GameScenes.StartScene);
    }
}
