namespace Morphathon.Game;

/// <summary>One input event of a recorded race: in which frame (counted from the recording's first) it was seen,
/// what it was, which key or button (or call), and the pointer's place for pointer moves.</summary>
public readonly record struct ReplayEvent(int Frame, ReplayEventKind Kind, byte Code, float X = 0, float Y = 0);
