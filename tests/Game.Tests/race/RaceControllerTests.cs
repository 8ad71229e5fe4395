/*
 * Tests the controller that owns a race: the scene it sets up, its reset, its clocks and pause,
 * the backgrounds, the showcase model and saving. Each test boots a game, calls the controller or
 * the world's notifications, and reads the state back from the controller, the profile or the
 * saved file. For the reset, `Snapshot` writes controller, profile and racer state into one text
 * that two resets can be compared by.
 */
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Race;

public sealed class RaceControllerTests : RaceTest
{
    [Fact]
    public void TheSceneSetsUpTheThreeRacersInTheirLanes()
    {
        Boot();
        var c = Game.Controller;
        Assert.Equal((RaceLanes.Player, true, c.m_PlayerOriginalPos), (Game.Player.m_index, Game.Player.m_IsPlayer, At(Game.Player)));
        Assert.Equal((RaceLanes.Left, false, GameController.LeftNpcOriginalPos), (Game.LeftNpc.m_index, Game.LeftNpc.m_IsPlayer, At(Game.LeftNpc)));
        Assert.Equal((RaceLanes.Center, false, GameController.CenterNpcOriginalPos), (Game.CenterNpc.m_index, Game.CenterNpc.m_IsPlayer, At(Game.CenterNpc)));
        Assert.Equal(new[] { "Player", "LeftNPC", "CenterNPC" }, new[] { Game.Player.Name, Game.LeftNpc.Name, Game.CenterNpc.Name });
        Assert.NotEmpty(LevelService.Instance.m_CurRoadList);
        Assert.True(UIManager.Instance!.TryGetPanel<UIHomePanel>(out _));
        Assert.Single(Game.Host.CallsTo("showAd"), static c => c.Arg<string>(1) == "OpenGame");
        Assert.Single(c.bgObjList, static bg => bg.ActiveSelf);
    }

    [Fact]
    public void ResettingTwiceLeavesTheSameStateAsOnce()
    {
        Boot(level: 9);
        Game.StartRace();
        // A changed form and three seconds of racing give the first reset something to undo; the
        // second finds everything already reset.
        Game.Player.ChangeAnimal(Animal.Gorilla);
        Game.RunSeconds(3);

        Game.Controller.ResetGame();
        // Both snapshots are taken one step after their reset, so they include the same first
        // frame.
        Game.Step();
        var once = Snapshot();
        Game.Controller.ResetGame();
        Game.Step();
        Assert.Equal(once, Snapshot());
    }

    [Theory]
    [InlineData(30, false)]
    [InlineData(31, true)]
    public void AboveLevel30AResetDrawsTheRivalsUpgradeLevelsAgain(int level, bool drawn)
    {
        Boot(level);
        var levels = Game.Profile.playerData.NPCAnimalLevelDict;
        // 7 lies outside the drawn range of 0 to 2, so values still at 7 show that no draw took
        // place.
        foreach (var form in levels.Keys.ToList()) levels[form] = 7;

        Game.Controller.ResetGame();
        Assert.Equal(8, levels.Count);
        Assert.All(levels.Values, v => Assert.True(drawn ? v is >= 0 and <= 2 : v == 7, $"level {v}"));
    }

    [Fact]
    public void PlayTimeRunsOnRealTimeWhileFrozenGameTimeStopsTheRaceClockButPausingDoesNot()
    {
        Boot();
        var c = Game.Controller;
        var record = Game.Profile.playerData;
        Game.StartRace();
        var before = record._TotalTime;
        // Starts counting right after the total has gone up, so that 3 real seconds add exactly 3.
        Assert.True(Game.RunUntil(() => record._TotalTime > before, 2));
        before = record._TotalTime;
        var raceTime = c.m_CostTime;

        Game.World.Time.TimeScale = 0;
        Game.RunSeconds(3);
        Assert.Equal(before + 3, record._TotalTime);
        Assert.Equal(raceTime, c.m_CostTime);

        Game.World.Time.TimeScale = 1;
        // Unlike a time scale of 0, a pause holds the racers but not the race clock: Z stays the
        // same while about one second is added.
        c.GamePause();
        var z = At(Game.Player).Z;
        Game.RunSeconds(1);
        Assert.Equal(z, At(Game.Player).Z);
        Assert.InRange(c.m_CostTime - raceTime, 0.95f, 1.05f);
    }

    [Fact]
    public void PauseResumeAndTheBackgrounds()
    {
        Boot();
        var c = Game.Controller;
        c.GameResume();
        Assert.False(c.isPause);
        c.GamePause();
        c.GameResume();
        Assert.False(c.isPause);

        c.ChangeLevelBg(2);
        Assert.Equal(new[] { false, false, true, false, false, false }, c.bgObjList.Select(static b => b.ActiveSelf));
        // The count is one past the last index, so no background matches and all of them go off.
        c.ChangeLevelBg(GameScenes.BackgroundCount);
        Assert.DoesNotContain(c.bgObjList, static b => b.ActiveSelf);
    }

    [Fact]
    public void TheShowcaseIsMadeOnceAndEveryCallerIsCalledBack()
    {
        Boot();
        var calls = 0;
        Game.Controller.CreateUIShowModel(() => calls++);
        var first = Game.Controller.UIShowModel;
        // The second call has to reuse the showcase and still run its callback, or its caller
        // would be left waiting.
        Game.Controller.CreateUIShowModel(() => calls++);

        Assert.Equal(2, calls);
        Assert.NotNull(first);
        Assert.Same(first, Game.Controller.UIShowModel);
        Assert.Equal(GameController.UIShowModelName, first.Name);
        Assert.Single(Game.World.Roots, static r => r.Name == GameController.UIShowModelName);
    }

    [Fact]
    public void FocusChangesAndQuittingSaveTheProfile()
    {
        Boot();
        Game.Profile.CurCoin = 1234;
        Game.World.NotifyFocus(false);
        Assert.Contains("1234", File.ReadAllText(Game.Folder.Combine(PlayerData.FileName)));
        // A different amount, so the second check can't pass on what the focus change had saved.
        Game.Profile.CurCoin = 4321;
        Game.World.NotifyQuit();
        Assert.Contains("4321", File.ReadAllText(Game.Folder.Combine(PlayerData.FileName)));
    }

    /// <summary>
    /// Puts the state a reset has to restore into one text, so that a mismatch shows which value
    /// differs. New state on the racers or the controller is compared once it is added to these
    /// lines.
    /// </summary>
    private string Snapshot()
    {
        var c = Game.Controller;
        var parts = new List<string>
        {
            $"{c.FinishCount} {c.m_IsPlayerArrive} {c.isPause} {c.m_IsGameStart}",
            string.Join(",", Game.Profile.playerData.NPCAnimalLevelDict.Select(static p => $"{p.Key}{p.Value}")),
            string.Join(",", LevelService.Instance.m_CurRoadEndLineEffectList.Select(static r => r.ActiveSelf)),
        };
        foreach (BaseAnimal r in new BaseAnimal[] { Game.Player, Game.LeftNpc, Game.CenterNpc })
        {
            parts.Add($"{r.Name} {At(r)} {r.Transform.Rotation} {r.m_CurAnimal} {r.m_IsStart} {r.m_IsTouchEndLine} {r.m_IsDeath} " +
                $"{r.m_NormalMove} {r.m_IsBackOff} {r.m_IsInSky} {r.m_IsInWall} {r.m_IsInWeb} {r.m_IsInStick} {r.m_IsWallFinish} " +
                $"{r.m_rigidbody is null} " + string.Join("", r.m_AnimalGoDict.Select(static m => m.Value.ActiveSelf ? "1" : "0")));
        }
        return string.Join("\n", parts);
    }
}
