using System.Globalization;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Records the races of a world, one file each: from the end of the frame in which the racers stand ready at the
/// start line to the end of the frame in which they stand ready again (the next race set up) or the run ends.
/// Each frame's step, suspension and input changes (keys, mouse buttons, gamepad buttons, the pointer), the host's
/// messages, headless runs' calls between frames and the player's path go into buffers that already have room, so
/// a frame allocates nothing. A race that never started is dropped; a finished one goes to <see cref="Finished"/>.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] Pads = Enum.GetValues<GamepadButton>();
    private static readonly MouseButton[] Buttons = Enum.GetValues<MouseButton>();

    private readonly World _world;
    private readonly InputState _input;
    private readonly UiSystem _ui;
    private readonly MessageBus _bus;
    private readonly bool _autoplay;
    private readonly int _seed;
    private readonly bool[] _keys = new bool[Keys.Length];
    private readonly bool[] _pads = new bool[Pads.Length];
    private readonly bool[] _buttons = new bool[Buttons.Length];
    private readonly Action<string, string, string> _onMessage;
    private Vector2Box _pointer;
    private ReplayFile? _file;
    private RaceWatch? _watch;
    private bool _stopped;

    public ReplayRecorder(World world, bool autoplay, int seed)
    {
        _world = world;
        _input = world.Service<InputState>();
        _ui = world.Service<UiSystem>();
        _bus = world.Service<MessageBus>();
        _autoplay = autoplay;
        _seed = seed;
        world.AddStep(FramePhase.Input, RecordInput);
        world.AddStep(FramePhase.Draw, FrameEnded);
        _onMessage = OnMessage;
        _bus.Delivering += _onMessage;
        Active = this;
    }

    /// <summary>The recorder of the running race, if any: headless runs tell it of their calls between frames.</summary>
    [field: ProcessWide("the run's recorder, which starts and stops around its games")]
    public static ReplayRecorder? Active { get; private set; }

    /// <summary>Gets each race once it is over.</summary>
    public Action<ReplayFile>? Finished { get; set; }

    public bool IsRecording => _file is not null;

    /// <summary>Noted in each file: the host answers that no placement may show ads.</summary>
    public bool AdsDisabled { get; init; }

    /// <summary>A headless run's call between frames: made again before the same frame in a replay.</summary>
    public static void NoteCall(ReplayCall call)
    {
        var r = Active;
        if (r is null || r._stopped) return;
        if (r._file is null)
        {
            r.TryBegin();
            if (r._file is not null) r._file.BeganAtCall = true;
        }
        r._file?.Events.Add(new ReplayEvent(r._file.FrameCount, ReplayEventKind.Call, (byte)call));
    }

    /// <summary>Ends the race being recorded (the run is ending) and stops recording.</summary>
    public void Stop()
    {
        if (_stopped) return;
        End();
        _stopped = true;
        if (Active == this) Active = null;
    }

    public void Dispose()
    {
        Stop();
        _bus.Delivering -= _onMessage;
    }

    /// <summary>The racers stand at the start line and the race has not begun.</summary>
    public static bool RacersReady() =>
        GameController.Instance is { m_IsPlayerArrive: false, m_PlayerController: { IsStarted: true, m_IsStart: false, m_IsTouchEndLine: false, m_IsDeath: false },
            m_NpcLeft.IsStarted: true, m_NpcCenter.IsStarted: true };

    /// <summary>Where a race played from the home panel is recorded from: the racers ready, the game running and the
    /// home panel in front and taking taps (it takes them a moment after it opens). Its first frames are then the
    /// same however the game got there.</summary>
    public static bool ReadyToRecord(World world) =>
        RacersReady() && !world.IsSuspended &&
        UIManager.Instance?.CurrentPanel is UIHomePanel { IsClosed: false } home && home.canvasGroup is not { Interactable: false };

    private void TryBegin()
    {
        if (_stopped || !RacersReady()) return;
        var profile = PlayerData.Instance;
        var area = _world.Service<Viewport>().GameRect(_ui.ScreenSize).Size;
        _file = new ReplayFile
        {
            DataFingerprint = DataFingerprint.Current(),
            Seed = _seed,
            RandomState = GameRandom.Generator.State,
            Level = profile.CurLevel,
            EffectiveLevel = LevelService.EffectiveLevel(profile),
            Profile = ReplayProfile.Capture(profile),
            Autoplay = _autoplay,
            AreaWidth = area.X,
            AreaHeight = area.Y,
            Poses = RacerPose.Capture(),
            AdsDisabled = AdsDisabled,
            RecordedAt = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture),
        };
        _watch = new RaceWatch(profile.CurLevel);
        Array.Clear(_keys);
        Array.Clear(_pads);
        Array.Clear(_buttons);
        _pointer = default;
    }

    private void End()
    {
        var file = _file;
        var watch = _watch;
        _file = null;
        _watch = null;
        if (file is null || watch is null || !watch.Started) return;
        var result = watch.Result;
        file.Result = result.ToString();
        file.Rank = result.Rank;
        file.RaceTime = result.RaceTime;
        file.ProfileChange = ReplayProfile.Change(file.Profile, PlayerData.Instance);
        Finished?.Invoke(file);
    }

    private void RecordInput()
    {
        var file = _file;
        if (file is null) return;
        var frame = file.FrameCount;
        file.Steps.Add(_world.Time.RealDeltaSeconds);
        file.Suspended.Add(_world.Time.IsSuspended);
        for (var i = 1; i < Keys.Length; i++)
            Change(file, frame, _keys, i, _input.GetKey(Keys[i]), ReplayEventKind.KeyDown, ReplayEventKind.KeyUp);
        for (var i = 0; i < Buttons.Length; i++)
            Change(file, frame, _buttons, i, _input.GetMouseButton(Buttons[i]), ReplayEventKind.MouseDown, ReplayEventKind.MouseUp);
        for (var i = 0; i < Pads.Length; i++)
            Change(file, frame, _pads, i, _input.GetGamepadButton(Pads[i]), ReplayEventKind.PadDown, ReplayEventKind.PadUp);
        var rect = _world.Service<Viewport>().GameRect(_ui.ScreenSize);
        var p = _input.PointerPosition;
        var x = p.X - rect.X;
        var y = p.Y - rect.Y;
        if (!_pointer.Set || _pointer.X != x || _pointer.Y != y)
        {
            _pointer = new Vector2Box(true, x, y);
            file.Events.Add(new ReplayEvent(frame, ReplayEventKind.Pointer, 0, x, y));
        }
    }

    private static void Change(ReplayFile file, int frame, bool[] held, int i, bool now, ReplayEventKind down, ReplayEventKind up)
    {
        if (held[i] == now) return;
        held[i] = now;
        file.Events.Add(new ReplayEvent(frame, now ? down : up, (byte)i));
    }

    private void OnMessage(string objectName, string methodName, string argument)
    {
        var file = _file;
        if (file is null || file.FrameCount == 0) return;
        file.Messages.Add(new ReplayMessage(file.FrameCount - 1, objectName, methodName, argument));
    }

    private void FrameEnded()
    {
        if (_stopped) return;
        if (_file is { } file && _watch is { } watch)
        {
            watch.FrameEnded(_world.Time);
            if (file.Checks.Count < file.FrameCount * RaceCheck.PerFrame) RaceCheck.Add(file.Checks);
            if (GhostPath.Sample(watch, _world.Time) is { } sample) file.Ghost.Add(sample);
            // The next race stands ready: this one is over.
            if (watch.Started && RacersReady()) End();
            else return;
        }
        if (ReadyToRecord(_world)) TryBegin();
    }

    private readonly record struct Vector2Box(bool Set, float X, float Y);
}
