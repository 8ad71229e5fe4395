namespace Morphathon.Engine;

public enum ButtonTransition
{
    None,
    /// <summary>Tint the target graphic with the colour of the button's state, fading over the fade duration.</summary>
    ColorTint,
}
