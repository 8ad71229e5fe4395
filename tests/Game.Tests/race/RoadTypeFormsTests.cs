/*
 * Checks the rules that map a kind of road segment to the form that crosses it, calling
 * RoadTypeForms directly with enum values and no booted game. The form needed, the form asked for
 * and whether it is taken at once are separate questions, and the tests cover where their answers
 * part.
 */
namespace Morphathon.Game.Tests.Race;

public sealed class RoadTypeFormsTests
{
    /// <summary>
    /// The bull flag decides between elephant and bull at barrels. The cast values 9 and -1 must
    /// fall back to the leopard, not at once, instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(RoadType.Normal, false, Animal.Leopard, false)]
    [InlineData(RoadType.NormalWithBarrel, false, Animal.Elephant, false)]
    [InlineData(RoadType.NormalWithBarrel, true, Animal.Bull, false)]
    [InlineData(RoadType.NormalWithHuman, false, Animal.Leopard, false)]
    [InlineData(RoadType.NormalWithHuman, true, Animal.Leopard, false)]
    [InlineData(RoadType.Sky, true, Animal.Bird, true)]
    [InlineData(RoadType.Stick, false, Animal.Snake, true)]
    [InlineData(RoadType.Wall, false, Animal.Gorilla, false)]
    [InlineData(RoadType.Water, true, Animal.Shark, false)]
    [InlineData(RoadType.Web, false, Animal.Spider, true)]
    [InlineData(RoadType.EndLine, false, Animal.Leopard, false)]
    [InlineData((RoadType)9, true, Animal.Leopard, false)]
    [InlineData((RoadType)(-1), false, Animal.Leopard, false)]
    public void Each_segment_needs_its_form_and_says_whether_a_rival_takes_it_at_once(RoadType road, bool bullLevel, Animal needed, bool atOnce)
    {
        Assert.Equal(needed, RoadTypeForms.NeededAnimal(road, bullLevel));
        Assert.Equal(atOnce, RoadTypeForms.IsTakenAtOnce(road));
    }

    [Fact]
    public void Only_archers_ask_for_a_form_they_do_not_need()
    {
        foreach (var road in Enum.GetValues<RoadType>())
        foreach (var bull in new[] { false, true })
        {
            // A kind without a right form counts as asking for the leopard. Comparing the two
            // conditions for equality tests both directions: archers must differ, and other kinds
            // must not.
            var right = RoadTypeForms.RightAnimal(road, bull) ?? Animal.Leopard;
            Assert.True((right != RoadTypeForms.NeededAnimal(road, bull)) == (road == RoadType.NormalWithHuman), $"{road}, bull level {bull}");
        }
    }

    [Theory]
    [InlineData(Animal.Bird, true)]
    [InlineData(Animal.Snake, true)]
    [InlineData(Animal.Spider, true)]
    [InlineData(Animal.Leopard, false)]
    [InlineData(Animal.Elephant, false)]
    [InlineData(Animal.Bull, false)]
    [InlineData(Animal.Gorilla, false)]
    [InlineData(Animal.Shark, false)]
    public void The_forms_of_the_quick_kinds_are_the_bird_the_snake_and_the_spider(Animal form, bool atOnce) =>
        Assert.Equal(atOnce, RoadTypeForms.IsTakenAtOnce(form));

    /// <summary>
    /// Null here, while NeededAnimal answers the same value with the leopard.
    /// </summary>
    [Fact]
    public void An_unknown_kind_has_no_right_form() => Assert.Null(RoadTypeForms.RightAnimal((RoadType)9, true));
}
