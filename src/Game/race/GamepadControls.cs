using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// What a gamepad does in the game. The race panel's shown form buttons, read left to right (top row first),
/// are slots: A, X and Y take the first three, the D-pad's left, up, right and down the first four, and the
/// shoulders and triggers the fifth to eighth. Start is Enter (the panel in front's default button, the race's
/// start); B is the back key, as Escape is.
/// </summary>
public static class GamepadControls
{
    public const GamepadButton Enter = GamepadButton.Start;
    public const GamepadButton Back = GamepadButton.FaceRight;

    /// <summary>For each slot, left to right, the buttons that tap it.</summary>
    public static readonly GamepadButton[][] FormSlots =
    [
        [GamepadButton.FaceDown, GamepadButton.DPadLeft],
        [GamepadButton.FaceLeft, GamepadButton.DPadUp],
        [GamepadButton.FaceUp, GamepadButton.DPadRight],
        [GamepadButton.DPadDown],
        [GamepadButton.LeftShoulder],
        [GamepadButton.RightShoulder],
        [GamepadButton.LeftTrigger],
        [GamepadButton.RightTrigger],
    ];

    /// <summary>The slot whose button went down this frame (the first one), or -1.</summary>
    public static int SlotPressed(InputState input)
    {
        for (var slot = 0; slot < FormSlots.Length; slot++)
            foreach (var button in FormSlots[slot])
                if (input.GetGamepadButtonDown(button)) return slot;
        return -1;
    }
}
