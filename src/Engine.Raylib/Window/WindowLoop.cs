using System.Diagnostics;
using static Raylib_cs.Raylib;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// The window's main loop: each frame measures the real time since the last one and runs
/// <see cref="World.Step"/> (whose draw phase draws and presents); focus changes reach the components
/// between frames, and the quit notice reaches them once the loop ends, before anything is unloaded.
/// </summary>
public sealed class WindowLoop
{
    private readonly World _world;
    private readonly RaylibWindow _window;
    private bool _stopRequested;

    public WindowLoop(World world, RaylibWindow window)
    {
        _world = world;
        _window = window;
    }

    /// <summary>Stop after this many frames; null runs until the window is closed.</summary>
    public int? FrameLimit { get; set; }

    /// <summary>Run as fast as possible, ignoring the world's target frame rate (benchmarks).</summary>
    public bool Unpaced { get; set; }

    /// <summary>Called after every frame with the seconds that frame's work (update, draw, present) took.</summary>
    public Action<double>? FrameMeasured { get; set; }

    public int FramesRun { get; private set; }

    /// <summary>Ends the loop after the frame in progress, as closing the window does (the quit notice follows).</summary>
    public void Stop() => _stopRequested = true;

    public void Run()
    {
        var appliedRate = int.MinValue;
        var hasFocus = _window.HasFocus;
        var last = Stopwatch.GetTimestamp();
        var first = true;
        while (!_stopRequested && !_window.CloseRequested && (FrameLimit is not { } limit || FramesRun < limit))
        {
            var rate = Unpaced ? 0 : Math.Max(0, _world.Time.TargetFrameRate);
            if (rate != appliedRate)
            {
                SetTargetFPS(rate);
                appliedRate = rate;
            }

            var start = Stopwatch.GetTimestamp();
            var dt = first ? 1.0 / (rate > 0 ? rate : 60) : Stopwatch.GetElapsedTime(last, start).TotalSeconds;
            first = false;
            last = start;
            _world.Step(dt);
            FramesRun++;
            FrameMeasured?.Invoke(Stopwatch.GetElapsedTime(start).TotalSeconds);

            var focus = _window.HasFocus;
            if (focus != hasFocus)
            {
                hasFocus = focus;
                _world.NotifyFocus(focus);
            }
        }
        _world.NotifyQuit();
    }
}
