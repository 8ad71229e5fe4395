using Morphathon.Desktop.CommandLine;
using Morphathon.Engine;
using Morphathon.Game;

namespace Morphathon.Desktop.Runs;

/// <summary>What the command line sets in the engine's services before a world runs.</summary>
public static class RunSetup
{
    public static void ApplyServices(DesktopOptions options)
    {
        if (options.DataDir is { } dir) DataFolder.Use(dir);
        // What goes wrong inside a stream subscriber is logged like any other error.
        R3.ObservableSystem.RegisterUnhandledExceptionHandler(static e => Log.Error(e.ToString()));
        if (options.Seed is { } seed) GameRandom.Seed(seed);
        if (options.GameDataDir is { } data) GameDataFiles.Folder = data;
    }

    /// <summary>A window run a player plays: not one that plays by itself (<c>--autoplay</c>, the demo) or is
    /// measured (<c>--frames</c>, <c>--screenshot</c>, <c>--bench-frames</c>). Only such a game stands still while
    /// its window is unfocused or under the host's screens.</summary>
    public static bool PlayerPlays(DesktopOptions options) => !options.Demo && !options.Autoplay &&
        options.ScreenshotPath is null && options.BenchFrames is null && options.Frames is null;

    /// <summary>Keeps standard output for a run's own report: information lines go only to the log file, while
    /// warnings and errors still reach the terminal on standard error.</summary>
    public static void ProblemsOnlyToConsole()
    {
        Log.ToConsole = false;
        Log.AddSink(new ProblemsToStandardError());
    }

    private sealed class ProblemsToStandardError : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            if (level != LogLevel.Info) Console.Error.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
        }
    }
}
