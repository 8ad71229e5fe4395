using Morphathon.Game;
using ScottPlot;

namespace Morphathon.Desktop.Runs;

/// <summary>
/// The balance report as a picture for designers (<c>--balance FROM-TO --chart FILE</c>): per level the human-like
/// bot's first-place rate (left axis) and its median gap to the nearer rival (right axis), each group of ten
/// levels marked and its own figures drawn across it, and the targets drawn as lines.
/// </summary>
public static class BalanceChart
{
    public const int Width = 1600;
    public const int Height = 800;

    private static readonly Color RateColor = Color.FromHex("#1F77B4");
    private static readonly Color GapColor = Color.FromHex("#D62728");
    private static readonly Color TargetColor = Color.FromHex("#2CA02C");

    public static void Write(IReadOnlyCollection<BalanceRun> runs, string path)
    {
        var human = runs.Where(static r => r.Bot == BotSettings.HumanLike.Name).ToList();
        var byLevel = human.GroupBy(static r => r.Level).OrderBy(static g => g.Key).ToList();
        if (byLevel.Count == 0) throw new InvalidOperationException("the run has no human-like bot's races to chart");
        var levels = byLevel.Select(static g => (double)g.Key).ToArray();
        var rates = byLevel.Select(static g => 100.0 * g.Count(static r => r.Rank == 1) / g.Count()).ToArray();
        var gaps = byLevel.Select(static g => ClampGap(BalanceReport.MedianGap(g))).ToArray();
        int first = byLevel[0].Key, last = byLevel[^1].Key;

        var plot = new Plot();
        plot.Title($"Balance, levels {first}-{last}: the human-like bot against the rivals");
        plot.XLabel("level");
        plot.Axes.Left.Label.Text = "human-like bot's first-place rate (%)";
        plot.Axes.Right.Label.Text = "median gap to the nearer rival (s; below 0 a rival came first)";
        plot.Axes.Left.Label.ForeColor = RateColor;
        plot.Axes.Right.Label.ForeColor = GapColor;

        var rate = plot.Add.ScatterPoints(levels, rates);
        rate.Color = RateColor.WithAlpha(0.55);
        rate.MarkerSize = 4;
        rate.LegendText = "first-place rate, per level";
        var gap = plot.Add.ScatterPoints(levels, gaps);
        gap.Color = GapColor.WithAlpha(0.55);
        gap.MarkerSize = 4;
        gap.MarkerShape = MarkerShape.FilledDiamond;
        gap.Axes.YAxis = plot.Axes.Right;
        gap.LegendText = "median gap, per level";

        // The groups of ten: a mark between groups, and each group's own rate and median gap drawn across it.
        var tens = BalanceReport.FirstPlaceByTens(human, BotSettings.HumanLike.Name);
        var gapTens = BalanceReport.MedianGapByTens(human, BotSettings.HumanLike.Name);
        for (var i = 0; i < tens.Count; i++)
        {
            var (from, to, groupRate) = tens[i];
            if (i > 0) plot.Add.VerticalLine(from - 0.5, 1, Colors.Gray.WithAlpha(0.4), LinePattern.Dotted);
            var across = plot.Add.Line(from - 0.5, 100 * groupRate, to + 0.5, 100 * groupRate);
            across.Color = RateColor;
            across.LineWidth = 3;
            if (i == 0) across.LegendText = "first-place rate, group of ten";
            var groupGap = ClampGap(gapTens[i].Gap);
            var gapLine = plot.Add.Line(from - 0.5, groupGap, to + 0.5, groupGap);
            gapLine.Color = GapColor;
            gapLine.LineWidth = 3;
            gapLine.Axes.YAxis = plot.Axes.Right;
            if (i == 0) gapLine.LegendText = "median gap, group of ten";
        }

        // The targets: the median gap at most a few seconds, and the last group's first-place rate in its band.
        var most = plot.Add.HorizontalLine(BalanceReport.MaxMedianGap, 2, TargetColor, LinePattern.Dashed);
        most.Axes.YAxis = plot.Axes.Right;
        most.LegendText = $"target: median gap at most {BalanceReport.MaxMedianGap:0} s";
        var zero = plot.Add.HorizontalLine(0, 1, GapColor.WithAlpha(0.5), LinePattern.Dotted);
        zero.Axes.YAxis = plot.Axes.Right;
        var bandFrom = Math.Max(first, last - last % 10 + 1) - 0.5;
        if (last % 10 == 0) bandFrom = last - 9.5;
        foreach (var edge in new[] { BalanceReport.LastGroupMin, BalanceReport.LastGroupMax })
        {
            var band = plot.Add.Line(bandFrom, 100 * edge, last + 0.5, 100 * edge);
            band.Color = TargetColor;
            band.LineWidth = 2;
            band.LinePattern = LinePattern.Dashed;
            if (edge == BalanceReport.LastGroupMin)
                band.LegendText = $"target: last group {100 * BalanceReport.LastGroupMin:0}-{100 * BalanceReport.LastGroupMax:0}% first";
        }
        if (first <= BalanceReport.EarlyLevels)
        {
            var early = plot.Add.Line(first - 0.5, 100 * BalanceReport.EarlyTopTwoTarget, Math.Min(last, BalanceReport.EarlyLevels) + 0.5,
                100 * BalanceReport.EarlyTopTwoTarget);
            early.Color = TargetColor;
            early.LineWidth = 2;
            early.LinePattern = LinePattern.Dotted;
            early.LegendText = $"target: levels 1-{BalanceReport.EarlyLevels} first or second in {100 * BalanceReport.EarlyTopTwoTarget:0}%";
        }

        plot.Axes.SetLimitsX(first - 1, last + 1);
        plot.Axes.SetLimitsY(0, 105, plot.Axes.Left);
        plot.Axes.SetLimitsY(GapLow, GapHigh, plot.Axes.Right);
        plot.ShowLegend(Alignment.LowerLeft);
        plot.SavePng(path, Width, Height);
    }

    /// <summary>How far the gap axis reaches; a level beyond it (or with no rival home) is drawn at its edge.</summary>
    private const double GapLow = -6;
    private const double GapHigh = 9;

    private static double ClampGap(double? gap) => gap is { } g ? Math.Clamp(g, GapLow, GapHigh) : GapHigh;
}
