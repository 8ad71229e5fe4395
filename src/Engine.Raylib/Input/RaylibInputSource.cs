using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// The window's keyboard and mouse for <see cref="InputState"/>. Raylib gathers events when a frame is presented,
/// so a poll at the start of the next frame reads them. Top-row and keypad digits stay distinct keys. A key
/// pressed and released between two frames (a scripted tap) still counts as held for one frame.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    private static readonly Key[] EngineKeys = BuildReverseMap();

    private readonly bool[] _held = new bool[KeyMap.Length];
    private readonly bool[] _buttons = new bool[3];

    public Vector2 PointerPosition { get; private set; }

    public void Poll()
    {
        for (var i = 1; i < KeyMap.Length; i++)
            _held[i] = KeyMap[i] != KeyboardKey.Null && IsKeyDown(KeyMap[i]);
        for (var k = GetKeyPressed(); k != 0; k = GetKeyPressed())
            if ((uint)k < (uint)EngineKeys.Length && EngineKeys[k] != Key.None) _held[(int)EngineKeys[k]] = true;
        _buttons[(int)Engine.MouseButton.Left] = IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        _buttons[(int)Engine.MouseButton.Right] = IsMouseButtonDown(Raylib_cs.MouseButton.Right);
        _buttons[(int)Engine.MouseButton.Middle] = IsMouseButtonDown(Raylib_cs.MouseButton.Middle);
        PointerPosition = GetMousePosition();
    }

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
