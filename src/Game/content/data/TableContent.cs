/*
 * Turns the CSV text of the three tables into typed rows, with one reader per table. The game
 * reaches the readers through the loaders set up in Register, which pass no problem list, so
 * unreadable rows are logged and the value rules are not run. GameDataCheck calls the same readers
 * with a list, and then each row that reads is judged too. A judged row stays in the table even
 * when it is faulty, so callers cannot take the ranges below as guaranteed.
 */
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Registers the three game tables on the asset loader under "LevelConfig", "AnimalLevelConfig" and
/// "NpcAnimalChangeConfig", read on first request from the CSV files beside this class (embedded in the
/// assembly, or from the folder of <see cref="GameDataFiles"/>). The files are written by tools/levels/make_tables.py.
/// </summary>
public static class TableContent
{
    /// <summary>
    /// These names serve as the file name in a designer's folder, as the end of the embedded
    /// resource's name and as the label in messages, so renaming one means renaming the data file
    /// too.
    /// </summary>
    public const string LevelFile = "LevelConfig.csv";
    public const string UpgradeFile = "AnimalLevelConfig.csv";
    public const string RivalFile = "NpcAnimalChangeConfig.csv";

    public static void Register(World world)
    {
        var loader = world.Service<AssetLoader>();
        // The file is read when the lambda runs, not at registration, so GameDataFiles.Folder must
        // be set before the table is loaded. A file that cannot be had gives "", which reads as a
        // table without rows.
        loader.Register(LevelConfig_DataConfig.Key, static () => ReadLevels(GameDataFiles.ReadText(LevelFile)));
        loader.Register(AnimalLevelConfig_DataConfig.Key, static () => ReadUpgrades(GameDataFiles.ReadText(UpgradeFile)));
        loader.Register(NpcAnimalChangeConfig_DataConfig.Key, static () => ReadRivals(GameDataFiles.ReadText(RivalFile)));
    }

    /// <summary>
    /// The column list must name every column the row builder asks for: Row looks them up directly,
    /// and a name absent from the header would throw an exception that TableCsv does not catch. The
    /// checks stop at the first fault, and RoadIds.Problem needs the kinds that Parse returned. A
    /// row with id 0 is reported yet kept, which is why GameDataCheck counts only ids from 1 as
    /// usable.
    /// </summary>
    internal static LevelConfig_DataConfig ReadLevels(string text, List<string>? problems = null) => new()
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
            },
            static r => r.id < 1 ? $"id {r.id} is below 1"
                : r.speedRate <= 0 ? $"speedRate {r.speedRate} must be above 0"
                : RoadIds.Parse(r.roadID, out var why) is not { } kinds ? $"roadID \"{r.roadID}\": {why}"
                : RoadIds.Problem(kinds) is { } wrong ? $"roadID \"{r.roadID}\": {wrong}"
                : null,
            problems),
    };

    /// <summary>
    /// Judges each row alone; repeated and missing pairs of form and level are left to
    /// TableCoverage.Upgrades. A Coin or AddSpeed of 0 passes.
    /// </summary>
    internal static AnimalLevelConfig_DataConfig ReadUpgrades(string text, List<string>? problems = null) => new()
    {
        AnimalLevelConfig_DefaultConfigList = TableCsv.Read(text, UpgradeFile, ["Animal", "level", "Coin", "AddSpeed"],
            static row => new AnimalLevelConfig_DefaultConfig
            {
                Animal = row.Text("Animal"),
                level = row.Int("level"),
                Coin = row.Int("Coin"),
                AddSpeed = row.Float("AddSpeed"),
            },
            static r => !AnimalNames.TryParse(r.Animal, false, out _) ? $"Animal \"{r.Animal}\" names no form"
                : r.level is < 1 or > AnimalUpgrade.MaxLevel ? $"level {r.level} is no upgrade level (1 to {AnimalUpgrade.MaxLevel}); the game never reads it"
                : r.Coin < 0 ? $"Coin {r.Coin} is below 0"
                : r.AddSpeed < 0 ? $"AddSpeed {r.AddSpeed} is below 0: the upgrade would slow the form it is bought for"
                : null,
            problems),
    };

    /// <summary>
    /// Equal delays pass, so 2 and 2 is accepted while 3 and 2 is reported. As delayMin is checked
    /// against 0 first, a pair that passes has no negative delayMax either. The levelId is not
    /// judged here; TableCoverage.Rivals looks for gaps and repeats.
    /// </summary>
    internal static NpcAnimalChangeConfig_DataConfig ReadRivals(string text, List<string>? problems = null) => new()
    {
        NpcAnimalChangeConfig_DefaultConfigList = TableCsv.Read(text, RivalFile,
            ["levelId", "successProbability", "delayMin", "delayMax"],
            static row => new NpcAnimalChangeConfig_DefaultConfig
            {
                levelId = row.Int("levelId"),
                successProbability = row.Float("successProbability"),
                delayMin = row.Float("delayMin"),
                delayMax = row.Float("delayMax"),
            },
            static r => r.successProbability is < 0 or > 1 ? $"successProbability {r.successProbability} is outside 0 to 1"
                : r.delayMin < 0 ? $"delayMin {r.delayMin} is below 0"
                : r.delayMin > r.delayMax ? $"delayMin {r.delayMin} is above delayMax {r.delayMax}"
                : null,
            problems),
    };
}
