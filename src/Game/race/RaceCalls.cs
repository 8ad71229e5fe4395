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
    public const string UIWinPanel = "UIWinPanel";

    public static void OpenPanel(string panel) => Log.Info("open panel " + panel);

    public static void ClosePanel(string panel) => Log.Info("close panel " + panel);

    /// <summary>The win panel, told its rank and the level just finished once it is ready.</summary>
    public static void OpenWinPanel(int rank, int finishedLevel) =>
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"open panel {UIWinPanel}: InitData({rank}, {finishedLevel}), UpdateInfo"));

    public static void ShowAD(string spot) => Log.Info("ad " + spot);

    /// <summary>A rewarded ad for the spot; <paramref name="callBack"/> hears whether it was watched to the end.
    /// Until the ads are in the game, <see cref="RewardedAdResult"/> decides (watched, unless told otherwise).</summary>
    public static void ShowAD(string spot, Action<bool> callBack)
    {
        Log.Info("ad " + spot);
        callBack(RewardedAdResult?.Invoke(spot) ?? true);
    }

    /// <summary>Whether a rewarded ad for a spot counts as watched; tests set it.</summary>
    public static Func<string, bool>? RewardedAdResult;

    public static void CloseAD(string type, string spot) => Log.Info($"close ad {type} {spot}");

    /// <summary>The back key: the host asks whether to leave the game.</summary>
    public static void ExitGame() => Log.Info("exit game");

    /// <summary>An analytics event with its level and race time; the other fields are zero.</summary>
    public static void TriggerEvent(string type, int level = 0, float costTime = 0)
    {
        var line = "analytics " + type;
        if (level != 0) line += Invariant($" level {level}");
        if (costTime != 0) line += Invariant($" costTime {costTime:0.###}");
        Log.Info(line);
    }

    /// <summary>The play-time tick, once a real second.</summary>
    public static void TriggerTimeEvent() => Log.Info("analytics Time");

    public static void ShakePhone(int milliseconds, int amplitude) =>
        Log.Info(Invariant($"vibrate {milliseconds} ms at {amplitude}"));

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
