using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// Keyboard, mouse buttons, gamepad buttons and pointer as sampled at the start of this frame (<see cref="FramePhase.Input"/>).
/// A key is "down" only in the first frame it is seen held and "up" only in the first frame it is seen released.
/// State comes from <see cref="Source"/> (the window backend) together with what code injects; a key is held
/// when either holds it. The pointer feeds the world's <see cref="UiSystem"/> as well: its moves, and the left
/// button's presses and releases at the pointer, so that a window click and an injected tap both reach buttons.
/// Main loop only.
/// </summary>
public sealed class InputState : IWorldService
{
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;
    internal static readonly int MouseButtonCount = Enum.GetValues<MouseButton>().Length;
    internal static readonly int GamepadButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _keyUp = new bool[KeyCount];
    private readonly bool[] _buttonHeld = new bool[MouseButtonCount];
    private readonly bool[] _buttonDown = new bool[MouseButtonCount];
    private readonly bool[] _buttonUp = new bool[MouseButtonCount];
    private readonly bool[] _padHeld = new bool[GamepadButtonCount];
    private readonly bool[] _padDown = new bool[GamepadButtonCount];
    private readonly bool[] _padUp = new bool[GamepadButtonCount];
    private readonly ScriptedInputSource _injected = new();
    private World? _world;
    private Vector2 _lastPointer;

    /// <summary>The window backend's input; null when headless.</summary>
    public IInputSource? Source { get; set; }

    public Vector2 PointerPosition { get; private set; }

    public void Attach(World world)
    {
        _world = world;
        world.AddStep(FramePhase.Input, Sample);
    }

    public bool GetKey(Key key) => Read(_keyHeld, (int)key);
    public bool GetKeyDown(Key key) => Read(_keyDown, (int)key);
    public bool GetKeyUp(Key key) => Read(_keyUp, (int)key);

    public bool GetMouseButton(MouseButton button) => Read(_buttonHeld, (int)button);
    public bool GetMouseButtonDown(MouseButton button) => Read(_buttonDown, (int)button);
    public bool GetMouseButtonUp(MouseButton button) => Read(_buttonUp, (int)button);

    /// <summary>Held on any gamepad this frame; down and up only in the first frame seen pressed or released.</summary>
    public bool GetGamepadButton(GamepadButton button) => Read(_padHeld, (int)button);
    public bool GetGamepadButtonDown(GamepadButton button) => Read(_padDown, (int)button);
    public bool GetGamepadButtonUp(GamepadButton button) => Read(_padUp, (int)button);

    /// <summary>Holds the key from the next frame on, until <see cref="InjectKeyUp"/>.</summary>
    public void InjectKeyDown(Key key) => _injected.Press(key);

    public void InjectKeyUp(Key key) => _injected.Release(key);

    /// <summary>Holds the key for exactly the next frame.</summary>
    public void InjectKeyTap(Key key) => _injected.Tap(key);

    public void InjectMouseButtonDown(MouseButton button) => _injected.Press(button);

    public void InjectMouseButtonUp(MouseButton button) => _injected.Release(button);

    /// <summary>Holds the button for exactly the next frame.</summary>
    public void InjectMouseButtonTap(MouseButton button) => _injected.Tap(button);

    public void InjectGamepadButtonDown(GamepadButton button) => _injected.Press(button);

    public void InjectGamepadButtonUp(GamepadButton button) => _injected.Release(button);

    /// <summary>Holds the gamepad button for exactly the next frame.</summary>
    public void InjectGamepadButtonTap(GamepadButton button) => _injected.Tap(button);

    /// <summary>Moves the pointer from the next frame on; from then on the injected position wins over the source's.</summary>
    public void InjectPointer(Vector2 position) => _injected.PointerPosition = position;

    /// <summary>Lets go of every injected key and button (gamepad ones too).</summary>
    public void ReleaseInjected() => _injected.ReleaseAll();

    private void Sample()
    {
        var source = Source;
        source?.Poll();
        _injected.Poll();
        for (var i = 1; i < KeyCount; i++) // 0 is Key.None
        {
            var key = (Key)i;
            var now = _injected.IsKeyHeld(key) || (source is not null && source.IsKeyHeld(key));
            Update(_keyHeld, _keyDown, _keyUp, i, now);
        }
        for (var i = 0; i < MouseButtonCount; i++)
        {
            var button = (MouseButton)i;
            var now = _injected.IsMouseButtonHeld(button) || (source is not null && source.IsMouseButtonHeld(button));
            Update(_buttonHeld, _buttonDown, _buttonUp, i, now);
        }
        for (var i = 0; i < GamepadButtonCount; i++)
        {
            var button = (GamepadButton)i;
            var now = _injected.IsGamepadButtonHeld(button) || (source is not null && source.IsGamepadButtonHeld(button));
            Update(_padHeld, _padDown, _padUp, i, now);
        }
        if (_injected.HasPointer || source is null) PointerPosition = _injected.PointerPosition;
        else PointerPosition = source.PointerPosition;
        FeedUi();
    }

    private void FeedUi()
    {
        if (_world is null || !_world.HasService<UiSystem>()) return;
        var ui = _world.Service<UiSystem>();
        var p = PointerPosition;
        if (p != _lastPointer) ui.PointerMove(p);
        _lastPointer = p;
        const int left = (int)MouseButton.Left;
        if (_buttonDown[left]) ui.PointerDown(p);
        if (_buttonUp[left]) ui.PointerUp(p);
    }

    private static void Update(bool[] held, bool[] down, bool[] up, int i, bool now)
    {
        down[i] = now && !held[i];
        up[i] = !now && held[i];
        held[i] = now;
    }

    private static bool Read(bool[] values, int i) => (uint)i < (uint)values.Length && values[i];
}
