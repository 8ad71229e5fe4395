using System.Globalization;

namespace Morphathon.Desktop.Runs;

/// <summary>Collects frame times and reports their mean, median and 99th percentile in milliseconds.</summary>
public sealed class FrameTimeStats
{
    private readonly double[] _seconds;

    public FrameTimeStats(int capacity) => _seconds = new double[Math.Max(1, capacity)];

    public int Count { get; private set; }

    public void Add(double seconds)
    {
        if (Count < _seconds.Length) _seconds[Count++] = seconds;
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
        var rank = (int)Math.Ceiling(p / 100 * Count);
        return sorted[Math.Clamp(rank - 1, 0, Count - 1)] * 1000;
    }

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"frames: {Count}, mean {MeanMs:F3} ms, median {MedianMs:F3} ms, p99 {P99Ms:F3} ms");
}
