namespace Morphathon.Game;

/// <summary>Brings a fresh game to where a recording began: the recorded profile before the scene is built (the
/// same level, upgrades, tutorials), the recorded track past the table, and the rivals' upgrade levels the race
/// drew.</summary>
public static class ReplayStart
{
    /// <summary>Before the game scene loads.</summary>
    public static void PrepareProfile(ReplayFile file)
    {
        ReplayProfile.Restore(PlayerData.Instance, file.Profile);
        if (file.Level >= LevelService.FirstLevelPastTable) LevelService.Instance.PinnedTrackLevel = file.EffectiveLevel;
    }

    /// <summary>Once the racers stand ready: what setting the race up drew at random is put back as recorded.</summary>
    public static void MatchRivals(ReplayFile file)
    {
        if (PlayerDataJson.Decode(file.Profile, out _, out _) is not { } recorded) return;
        var live = PlayerData.Instance.playerData;
        live.FakeLevel = recorded.FakeLevel;
        live.NPCAnimalLevelDict.Clear();
        foreach (var (form, level) in recorded.NPCAnimalLevelDict) live.NPCAnimalLevelDict[form] = level;
    }
}
