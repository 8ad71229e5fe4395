using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// The window's keyboard, mouse buttons, gamepads (any of the first four connected) and pointer for <see cref="InputState"/> (which hands the pointer on to the
/// UI). Raylib gathers events when a frame is presented, and the window loop has it gather them again while it
/// waits for the next frame, calling <see cref="Pump"/> after each time; a poll at the start of the next frame
/// reads what was seen. Top-row and keypad digits stay distinct keys. A key or button pressed and released between
/// two frames (a quick tap) still counts as held for one frame; keys through raylib's queue of presses, mouse
/// buttons through <see cref="StickyMouseButtons"/>, since raylib's button state keeps only the last one.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    private static readonly Key[] EngineKeys = BuildReverseMap();

    private readonly bool[] _held = new bool[KeyMap.Length];
    private static readonly Raylib_cs.MouseButton[] Buttons =
        [Raylib_cs.MouseButton.Left, Raylib_cs.MouseButton.Right, Raylib_cs.MouseButton.Middle];

    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _keysPressed = new bool[KeyMap.Length];
    private readonly PressLatch _buttonLatch = new(3);
    private readonly bool[] _buttonDownAtLastPump = new bool[3];
    private StickyMouseButtons? _sticky;
    private bool _stickyTried;

    /// <summary>Raylib's button for each engine gamepad button (indexed by the engine button's value).</summary>
    private static readonly Raylib_cs.GamepadButton[] PadMap =
    [
        Raylib_cs.GamepadButton.RightFaceDown, Raylib_cs.GamepadButton.RightFaceRight,
        Raylib_cs.GamepadButton.RightFaceLeft, Raylib_cs.GamepadButton.RightFaceUp,
        Raylib_cs.GamepadButton.LeftFaceUp, Raylib_cs.GamepadButton.LeftFaceDown,
        Raylib_cs.GamepadButton.LeftFaceLeft, Raylib_cs.GamepadButton.LeftFaceRight,
        Raylib_cs.GamepadButton.LeftTrigger1, Raylib_cs.GamepadButton.RightTrigger1,
        Raylib_cs.GamepadButton.LeftTrigger2, Raylib_cs.GamepadButton.RightTrigger2,
        Raylib_cs.GamepadButton.MiddleLeft, Raylib_cs.GamepadButton.MiddleRight,
    ];

    /// <summary>Raylib numbers up to four pads.</summary>
    private const int MaxPads = 4;

    private readonly bool[] _pad = new bool[PadMap.Length];
    private readonly PressLatch _padLatch = new(PadMap.Length);

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Takes in what raylib's latest gathering of events saw: key presses and button presses.</summary>
    public void Pump()
    {
        for (var k = GetKeyPressed(); k != 0; k = GetKeyPressed())
            if ((uint)k < (uint)EngineKeys.Length && EngineKeys[k] != Key.None) _keysPressed[(int)EngineKeys[k]] = true;
        if (!_stickyTried) OpenSticky();
        for (var b = 0; b < Buttons.Length; b++)
        {
            var down = IsMouseButtonDown(Buttons[b]);
            var pressed = IsMouseButtonPressed(Buttons[b]);
            // Up now and up at the last gathering, yet GLFW kept a press: a click that came and went in this one.
            if (_sticky is not null && _sticky.PressedSinceAsked(Buttons[b]) && !down && !_buttonDownAtLastPump[b]) pressed = true;
            _buttonDownAtLastPump[b] = down;
            _buttonLatch.Saw(b, pressed);
        }
        for (var pad = 0; pad < MaxPads; pad++)
        {
            if (!IsGamepadAvailable(pad)) continue;
            for (var b = 0; b < PadMap.Length; b++) _padLatch.Saw(b, IsGamepadButtonPressed(pad, PadMap[b]));
        }
    }

    private void OpenSticky()
    {
        _stickyTried = true;
        _sticky = StickyMouseButtons.TryOpen();
        if (_sticky is null) Log.Warning("input: a click pressed and released between two gatherings of events may be missed on this system");
    }

    public void Poll()
    {
        Pump();
        for (var i = 1; i < KeyMap.Length; i++)
        {
            _held[i] = (KeyMap[i] != KeyboardKey.Null && IsKeyDown(KeyMap[i])) || _keysPressed[i];
            _keysPressed[i] = false;
        }
        for (var b = 0; b < Buttons.Length; b++) _buttons[b] = _buttonLatch.Frame(b, IsMouseButtonDown(Buttons[b]));
        for (var b = 0; b < PadMap.Length; b++) _pad[b] = _padLatch.Frame(b, PadDown(PadMap[b]));
        PointerPosition = GetMousePosition();
    }

    private static bool PadDown(Raylib_cs.GamepadButton button)
    {
        for (var pad = 0; pad < MaxPads; pad++)
            if (IsGamepadAvailable(pad) && IsGamepadButtonDown(pad, button)) return true;
        return false;
    }

    public bool IsGamepadButtonHeld(GamepadButton button) => (uint)button < (uint)_pad.Length && _pad[(int)button];

    public bool IsKeyHeld(Key key) => (uint)key < (uint)_held.Length && _held[(int)key];

    public bool IsMouseButtonHeld(Engine.MouseButton button) => (uint)button < (uint)_buttons.Length && _buttons[(int)button];

    /// <summary>The raylib key for each engine key (indexed by the engine key's value).</summary>
    public static KeyboardKey RaylibKey(Key key) => (uint)key < (uint)KeyMap.Length ? KeyMap[(int)key] : KeyboardKey.Null;

    private static Key[] BuildReverseMap()
    {
        var reverse = new Key[512];
        for (var i = 1; i < KeyMap.Length; i++)
            if ((int)KeyMap[i] is > 0 and < 512) reverse[(int)KeyMap[i]] = (Key)i;
        return reverse;
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[Enum.GetValues<Key>().Length];
        for (var k = Key.A; k <= Key.Z; k++) map[(int)k] = KeyboardKey.A + (k - Key.A);
        for (var k = Key.Alpha0; k <= Key.Alpha9; k++) map[(int)k] = KeyboardKey.Zero + (k - Key.Alpha0);
        for (var k = Key.Keypad0; k <= Key.Keypad9; k++) map[(int)k] = KeyboardKey.Kp0 + (k - Key.Keypad0);
        for (var k = Key.F1; k <= Key.F12; k++) map[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.KeypadEnter] = KeyboardKey.KpEnter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Delete] = KeyboardKey.Delete;
        map[(int)Key.UpArrow] = KeyboardKey.Up;
        map[(int)Key.DownArrow] = KeyboardKey.Down;
        map[(int)Key.LeftArrow] = KeyboardKey.Left;
        map[(int)Key.RightArrow] = KeyboardKey.Right;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        return map;
    }
}
