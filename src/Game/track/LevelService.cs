using System.Numerics;
using Morphathon.Engine;
using R3;

namespace Morphathon.Game;

/// <summary>
/// The level service: indexes the level table, builds each level's track from it and answers the questions the
/// rest of the game asks about the current level. This file holds the state and the table indexing; the track
/// builder and the level rules are in the other LevelService files.
/// </summary>
public partial class LevelService : Singleton<LevelService>
{
    /// <summary>Levels from here on play the track and tuning of a level drawn from the table.</summary>
    public const int FirstLevelPastTable = 200;

    public const string RoadCreatedNotice = "道路创建完毕";

    // ---- level table ---------------------------------------------------------------------------------------

    /// <summary>The level table's rows as delivered.</summary>
    public List<LevelConfig_DefaultConfig> m_LevelConfigList = new();

    /// <summary>Level number → row; the first row of a level wins.</summary>
    public Dictionary<int, LevelConfig_DefaultConfig> m_LevelConfigDict = new();

    /// <summary>Level number → the form it introduces, in table order; never emptied.</summary>
    public OrderedDictionary<int, Animal> m_UnlockAnimalLevelDict = new();

    // ---- current track -------------------------------------------------------------------------------------

    /// <summary>Parent of every segment and of the run-up road.</summary>
    public Transform? m_RoadRoot;

    /// <summary>Segment templates by segment kind name, and the run-up road's under "Normal_New".</summary>
    public Dictionary<string, Template> prefabDict = new();

    /// <summary>The run-up road behind the start line, made on the first build and kept.</summary>
    public SceneObject? m_DefaultRoad;

    /// <summary>The current track's segments, start to finish.</summary>
    public List<SceneObject> m_CurRoadList = new();

    /// <summary>The first segment of each kind on the track, in order of first appearance.</summary>
    public OrderedDictionary<string, SceneObject> m_CurRoadDict = new();

    /// <summary>Barrel controllers of the current track, in track order.</summary>
    public List<RoadEffectController> m_CurRoadEffectControllerList = new();

    /// <summary>The three finish ribbons of the current finish segment.</summary>
    public List<SceneObject> m_CurRoadEndLineEffectList = new();

    public Template? m_AnimalPrefab;

    /// <summary>The racer objects by name.</summary>
    public Dictionary<string, SceneObject> m_AnimalGoDict = new();

    /// <summary>Carries <see cref="RoadCreatedNotice"/> after each build.</summary>
    public Subject<string> m_CurRaodChangeSubject = new();

    /// <summary>World position of the current finish marker; zero until the first finish is placed.</summary>
    public Vector3 m_EndPos;

    /// <summary>The number the next barrel controller gets; 0 after a clear.</summary>
    public int localHashKey;

    /// <summary>Render-bounds size of the segment placed last; zero after a clear.</summary>
    public Vector3 lastBoundSize;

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
