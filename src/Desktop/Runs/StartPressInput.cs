using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Desktop.Runs;

/// <summary>
/// The window's input with one extra press of Enter, the start key, asked for by <see cref="PressStart"/>: an
/// autoplayed window run starts its race by itself, as a player would from the home screen, once the game has
/// loaded. The key reads as held for one frame and released on the next, so it is one press.
/// </summary>
public sealed class StartPressInput : IInputSource
{
    private readonly IInputSource _inner;
    private bool _pressPending;
    private bool _pressing;

    public StartPressInput(IInputSource inner) => _inner = inner;

    public Vector2 PointerPosition => _inner.PointerPosition;

    /// <summary>Presses Enter on the next frame.</summary>
    public void PressStart() => _pressPending = true;

    public void Poll()
    {
        _inner.Poll();
        _pressing = _pressPending;
        _pressPending = false;
    }

    public bool IsKeyHeld(Key key) => (_pressing && key == Key.Enter) || _inner.IsKeyHeld(key);

    public bool IsMouseButtonHeld(MouseButton button) => _inner.IsMouseButtonHeld(button);

    public bool IsGamepadButtonHeld(GamepadButton button) => _inner.IsGamepadButtonHeld(button);
}
