using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The rival table and the rivals' form decision: per level, how likely a rival is to pick the right form for the
/// segment it has reached and how long it hesitates before it changes. Every draw goes through the game's one
/// seeded generator, so a seeded race repeats.
/// </summary>
public class NpcAnimalChangeService : Singleton<NpcAnimalChangeService>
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

    /// <summary>How soon a rival changes for a kind whose form it takes at once (a gap, a pole, a web), whatever
    /// the delays of the level.</summary>
    public const float QuickDelay = 0.04f;

    private int _missingRowLevel;

    /// <summary>The decision for a rival in <paramref name="curAnimal"/> that has reached a segment of kind
    /// <paramref name="curRoad"/>: the segment's right form with the level's chance, else a wrong one.</summary>
    public Animal RandomAnimal(Animal curAnimal, RoadType curRoad, out float dalayTime, out bool isSuccess)
    {
        var successAnimal = RoadTypeForms.RightAnimal(curRoad, LevelService.Instance.IsBullRoad()) ?? Animal.Leopard;
        return RandomAnimal(successAnimal, curAnimal, curRoad, out dalayTime, out isSuccess);
    }

    /// <summary>
    /// Whether to change and into what: nothing when the rival already has <paramref name="successAnimal"/>;
    /// otherwise <paramref name="successAnimal"/> with the level's <c>successProbability</c>, else any form that is
    /// neither the current nor the right one, after a delay drawn between the level's <c>delayMin</c> and
    /// <c>delayMax</c> (<see cref="QuickDelay"/> when the right form is one a rival takes at once).
    /// </summary>
    public Animal RandomAnimal(Animal successAnimal, Animal curAnimal, RoadType curRoad, out float dalayTime, out bool isSuccess)
    {
        dalayTime = 0;
        isSuccess = false;
        var level = LevelService.EffectiveLevel(playerData ?? PlayerData.Instance);
        if (!NpcAnimalChangeConfigDict.TryGetValue(level, out var row))
        {
            // Content without this level's row (a table given on the command line): the rival keeps its form.
            if (_missingRowLevel != level)
            {
                _missingRowLevel = level;
                Log.Error($"rival table: no row for level {level}; the rivals keep their forms");
            }
            return Animal.Leopard;
        }
        if (curAnimal == successAnimal) return Animal.Leopard;
        Animal result;
        if (GameRandom.Value < row.successProbability) result = successAnimal;
        else
        {
            do result = (Animal)GameRandom.Range(0, AnimalForms.Count);
            while (result == curAnimal || result == successAnimal);
        }
        dalayTime = GameRandom.Range(row.delayMin, row.delayMax);
        isSuccess = true;
        if (RoadTypeForms.IsTakenAtOnce(successAnimal)) dalayTime = QuickDelay;
        return result;
    }
}
