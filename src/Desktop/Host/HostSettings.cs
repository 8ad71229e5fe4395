namespace Morphathon.Desktop.Host;

/// <summary>How the desktop host behaves: set from the command line, or by a test.</summary>
public sealed record HostSettings
{
    public const float DefaultAdSeconds = 5f;

    /// <summary>How long a video ad plays before it is watched; 0 ends videos as soon as they start.</summary>
    public float AdSeconds { get; init; } = DefaultAdSeconds;

    /// <summary>What the host answers when the game asks whether a placement may show ads.</summary>
    public bool AdsEnabled { get; init; } = true;

    /// <summary>The host's ad rhythm document, handed to the game as it is; empty when there is none.</summary>
    public string AdParams { get; init; } = "";

    /// <summary>Ads, toasts, dialogs and pages are drawn on an overlay over the game. Off headless: ads then end at
    /// once by <see cref="HeadlessAds"/> and the rest is only logged.</summary>
    public bool Drawn { get; init; }

    /// <summary>Where drawn ads the player did not ask for go: beside the game (desktop) or over it (phone).</summary>
    public AdLayout AdLayout { get; init; } = AdLayout.Desktop;

    /// <summary>How ads end when nothing is drawn.</summary>
    public AdOutcome HeadlessAds { get; init; } = AdOutcome.Watched;

    /// <summary>The analytics file; null puts it in the data folder.</summary>
    public string? AnalyticsPath { get; init; }

    /// <summary>The vibration shakes the main camera's view (window runs).</summary>
    public bool ShakesView { get; init; }

    /// <summary>What "quit" does once the player confirms the exit dialog: the window run ends its loop.</summary>
    public Action? Quit { get; init; }

    /// <summary>The F1 key opens the about page and F2 the settings page (window runs).</summary>
    public bool AboutKey { get; init; }

    /// <summary>The player's own settings, which the settings page shows and changes.</summary>
    public DesktopSettings Desktop { get; init; } = new();

    /// <summary>The game stands still under the host's full-window screens, and P pauses and resumes a race: in a
    /// window a player plays. A run that plays by itself or is measured goes on, since no one would close a
    /// screen that waits for a tap (the interstitial at start).</summary>
    public bool SuspendsGame { get; init; }
}
