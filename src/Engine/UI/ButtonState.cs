namespace Morphathon.Engine;

public enum ButtonState
{
    Normal,
    /// <summary>The pointer is over the button.</summary>
    Highlighted,
    /// <summary>Pressed on this button and the pointer is still over it.</summary>
    Pressed,
    /// <summary>Not interactable, itself or through a canvas group above it.</summary>
    Disabled,
}
