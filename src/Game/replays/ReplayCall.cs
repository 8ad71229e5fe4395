namespace Morphathon.Game;

/// <summary>What headless runs do to the game between frames, outside its input: a replay makes the same call
/// before the same frame.</summary>
public enum ReplayCall : byte
{
    /// <summary>The race is started as the home panel's start button does.</summary>
    StartFromHome = 1,
    /// <summary>The host reports the ad in progress watched at once.</summary>
    FinishAdvertisement = 2,
    /// <summary>The default button of the panel in front is tapped (the revive panel's ad, for a fallen bot).</summary>
    TapDefault = 3,
}
