namespace Morphathon.Game;

/// <summary>How long a closed panel is kept for reuse, in expiry ticks of about a second of game time.</summary>
public enum PanelLife
{
    OneMinute = 0,
    ThreeMinute = 1,
    FiveMinute = 2,

    /// <summary>Never destroyed.</summary>
    Permanent = 3,
}

/// <summary>The tick counts of <see cref="PanelLife"/>.</summary>
public static class PanelLifeTicks
{
    public static int Of(PanelLife life) => life switch
    {
        PanelLife.OneMinute => 60,
        PanelLife.ThreeMinute => 180,
        PanelLife.FiveMinute => 300,
        _ => int.MaxValue,
    };
}
