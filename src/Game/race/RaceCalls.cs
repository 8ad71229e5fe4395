using System.Globalization;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// What the race asks of the panels. Each call is named after the operation it stands for and, until the panels
/// are in the game, writes one plain log line saying what it would do; nothing else happens.
/// </summary>
internal static class RaceCalls
{
    public const string UIHomePanel = "UIHomePanel";
    public const string UIGamePanel = "UIGamePanel";
    public const string UIReviewPanel = "UIReviewPanel";
    public const string UIWinPanel = "UIWinPanel";
    public const string UILosePanel = "UILosePanel";

    public static void OpenPanel(string panel) => Log.Info("open panel " + panel);

    public static void ClosePanel(string panel) => Log.Info("close panel " + panel);

    /// <summary>The win panel, told its rank and the level just finished once it is ready.</summary>
    public static void OpenWinPanel(int rank, int finishedLevel) =>
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"open panel {UIWinPanel}: InitData({rank}, {finishedLevel}), UpdateInfo"));

    /// <summary>The lose panel, for the level just finished.</summary>
    public static void OpenLosePanel(int finishedLevel) =>
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"open panel {UILosePanel}: level {finishedLevel}"));
}
