using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>Puffy toy clouds: clusters of low-poly puffs, flattened underneath.</summary>
internal static class CloudModel
{
    /// <summary>One cloud of a few puffs around <paramref name="center"/>, about <paramref name="size"/> across.</summary>
    public static void Add(TrackShapes s, Vector3 center, float size, Random random)
    {
        var puffs = 4 + random.Next(3);
        for (var i = 0; i < puffs; i++)
        {
            var t = (float)i / (puffs - 1) - 0.5f;
            var r = size * (0.22f + 0.16f * (1 - 2 * MathF.Abs(t))) * (0.85f + 0.3f * random.NextSingle());
            var p = center + new Vector3(t * size * 0.8f, r * 0.3f, (random.NextSingle() - 0.5f) * size * 0.3f);
            s.Puff(p, new Vector3(r * 2, r * 1.6f, r * 2), i % 2 == 0 ? TrackColors.Cloud : TrackColors.CloudShade);
        }
        s.Puff(center, new Vector3(size, size * 0.2f, size * 0.45f), TrackColors.CloudShade);
    }

    /// <summary>A bank of clouds filling a gap <paramref name="length"/> long, <paramref name="depth"/> below the road.</summary>
    public static Mesh Bank(string name, float length, float depth, int seed)
    {
        var s = new TrackShapes();
        var random = new Random(seed);
        var count = (int)(length / 4f);
        for (var i = 0; i < count; i++)
        {
            var z = -length / 2 + (i + 0.5f) * length / count + (random.NextSingle() - 0.5f) * 2f;
            var x = (i % 2 == 0 ? -1 : 1) * (1.5f + 4f * random.NextSingle());
            Add(s, new Vector3(x, -depth - 2f * random.NextSingle(), z), 3.5f + 2.5f * random.NextSingle(), random);
        }
        // A cloud's puffs sink into each other: what lies inside another puff is never seen.
        return s.ToMesh(name, dropHidden: true);
    }
}
