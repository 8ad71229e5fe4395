/*
 * Tests two lookups without booting a game: `RaceLanes` turns a lane index into the barrel and
 * archer lanes, and `RoadTypeForms` gives the form a segment calls for, or null at the finish
 * line.
 */
namespace Morphathon.Game.Tests.Race;

public sealed class LaneTests
{
    /// <summary>
    /// The right lane also takes indexes outside 0 to 2: -1 and 7 give Right and no error.
    /// </summary>
    [Theory]
    [InlineData(0, RoadEffectType.Left, RoadHumanType.Left)]
    [InlineData(1, RoadEffectType.Center, RoadHumanType.Center)]
    [InlineData(2, RoadEffectType.Right, RoadHumanType.Right)]
    [InlineData(-1, RoadEffectType.Right, RoadHumanType.Right)] // a racer not yet placed
    [InlineData(7, RoadEffectType.Right, RoadHumanType.Right)]
    public void ALaneIndexMapsToItsHazardLane(int index, RoadEffectType barrels, RoadHumanType archers)
    {
        Assert.Equal(barrels, RaceLanes.EffectLane(index));
        Assert.Equal(archers, RaceLanes.HumanLane(index));
    }

    /// <summary>
    /// The bull flag decides on barrel ground: Elephant without it, Bull with it.
    /// </summary>
    [Theory]
    [InlineData(RoadType.Normal, false, Animal.Leopard)]
    [InlineData(RoadType.NormalWithBarrel, false, Animal.Elephant)]
    [InlineData(RoadType.NormalWithBarrel, true, Animal.Bull)]
    [InlineData(RoadType.NormalWithHuman, true, Animal.Bull)]
    [InlineData(RoadType.Sky, true, Animal.Bird)]
    [InlineData(RoadType.Stick, false, Animal.Snake)]
    [InlineData(RoadType.Wall, false, Animal.Gorilla)]
    [InlineData(RoadType.Water, false, Animal.Shark)]
    [InlineData(RoadType.Web, false, Animal.Spider)]
    [InlineData(RoadType.EndLine, false, null)]
    public void EachSegmentHasItsRightForm(RoadType road, bool bullLevel, Animal? form) =>
        Assert.Equal(form, RoadTypeForms.RightAnimal(road, bullLevel));
}
