/*
 * Plays whole races through `AutoplayRun` and checks what it returns: rank, time and text for a
 * single race, then a sweep of levels 1 to 199 where both rivals must come in too.
 */
namespace Morphathon.Game.Tests.Race;

public sealed class AutoplayTests : RaceTest
{
    [Fact]
    public void TheBotFinishesARaceAndReportsTheRankAndTimes()
    {
        var result = AutoplayRun.RunLevel(3, rivalWaitSeconds: 0);
        Assert.True(result.Finished, result.ToString());
        Assert.InRange(result.Rank, 1, 3);
        Assert.True(result.RaceTime > 1f);
        Assert.Contains($"level 3: rank {result.Rank}", result.ToString());
    }

    [Fact]
    public void EveryLevelFrom1To199CanBeFinishedByTheBotAndByRivalsThatAlwaysPickTheRightForm()
    {
        // Rivals slowed by archers may come in long after the bot; the tutorials are not what this is about.
        var results = AutoplayRun.RunLevels(1, 199, stepSeconds: 1 / 15.0, rivalWaitSeconds: 120, setUp: static h =>
        {
            foreach (var row in NpcAnimalChangeService.Instance.NpcAnimalChangeConfigList) row.successProbability = 1;
            BalanceReport.MarkTutorialsDone(h.Profile.playerData.guideData);
        });
        Assert.Equal(199, results.Count);
        // A null time counts as a rival not home, so the wait of 120 has to outlast the slowest
        // one.
        Assert.All(results, static r => Assert.True(r.Finished && r.LeftNpcTime is not null && r.CenterNpcTime is not null, r.ToString()));
    }
}
