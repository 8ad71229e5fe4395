/*
 * Checks how the level, upgrade and rival services turn loaded tables into lookups, and what they
 * answer when rows are repeated, missing or misnamed, or when no table has arrived. Each test
 * registers its rows with the loader first, then starts the load and runs frames so the result is
 * delivered. The services keep a full list beside the lookup, and several tests compare the two to
 * show which rows were left out of the lookup only.
 */
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Track;

public sealed class TableIndexTests : TrackFixture
{
    private static AnimalLevelConfig_DefaultConfig Upgrade(string animal, int level, float addSpeed, int coin = 100) =>
        new() { Animal = animal, level = level, Coin = coin, AddSpeed = addSpeed };

    /// <summary>
    /// The rows have to be registered before Init, which asks for the table; the frames then let it
    /// arrive, so the returned service is ready to query.
    /// </summary>
    private AnimalLevelService LoadUpgrades(params AnimalLevelConfig_DefaultConfig[] rows)
    {
        Loader.Register(AnimalLevelConfig_DataConfig.Key,
            new AnimalLevelConfig_DataConfig { AnimalLevelConfig_DefaultConfigList = rows.ToList() });
        var service = new AnimalLevelService();
        service.Init();
        Frames();
        return service;
    }

    [Fact]
    public void TheFirstRowOfALevelWinsAndTheUnlocksKeepTableOrder()
    {
        // Level 2 appears twice: "0|5" with Shark is kept and "0|2" with Bird is ignored.
        // "nothing" is not a form name, so level 3 gets no unlock entry.
        RegisterLevels(Row(2, "0|5", unlock: "Shark"), Row(1, "0|1", unlock: "Elephant"), Row(2, "0|2", unlock: "Bird"),
            Row(3, unlock: "nothing"));
        Service.LoadConfig();
        Frames();

        Assert.Equal("0|5", Service.m_LevelConfigDict[2].roadID);
        Assert.Equal(4, Service.m_LevelConfigList.Count);
        // Level 2 comes before level 1, as in the table; sorting by id would fail here.
        Assert.Equal([(2, Animal.Shark), (1, Animal.Elephant)], Service.m_UnlockAnimalLevelDict.Select(p => (p.Key, p.Value)));
        Assert.True(Logged.Contains(LogLevel.Warning, "a second row for level 2"));
    }

    [Fact]
    public void AGapInTheLevelIdsIsReported()
    {
        // Ids jump from 2 to 4, so level 3 is the one to be named.
        RegisterLevels(Row(1), Row(2), Row(4));
        Service.LoadConfig();
        Frames();

        Assert.True(Logged.Contains(LogLevel.Error, "level 3 has no row"));
    }

    [Fact]
    public void AnUpgradeRowWithABadNameStopsTheIndexThere()
    {
        // The second Bird row loses to the first, so the bonus stays 0.1. "bull" in lower case is
        // refused, and the valid Shark row after it is never indexed.
        var service = LoadUpgrades(Upgrade("Bird", 1, 0.1f), Upgrade("Bird", 1, 0.5f), Upgrade("bull", 1, 0.1f),
            Upgrade("Shark", 1, 0.1f));

        // The list still holds all four rows; only the lookup stops early.
        Assert.Equal(4, service.AnimalLevelConfigList.Count);
        Assert.Equal([Animal.Bird], service.m_AnimalLevelConfigDict.Keys);
        Assert.Equal(0.1f, service.GetAnimalLevelConfig(Animal.Bird, 1).AddSpeed);
        Assert.True(Logged.Contains(LogLevel.Error, "upgrade table row 3: \"bull\" is not a form name"));
    }

    /// <summary>
    /// The factor is 1 plus the row's AddSpeed: level 2 gives 1 + 0.2 = 1.2. Levels 0 and 1 have no
    /// row here and give 1.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 0, 1.2f)]
    [InlineData(true, 0, 2, 1f)]
    [InlineData(false, 0, 2, 1.2f)] // the rivals' level is read, not the player's
    [InlineData(true, 1, 0, 1f)] // no row for level 1: no bonus
    public void TheSpeedFactorReadsTheRightUpgradeLevel(bool isPlayer, int playerLevel, int rivalLevel, float factor)
    {
        var service = LoadUpgrades(Upgrade("Bird", 2, 0.2f));
        Profile.playerData.PlayerAnimalLevelDict[Animal.Bird] = playerLevel;
        Profile.playerData.NPCAnimalLevelDict[Animal.Bird] = rivalLevel;

        Assert.Equal(factor, service.GetAnimalAddSpeed(Animal.Bird, isPlayer));
    }

    [Fact]
    public void BeforeTheTablesArriveTheAnswersAreTheEmptyOnes()
    {
        var upgrades = new AnimalLevelService();
        // A level with a bonus is set on purpose, so the factor of 1 can only come from the
        // missing table.
        Profile.playerData.PlayerAnimalLevelDict[Animal.Bird] = 2;

        Assert.Equal(1f, upgrades.GetAnimalAddSpeed(Animal.Bird, true));
        var empty = upgrades.GetAnimalLevelConfig(Animal.Spider, 3);
        // An unknown form or level yields a blank row rather than null, so callers can read its
        // fields.
        Assert.Equal(("", 0, 0, 0f), (empty.Animal, empty.level, empty.Coin, empty.AddSpeed));
        Assert.False(Service.IsBullRoad());
        Assert.Equal(1f, Service.GetSpeedRate());
    }

    [Fact]
    public void TheRivalTableKeepsTheFirstRowOfALevelAndTakesTheProfile()
    {
        Loader.Register(NpcAnimalChangeConfig_DataConfig.Key, new NpcAnimalChangeConfig_DataConfig
        {
            NpcAnimalChangeConfig_DefaultConfigList =
            [
                new() { levelId = 1, successProbability = 0.4f, delayMin = 1, delayMax = 2 },
                new() { levelId = 1, successProbability = 0.9f },
            ],
        });
        var rivals = new NpcAnimalChangeService();
        rivals.Init();
        Frames();

        // Init also hands the service the shared profile, the same object and not a copy.
        Assert.Same(Profile, rivals.playerData);
        Assert.Equal(2, rivals.NpcAnimalChangeConfigList.Count);
        // 0.4 comes from the first row; the second, with 0.9, remains only in the list.
        Assert.Equal(0.4f, rivals.NpcAnimalChangeConfigDict[1].successProbability);
    }

    [Fact]
    public void AMissingTableLeavesTheIndexEmpty()
    {
        // Nothing was registered under the level table's key, so the load fails; that is a warning
        // naming the key, not an exception.
        Service.LoadConfig();
        Frames();

        Assert.Empty(Service.m_LevelConfigDict);
        Assert.True(Logged.Contains(LogLevel.Warning, "\"LevelConfig\""));
    }
}
