namespace Morphathon.Game;

/// <summary>The stages of a gift offer that a gift event reports.</summary>
public enum GiftEventType
{
    Activate = 0,
    Auto = 1,
    Show = 2,
    Click = 3,
    Pay = 4,
}
