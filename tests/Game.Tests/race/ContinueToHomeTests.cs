using Morphathon.Engine;

namespace Morphathon.Game.Tests.Race;

/// <summary>Headless runs go on after a race through the result panels' own buttons, as a player in the window:
/// each race after the first pays, counts and starts on a clear screen.</summary>
public sealed class ContinueToHomeTests : RaceTest
{
    public enum Outcome { Win, Third, FallNotRevived }

    [Theory]
    [InlineData(Outcome.Win, typeof(UIWinPanel), 1)]
    [InlineData(Outcome.Third, typeof(UILosePanel), 0)]
    [InlineData(Outcome.FallNotRevived, typeof(UIReviewPanel), 0)]
    public void TheNextRaceStartsAtHomeOnTheLevelTheContinueLeadsTo(Outcome outcome, Type resultPanel, int levelsGained)
    {
        Boot(level: 3, roadID: outcome == Outcome.FallNotRevived ? "0|2|0" : "0|1|0", autoplay: outcome != Outcome.FallNotRevived);
        Game.StartRace();
        if (outcome == Outcome.Third)
        {
            Game.Place(Game.LeftNpc, RoadType.EndLine, 0, -1);
            Game.Place(Game.CenterNpc, RoadType.EndLine, 0, -1);
        }
        Assert.True(Game.RunUntil(() => Game.Controller.m_IsPlayerArrive || Game.Player.m_IsDeath, 60), "the race never ended");
        // The rivals come home while the result panel is up.
        Game.RunSeconds(outcome == Outcome.Win ? 40 : 1);
        var coins = Game.Profile.CurCoin;
        Assert.IsType(resultPanel, UIManager.Instance!.CurrentPanel);

        Assert.True(AutoplayRun.ContinueToHome(Game));

        Assert.Equal(3 + levelsGained, Game.Profile.CurLevel);
        Assert.Equal(coins, Game.Profile.CurCoin);
        var ui = UIManager.Instance!;
        Assert.IsType<UIHomePanel>(ui.CurrentPanel);
        Assert.All(ui.panelStack, p => Assert.True(p is UIHomePanel || p.IsClosed, $"{p.GetType().Name} is still open"));
        Assert.False(Game.Controller.m_IsPlayerArrive);

        // The next race is a whole one: the rivals race it to the line, and a win pays again.
        var next = AutoplayRun.Race(Game, rivalWaitSeconds: 60);
        Assert.Equal(3 + levelsGained, next.Level);
        Assert.True(next.Finished, next.ToString());
        Assert.NotNull(next.LeftNpcTime);
        Assert.NotNull(next.CenterNpcTime);
        if (next.Rank < 3) Assert.Equal(coins + (next.Rank == 1 ? 600 : 400), Game.Profile.CurCoin);
        Assert.False(Logged.Contains(LogLevel.Warning, "该面板已打开"), Logged.ToString());
        Assert.Empty(Game.Errors);
    }
}
