/*
 * Checks how bot runs are carried and summed up. A `BalanceRun` goes to its wire text and back,
 * and `BalanceReport.Report` turns a hand-made list of runs into lines whose figures can be worked
 * out by hand. The last test plays real races through `BalanceReport.Run` and wants the perfect
 * bot first on levels 1 to 199.
 */
namespace Morphathon.Game.Tests.Race;

public sealed class BalanceReportTests : RaceTest
{
    [Theory]
    [InlineData(7, 3, "perfect", 1, 24.5f, 26.25f, null, false)]
    [InlineData(199, 1, "human-like", 3, 0f, 40f, 41.5f, true)]
    public void ARunSurvivesTheTripThroughAWorkersOutput(int level, int seed, string bot, int rank, float time, float? left, float? center, bool fell)
    {
        var run = new BalanceRun(level, seed, bot, rank, time, left, center, fell);
        Assert.True(BalanceRun.TryParse(run.ToWire(), out var back));
        // Equality covers the rival times, so the wire text has to tell a missing time from 0.
        Assert.Equal(run, back);
        Assert.False(BalanceRun.TryParse("level 7: rank 1", out _));
    }

    [Fact]
    public void TheSummaryChecksTheTargetsAndRanksFallsAndStuckRivalsLast()
    {
        var runs = new List<BalanceRun>();
        for (var level = 1; level <= 30; level++)
        {
            runs.Add(new BalanceRun(level, 1, BotSettings.Perfect.Name, level == 25 ? 2 : 1, 20, 25, 26, false));
            // The human-like bot: first everywhere in 1-10, then second on every other level, then falls on 21-30.
            var rank = level <= 10 ? 1 : level <= 20 ? (level % 2 == 0 ? 1 : 2) : 3;
            runs.Add(new BalanceRun(level, 1, BotSettings.HumanLike.Name, rank, rank == 3 ? 0 : 22, 25, level == 30 ? null : 26, rank == 3));
        }
        var text = string.Join("\n", BalanceReport.Report(runs));

        Assert.Contains("perfect bot: not first on 1 of 30 levels: 25", text);
        Assert.Contains("first or second in 100% of its runs on levels 1-20", text);
        // First places go 100%, 50% and 0% over the bands of ten, so both steps are 50 points.
        Assert.Contains("largest step 50 points", text);
        Assert.Contains("  1-10  100.0%", text);
        Assert.Contains(" 11-20   50.0%", text);
        Assert.Contains(" 21-30    0.0%", text);
        // 30 levels, two bots and two rivals make 120 results; the human-like run on level 30
        // holds the one null.
        Assert.Contains("rivals: 1 of 120 did not finish (ranked last)", text);
        Assert.Contains("level 30: perfect 1st 1 2nd 0 3rd 0, 20.0 s | human-like 1st 0 2nd 0 3rd 1 (1 fell or stopped, ranked last)", text);
    }

    [Fact]
    public void ThePerfectBotIsFirstOnEveryLevel()
    {
        var runs = BalanceReport.Run(Enumerable.Range(1, 199), seeds: 1, bots: [BotSettings.Perfect], rivalWaitSeconds: 0);
        Assert.Equal(199, runs.Count);
        Assert.All(runs, static r => Assert.True(r.Rank == 1, $"level {r.Level}: rank {r.Rank}"));
    }
}
