using System.Globalization;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// What the race asks of the panels not yet in the game. Each call is named after the operation it stands for
/// and writes one plain log line saying what it would do; nothing else happens.
/// </summary>
internal static class RaceCalls
{
    public const string UIHomePanel = "UIHomePanel";
    public const string UIWinPanel = "UIWinPanel";

    public static void OpenPanel(string panel) => Log.Info("open panel " + panel);

    public static void ClosePanel(string panel) => Log.Info("close panel " + panel);

    /// <summary>The win panel, told its rank and the level just finished once it is ready.</summary>
    public static void OpenWinPanel(int rank, int finishedLevel) =>
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"open panel {UIWinPanel}: InitData({rank}, {finishedLevel}), UpdateInfo"));
}
