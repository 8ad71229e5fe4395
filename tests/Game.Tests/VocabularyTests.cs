namespace Morphathon.Game.Tests;

public class VocabularyTests
{
    [Fact]
    public void Enumeration_values_are_the_stored_and_wire_numbers()
    {
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7 }, Enum.GetValues<Animal>().Select(a => (int)a));
        Assert.Equal(8, (int)RoadType.NormalWithHuman);
        Assert.Equal(7, (int)RoadType.EndLine);
    }
}
