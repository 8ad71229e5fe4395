namespace Morphathon.Desktop.Host;

/// <summary>How ads end when no one is there to watch them (headless runs and tests).</summary>
public enum AdOutcome
{
    /// <summary>Every ad is shown and at once watched to its end (a banner stays until it is closed).</summary>
    Watched,
    /// <summary>Videos are closed before their end, so they earn nothing; other kinds as <see cref="Watched"/>.</summary>
    ClosedEarly,
    /// <summary>Every ad fails to show.</summary>
    FailsToShow,
    /// <summary>Ads are shown and never end: no close, no reward, no completion message.</summary>
    NeverEnds,
}
