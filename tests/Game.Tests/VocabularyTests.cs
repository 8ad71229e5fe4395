namespace Morphathon.Game.Tests;

public class VocabularyTests
{
    // Stored profiles key the upgrade levels by these numbers and the host reads the names: neither may move.
    [Theory]
    [InlineData("Leopard", 0)]
    [InlineData("Elephant", 1)]
    [InlineData("Shark", 2)]
    [InlineData("Bird", 3)]
    [InlineData("Bull", 4)]
    [InlineData("Gorilla", 5)]
    [InlineData("Snake", 6)]
    [InlineData("Spider", 7)]
    public void Each_form_keeps_its_name_and_number(string name, int number)
    {
        Assert.Equal(number, (int)Enum.Parse<Animal>(name));
        Assert.Equal(name, ((Animal)number).ToString());
    }

    [Fact]
    public void There_are_exactly_eight_forms() => Assert.Equal(8, Enum.GetValues<Animal>().Length);

    [Fact]
    public void Segment_kinds_keep_their_stored_numbers()
    {
        Assert.Equal(8, (int)RoadType.NormalWithHuman);
        Assert.Equal(7, (int)RoadType.EndLine);
    }
}
