namespace Morphathon.Game;

/// <summary>What a recorded input event is. Kept as a byte in replay files: values are never reused.</summary>
public enum ReplayEventKind : byte
{
    KeyDown = 1,
    KeyUp = 2,
    MouseDown = 3,
    MouseUp = 4,
    PadDown = 5,
    PadUp = 6,
    /// <summary>The pointer moved; X and Y are pixels from the game area's top-left corner.</summary>
    Pointer = 7,
    /// <summary>A call a headless run makes between frames (see <see cref="ReplayCall"/>), before the event's frame.</summary>
    Call = 8,
}
