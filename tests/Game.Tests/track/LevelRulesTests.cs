/*
 * Checks the rules LevelService derives from a level's table row: the forms a track needs, the
 * tutorials a finished level clears, the rival speed, the finish reward and the bull levels. Tests
 * register rows, have the service load them, run frames so the table arrives, then set the
 * profile's levels and ask. Two levels matter: CurLevel is the real one, and CurFakeLevel is the
 * one drawn to stand in once the real level lies past the table. Some rules follow the drawn level
 * and others only the real one.
 */
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Track;

public sealed class LevelRulesTests : TrackFixture
{
    private GuideData Guide => Profile.playerData.guideData;
    private Dictionary<Animal, Animal> Unlocked => Profile.playerData.UnlockAnimalDict;

    /// <summary>
    /// Pieces 0, 1, 5, 0 give four forms in track order with the repeat kept, and the finish
    /// segment adds none. isBull changes only the answer for piece 1, from Elephant to Bull.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { Animal.Leopard, Animal.Elephant, Animal.Shark, Animal.Leopard })]
    [InlineData(true, new[] { Animal.Leopard, Animal.Bull, Animal.Shark, Animal.Leopard })]
    public void TheTrackNeedsOneFormPerKindAndUnlocksThem(bool isBull, Animal[] needed)
    {
        RegisterSegments();
        RegisterLevels(Row(1, "0|1|5|0", isBull));
        Build(1);
        // Emptied after the build, so whatever is found below was put there by GetNeedAnimal.
        Unlocked.Clear();

        Assert.Equal(needed, Service.GetNeedAnimal());
        Assert.Equal(needed.Distinct().Order(), Unlocked.Keys.Order());
        Assert.All(Unlocked, pair => Assert.Equal(pair.Key, pair.Value));
    }

    [Theory]
    [InlineData(RoadType.NormalWithHuman, Animal.Leopard)]
    [InlineData(RoadType.EndLine, Animal.Leopard)]
    [InlineData(RoadType.Sky, Animal.Bird)]
    [InlineData(RoadType.Stick, Animal.Snake)]
    [InlineData(RoadType.Wall, Animal.Gorilla)]
    [InlineData(RoadType.Web, Animal.Spider)]
    public void EachKindNeedsItsForm(RoadType type, Animal animal) => Assert.Equal(animal, Service.GetNeedAnimal(type));

    [Fact]
    public void BeforeAnyTrackNothingIsNeededOrUnlocked()
    {
        Assert.Empty(Service.GetNeedAnimal());
        Assert.Empty(Unlocked);
    }

    [Fact]
    public void FinishingTheLevelThatIntroducesAFormClearsOnlyItsTutorial()
    {
        // A form may be given by name or by number: "5" is read as Gorilla. Level 2 introduces
        // none, so finishing it must clear nothing.
        RegisterLevels(Row(1, unlock: "Elephant"), Row(2), Row(7, unlock: "5"));
        Service.LoadConfig();
        Frames();

        Service.CheckIsFinishGuide(2);
        Assert.True(Guide.isFirstNeedElephant && Guide.isFirstNeedGorilla);

        Service.CheckIsFinishGuide(7);
        Assert.False(Guide.isFirstNeedGorilla);
        Assert.True(Guide.isFirstNeedElephant && Guide.isFirstNeedShark && Guide.isFirstNeedBull);
    }

    /// <summary>
    /// Level 250 has no row, so a drawn level of 17 gives 17 / 10 = 1.7; with -1 nothing is drawn
    /// and the rate falls back to 1.
    /// </summary>
    [Theory]
    [InlineData(17, -1, 1.7f)]
    [InlineData(250, 17, 1.7f)]
    [InlineData(250, -1, 1f)] // beyond the table, nothing drawn yet
    [InlineData(5, -1, 1.05f)]
    public void TheRivalSpeedFollowsTheEffectiveLevel(int level, int fakeLevel, float rate)
    {
        RegisterLevels(Enumerable.Range(1, 199).Select(id => Row(id, speedRate: id == 5 ? 1.05f : id / 10f)).ToArray());
        Service.LoadConfig();
        Frames();
        Profile.CurLevel = level;
        Profile.CurFakeLevel = fakeLevel;

        Assert.Equal(rate, Service.GetSpeedRate());
    }

    /// <summary>
    /// An empty or unknown reward name falls back to Leopard but keeps the row's progress; only a
    /// level without a row gives progress 0.
    /// </summary>
    [Theory]
    [InlineData(1, "Shark", 5, Animal.Shark, 5)]
    [InlineData(1, "", 5, Animal.Leopard, 5)]
    [InlineData(1, "Dragon", 10, Animal.Leopard, 10)]
    [InlineData(1, "3", 10, Animal.Bird, 10)]
    [InlineData(250, "Shark", 5, Animal.Leopard, 0)] // the real level is past the table
    public void TheFinishRewardIsThatOfTheRealLevel(int level, string reward, int progress, Animal animal, int shown)
    {
        RegisterLevels(Enumerable.Range(1, 199).Select(id => Row(id, reward: reward, progress: progress)).ToArray());
        Service.LoadConfig();
        Frames();
        Profile.CurLevel = level;
        // Row 1 exists, so if the drawn level were used, the level 250 case would return Shark and
        // 5 instead of Leopard and 0.
        Profile.CurFakeLevel = 1;

        Assert.Equal(animal, Service.GetFinishReward(out var got));
        Assert.Equal(shown, got);
    }

    [Fact]
    public void TheBullsLevelIsTheFirstThatIntroducesItAndItsBarrelsFollowTheEffectiveLevel()
    {
        // Before a table is loaded, -1 stands for "no such level".
        Assert.Equal(-1, Service.GetBullUnlockLevelId());
        Assert.False(Service.IsBullRoad());

        // Rows 12 and 30 both introduce the bull, and the earlier one is the answer. Only row 12
        // has isBull set.
        RegisterLevels(Row(12, isBull: true, unlock: "Bull"), Row(30, unlock: "Bull"), Row(3, unlock: "Shark"));
        Service.LoadConfig();
        Frames();

        Assert.Equal(12, Service.GetBullUnlockLevelId());
        Profile.CurLevel = 12;
        Assert.True(Service.IsBullRoad());
        Profile.CurLevel = 250;
        Assert.False(Service.IsBullRoad());
        // The real level is still 250; drawing level 12 alone turns the answer to true.
        Profile.CurFakeLevel = 12;
        Assert.True(Service.IsBullRoad());
    }
}
