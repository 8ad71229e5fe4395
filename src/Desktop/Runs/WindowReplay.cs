using Morphathon.Engine;
using Morphathon.Engine.Raylib;
using Morphathon.Game;

namespace Morphathon.Desktop.Runs;

/// <summary>
/// --replay FILE in the window: once the game stands ready at the start line (the point its recording began),
/// the recorded frames drive it, each on its recorded step; the keyboard does nothing to the game, Escape ends the
/// replay and P holds it (and lets it go on). The loop stops once the last recorded frame has run.
/// </summary>
public sealed class WindowReplay
{
    private readonly World _world;
    private readonly WindowLoop _loop;
    private readonly RaylibInputSource _keys;
    private readonly ReplayFile _file;
    private bool _escapeHeld, _pauseHeld;

    public WindowReplay(World world, WindowLoop loop, RaylibInputSource keys, ReplayFile file)
    {
        _world = world;
        _loop = loop;
        _keys = keys;
        _file = file;
        loop.FrameStep = Step;
        var measure = loop.FrameMeasured;
        loop.FrameMeasured = seconds =>
        {
            measure?.Invoke(seconds);
            FrameEnded();
        };
    }

    /// <summary>The replay, once it has begun.</summary>
    public ReplayPlayer? Player { get; private set; }

    private double Step(double measured)
    {
        if (Player is not { } player) return measured;
        if (player.BeforeFrame(measured) is { } step) return step;
        _loop.Stop();
        return measured;
    }

    private void FrameEnded()
    {
        if (Player is null)
        {
            if (_file.BeganAtCall ? !ReplayRecorder.RacersReady() : !ReplayRecorder.ReadyToRecord(_world)) return;
            Player = new ReplayPlayer(_world, _file);
            if (_file.Autoplay) new SceneObject(_world, nameof(AutoplayPanels)).AddComponent<AutoplayPanels>();
Log.Info($"replay: playing the level {_file.Level} race recorded {_file.RecordedAt}");
            return;
        }
        // The window's keys no longer reach the game: only these two are read, here.
        _keys.Poll();
        var escape = _keys.IsKeyHeld(Key.Escape);
        var pause = _keys.IsKeyHeld(Key.P);
        if (escape && !_escapeHeld) _loop.Stop();
        if (pause && !_pauseHeld) Player.Paused = !Player.Paused;
        _escapeHeld = escape;
        _pauseHeld = pause;
    }
}
