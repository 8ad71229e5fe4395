namespace Morphathon.Game;

/// <summary>
/// What a designer's tables must hold as a whole, beyond each row on its own: a level-table and a rival-table row
/// for every level a player can reach (1 to 199; past them the game draws one of these), and a price and bonus for
/// every form's every upgrade. A level without its row builds no track, or leaves its rivals without a rule; an
/// upgrade without its row is sold for nothing and adds nothing. A second row for the same key is never read.
/// </summary>
internal static class TableCoverage
{
    private const int LastLevel = LevelService.FirstLevelPastTable - 1;

    public static void Levels(LevelConfig_DataConfig table, List<string> problems) =>
        EveryLevel(table.LevelConfig_DefaultConfigList.ConvertAll(static r => r.id), TableContent.LevelFile, "builds no track", problems);

    public static void Rivals(NpcAnimalChangeConfig_DataConfig table, List<string> problems) =>
        EveryLevel(table.NpcAnimalChangeConfig_DefaultConfigList.ConvertAll(static r => r.levelId), TableContent.RivalFile,
            "leaves its rivals without a rule (an error in every race)", problems);

    public static void Upgrades(AnimalLevelConfig_DataConfig table, List<string> problems)
    {
        var seen = new HashSet<(string, int)>();
        foreach (var row in table.AnimalLevelConfig_DefaultConfigList)
            if (!seen.Add((row.Animal, row.level)))
                problems.Add($"{TableContent.UpgradeFile}: a second row for {row.Animal} level {row.level}; the game reads only the first");
        foreach (var animal in Enum.GetValues<Animal>())
            for (var level = 1; level <= AnimalUpgrade.MaxLevel; level++)
                if (!seen.Contains((animal.ToString(), level)))
                    problems.Add($"{TableContent.UpgradeFile}: no row for {animal} level {level}; the shop would sell it for 0 coins, adding no speed");
    }

    private static void EveryLevel(List<int> ids, string file, string withoutRow, List<string> problems)
    {
        var seen = new HashSet<int>();
        foreach (var id in ids)
            if (!seen.Add(id)) problems.Add($"{file}: a second row for level {id}; the game reads only the first");
        for (var level = 1; level <= LastLevel; level++)
        {
            if (seen.Contains(level)) continue;
            var last = level;
            while (last < LastLevel && !seen.Contains(last + 1)) last++;
            var which = last == level ? $"level {level}" : $"levels {level} to {last}";
            problems.Add($"{file}: no row for {which} (every level from 1 to {LastLevel} needs one); a level without its row {withoutRow}");
            level = last;
        }
    }
}
