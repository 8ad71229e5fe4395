/*
 * Checks that FrameTimeStats takes frame times in seconds, reports milliseconds, and keeps no more
 * frames than its capacity.
 */
using Morphathon.Desktop.Runs;

namespace Morphathon.Desktop.Tests.Runs;

public class FrameTimeStatsTests
{
    [Fact]
    public void Mean_median_and_99th_percentile_in_milliseconds()
    {
        var stats = new FrameTimeStats(100);
        // 99 frames of 2 ms and one hitch of 50 ms, in shuffled order.
        for (var i = 0; i < 100; i++) stats.Add(i == 37 ? 0.050 : 0.002);
        // (99 × 2 + 50) / 100 = 2.48.
        Assert.Equal(2.48, stats.MeanMs, 6);
        Assert.Equal(2.0, stats.MedianMs, 6);
        // In sorted order the 99th of 100 frames is still 2 ms; the hitch is the 100th.
        Assert.Equal(2.0, stats.P99Ms, 6);
        Assert.Equal(50.0, stats.Percentile(100), 6);
    }

    [Fact]
    public void No_frames_report_zeros_and_extra_frames_are_dropped()
    {
        var stats = new FrameTimeStats(2);
        Assert.Equal(0, stats.MedianMs);
        stats.Add(0.001);
        stats.Add(0.003);
        stats.Add(1.0);
        Assert.Equal(2, stats.Count);
        Assert.Equal(2.0, stats.MeanMs, 6);
    }
}
