using System.Diagnostics;
using static Raylib_cs.Raylib;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// The window's main loop: each frame measures the real time since the last one and runs
/// <see cref="World.Step"/> (whose draw phase draws and presents); focus changes reach the components
/// between frames, and the quit notice reaches them once the loop ends, before anything is unloaded.
/// The loop paces frames itself: while it waits for the next one it keeps gathering input events, so that a
/// click pressed and released within one frame is still seen by the input source. Raylib forgets a close request
/// at its next gathering, so the window keeps one seen at any gathering and the loop ends after that frame.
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

    /// <summary>Gives the step the next frame takes from the one measured: a replay runs each frame on the step
    /// it was recorded with.</summary>
    public Func<double, double>? FrameStep { get; set; }

    /// <summary>The window's input, told after each gathering of events; by default the world's input source when
    /// that is a <see cref="RaylibInputSource"/> (set it when the source wraps one).</summary>
    public RaylibInputSource? Input { get; set; }

    /// <summary>Ends the loop after the frame in progress, as closing the window does (the quit notice follows).</summary>
    public void Stop() => _stopRequested = true;

    public void Run()
    {
        SetTargetFPS(0); // the wait below paces frames
        var hasFocus = _window.HasFocus;
        var last = Stopwatch.GetTimestamp();
        var first = true;
        while (!_stopRequested && !_window.CloseRequested && (FrameLimit is not { } limit || FramesRun < limit))
        {
            var rate = Unpaced ? 0 : Math.Max(0, _world.Time.TargetFrameRate);
            var start = Stopwatch.GetTimestamp();
            var dt = first ? 1.0 / (rate > 0 ? rate : 60) : Stopwatch.GetElapsedTime(last, start).TotalSeconds;
            first = false;
            last = start;
            if (FrameStep is { } step) dt = step(dt);
            _world.Step(dt);
            FramesRun++;
            FrameMeasured?.Invoke(Stopwatch.GetElapsedTime(start).TotalSeconds);
            var input = Input ?? (_world.HasService<InputState>() ? _world.Service<InputState>().Source as RaylibInputSource : null);
            // What presenting the frame gathered.
            _window.SawEvents();
            input?.Pump();
            if (rate > 0) WaitGathering(start + (long)(Stopwatch.Frequency / (double)rate), input);

            var focus = _window.HasFocus;
            if (focus != hasFocus)
            {
                hasFocus = focus;
                _world.NotifyFocus(focus);
            }
        }
        _world.NotifyQuit();
    }

    /// <summary>Waits until the timestamp, gathering input events about once a millisecond; a close request
    /// ends the wait.</summary>
    private void WaitGathering(long until, RaylibInputSource? input)
    {
        while (!_window.CloseRequested)
        {
            var left = (until - Stopwatch.GetTimestamp()) / (double)Stopwatch.Frequency;
            if (left <= 0) return;
            if (left > 0.0015) Thread.Sleep(1);
            else Thread.SpinWait(50);
            PollInputEvents();
            _window.SawEvents();
            input?.Pump();
        }
    }
}
