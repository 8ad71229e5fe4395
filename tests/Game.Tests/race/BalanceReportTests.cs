/*
 * Checks the balance tooling at three levels: the text form of a single run, the summary built
 * from many runs, and live races driven by bots. The first two tests work on hand-made BalanceRun
 * values, so their expected figures can be worked out on paper. The other two play races, through
 * BalanceReport.Run for whole level ranges and AutoplayRun.Race for one prepared track, and check
 * ranks, rivals' finishes and the pass flag.
 */
using Morphathon.Engine;
using R3;

namespace Morphathon.Game.Tests.Race;

public sealed class BalanceReportTests : RaceTest
{
    [Theory]
    [InlineData(7, 3, "perfect", 1, 24.5f, 26.25f, null, false, false)]
    [InlineData(199, 1, "human-like", 3, 0f, 40f, 41.5f, true, true)]
    public void ARunSurvivesTheTripThroughAWorkersOutput(int level, int seed, string bot, int rank, float time, float? left, float? center, bool fell,
        bool passed)
    {
        var run = new BalanceRun(level, seed, bot, rank, time, left, center, fell, passed);
        // Record equality below compares the fields together, so a field lost or altered in the
        // text fails the test; the null rival time in the first case must come back as null, not
        // 0.
        Assert.True(BalanceRun.TryParse(run.ToWire(), out var back));
        Assert.Equal(run, back);
        // An ordinary line of text must be refused rather than read as a run.
        Assert.False(BalanceRun.TryParse("level 7: rank 1", out _));
    }

    [Fact]
    public void TheSummaryChecksTheTargetsAndRanksFallsAndStuckRivalsLast()
    {
        var runs = new List<BalanceRun>();
        for (var level = 1; level <= 30; level++)
        {
            // The perfect bot's gap here is 25 - 20 = 5 s, so the expected widest gap of 3.0 s
            // also proves that its runs stay out of the gap figures.
            runs.Add(new BalanceRun(level, 1, BotSettings.Perfect.Name, level == 25 ? 2 : 1, 20, 25, 26, false));
            // The human-like bot: first everywhere in 1-10, then second on every other level, then falls on 21-30.
            var rank = level <= 10 ? 1 : level <= 20 ? (level % 2 == 0 ? 1 : 2) : 3;
            // With 30 levels, 2 bots and 2 rivals there are 120 rival results, and the null at
            // level 30 is the single one not finished. Passes on levels 21 and 22 make 2 of the
            // human-like bot's 10 races there, or 20%.
            runs.Add(new BalanceRun(level, 1, BotSettings.HumanLike.Name, rank, rank == 3 ? 0 : 22, rank == 2 ? 21 : 25, level == 30 ? null : 26,
                rank == 3, RivalPassed: level is 21 or 22));
        }
        var text = string.Join("\n", BalanceReport.Report(runs));

        Assert.Contains("perfect bot: not first on 1 of 30 levels: 25", text);
        Assert.Contains("first or second in 100% of its runs on levels 1-20", text);
        // First places go 100%, 50%, 0% over the three bands, so both steps are 50 points.
        Assert.Contains("largest step 50 points", text);
        Assert.Contains("  1-10  100.0%", text);
        Assert.Contains(" 11-20   50.0%", text);
        Assert.Contains(" 21-30    0.0%", text);
        Assert.Contains("rivals: 1 of 120 did not finish (ranked last)", text);
        // Gaps: +3 s on every level of 1-10; on 11-20 -1 s and +3 s five times each, a median of +1 s; none on 21-30.
        Assert.Contains("widest 3.0 s, target at most 4 s", text);
        Assert.Contains("    1-10    +3.0 s", text);
        Assert.Contains("   11-20    +1.0 s", text);
        Assert.Contains("   21-30    none", text);
        Assert.Contains("in 20% of its races from level 21 on (target at least 33.3%)", text);
        Assert.Contains("level 30: perfect 1st 1 2nd 0 3rd 0, 20.0 s | human-like 1st 0 2nd 0 3rd 1 (1 fell or stopped, ranked last)", text);
    }

    [Fact]
    public void ThePerfectBotIsFirstOnEveryLevelAndEveryRivalGetsHomeSoonAfter()
    {
        var runs = BalanceReport.Run(Enumerable.Range(1, 199), seeds: 1, bots: [BotSettings.Perfect]);
        Assert.Equal(199, runs.Count);
        Assert.All(runs, static r => Assert.True(r.Rank == 1, $"level {r.Level}: rank {r.Rank}"));
        Assert.All(runs, static r => Assert.True(r.LeftNpcTime is not null && r.CenterNpcTime is not null,
            $"level {r.Level}: a rival was not home {BalanceReport.RivalWaitSeconds} s after the bot"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARivalPassesOnlyByGettingAheadFromBehindAfterTheFirstSeconds(bool heldAtTheBarrels)
    {
        // Rivals far quicker than the bot: without a hold they lead from the start, which is no pass; held at the
        // barrels (every pick wrong) for the first seconds, they come from behind and get ahead.
        using var game = new GameHarness(1, autoplay: true).Boot();
        game.FinishTutorials();
        game.UseTrack(heldAtTheBarrels ? "0|1|0|0|0|0|0|0|0|0" : "0|0|0|0|0|0|0|0|0|0");
        var rivals = NpcAnimalChangeService.Instance.NpcAnimalChangeConfigDict[1];
        var level = LevelService.Instance.m_LevelConfigDict[1];
        level.speedRate = 2.5f;
        if (heldAtTheBarrels)
        {
            rivals.successProbability = 0;
            var start = -1.0;
            game.World.EveryUpdate().Subscribe(_ =>
            {
                if (!game.Controller.m_IsGameStart) return;
                // The negative value marks a start not yet seen, so the hold is timed from the
                // race's start, not from boot.
                if (start < 0) start = game.World.Time.Time;
                // The extra 2 s keep the rivals behind until the opening period that cannot count
                // as a pass is over.
                if (game.World.Time.Time - start > AutoplayRun.PassAfterSeconds + 2) rivals.successProbability = 1;
            });
        }
        var result = AutoplayRun.Race(game, rivalWaitSeconds: 0);

        // The rivals win in both cases, so only the way they got ahead can explain a different
        // pass flag.
        Assert.True(result.Rank > 1, "the rivals came first");
        Assert.Equal(heldAtTheBarrels, result.RivalPassed);
        Assert.Empty(game.Errors);
    }
}
