using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>The upgrade table: the price and speed bonus of each form's upgrade levels.</summary>
public class AnimalLevelService : Singleton<AnimalLevelService>
{
    /// <summary>The table's rows as delivered.</summary>
    public List<AnimalLevelConfig_DefaultConfig> AnimalLevelConfigList = new();

    /// <summary>Form → upgrade level → row; the first row of a form and level wins.</summary>
    public Dictionary<Animal, Dictionary<int, AnimalLevelConfig_DefaultConfig>> m_AnimalLevelConfigDict = new();

    public void Init() => LoadConfig();

    /// <summary>Empties the index and requests "AnimalLevelConfig"; the rows are indexed when it arrives.</summary>
    public void LoadConfig()
    {
        AnimalLevelConfigList = new List<AnimalLevelConfig_DefaultConfig>();
        m_AnimalLevelConfigDict.Clear();
        AddressableOperation.LoadAssetAsync<AnimalLevelConfig_DataConfig>(AnimalLevelConfig_DataConfig.Key, Index);
    }

    private void Index(AnimalLevelConfig_DataConfig? table)
    {
        if (table is null) return; // the loader has said why
        AnimalLevelConfigList = table.AnimalLevelConfig_DefaultConfigList;
        for (var i = 0; i < AnimalLevelConfigList.Count; i++)
        {
            var row = AnimalLevelConfigList[i];
            if (!AnimalNames.TryParse(row.Animal, false, out var animal))
            {
                Log.Error($"upgrade table row {i + 1}: \"{row.Animal}\" is not a form name; this row and the rows after it are not indexed");
                return;
            }
            if (!m_AnimalLevelConfigDict.TryGetValue(animal, out var levels))
                m_AnimalLevelConfigDict.Add(animal, levels = new Dictionary<int, AnimalLevelConfig_DefaultConfig>());
            levels.TryAdd(row.level, row);
        }
    }

    /// <summary>The row of that form and upgrade level, or an empty row (no form, price 0, bonus 0).</summary>
    public AnimalLevelConfig_DefaultConfig GetAnimalLevelConfig(Animal animal, int level) =>
        TryGetRow(animal, level, out var row) ? row : new AnimalLevelConfig_DefaultConfig();

    /// <summary>The speed factor of the form for the player (true) or the rivals (false): 1 at upgrade level 0
    /// or without an entry, else 1 + the row's bonus.</summary>
    public float GetAnimalAddSpeed(Animal animal, bool isPlayer)
    {
        var profile = PlayerData.Instance.playerData;
        var levels = isPlayer ? profile.PlayerAnimalLevelDict : profile.NPCAnimalLevelDict;
        if (!levels.TryGetValue(animal, out var level) || level == 0) return 1f;
        return 1f + (TryGetRow(animal, level, out var row) ? row.AddSpeed : 0f);
    }

    private bool TryGetRow(Animal animal, int level, out AnimalLevelConfig_DefaultConfig row)
    {
        row = null!;
        return m_AnimalLevelConfigDict.TryGetValue(animal, out var levels) && levels.TryGetValue(level, out row!);
    }
}
