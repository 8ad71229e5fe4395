namespace Morphathon.Engine;

/// <summary>
/// The game's one random generator. Unseeded, each run differs; seed it (the command line, tests) and the
/// run repeats exactly. Main loop only.
/// </summary>
public static class GameRandom
{
    /// <summary>The generator behind the calls below.</summary>
    public static SeededRandom Generator { get; } = new(Random.Shared.Next());

    public static void Seed(int seed) => Generator.Seed(seed);

    /// <summary>An integer in [min, max); min when max &lt;= min.</summary>
    public static int Range(int minInclusive, int maxExclusive) => Generator.Range(minInclusive, maxExclusive);

    /// <summary>A number in [min, max], both bounds included.</summary>
    public static float Range(float minInclusive, float maxInclusive) => Generator.Range(minInclusive, maxInclusive);

    /// <summary>A number in [0, 1], both included.</summary>
    public static float Value => Generator.Value;
}
