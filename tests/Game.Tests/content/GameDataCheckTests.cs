/*
 * Runs the data folder check against a temporary folder holding one damaged file and asserts on
 * the problem texts it returns. xUnit builds a new instance for each case, so the constructor
 * makes a separate folder for it and Dispose removes that folder afterwards. Three theories put
 * broken values, unreadable text or special files there. The last test fills the folder with the
 * shipped files instead and expects no problem.
 */
using Morphathon.Testing;

namespace Morphathon.Game.Tests.Content;

/// <summary>A designer's data folder with one broken file: each problem names the file and where it is.</summary>
public sealed class GameDataCheckTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "morphathon-data-" + Guid.NewGuid().ToString("N"));

    public GameDataCheckTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Header for the level cases, to which a case appends rows in this column order:
    /// "1,0|1,false,,0.85,,0" sets speedRate to 0.85 and leaves unlockAnimal and finishReward
    /// empty.
    /// </summary>
    private const string Levels = "id,roadID,isBull,unlockAnimal,speedRate,finishReward,progress\n";
    private const string Rivals = "levelId,successProbability,delayMin,delayMax\n";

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

    [Theory]
    [MemberData(nameof(Broken))]
    public void EachProblemNamesItsFileAndPlace(string file, string content, string named)
    {
        File.WriteAllText(Path.Combine(_folder, file), content);

        var problems = GameDataCheck.Problems(_folder);

        Assert.NotEmpty(problems);
        // The other data files are absent from the folder, so this also requires that a missing
        // file raises no problem of its own.
        Assert.All(problems, p => Assert.Contains(file, p));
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
    public void AFileThatIsNotTextIsNamedOnItsOwn(string file, byte[] content, string named)
    {
        File.WriteAllBytes(Path.Combine(_folder, file), content);

        // Exactly one problem is allowed: content that cannot be read as text must not set off
        // further messages about missing columns or members.
        var problem = Assert.Single(GameDataCheck.Problems(_folder));

        Assert.Contains(file, problem);
        Assert.Contains(named, problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("fifo", "LevelConfig.csv")]
    [InlineData("zero", "vodm.json")]
    [InlineData("zero", "AnimalData.json")]
    public void SomethingThatIsNotAFileIsNamedWithoutBeingRead(string kind, string file)
    {
        var path = Path.Combine(_folder, file);
        SpecialFiles.Make(kind, path);

        List<string> problems = [];
        // Reading a fifo that has no writer would block, so the check runs inside this guard and
        // hands its result out through the captured list.
        SpecialFiles.WithoutHanging(path, () => problems = GameDataCheck.Problems(_folder));

        Assert.Contains("not a regular file", Assert.Single(problems));
    }

    [Fact]
    public void TheShippedFilesCopiedIntoTheFolderPass()
    {
        foreach (var name in GameDataCheck.Files)
        {
            using var shipped = GameDataFiles.Open(name)!;
            // Both streams close at the end of each pass, so the copies are flushed to disk before
            // the check below reads them.
            using var copy = File.Create(Path.Combine(_folder, name));
            shipped.CopyTo(copy);
        }

        Assert.Empty(GameDataCheck.Problems(_folder));
    }
}
