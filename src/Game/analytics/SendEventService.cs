using System.Collections.Concurrent;
using System.Globalization;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Where game code reports what happened: an event type and its parameters become key/value texts sent on both
/// analytics channels. The play-time tick turns into milestones (Time10s … Time6h), each sent once per profile.
/// </summary>
public sealed class SendEventService : Singleton<SendEventService>
{
    private const string Where = "HomePanel";

    public void TriggerEvent(CollectInfoEvent.EventType type, EventHelperData data)
    {
        string[] pairs;
        switch (type)
        {
            case CollectInfoEvent.EventType.HardwarInfo:
            case CollectInfoEvent.EventType.PlayerFirstStartGame:
            case CollectInfoEvent.EventType.RequestPermissionsFail:
                return;
            case CollectInfoEvent.EventType.Time:
                TimeEvent(type);
                return;
            case CollectInfoEvent.EventType.FirstPlayGameAndStart:
            case CollectInfoEvent.EventType.FirstPlayGameAndLoadHomePanel:
            case CollectInfoEvent.EventType.FirstPlayGameAndLoadGamePanel:
            case CollectInfoEvent.EventType.FirstPlayGameAndLoadLosePanel:
            case CollectInfoEvent.EventType.FirstPlayGameAndLoadWinPanel:
            case CollectInfoEvent.EventType.FirstPlayGameAndLoadReviewPanel:
                pairs = [];
                break;
            case CollectInfoEvent.EventType.LevelEnd:
                pairs = ["CostTime", ((int)data.costTime).ToString(CultureInfo.InvariantCulture)];
                break;
            case CollectInfoEvent.EventType.UpgradeAnimal:
                pairs = ["AnimalIDAndLevel", AnimalIDAndLevel(data.animal), "Spend", data.upgradeAnimalSpandType.ToString(), "Where", Where];
                break;
            case CollectInfoEvent.EventType.ADUpgradeAnimalClick:
            case CollectInfoEvent.EventType.ADUpgradeAnimalFinish:
                pairs = ["AnimalIDAndLevel", AnimalIDAndLevel(data.animal), "Where", Where];
                break;
            case CollectInfoEvent.EventType.ADEvent:
                pairs = [data.adSpot.ToString(), data.adType.ToString()];
                break;
            default:
                pairs = ["LevelID", data.level.ToString(CultureInfo.InvariantCulture)];
                break;
        }
        SendEvent(type, pairs);
    }

    /// <summary>The form's name followed by its stored upgrade level plus 2.</summary>
    private static string AnimalIDAndLevel(Animal animal)
    {
        PlayerData.Instance.playerData.PlayerAnimalLevelDict.TryGetValue(animal, out var level);
        return animal + (level + 2).ToString(CultureInfo.InvariantCulture);
    }

    public void SendEvent(CollectInfoEvent.EventType type, string[] event_params) => SendEvent(type.ToString(), event_params);

    /// <summary>Sends the named event on both channels.</summary>
    public void SendEvent(string type, string[] event_params)
    {
        CollectInfoEvent.SendEvent(type, event_params);
        CollectInfoEvent.GameEvent(type, event_params);
    }

    /// <summary>Sends the play-time milestones reached at the profile's total play time that it hasn't sent yet.</summary>
    public void TimeEvent(CollectInfoEvent.EventType type)
    {
        var profile = PlayerData.Instance.playerData;
        var t = profile._TotalTime;
        if (t is 10 or 30) Milestone(profile, MilestoneName(type, t, 's'));
        var m = t / 60;
        if (m is >= 1 and <= 15 or 30) Milestone(profile, MilestoneName(type, m, 'm'));
        var h = t / 3600;
        if (h is >= 1 and <= 3 or 6) Milestone(profile, MilestoneName(type, h, 'h'));
    }

    // The milestone names, written once each: the tick asks for the same one every second for a minute.
    [ProcessWide("event names made once from their parts, the same in every game")]
    private static readonly ConcurrentDictionary<(CollectInfoEvent.EventType Type, int Count, char Unit), string> MilestoneNames = new();

    private static string MilestoneName(CollectInfoEvent.EventType type, int count, char unit) =>
        MilestoneNames.GetOrAdd((type, count, unit),
            static k => k.Type.ToString() + k.Count.ToString(CultureInfo.InvariantCulture) + k.Unit);

    private void Milestone(PlayerDataParam profile, string name)
    {
        if (profile.TimeEventDict.ContainsKey(name)) return;
        SendEvent(name, []);
        profile.TimeEventDict[name] = name;
    }
}
