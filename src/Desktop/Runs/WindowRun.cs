using Morphathon.Desktop.CommandLine;
using Morphathon.Desktop.Demo;
using Morphathon.Desktop.Host;
using Morphathon.Engine;
using Morphathon.Engine.Raylib;
using Morphathon.Game;

namespace Morphathon.Desktop.Runs;

/// <summary>Opens the window and runs the game in it (or, with --demo, the drawing demo): until closed, for a
/// number of frames, for a screenshot or for a benchmark.</summary>
public static class WindowRun
{
    public const int DefaultScreenshotFrames = 60;
    private const int MaxLoadingFrames = 20000;
    /// <summary>The step of every frame of a screenshot run, in seconds.</summary>
    public const double ScreenshotFrameStep = 1.0 / 60;

    public static int Run(DesktopOptions options)
    {
        // A replay plays in a folder of its own: its recorded profile must never reach the player's.
        using var scratch = options.ReplayPath is null ? null : new TemporaryDataFolder();
        if (scratch is not null) options = options with { DataDir = scratch.Path };
        // The data folder is settled before any window opens: a second game on it stops here.
        RunSetup.ApplyServices(options);
        var refused = 0;
        var replay = options.ReplayPath is { } replayPath ? ReplayRun.Load(options, replayPath, out refused) : null;
        if (options.ReplayPath is not null && replay is null) return refused;
        if (replay is { AdsDisabled: true }) options = options with { AdsDisabled = true };
        using var folder = DataFolderGuard.Take();
        if (folder is null) return 1;
        var settings = new WindowSettings
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            Multisample = !VirtualDisplay.IsXvfb(),
            // Opened once the splash is up, so the first picture does not wait for the sound device.
            Audio = false,
        };
        using var window = new RaylibWindow(settings);
        using var splash = options.Demo ? null : new SplashScreen(StartScreen.Splash, GameFontFiles.FontPath);
        splash?.Present(0f);
        var splashShown = StartupClock.Milliseconds;
        GameIcon.ApplyToWindow();
        window.OpenAudio();
        var world = new World();
        using var logFile = folder.Saves ? LogFile.TryStartInDataFolder() : null;
        var raylibInput = new RaylibInputSource();
        var input = new StartPressInput(raylibInput);
        world.Service<InputState>().Source = input;
        using var trace = options.InputTracePath is { } tracePath ? InputTrace.Start(world, tracePath) : null;
        var renderer = world.Service<RaylibRenderer>();
        world.Service<TextureBakePass>();
        renderer.Font = GameFontFiles.Load();
        renderer.KeepsUiLayer = !options.UiDirect;
        renderer.Scene.KeepsSkyPicture = !options.SkyDirect;
        using var audio = new RaylibAudioOutput();
        world.Service<AudioSystem>().Output = audio;
        WindowLoop? running = null;
        // A player's own window: F11, M, the settings page's choices and the saved size, place and sound.
        // Measured runs keep to what they ask and save none of it.
        var interactive = options.ScreenshotPath is null && options.BenchFrames is null && options.Frames is null && folder.Saves &&
            replay is null;
        var desktopSettings = new DesktopSettings(interactive ? Preferences.Default : null, options.AdLayout, options.Language);
        // The host comes after the renderer: its view shake goes on before the frame is drawn and off after.
        using var host = options.Demo ? null : HostSetup.Install(world, options,
            HostSetup.Settings(options, drawn: true, quit: () => running?.Stop()) with
            {
                Desktop = desktopSettings,
                AdLayout = desktopSettings.AdLayout,
            });
        var texts = world.Service<UiTexts>();
        texts.Language = desktopSettings.Language;
        renderer.NoticeText = notice => UiTexts.KeyOf(notice) is { } key ? texts.Of(key) : notice;
        LoadScene(world, options, replay);
        // Every race a player plays is kept in the data folder's replays; --record keeps any run's first race.
        using var recorder = replay is null ? ReplayRun.Record(world, options, options.Autoplay, keepInLibrary: interactive) : null;

        var loop = new WindowLoop(world, window) { FrameLimit = options.Frames, Input = raylibInput };
        // A game a player plays stands still while its window is unfocused or minimised; one that plays by itself
        // or is measured never waits for focus, which a virtual screen may never give.
        world.SuspendsWithoutFocus = RunSetup.PlayerPlays(options) && replay is null;
        running = loop;
        // An autoplayed window run starts its race as soon as the game has loaded.
        var startPressed = false;
        // The game has loaded once its racers stand at the start and its upgrade icons are baked (one a frame).
        Func<bool> loaded = options.Demo ? static () => true : () => GameLoaded() && world.Find(IconStudio.ObjectName) is null;
        FrameTimeStats? stats = null;
        SteadyStateMeter? meter = null;
        // A screenshot steps every frame by the frame rate's step, not by the time it took, so the same run takes
        // the same picture however busy the machine is (a replay keeps its recorded steps).
        if (options.ScreenshotPath is not null && replay is null) loop.FrameStep = static _ => ScreenshotFrameStep;
        if (options.ScreenshotPath is { } atShot && options.ScreenshotAt is { } when && ScreenshotMoment.TryParse(when, out var moment))
        {
            // The picture is taken in the frame after the moment comes, then the run ends.
            loop.FrameLimit = MaxLoadingFrames;
            var taken = false;
            loop.FrameMeasured = _ =>
            {
                if (taken || !moment!.IsDue(world.Time.DeltaTime)) return;
                taken = true;
                renderer.CaptureAtFrame(world.Time.FrameCount + 1, atShot);
                loop.FrameLimit = loop.FramesRun + 1;
            };
        }
        else if (options.ScreenshotPath is { } shot)
        {
            var frames = options.Frames ?? DefaultScreenshotFrames;
            loop.FrameLimit = frames;
            renderer.CaptureAtFrame(world.Time.FrameCount + frames, shot);
        }
        else if (options.BenchFrames is { } bench)
        {
            // Measures this many frames once the scene has loaded (a long load gives up after MaxLoadingFrames).
            loop.FrameLimit = bench + MaxLoadingFrames;
            loop.Unpaced = true;
            stats = new FrameTimeStats(bench);
            meter = new SteadyStateMeter(loaded);
            var measured = stats;
            var steady = meter;
            ScreenshotMoment? end = null;
            if (options.BenchRace) ScreenshotMoment.TryParse(ScreenshotMoment.Finish, out end);
            loop.FrameMeasured = seconds =>
            {
                steady.FrameEnded();
                if (steady.Measuring) measured.Add(seconds, renderer.Scene.TrianglesLastFrame, renderer.Scene.DrawsLastFrame);
                if (measured.IsFull || steady.Measuring && end is not null && end.IsDue(world.Time.DeltaTime))
                    loop.FrameLimit = loop.FramesRun;
            };
        }
        if (options.Autoplay && !options.Demo)
        {
            var measure = loop.FrameMeasured;
            loop.FrameMeasured = seconds =>
            {
                measure?.Invoke(seconds);
                if (startPressed || !loaded()) return;
                startPressed = true;
                input.PressStart();
                // From then on the bot also taps the screens between races, level after level.
                new SceneObject(world, nameof(AutoplayPanels)).AddComponent<AutoplayPanels>();
            };
        }

        if (options.Panel is { } preview && !options.Demo)
        {
            var opened = false;
            var measure = loop.FrameMeasured;
            loop.FrameMeasured = seconds =>
            {
                measure?.Invoke(seconds);
                if (!opened && loaded()) opened = PanelPreview.Open(preview);
            };
        }

        var measureFirst = loop.FrameMeasured;
        var firstFrame = true;
        loop.FrameMeasured = seconds =>
        {
            measureFirst?.Invoke(seconds);
            if (!firstFrame) return;
            firstFrame = false;
            if (splash is not null)
                Log.Info($"window: the splash was presented {splashShown:F0} ms after start, the first frame of the game {StartupClock.Milliseconds:F0} ms");
        };

        var comforts = interactive ? WindowComforts.Start(Preferences.Default, desktopSettings, world.Service<InputState>(), restoreSize: options.WindowWidth == DesktopOptions.DefaultWidth && options.WindowHeight == DesktopOptions.DefaultHeight) : null;
        if (comforts is not null)
        {
            var measure = loop.FrameMeasured;
            loop.FrameMeasured = seconds =>
            {
                measure?.Invoke(seconds);
                comforts.Frame();
            };
        }

        // A player's own window shows the ghost of a track raced before (the settings page can turn it off).
        if (interactive && !options.Autoplay && !options.Demo)
        {
            var measure = loop.FrameMeasured;
            var placed = false;
            loop.FrameMeasured = seconds =>
            {
                measure?.Invoke(seconds);
                if (placed || !GameLoaded()) return;
                placed = true;
                new SceneObject(world, nameof(GhostDirector)).AddComponent<GhostDirector>().Shown = () => desktopSettings.ShowsGhost;
            };
        }

        // Last, so that it sees each frame after every other measure has.
        var replaying = replay is null ? null : new WindowReplay(world, loop, raylibInput, replay);
        try
        {
            loop.Run();
        }
        finally
        {
            recorder?.Stop();
            comforts?.Save();
            world.Service<AudioSystem>().StopAll();
            renderer.Dispose();
        }

        if (stats is not null && meter is not null) Console.WriteLine(stats.Summary() + ", " + meter.Summary());
        var replayed = 0;
        if (replaying is not null)
        {
            if (replaying.Player is not { } player)
            {
                Console.Error.WriteLine("Morphathon: the game never stood ready to replay the race");
                return 1;
            }
            Console.WriteLine(player.Result);
            replayed = player.IsOver ? ReplayRun.Report(replay!, new ReplayRun.Outcome(player.Result.ToString(), player.ProfileChange, player.Divergence)) : 0;
        }
        if (options.ScreenshotPath is { } path)
        {
            if (renderer.CaptureSucceeded != true)
            {
                Console.Error.WriteLine($"no screenshot was written to {path}");
                return 1;
            }
            Console.WriteLine($"screenshot: {path} ({window.Width}x{window.Height})");
        }
        return replayed;
    }

    /// <summary>The game has built its first track and its three racers stand at the start.</summary>
    private static bool GameLoaded() =>
        GameController.Instance is { m_PlayerController.IsStarted: true, m_NpcLeft.IsStarted: true, m_NpcCenter.IsStarted: true };

    private static void LoadScene(World world, DesktopOptions options, ReplayFile? replay)
    {
        if (options.Demo)
        {
            WindowDemoScene.Register(world);
            world.LoadSceneNow(WindowDemoScene.Name);
            return;
        }
        if (options.Level is { } level) PlayerData.Instance.CurLevel = level;
        GameContent.Register(world);
        GameScenes.Register(world, replay?.Autoplay ?? options.Autoplay);
        if (replay is not null) ReplayStart.PrepareProfile(replay);
        HostSetup.ApplyChannel(options);
        world.LoadSceneNow(GameScenes.StartScene);
    }
}
