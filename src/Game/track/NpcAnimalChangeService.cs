using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The rival table: per level, how likely a rival is to pick the right form and how long it hesitates. This file
/// loads and indexes the table; the rivals' change decision that reads it lives beside it in the race code.
/// </summary>
public partial class NpcAnimalChangeService : Singleton<NpcAnimalChangeService>
{
    /// <summary>The table's rows as delivered.</summary>
    public List<NpcAnimalChangeConfig_DefaultConfig> NpcAnimalChangeConfigList = new();

    /// <summary>Level number → row; the first row of a level wins.</summary>
    public Dictionary<int, NpcAnimalChangeConfig_DefaultConfig> NpcAnimalChangeConfigDict = new();

    /// <summary>The player profile, taken at <see cref="Init"/>.</summary>
    public PlayerData? playerData;

    public void Init()
    {
        LoadConfig();
        playerData = PlayerData.Instance;
    }

    /// <summary>Empties the index and requests "NpcAnimalChangeConfig"; the rows are indexed when it arrives.</summary>
    public void LoadConfig()
    {
        NpcAnimalChangeConfigList = new List<NpcAnimalChangeConfig_DefaultConfig>();
        NpcAnimalChangeConfigDict.Clear();
        AddressableOperation.LoadAssetAsync<NpcAnimalChangeConfig_DataConfig>(NpcAnimalChangeConfig_DataConfig.Key, Index);
    }

    private void Index(NpcAnimalChangeConfig_DataConfig? table)
    {
        if (table is null) return; // the loader has said why
        NpcAnimalChangeConfigList = table.NpcAnimalChangeConfig_DefaultConfigList;
        foreach (var row in NpcAnimalChangeConfigList)
            if (!NpcAnimalChangeConfigDict.TryAdd(row.levelId, row))
                Log.Warning($"rival table: a second row for level {row.levelId} is ignored");
    }
}
