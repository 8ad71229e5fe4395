namespace Morphathon.Game;

// The level rules: what the current track needs, and the answers read from the current level's row.
public partial class LevelService
{
    /// <summary>The form each segment kind on the current track calls for, one entry per kind in order of first
    /// appearance; each form met is unlocked in the profile.</summary>
    public List<Animal> GetNeedAnimal()
    {
        var list = new List<Animal>(m_CurRoadDict.Count);
        foreach (var key in m_CurRoadDict.Keys)
            list.Add(GetNeedAnimal(Enum.TryParse<RoadType>(key, out var type) ? type : RoadType.Normal));
        return list;
    }

    /// <summary>The form a segment kind needs a button for; unlocks it in the profile the first time.</summary>
    public Animal GetNeedAnimal(RoadType type)
    {
        var animal = RoadTypeForms.NeededAnimal(type, IsBullRoad());
        var profile = PlayerData.Instance;
        if (profile.playerData.UnlockAnimalDict.TryAdd(animal, animal)) profile.MarkDirty();
        return animal;
    }

    /// <summary>Whether the barrels of the effective level are the bull's; false without its row.</summary>
    public bool IsBullRoad() =>
        m_LevelConfigDict.TryGetValue(EffectiveLevel(PlayerData.Instance), out var row) && row.isBull;

    /// <summary>The first level in table order that introduces the bull, or -1.</summary>
    public int GetBullUnlockLevelId()
    {
        foreach (var (level, animal) in m_UnlockAnimalLevelDict)
            if (animal == Animal.Bull) return level;
        return -1;
    }

    /// <summary>Once the level that introduces a form is won, that form's tutorial page is no longer due.</summary>
    public void CheckIsFinishGuide(int level)
    {
        if (!m_UnlockAnimalLevelDict.TryGetValue(level, out var animal)) return;
        var guide = PlayerData.Instance.playerData.guideData;
        switch (animal)
        {
            case Animal.Leopard: guide.isFirstNeedLeopard = false; break;
            case Animal.Elephant: guide.isFirstNeedElephant = false; break;
            case Animal.Shark: guide.isFirstNeedShark = false; break;
            case Animal.Bird: guide.isFirstNeedBird = false; break;
            case Animal.Bull: guide.isFirstNeedBull = false; break;
            case Animal.Gorilla: guide.isFirstNeedGorilla = false; break;
            case Animal.Snake: guide.isFirstNeedSnake = false; break;
            case Animal.Spider: guide.isFirstNeedSpider = false; break;
        }
    }

    /// <summary>The rivals' speed factor on the effective level; 1 beyond the table.</summary>
    public float GetSpeedRate()
    {
        var level = EffectiveLevel(PlayerData.Instance);
        if (level > m_LevelConfigDict.Count) return 1f;
        // A gap in the table was reported when it was indexed.
        return m_LevelConfigDict.TryGetValue(level, out var row) ? row.speedRate : 1f;
    }

    /// <summary>The reward form of the real level with its reveal stage; Leopard means none.</summary>
    public Animal GetFinishReward(out int progress)
    {
        var level = PlayerData.Instance.CurLevel;
        progress = 0;
        if (level > m_LevelConfigDict.Count || !m_LevelConfigDict.TryGetValue(level, out var row)) return Animal.Leopard;
        progress = row.progress;
        return AnimalNames.TryParse(row.finishReward, true, out var animal) ? animal : Animal.Leopard;
    }
}
