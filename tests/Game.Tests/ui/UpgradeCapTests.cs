/*
 * Pins the limits of form levels: Raise changes the profile's stored level and refuses at the top,
 * while LookOf only clamps.
 */
namespace Morphathon.Game.Tests.UI;

public class UpgradeCapTests
{
    /// <summary>
    /// A stored 5, above the top level 2, is refused and left at 5, not lowered.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(1, 2, true)]
    [InlineData(2, 2, false)]
    [InlineData(5, 5, false)]
    public void A_raise_stops_at_the_top_level(int before, int after, bool rose)
    {
        var profile = new PlayerDataParam();
        profile.PlayerAnimalLevelDict[Animal.Shark] = before;

        Assert.Equal(rose, AnimalUpgrade.Raise(profile, Animal.Shark));
        Assert.Equal(after, profile.PlayerAnimalLevelDict[Animal.Shark]);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    public void Every_level_asked_for_has_a_look(int level, int look) => Assert.Equal(look, AnimalUpgrade.LookOf(level));
}
