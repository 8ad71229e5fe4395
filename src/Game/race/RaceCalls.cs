using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The race and revive screens' calls into the ads and the analytics by placement and event name, handed to the
/// ad facade and the analytics service; a name that is not a placement or an event is logged as an error and
/// nothing is sent.
/// </summary>
internal static class RaceCalls
{
    public const string UIGamePanel = "UIGamePanel";
    public const string UIReviewPanel = "UIReviewPanel";
    public const string UILosePanel = "UILosePanel";

    public static void OpenPanel(string panel) => Log.Info("open panel " + panel);

    public static void ClosePanel(string panel) => Log.Info("close panel " + panel);

    public static void ShowAD(string spot) => ShowAD(spot, null);

    /// <summary>An ad for the placement; <paramref name="callBack"/> hears whether it was watched to the end.</summary>
    public static void ShowAD(string spot, Action<bool>? callBack)
    {
        if (Enum.TryParse<ADSpot>(spot, out var adSpot)) AdManager.Instance.ShowAD(adSpot, callBack);
        else Log.Error("no ad placement " + spot);
    }

    public static void CloseAD(string type, string spot)
    {
        if (Enum.TryParse<ADType>(type, out var adType) && Enum.TryParse<ADSpot>(spot, out var adSpot))
            AdManager.Instance.CloseAD(adType, adSpot);
        else Log.Error($"no ad {type} at {spot}");
    }

    /// <summary>An analytics event with its level; the other fields are zero.</summary>
    public static void TriggerEvent(string type, int level = 0)
    {
        if (Enum.TryParse<CollectInfoEvent.EventType>(type, out var eventType))
            SendEventService.Instance.TriggerEvent(eventType, new EventHelperData { level = level });
        else Log.Error("no analytics event " + type);
    }
}
