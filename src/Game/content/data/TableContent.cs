using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Registers the three game tables on the asset loader under "LevelConfig", "AnimalLevelConfig" and
/// "NpcAnimalChangeConfig", read on first request from the CSV files beside this class (embedded in the
/// assembly, or from the folder of <see cref="GameDataFiles"/>). The files are written by tools/levels/make_tables.py.
/// </summary>
public static class TableContent
{
    public const string LevelFile = "LevelConfig.csv";
    public const string UpgradeFile = "AnimalLevelConfig.csv";
    public const string RivalFile = "NpcAnimalChangeConfig.csv";

    public static void Register(World world)
    {
        var loader = world.Service<AssetLoader>();
        loader.Register(LevelConfig_DataConfig.Key, static () => ReadLevels(GameDataFiles.ReadText(LevelFile)));
        loader.Register(AnimalLevelConfig_DataConfig.Key, static () => ReadUpgrades(GameDataFiles.ReadText(UpgradeFile)));
        loader.Register(NpcAnimalChangeConfig_DataConfig.Key, static () => ReadRivals(GameDataFiles.ReadText(RivalFile)));
    }

    internal static LevelConfig_DataConfig ReadLevels(string text) => new()
    {
        LevelConfig_DefaultConfigList = TableCsv.Read(text, LevelFile,
            ["id", "roadID", "isBull", "unlockAnimal", "speedRate", "finishReward", "progress"],
            static row => new LevelConfig_DefaultConfig
            {
                id = row.Int("id"),
                roadID = row.Text("roadID"),
                isBull = row.Bool("isBull"),
                unlockAnimal = row.Text("unlockAnimal"),
                speedRate = row.Float("speedRate"),
                finishReward = row.Text("finishReward"),
                progress = row.Int("progress"),
            }),
    };

    internal static AnimalLevelConfig_DataConfig ReadUpgrades(string text) => new()
    {
        AnimalLevelConfig_DefaultConfigList = TableCsv.Read(text, UpgradeFile, ["Animal", "level", "Coin", "AddSpeed"],
            static row => new AnimalLevelConfig_DefaultConfig
            {
                Animal = row.Text("Animal"),
                level = row.Int("level"),
                Coin = row.Int("Coin"),
                AddSpeed = row.Float("AddSpeed"),
            }),
    };

    internal static NpcAnimalChangeConfig_DataConfig ReadRivals(string text) => new()
    {
        NpcAnimalChangeConfig_DefaultConfigList = TableCsv.Read(text, RivalFile,
            ["levelId", "successProbability", "delayMin", "delayMax"],
            static row => new NpcAnimalChangeConfig_DefaultConfig
            {
                levelId = row.Int("levelId"),
                successProbability = row.Float("successProbability"),
                delayMin = row.Float("delayMin"),
                delayMax = row.Float("delayMax"),
            }),
    };
}
