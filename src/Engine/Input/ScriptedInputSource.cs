using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// Input made up by code: tests, the headless harness, a tester's command line. A press is seen from the next
/// frame on; a tap is held for exactly one frame and released in the one after. Main loop only.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly HeldSet _keys = new(InputState.KeyCount);
    private readonly HeldSet _buttons = new(InputState.MouseButtonCount);
    private readonly HeldSet _pad = new(InputState.GamepadButtonCount);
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

    public void Press(Key key) => _keys.Press((int)key);

    public void Release(Key key) => _keys.Release((int)key);

    /// <summary>Held in the next frame, released in the one after.</summary>
    public void Tap(Key key) => _keys.Tap((int)key);

    public void Press(MouseButton button) => _buttons.Press((int)button);

    public void Release(MouseButton button) => _buttons.Release((int)button);

    /// <summary>Held in the next frame, released in the one after.</summary>
    public void Tap(MouseButton button) => _buttons.Tap((int)button);

    public void Press(GamepadButton button) => _pad.Press((int)button);

    public void Release(GamepadButton button) => _pad.Release((int)button);

    /// <summary>Held in the next frame, released in the one after.</summary>
    public void Tap(GamepadButton button) => _pad.Tap((int)button);

    public void ReleaseAll()
    {
        _keys.Clear();
        _buttons.Clear();
        _pad.Clear();
    }

    public void Poll()
    {
        _keys.Poll();
        _buttons.Poll();
        _pad.Poll();
    }

    public bool IsKeyHeld(Key key) => _keys.IsHeld((int)key);

    public bool IsMouseButtonHeld(MouseButton button) => _buttons.IsHeld((int)button);

    public bool IsGamepadButtonHeld(GamepadButton button) => _pad.IsHeld((int)button);

    /// <summary>Held inputs of one kind, with taps that let go one poll after they are first seen.</summary>
    private sealed class HeldSet(int count)
    {
        private readonly bool[] _held = new bool[count];
        private readonly List<int> _taps = new();
        private readonly List<int> _releases = new();

        public bool IsHeld(int i) => (uint)i < (uint)_held.Length && _held[i];

        public void Press(int i)
        {
            _held[i] = true;
            _taps.Remove(i);
            _releases.Remove(i);
        }

        public void Release(int i)
        {
            _held[i] = false;
            _taps.Remove(i);
            _releases.Remove(i);
        }

        public void Tap(int i)
        {
            Press(i);
            _taps.Add(i);
        }

        public void Clear()
        {
            Array.Clear(_held);
            _taps.Clear();
            _releases.Clear();
        }

        // Taps seen last poll are released now; taps made since are seen from this poll and released at the next.
        public void Poll()
        {
            foreach (var i in _releases) _held[i] = false;
            _releases.Clear();
            _releases.AddRange(_taps);
            _taps.Clear();
        }
    }
}
