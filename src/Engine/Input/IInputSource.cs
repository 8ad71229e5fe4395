using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// Where input comes from: the window backend, or a script in tests. <see cref="InputState"/> polls it once at
/// the start of every frame and then reads what is held and where the pointer is.
/// </summary>
public interface IInputSource
{
    /// <summary>Called at the start of each frame, before the reads below.</summary>
    void Poll();

    bool IsKeyHeld(Key key);

    bool IsMouseButtonHeld(MouseButton button);

    /// <summary>Held on any connected gamepad.</summary>
    bool IsGamepadButtonHeld(GamepadButton button);

    /// <summary>Window pixels, origin at the top left, y down.</summary>
    Vector2 PointerPosition { get; }
}
