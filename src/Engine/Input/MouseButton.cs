namespace Morphathon.Engine;

/// <summary>Mouse buttons; a touch counts as the left button. Values run from 0 without gaps.</summary>
public enum MouseButton
{
    Left,
    Right,
    Middle,
}
