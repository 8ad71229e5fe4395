/*
 * Drives booted races to the points where a racer's run breaks off: a fall with its revive, the
 * finish, and a reset in mid-climb. Each test boots a track chosen for the case, steps the game
 * until a racer's flag or position shows the moment, then checks racer, controller and panels
 * together. Values read at that moment are compared again later, to show what must stay still.
 */
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Race;

public sealed class FallAndFinishTests : RaceTest
{
    [Fact]
    public void AFallenPlayerHangsForTheReviveAndComesBackWhereItMetTheGapAsABird()
    {
        Boot(roadID: "0|2|0");
        var player = Game.Player;
        RaceUntil(() => player.m_rigidbody is not null, 10);
        // Taken on the first frame with a rigidbody, when the drop begins; the revive has to bring
        // the player back to exactly this position.
        var met = At(player);

        Assert.True(Game.RunUntil(() => player.m_IsDeath, 5), "the player never fell below -2");
        Assert.True(At(player).Y < BaseAnimal.DeathHeight);
        Assert.True(UIManager.Instance!.TryGetPanel<UIReviewPanel>(out _), "the revive panel is not open");
        // It hangs at that height; its forward motion still ends with the drop's delay.
        var height = At(player).Y;
        Game.RunSeconds(1);
        Assert.Equal(height, At(player).Y);
        Assert.False(player.m_NormalMove);

        Assert.True(Game.Tap("Dialog/UIReviewPanel/Card/btn_Ads"), "the revive ad button took no tap");
        // The host answers: the ad was watched.
        ADInterface.Instance.FinishAdvertisement();
        Assert.Equal(met, At(player));
        Assert.Equal(met, player.m_ReviewPos);
        Assert.Equal(Animal.Bird, player.m_CurAnimal);
        Assert.False(player.m_IsDeath);
        Assert.True(player.m_NormalMove);
        Assert.True(Game.RunUntil(() => player.m_IsTouchEndLine, 30), "the revived bird did not reach the finish");
        Assert.DoesNotContain("该面板已打开：UIReviewPanel", Logged.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    public void ThePlayersFinishRanksItAndAWinRaisesTheLevel(int finishedBefore, int rank)
    {
        const int level = 7;
        Boot(level, roadID: "-1");
        var player = Game.Player;
        Game.StartRace();
        // Set after the start and before the finish, so the player's own arrival makes the rank: 2
        // already in gives a count of 3 and rank 3.
        Game.Controller.FinishCount = finishedBefore;
        RaceUntil(() => player.m_IsTouchEndLine, 10);

        var c = Game.Controller;
        Assert.True(c.m_IsPlayerArrive);
        Assert.False(c.m_IsGameStart);
        Assert.Equal(finishedBefore + 1, c.FinishCount);
        Assert.True(LevelService.Instance.m_CurRoadEndLineEffectList[RaceLanes.Player].ActiveSelf, "the player's ribbon is not shown");
        // First and second place raise level 7 to 8 and open the win panel, worth 600 or 400
        // coins; third leaves it at 7 and opens the lose panel.
        Assert.Equal(rank < 3 ? level + 1 : level, Game.Profile.CurLevel);
        Assert.True(rank < 3
            ? UIManager.Instance!.TryGetPanel<UIWinPanel>(out var win) && win!.CurLevel == level && win.m_CanGetCoin == (rank == 1 ? 600 : 400)
            : UIManager.Instance!.CurrentPanel is UILosePanel);
        Assert.False(UIManager.Instance!.TryGetPanel<UIGamePanel>(out _), "the race panel stayed open after the finish");
        Assert.Single(Game.Host.CallsTo("SendEvent"), static c => c.Arg<string>(0) == "LevelEnd");
        // Read before the rivals come in, to compare once they have.
        var raceTime = c.m_CostTime;

        Game.RunSeconds(BaseAnimal.ArriveStopSeconds + 0.05);
        Assert.False(player.m_IsStart);
        Assert.Equal(Animal.Leopard, player.m_CurAnimal);

        // The rivals finish behind: only the count grows, and the race clock stays stopped.
        Assert.True(Game.RunUntil(() => Game.LeftNpc.m_IsTouchEndLine && Game.CenterNpc.m_IsTouchEndLine, 10));
        Assert.Equal(finishedBefore + 3, c.FinishCount);
        Assert.False(Logged.Contains(LogLevel.Warning, "该面板已打开：UIWinPanel"));
        Assert.DoesNotContain("该面板已打开：UILosePanel", Logged.Messages(LogLevel.Warning));
        Assert.Equal(raceTime, c.m_CostTime);
    }

    [Fact]
    public void AResetDuringAClimbStopsItAndPutsTheRacerBackAsAnIdleLeopard()
    {
        Boot(roadID: "0|4|0");
        var player = Game.Player;
        Game.StartRace();
        player.ChangeAnimal(Animal.Gorilla);
        // Height 5 puts the reset in the middle of the climb, with the wall movement still
        // running.
        RaceUntil(() => player.m_IsInWall && At(player).Y > 5, 20);

        Game.Controller.ResetGame();
        Assert.Equal(player.m_OriginalPos, At(player));
        Assert.Equal(Animal.Leopard, player.m_CurAnimal);
        Assert.False(player.m_IsInWall || player.m_IsWallFinish || player.m_IsStart);
        // One more second would show a leftover climb or fall moving the racer off its start
        // position.
        Game.RunSeconds(1);
        Assert.Equal(player.m_OriginalPos, At(player));
        Assert.Null(player.m_rigidbody);
    }
}
