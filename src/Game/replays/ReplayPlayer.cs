using System.Globalization;
using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Plays a recorded race again in a world that stands where the recording began (the racers ready at the start
/// line of the same level, with the recorded profile): it is the world's input, holding exactly what the recording
/// held in each frame; it gives each frame its recorded step and suspension, delivers the recorded host messages
/// (the live host's own are held back) and makes the recorded calls between frames. Call <see cref="BeforeFrame"/>
/// before each step; it tells when the race is over. It notes the first frame where the player's path parts from
/// the recorded one.
/// </summary>
public sealed class ReplayPlayer : IInputSource
{
    private readonly World _world;
    private readonly ReplayFile _file;
    private readonly bool[] _keys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _buttons = new bool[Enum.GetValues<MouseButton>().Length];
    private readonly bool[] _pads = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly RaceWatch _watch;
    private Vector2 _pointer;
    private int _frame;
    private int _event;
    private int _message;
    private int _ghost;
    private bool _inFrame;
    private string? _profileChange;

    /// <summary>Takes over the world's input, suspension and host messages, and puts the recorded random state in
    /// place. The world must stand ready (<see cref="ReplayRecorder.RacersReady"/>).</summary>
    public ReplayPlayer(World world, ReplayFile file)
    {
        _world = world;
        _file = file;
        _watch = new RaceWatch(file.Level);
        ReplayStart.MatchRivals(file);
        RacerPose.Restore(file.Poses);
        GameRandom.Generator.State = file.RandomState;
        world.Service<InputState>().Source = this;
        world.Service<MessageBus>().HoldsOutsideMessages = true;
        world.SuspendsWithoutFocus = false;
        world.AddStep(FramePhase.Draw, FrameEnded);
    }

    public ReplayFile File => _file;

    /// <summary>Every recorded frame has run.</summary>
    public bool IsOver => _frame >= _file.FrameCount;

    /// <summary>Frames are held: the world stands suspended and the replay waits (the window's pause).</summary>
    public bool Paused { get; set; }

    /// <summary>The first frame whose player differs from the recording ("frame 812 (13.53 s): …"), or null.</summary>
    public string? Divergence { get; private set; }

    public AutoplayResult Result => _watch.Result;

    /// <summary>What the race changed in the profile, as of its last frame.</summary>
    public string ProfileChange => _profileChange ??= ReplayProfile.Change(_file.Profile, PlayerData.Instance);

    /// <summary>Readies the next frame and gives its step; null once the replay is over (or paused: then the frame
    /// runs suspended on the measured step).</summary>
    public double? BeforeFrame(double measured = 0)
    {
        if (Paused || IsOver)
        {
            _inFrame = false;
            _world.SuspendedOverride = true;
            return IsOver ? null : measured;
        }
        _inFrame = true;
        var events = _file.Events.Items;
        while (_event < events.Length && events[_event].Frame == _frame && events[_event].Kind == ReplayEventKind.Call)
            Call((ReplayCall)events[_event++].Code);
        var bus = _world.Service<MessageBus>();
        while (_message < _file.Messages.Count && _file.Messages[_message].Frame == _frame)
        {
            var m = _file.Messages[_message++];
            bus.SendRecorded(m.ObjectName, m.MethodName, m.Argument);
        }
        _world.SuspendedOverride = _file.Suspended[_frame];
        return _file.Steps[_frame];
    }

    /// <summary>Runs the whole replay in a headless world.</summary>
    public void RunHeadless()
    {
        while (BeforeFrame() is { } step) _world.Step(step);
    }

    public void Poll()
    {
        if (!_inFrame) return;
        var events = _file.Events.Items;
        while (_event < events.Length && events[_event].Frame == _frame)
        {
            var e = events[_event++];
            switch (e.Kind)
            {
                case ReplayEventKind.KeyDown: _keys[e.Code] = true; break;
                case ReplayEventKind.KeyUp: _keys[e.Code] = false; break;
                case ReplayEventKind.MouseDown: _buttons[e.Code] = true; break;
                case ReplayEventKind.MouseUp: _buttons[e.Code] = false; break;
                case ReplayEventKind.PadDown: _pads[e.Code] = true; break;
                case ReplayEventKind.PadUp: _pads[e.Code] = false; break;
                case ReplayEventKind.Pointer: _pointer = new Vector2(e.X, e.Y); break;
                // A call made before frame's input (a headless run's, between frames).
                case ReplayEventKind.Call: Call((ReplayCall)e.Code); break;
            }
        }
    }

    public bool IsKeyHeld(Key key) => (uint)key < (uint)_keys.Length && _keys[(int)key];

    public bool IsMouseButtonHeld(MouseButton button) => (uint)button < (uint)_buttons.Length && _buttons[(int)button];

    public bool IsGamepadButtonHeld(GamepadButton button) => (uint)button < (uint)_pads.Length && _pads[(int)button];

    /// <summary>The recorded place, measured from the game area's corner, in this window's game area.</summary>
    public Vector2 PointerPosition
    {
        get
        {
            var rect = _world.Service<Viewport>().GameRect(_world.Service<UiSystem>().ScreenSize);
            var scale = new Vector2(_file.AreaWidth > 0 ? rect.Width / _file.AreaWidth : 1, _file.AreaHeight > 0 ? rect.Height / _file.AreaHeight : 1);
            return new Vector2(rect.X, rect.Y) + _pointer * scale;
        }
    }

    private static void Call(ReplayCall call)
    {
        switch (call)
        {
            case ReplayCall.StartFromHome:
                if (GameController.Instance is { } c) DesktopShortcuts.StartFromHome(c);
                break;
            case ReplayCall.FinishAdvertisement:
                ADInterface.Instance?.FinishAdvertisement();
                break;
            case ReplayCall.TapDefault:
                PanelTaps.TapDefault();
                break;
        }
    }

    private void FrameEnded()
    {
        if (!_inFrame) return;
        _inFrame = false;
        _watch.FrameEnded(_world.Time);
        var sample = GhostPath.Sample(_watch, _world.Time);
        if (Divergence is null)
        {
            var path = _file.Ghost.Items;
            if (sample is { } live)
            {
                if (_ghost >= path.Length) Diverged("the player is still racing where the recorded one had finished");
                // The race clock is a difference of two readings of the world's clock, whose last bits depend on
                // how long the world had run before: the place and form are what must match.
                else if (path[_ghost] with { Time = 0 } != live with { Time = 0 }) Diverged(Describe(path[_ghost], live));
                _ghost++;
            }
        }
        if (Divergence is null && _file.Checks.Count == _file.FrameCount * RaceCheck.PerFrame)
        {
            var c = GameController.Instance;
            var at = _frame * RaceCheck.PerFrame;
            ReadOnlySpan<BaseAnimal?> racers = [c?.m_PlayerController, c?.m_NpcLeft, c?.m_NpcCenter];
            for (var i = 0; i < RaceCheck.PerFrame && Divergence is null; i++)
                if (RaceCheck.Of(racers[i]) != _file.Checks[at + i]) Diverged(RaceCheck.Racer(i) + " is not where the recorded one was");
        }
        _frame++;
        if (IsOver) _profileChange = ReplayProfile.Change(_file.Profile, PlayerData.Instance);
        if (Divergence is null && IsOver && _ghost != _file.Ghost.Count) Diverged("the player finished or fell sooner than the recorded one");
    }

    private void Diverged(string what) =>
        Divergence = string.Format(CultureInfo.InvariantCulture, "frame {0} ({1:0.00} s of race): {2}", _frame, _watch.RaceSeconds(_world.Time), what);

    private static string Describe(GhostSample recorded, GhostSample live)
    {
        var c = CultureInfo.InvariantCulture;
        if (recorded.Form != live.Form) return $"the player is a {live.Form}, the recorded one a {recorded.Form}";
        return string.Format(c, "the player is at {0:R} m (height {1:R}), the recorded one at {2:R} m (height {3:R})",
            live.Z, live.Y, recorded.Z, recorded.Y);
    }
}
