namespace Morphathon.Engine;

/// <summary>
/// Gamepad buttons by where they sit, whatever the pad prints on them: the four face buttons (on an Xbox-style pad
/// FaceDown is A, FaceRight B, FaceLeft X, FaceUp Y), the D-pad, the shoulders and triggers, and the two small
/// middle buttons. Any connected pad counts. Values run from 0 without gaps; <see cref="InputState"/> indexes by them.
/// </summary>
public enum GamepadButton
{
    FaceDown,
    FaceRight,
    FaceLeft,
    FaceUp,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    Select,
    Start,
}
