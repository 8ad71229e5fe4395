namespace Morphathon.Desktop.Host;

/// <summary>How the desktop host presents the ads the player did not ask for.</summary>
public enum AdLayout
{
    /// <summary>In an area of the window kept for them, beside or below the game's view, which never shares it:
    /// nothing the game draws or the player taps is ever under an ad.</summary>
    Desktop,
    /// <summary>Over the game, as a phone's ad service lays them: cards across the middle and the lower part, a
    /// banner along the bottom (for testers).</summary>
    Phone,
}
