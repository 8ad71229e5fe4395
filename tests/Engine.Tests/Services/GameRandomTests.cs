/*
 * Pins down the random numbers that seeded runs depend on. The first test goes through the shared
 * GameRandom, which has to be reseeded before each sequence, and the others use their own
 * SeededRandom with a fixed seed, so every run of the tests sees the same draws. Integer ranges
 * leave out the upper bound, while float ranges include it.
 */
namespace Morphathon.Engine.Tests.Services;

public sealed class GameRandomTests
{
    /// <summary>
    /// Reseeds the shared generator, then mixes integer, float and unit draws, 150 values in all.
    /// Mixing them also catches a kind of draw that uses up a varying amount of the sequence.
    /// </summary>
    private static List<float> Draw(int seed)
    {
        GameRandom.Seed(seed);
        var list = new List<float>();
        for (var i = 0; i < 50; i++)
        {
            list.Add(GameRandom.Range(0, 1000));
            list.Add(GameRandom.Range(-1f, 1f));
            list.Add(GameRandom.Value);
        }
        return list;
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
    }

    [Fact]
    public void The_sequence_of_a_seed_does_not_change_between_builds()
    {
        // Runs replay by seed, so the output of a seed is part of the game (values from a reference implementation).
        var r = new SeededRandom(12345);
        var first = new[] { r.NextUInt(), r.NextUInt(), r.NextUInt() };
        Assert.Equal(new uint[] { 2314518269, 2498321016, 2055377852 }, first);
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(-3, 2)]
    [InlineData(10, 11)]
    public void Integer_ranges_reach_every_value_but_the_upper_bound(int min, int max)
    {
        var r = new SeededRandom(7);
        var seen = new HashSet<int>();
        // A thousand draws over at most five values make a missed value very unlikely, and the
        // fixed seed keeps the outcome the same each time.
        for (var i = 0; i < 1000; i++) seen.Add(r.Range(min, max));
        // Enumerable.Range takes a count, not an end: for -3 and 2 it gives five values, -3 to 1.
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(7, 3)]
    public void An_empty_integer_range_gives_its_minimum(int min, int max) =>
        Assert.Equal(min, new SeededRandom(1).Range(min, max));

    [Fact]
    public void The_widest_integer_range_does_not_overflow()
    {
        var r = new SeededRandom(3);
        bool negative = false, positive = false;
        for (var i = 0; i < 200; i++)
        {
            // The width of this range is 4294967295, which does not fit in an int, so max - min
            // computed as int would wrap to -1.
            var v = r.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, v);
            negative |= v < 0;
            positive |= v > 0;
        }
        Assert.True(negative && positive);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-2.5f, 7f)]
    [InlineData(5f, 5f)]
    public void Float_ranges_include_both_bounds(float min, float max)
    {
        // The lowest and highest raw draws land exactly on the bounds.
        Assert.Equal(0f, SeededRandom.UnitFromBits(0));
        Assert.Equal(1f, SeededRandom.UnitFromBits(uint.MaxValue));
        Assert.Equal(min, SeededRandom.Between(min, max, SeededRandom.UnitFromBits(0)));
        // Compared exactly, without tolerance. Computing min + (max - min) * 1 in floats can miss
        // max by a rounding step, so the upper bound needs care in Between.
        Assert.Equal(max, SeededRandom.Between(min, max, SeededRandom.UnitFromBits(uint.MaxValue)));

        var r = new SeededRandom(11);
        for (var i = 0; i < 1000; i++)
        {
            var v = r.Range(min, max);
            Assert.InRange(v, min, max);
        }
    }
}
