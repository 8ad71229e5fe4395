/*
 * Checks that the data folder check reports damaged game data by file and place, and stays silent
 * on the shipped data. Each case writes one file into a temporary folder of its own, runs the
 * check there and compares the returned problems with an expected fragment. The content is either
 * written out in full or made by damaging a shipped file through Shipped, Without and Edited,
 * which leaves the rest of it valid. The cases of Broken and Unplayable share one test body, while
 * unreadable text and special files have stricter tests that accept a single problem only.
 */
using Morphathon.Testing;

namespace Morphathon.Game.Tests.Content;

/// <summary>A designer's data folder with one broken file: each problem names the file and where it is.</summary>
public sealed class GameDataCheckTests : IDisposable
{
    /// <summary>
    /// The GUID keeps cases and parallel test runs out of each other's folders, since a file left
    /// by another case would add problems of its own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "morphathon-data-" + Guid.NewGuid().ToString("N"));

    public GameDataCheckTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// The delete is recursive because the case's files are still inside, and deleting a folder
    /// that is not empty throws otherwise.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private const string Levels = "id,roadID,isBull,unlockAnimal,speedRate,finishReward,progress\n";
    /// <summary>
    /// Used alone, this header is a table without rows, which must be reported as "no row for
    /// levels 1 to 199"; with "1,0.5,3,2" appended, delayMin is 3 and delayMax 2, which is the
    /// wrong way round.
    /// </summary>
    private const string Rivals = "levelId,successProbability,delayMin,delayMax\n";

    /// <summary>
    /// Values that are wrong in themselves, given as file, content and expected fragment. The
    /// speeds 0 and -3 are both refused, so zero counts as bad and not only negatives. A column
    /// missing from the header is named just as a bad value in it is: successProbability is
    /// expected both for the value 1.5 and for a header without that column.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "AnimalData.json", "", "AnimalData.json" },
        { "AnimalData.json", "null", "null" },
        { "AnimalData.json", "{\"LeopardInNormal\":\"fast\"}", "LeopardInNormal" },
        { "AnimalData.json", "{\"LeopardInNormal\":10,\"Wings\":2}", "Wings" },
        { "AnimalData.json", "{\"LeopardInNormal\":NaN}", "LeopardInNormal" },
        { "AnimalData.json", "{\"LeopardInNormal\":10} more", "LineNumber" },
        { "AnimalData.json", "{\"SharkInWater\":0}", "SharkInWater" },
        { "AnimalData.json", "{\"BirdInSky\":-3}", "BirdInSky" },
        { "GameData.json", "[1]", "GameData.json" },
        { "GameData.json", "{\"SharkSliderOffset\":true}", "SharkSliderOffset" },
        { "LevelConfig.csv", Levels, "no usable level" },
        { "LevelConfig.csv", Levels + "x,0|1,false,,1,,0\n", "line 2" },
        { "LevelConfig.csv", Levels + "1,0|1,false,,0.85,,0\n2,0|1,false,,0,,0\n", "line 3: speedRate" },
        { "LevelConfig.csv", Levels + "1,0|42,false,,1,,0\n", "roadID" },
        { "NpcAnimalChangeConfig.csv", Rivals + "1,1.5,1,2\n", "successProbability" },
        { "NpcAnimalChangeConfig.csv", Rivals + "1,0.5,3,2\n", "delayMin 3 is above delayMax 2" },
        { "NpcAnimalChangeConfig.csv", "levelId,delayMin\n1,2\n", "successProbability" },
        { "AnimalLevelConfig.csv", "Animal,level,Coin,AddSpeed\nDragon,1,500,0.03\n", "Dragon" },
    };

    /// <summary>A shipped file as the game has it, its lines ending in '\n'.</summary>
    private static string Shipped(string name)
    {
        // The resource name is the folder path with dots in place of slashes; for a name that does
        // not exist the stream is null and the reader's constructor throws. Line ends are made
        // uniform because the edits search for text such as "\n1,0|1|0," and Without splits at
        // '\n'.
        using var stream = typeof(GameDataFiles).Assembly.GetManifestResourceStream("Morphathon.Game.content.data." + name)!;
        return new StreamReader(stream).ReadToEnd().Replace("\r\n", "\n", StringComparison.Ordinal);
    }

    /// <summary>A shipped file without the lines starting with <paramref name="start"/>.</summary>
    private static string Without(string name, string start) =>
        string.Join('\n', Shipped(name).Split('\n').Where(l => !l.StartsWith(start, StringComparison.Ordinal)));

    /// <summary>
    /// Damages a shipped file by replacing each occurrence of a text. The text must be present, or
    /// the case would write the shipped file unchanged and test nothing. A leading "\n" ties the
    /// match to a line start: "\n1,0|1|0," finds the row of level 1 but not one that begins with
    /// "11,".
    /// </summary>
    private static string Edited(string name, string from, string to)
    {
        var text = Shipped(name);
        Assert.Contains(from, text);
        return text.Replace(from, to, StringComparison.Ordinal);
    }

    /// <summary>Files that load but would break races or the host side: one damage to a shipped file per rule.</summary>
    public static TheoryData<string, string, string> Unplayable => new()
    {
        // A level or rival row missing for a level a player reaches, or read twice.
        { "LevelConfig.csv", Without("LevelConfig.csv", "40,"), "no row for level 40 " },
        { "LevelConfig.csv", Levels + "1,0|1|0,false,,0.9,,0\n2,0|1|0,false,,0.9,,0\n", "no row for levels 3 to 199" },
        { "LevelConfig.csv", Shipped("LevelConfig.csv") + "5,0|1|0,false,,0.9,,0\n", "a second row for level 5" },
        { "LevelConfig.csv", Edited("LevelConfig.csv", "\n1,0|1|0,", "\n1,4|0,"), "line 2: roadID \"4|0\": the track starts with a Wall" },
        { "LevelConfig.csv", Edited("LevelConfig.csv", "\n1,0|1|0,", "\n1,0|7|0,"), "line 2: roadID \"0|7|0\": 7 (EndLine) is the finish" },
        { "NpcAnimalChangeConfig.csv", Rivals, "no row for levels 1 to 199" },
        { "NpcAnimalChangeConfig.csv", Without("NpcAnimalChangeConfig.csv", "77,"), "no row for level 77 " },
        // Upgrades that slow, are missing, are never read or are read twice.
        { "AnimalLevelConfig.csv", Edited("AnimalLevelConfig.csv", "Leopard,1,500,0.03", "Leopard,1,500,-0.03"), "line 2: AddSpeed -0.03 is below 0" },
        { "AnimalLevelConfig.csv", Without("AnimalLevelConfig.csv", "Bird,2,"), "no row for Bird level 2" },
        { "AnimalLevelConfig.csv", Shipped("AnimalLevelConfig.csv") + "Bird,3,3000,0.1\n", "level 3 is no upgrade level" },
        { "AnimalLevelConfig.csv", Shipped("AnimalLevelConfig.csv") + "Bird,1,10,0.5\n", "a second row for Bird level 1" },
        // Records lacking a member, or with a probe box of no size.
        { "AnimalData.json", Without("AnimalData.json", "  \"m_CheckCenterOffset_Bird\""), "no member m_CheckCenterOffset_Bird" },
        { "AnimalData.json", Edited("AnimalData.json", "\"m_CheckY\": 1,", "\"m_CheckY\": 0,"), "m_CheckY 0 must be above 0" },
        { "AnimalData.json", Edited("AnimalData.json", "[1, 1.2, 2]", "[1, 0, 2]"), "m_CheckXYZ_Elephant" },
        { "GameData.json", "{\"SharkSliderOffset\": 1.5}", "no member BirdSliderOffset" },
        // The ad table as the game's table reader and the ad facade read it.
        { "AdConfigData.csv", Edited("AdConfigData.csv", ",XIAOMI\n", "\n"), "no column XIAOMI" },
        { "AdConfigData.csv", Edited("AdConfigData.csv", "\nReview,RewardVideoAD,RewardVideoAD,RewardVideoAD,RewardVideoAD", "\nReview,RewardVideoAD"), "line 3: 2 cells" },
        { "AdConfigData.csv", Shipped("AdConfigData.csv").TrimEnd() + "\nOpenGame,,,,\n", "a second row for OpenGame" },
        { "AdConfigData.csv", Shipped("AdConfigData.csv").TrimEnd() + "\nGameOver,InsertAD,InsertAD,InsertAD,InsertAD\n", "\"GameOver\" names no placement" },
        { "AdConfigData.csv", Edited("AdConfigData.csv", "OpenGame,InsertAD,", "OpenGame,Interstitial,"), "the cell VIVO, \"Interstitial\", names no ad kind" },
        { "AdConfigData.csv", Edited("AdConfigData.csv", "MultiCoin,RewardVideoAD,RewardVideoAD,", "MultiCoin,RewardVideoAD,,"), "MultiCoin has no ad on OPPO" },
        // The ad rhythm document as the ad bridge reads it.
        { "vodm.json", "{\"ydk\": \"m7\",", "LineNumber" }, // named by the readable-text check, with where it stops
        { "vodm.json", "[]", "holds a Array" },
        { "vodm.json", "{\"ydk\": \"\\ud800\"}", "ydk" }, // the member that is not text
        { "vodm.json", Edited("vodm.json", "\"m7\"", "\"m8\""), "ydk is \"m8\"" },
        { "vodm.json", Edited("vodm.json", "\"mi\":", "\"xiaomi\":"), "no object \"mi\"" },
        { "vodm.json", Edited("vodm.json", "\"vivo\": { \"limit_AD\": \"0,30\"", "\"vivo\": { \"limit_AD\": \"0;30\""), "vivo.limit_AD is missing or not" },
        { "vodm.json", Edited("vodm.json", "\"oppo\": { \"limit_AD\": \"0,30\"", "\"oppo\": { \"limit_AD\": \"on,30\""), "oppo.limit_AD: the flag" },
        { "vodm.json", Edited("vodm.json", "\"loop_L\": \"1,90\"", "\"loop_L\": \"1,ninety\""), "mi.loop_L: the seconds" },
        { "vodm.json", Edited("vodm.json", "\"dy\": { \"limit_AD\": \"0,30\"", "\"dy\": { \"limit_AD\": \"0,-30\""), "dy.limit_AD: -30 seconds is below 0" },
        { "vodm.json", Edited("vodm.json", "\"vivo\": { \"limit_AD\": \"0,30\", \"loop_S\": \"1,40\"", "\"vivo\": { \"limit_AD\": \"0,30\", \"loop_S\": \"1,0\""), "vivo.loop_S: a loop of 0 seconds" },
        // The build settings as the game reads them.
        { "BuildSetting.json", Edited("BuildSetting.json", "\"VIVO\"", "\"HUAWEI\""), "adChannel" },
        { "BuildSetting.json", Edited("BuildSetting.json", "\"showMoreGame\"", "\"showMoreGames\""), "showMoreGames" },
        { "BuildSetting.json", Without("BuildSetting.json", "  \"showMoreGame\""), "no member showMoreGame" },
        { "BuildSetting.json", "null", "holds null" },
    };

    /// <summary>
    /// Damaged files go through the same assertions as the simpler cases. For example, Without
    /// drops the line starting with "40,", the comma keeping longer ids out of the match, and the
    /// check must then say "no row for level 40 ". A run of missing rows is expected as one range:
    /// with rows for levels 1 and 2 only, the text is "no row for levels 3 to 199".
    /// </summary>
    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_file_that_loads_but_breaks_races_or_ads_is_named_with_its_place(string file, string content, string named) =>
        Each_problem_names_its_file_and_place(file, content, named);

    [Theory]
    [MemberData(nameof(Broken))]
    public void Each_problem_names_its_file_and_place(string file, string content, string named)
    {
        File.WriteAllText(Path.Combine(_folder, file), content);

        var problems = GameDataCheck.Problems(_folder);

        Assert.NotEmpty(problems);
        // Only one file was written, so a complaint about any absent file would fail here.
        Assert.All(problems, p => Assert.Contains(file, p));
        // One match is enough, because short content can break several rules at once and the other
        // problems are allowed beside it.
        Assert.Contains(problems, p => p.Contains(named, StringComparison.Ordinal));
    }

    /// <summary>Files that are not text the readers can take: bytes that are not UTF-8, JSON strings and names
    /// that are lone UTF-16 surrogates, JSON that is not JSON.</summary>
    public static TheoryData<string, byte[], string> NotText => new()
    {
        { "vodm.json", "{\"ydk\":\"\\ud800\"}"u8.ToArray(), "ydk" },
        { "vodm.json", "{\"ydk\":\"m7\",\"vivo\":{\"\\udc00\":\"1,2\"}}"u8.ToArray(), "vivo.\\udc00" },
        { "vodm.json", "{\"ydk\":\"m7\"\u0000}"u8.ToArray(), "LineNumber" },
        { "BuildSetting.json", "{\"adChannel\":\"\\udfff\"}"u8.ToArray(), "adChannel" },
        { "AnimalData.json", "{\"LeopardInNormal\":10,\"\\ud800\":1}"u8.ToArray(), "AnimalData" },
        { "LevelConfig.csv", [.. "id,roadID\n1,"u8, 0xC3, 0x28, .. "\n"u8], "line 2" },
        { "AdConfigData.csv", [0xFF, .. "id\n"u8], "line 1" },
        { "vodm.json", [.. "{\"ydk\":\""u8, 0xED, 0xA0, 0x80, .. "\"}"u8], "UTF-8" },
    };

    [Theory]
    [MemberData(nameof(NotText))]
    public void A_file_that_is_not_text_is_named_on_its_own(string file, byte[] content, string named)
    {
        File.WriteAllBytes(Path.Combine(_folder, file), content);

        var problem = Assert.Single(GameDataCheck.Problems(_folder));

        Assert.Contains(file, problem);
        Assert.Contains(named, problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("fifo", "LevelConfig.csv")]
    [InlineData("zero", "vodm.json")]
    [InlineData("zero", "AnimalData.json")]
    public void Something_that_is_not_a_file_is_named_without_being_read(string kind, string file)
    {
        var path = Path.Combine(_folder, file);
        SpecialFiles.Make(kind, path);

        // Starts empty so that Single below fails if the callback never delivers a result.
        List<string> problems = [];
        SpecialFiles.WithoutHanging(path, () => problems = GameDataCheck.Problems(_folder));

        Assert.Contains("not a regular file", Assert.Single(problems));
    }

    /// <summary>
    /// The baseline for the damaged copies: since the undamaged files raise no problem together, a
    /// problem in those cases comes from the damage and not from the shipped data. A new rule that
    /// the shipped data does not meet fails here first.
    /// </summary>
    [Fact]
    public void The_shipped_files_copied_into_the_folder_pass()
    {
        foreach (var name in GameDataCheck.Files)
        {
            // Open may return null, which the "!" hides from the compiler; a listed name without a
            // stream would then fail the test at CopyTo.
            using var shipped = GameDataFiles.Open(name)!;
            using var copy = File.Create(Path.Combine(_folder, name));
            shipped.CopyTo(copy);
        }

        Assert.Empty(GameDataCheck.Problems(_folder));
    }
}
