using Morphathon.Desktop.Host;
using Morphathon.Game;

namespace Morphathon.Desktop.CommandLine;

/// <summary>What the command line asked for. Null means "not given": the program picks the default.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int DefaultHeadlessFrames = 600;

    public bool Headless { get; init; }
    public bool Help { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public int? BenchFrames { get; init; }
    public string? DataDir { get; init; }
    public string? GameDataDir { get; init; }
    public int? DumpTrackLevel { get; init; }
    public int? Level { get; init; }
    public bool Autoplay { get; init; }

    /// <summary>The UI goes straight to the window each frame instead of through its kept layer (for comparing).</summary>
    public bool UiDirect { get; init; }

    /// <summary>The sky is drawn from its sphere each frame instead of from its kept picture (for comparing).</summary>
    public bool SkyDirect { get; init; }
    public int? Races { get; init; }

    /// <summary>With --races, the bot also buys upgrades between races (see ShopBot).</summary>
    public bool Shop { get; init; }

    /// <summary>With --bench-frames and --autoplay, the measuring ends half a second after the player's finish (or
    /// after the N frames, whichever comes first): a whole race, however long it takes.</summary>
    public bool BenchRace { get; init; }

    /// <summary>With a screenshot, the moment of the race it is taken at (see ScreenshotMoment).</summary>
    public string? ScreenshotAt { get; init; }

    /// <summary>A panel to open once the race is set up (see PanelPreview).</summary>
    public string? Panel { get; init; }
    public bool Demo { get; init; }
    public int? Seed { get; init; }

    /// <summary>First and last level of a balance report, or null.</summary>
    public (int From, int To)? Balance { get; init; }

    /// <summary>Seeds per level and bot in a balance report.</summary>
    public int? Seeds { get; init; }

    /// <summary>Where a balance report also writes its chart (PNG), or null.</summary>
    public string? ChartPath { get; init; }

    /// <summary>Set in the worker processes of a balance report: this worker's share (index, count).</summary>
    public (int Index, int Count)? BalanceWorker { get; init; }
    public int WindowWidth { get; init; } = DefaultWidth;
    public int WindowHeight { get; init; } = DefaultHeight;

    /// <summary>How long video ads play, in seconds.</summary>
    public float? AdSeconds { get; init; }

    /// <summary>A file whose text the host hands the game as its ad rhythm document.</summary>
    public string? HostConfigPath { get; init; }

    /// <summary>That file's text, read once when the command line is, so that what the check passed is what the host hands on.</summary>
    public string? HostConfigText { get; init; }

    /// <summary>Host messages to deliver once the game has started, in this order.</summary>
    public IReadOnlyList<HostMessage> HostMessages { get; init; } = [];

    /// <summary>The build's ad channel by name (VIVO, OPPO, DOUYIN, XIAOMI).</summary>
    public string? Channel { get; init; }

    /// <summary>What the host shows once the game scene is up, as if the game had asked (testers' shortcut).</summary>
    public IReadOnlyList<HostShow> HostShows { get; init; } = [];

    /// <summary>Where the window's host puts the ads the player did not ask for; null: as the player last chose
    /// on the settings page, else the desktop layout.</summary>
    public AdLayout? AdLayout { get; init; }

    /// <summary>The language of the window's texts; null: as the player last chose on the settings page, else
    /// Chinese.</summary>
    public UiLanguage? Language { get; init; }

    /// <summary>The host answers that no placement may show ads.</summary>
    public bool AdsDisabled { get; init; }

    /// <summary>A file that gets a line for every press of a key or button the game's input saw.</summary>
    public string? InputTracePath { get; init; }

    /// <summary>A file the run's race is recorded to.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A recorded race to play again.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Play a replay whose game version or data differ, reporting where it parts from the recording.</summary>
    public bool ReplayAnyway { get; init; }
}
