using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// Input made up by code: tests, the headless harness, a tester's command line. A press is seen from the next
/// frame on; a tap is held for exactly one frame and released in the one after. Main loop only.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly bool[] _keys = new bool[InputState.KeyCount];
    private readonly bool[] _buttons = new bool[InputState.MouseButtonCount];
    private readonly List<Key> _keyTaps = new();
    private readonly List<Key> _keyReleases = new();
    private readonly List<MouseButton> _buttonTaps = new();
    private readonly List<MouseButton> _buttonReleases = new();
    private Vector2 _pointer;

    /// <summary>True once a pointer position has been given.</summary>
    public bool HasPointer { get; private set; }

    public Vector2 PointerPosition
    {
        get => _pointer;
        set
        {
            _pointer = value;
            HasPointer = true;
        }
    }

    public void Press(Key key)
    {
        _keys[(int)key] = true;
        _keyTaps.Remove(key);
        _keyReleases.Remove(key);
    }

    public void Release(Key key)
    {
        _keys[(int)key] = false;
        _keyTaps.Remove(key);
        _keyReleases.Remove(key);
    }

    /// <summary>Held in the next frame, released in the one after.</summary>
    public void Tap(Key key)
    {
        Press(key);
        _keyTaps.Add(key);
    }

    public void Press(MouseButton button)
    {
        _buttons[(int)button] = true;
        _buttonTaps.Remove(button);
        _buttonReleases.Remove(button);
    }

    public void Release(MouseButton button)
    {
        _buttons[(int)button] = false;
        _buttonTaps.Remove(button);
        _buttonReleases.Remove(button);
    }

    /// <summary>Held in the next frame, released in the one after.</summary>
    public void Tap(MouseButton button)
    {
        Press(button);
        _buttonTaps.Add(button);
    }

    public void ReleaseAll()
    {
        Array.Clear(_keys);
        Array.Clear(_buttons);
        _keyTaps.Clear();
        _keyReleases.Clear();
        _buttonTaps.Clear();
        _buttonReleases.Clear();
    }

    public void Poll()
    {
        // Taps seen last frame are released now; taps made since are seen this frame and released next.
        foreach (var k in _keyReleases) _keys[(int)k] = false;
        _keyReleases.Clear();
        _keyReleases.AddRange(_keyTaps);
        _keyTaps.Clear();
        foreach (var b in _buttonReleases) _buttons[(int)b] = false;
        _buttonReleases.Clear();
        _buttonReleases.AddRange(_buttonTaps);
        _buttonTaps.Clear();
    }

    public bool IsKeyHeld(Key key) => (uint)key < (uint)_keys.Length && _keys[(int)key];

    public bool IsMouseButtonHeld(MouseButton button) => (uint)button < (uint)_buttons.Length && _buttons[(int)button];
}
