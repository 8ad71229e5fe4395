using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The level service: indexes the level table, has each level's track built from it (by its <see cref="TrackBuilder"/>)
/// and answers the questions the rest of the game asks about the current level. This file holds the state and the
/// table indexing; the choice of track, the level rules and the racers are in the other LevelService files.
/// </summary>
public partial class LevelService : Singleton<LevelService>
{
    /// <summary>Levels from here on play the track and tuning of a level drawn from the table.</summary>
    public const int FirstLevelPastTable = 200;

    // ---- level table ---------------------------------------------------------------------------------------

    /// <summary>The level table's rows as delivered.</summary>
    public List<LevelConfig_DefaultConfig> m_LevelConfigList = new();

    /// <summary>Level number → row; the first row of a level wins.</summary>
    public Dictionary<int, LevelConfig_DefaultConfig> m_LevelConfigDict = new();

    /// <summary>Level number → the form it introduces, in table order; never emptied.</summary>
    public OrderedDictionary<int, Animal> m_UnlockAnimalLevelDict = new();

    // ---- racers ------------------------------------------------------------------------------------------

    public Template? m_AnimalPrefab;

    /// <summary>The racer objects by name.</summary>
    public Dictionary<string, SceneObject> m_AnimalGoDict = new();

    // ---- level theme ---------------------------------------------------------------------------------------

    /// <summary>Asks the race controller to show background <c>t</c> of the level's theme.</summary>
    public Action<int>? ShowLevelBg { get; set; }

    /// <summary>Gives the camera's depth fog the level theme's colour.</summary>
    public Action<Color>? SetFogColor { get; set; }

    /// <summary>Sets the road root, requests the level table and the segment templates.</summary>
    public void Init(Transform root)
    {
        m_RoadRoot = root;
        LoadConfig();
        LoadAllPrefab();
    }

    /// <summary>Empties the table index and requests "LevelConfig"; the rows are indexed when it arrives.</summary>
    public void LoadConfig()
    {
        m_LevelConfigList = new List<LevelConfig_DefaultConfig>();
        m_LevelConfigDict.Clear();
        AddressableOperation.LoadAssetAsync<LevelConfig_DataConfig>(LevelConfig_DataConfig.Key, IndexLevelTable);
    }

    private void IndexLevelTable(LevelConfig_DataConfig? table)
    {
        if (table is null) return; // the loader has said why
        m_LevelConfigList = table.LevelConfig_DefaultConfigList;
        foreach (var row in m_LevelConfigList)
        {
            if (!m_LevelConfigDict.TryAdd(row.id, row))
            {
                Log.Warning($"level table: a second row for level {row.id} is ignored");
                continue;
            }
            if (AnimalNames.TryParse(row.unlockAnimal, true, out var animal)) m_UnlockAnimalLevelDict.TryAdd(row.id, animal);
        }
        // Lookups compare a level with the row count, so a gap would hide the levels after it.
        for (var level = 1; level <= m_LevelConfigDict.Count; level++)
        {
            if (m_LevelConfigDict.ContainsKey(level)) continue;
            Log.Error($"level table: level {level} has no row, though the table holds {m_LevelConfigDict.Count} levels");
            break;
        }
    }

    /// <summary>The level whose table rows apply: the drawn <c>FakeLevel</c> once past the table, else <c>Level</c>.</summary>
    public static int EffectiveLevel(PlayerData profile) =>
        profile.CurFakeLevel >= 1 ? profile.CurFakeLevel : profile.CurLevel;

    /// <summary>The theme of a level: (level / 5) mod 6.</summary>
    public static int ThemeIndex(int level) => level / 5 % 6;
}
