/*
 * Records up to a fixed number of frames in three parallel arrays, where one index means the same
 * frame, and computes each statistic on demand from the first Count entries. Sorting is done on
 * copies, so reading a figure leaves the recorded order alone and more frames can be added
 * afterwards. With no frames, the figures are 0.
 */
using System.Globalization;

namespace Morphathon.Desktop.Runs;

/// <summary>Collects frame times and reports their mean, median and 99th percentile in milliseconds, with the
/// median and largest number of triangles and draws a frame sent.</summary>
public sealed class FrameTimeStats
{
    private readonly double[] _seconds;
    private readonly int[] _triangles;
    private readonly int[] _draws;

    public FrameTimeStats(int capacity)
    {
        // At least one slot, so a new collector is never already full.
        _seconds = new double[Math.Max(1, capacity)];
        _triangles = new int[_seconds.Length];
        _draws = new int[_seconds.Length];
    }

    public int Count { get; private set; }

    public bool IsFull => Count == _seconds.Length;

    public void Add(double seconds, int triangles = 0, int draws = 0)
    {
        // Once full, later frames are dropped and the earliest ones kept.
        if (Count == _seconds.Length) return;
        _seconds[Count] = seconds;
        _triangles[Count] = triangles;
        _draws[Count] = draws;
        Count++;
    }

    public int MedianTriangles => Median(_triangles);

    public int MaxTriangles => Count == 0 ? 0 : _triangles.AsSpan(0, Count).ToArray().Max();

    public int MedianDraws => Median(_draws);

    private int Median(int[] values)
    {
        if (Count == 0) return 0;
        var sorted = values.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        // The lower middle for an even count: 4 values give index 1. This is the same rank
        // Percentile(50) picks.
        return sorted[(Count - 1) / 2];
    }

    public double MeanMs
    {
        get
        {
            if (Count == 0) return 0;
            var sum = 0.0;
            for (var i = 0; i < Count; i++) sum += _seconds[i];
            return sum / Count * 1000;
        }
    }

    public double MedianMs => Percentile(50);

    public double P99Ms => Percentile(99);

    /// <summary>The nearest-rank percentile: the smallest time that at least p% of the frames do not exceed.</summary>
    public double Percentile(double p)
    {
        if (Count == 0) return 0;
        var sorted = _seconds.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        // With 10 frames, p = 99 gives 9.9, rounded up to rank 10, index 9: the slowest frame. The
        // clamp below keeps p = 0 at index 0.
        var rank = (int)Math.Ceiling(p / 100 * Count);
        return sorted[Math.Clamp(rank - 1, 0, Count - 1)] * 1000;
    }

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"frames: {Count}, mean {MeanMs:F3} ms, median {MedianMs:F3} ms, p99 {P99Ms:F3} ms, " +
        $"triangles median {MedianTriangles} max {MaxTriangles}, draws median {MedianDraws}");
}
