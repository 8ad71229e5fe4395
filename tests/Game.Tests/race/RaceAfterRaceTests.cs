using Morphathon.Engine;

namespace Morphathon.Game.Tests.Race;

/// <summary>
/// Race after race in one scene, as a player goes on from panel to panel for hours: whatever a race sets up
/// (timers, frame subscriptions, bus handlers, tweens, objects) it takes down again, so nothing piles up on the
/// racers, panels and controller that live across races.
/// </summary>
public sealed class RaceAfterRaceTests : RaceTest
{
    // Archers, barrels, a wall and a gap: every kind of timer a racer starts on the way.
    private const int Level = 21;
    private const int Races = 6;

    private readonly record struct Census(int Bound, int FrameItems, int Timers, int BusHandlers, int Tweens, int Objects);

    [Fact]
    public void FromTheSecondRaceOnEveryRaceLeavesTheSceneHoldingWhatTheRaceBeforeLeft()
    {
        var game = Boot(Level, autoplay: true);
        var counts = new List<Census>();
        for (var race = 1; race <= Races; race++)
        {
            var result = AutoplayRun.Race(game, rivalWaitSeconds: 30);
            Assert.True(result.Finished, result.ToString());
            GoOnToTheSameTrack(game);
            counts.Add(Take(game.World));
        }
        // The first race makes what every later one reuses (the panels it opens, their buttons' subscriptions).
        Assert.All(counts.Skip(2), c => Assert.Equal(counts[1], c));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TheTrackTornDownForTheNextRaceIsNotHeldInMemory()
    {
        var game = Boot(Level, autoplay: true);
        var segments = RaceThenBuildAgain(game);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.Empty(segments.Where(static s => s.IsAlive).Select(static s => ((SceneObject)s.Target!).Name));
    }

    // Its own frame, so no local of the test keeps the old track alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static List<WeakReference> RaceThenBuildAgain(GameHarness game)
    {
        Assert.True(AutoplayRun.Race(game, rivalWaitSeconds: 30).Finished);
        var segments = LevelService.Instance.m_CurRoadList.Select(static s => new WeakReference(s)).ToList();
        GoOnToTheSameTrack(game);
        return segments;
    }

    // The panels the race left are closed, the home panel opens and the same level is built again with the same
    // random draws, long enough for the closing panels' clips to end.
    private static void GoOnToTheSameTrack(GameHarness game)
    {
        var ui = UIManager.Instance!;
        while (ui.panelStack.Count > 0) ui.CloseCurrentPanel();
        game.World.Time.TimeScale = 1f;
        GameRandom.Seed(1);
        game.Profile.CurLevel = Level;
        game.Controller.NextLevel();
        ui.OpenPanel<UIHomePanel>();
        game.RunSeconds(1);
    }

    private static Census Take(World world)
    {
        var bound = 0;
        var objects = 0;
        foreach (var root in world.Roots) Walk(root.Transform, ref bound, ref objects);
        var handlers = 0;
        foreach (var list in EventManager.FuncDict.Values) handlers += list.Count;
        return new Census(bound, world.Frames.RegisteredCount + world.LateFrames.RegisteredCount,
            world.GameClock.ActiveTimerCount + world.RealClock.ActiveTimerCount, handlers,
            world.Service<TweenRunner>().ActiveCount, objects);
    }

    private static void Walk(Transform t, ref int bound, ref int objects)
    {
        objects++;
        bound += t.Object.LifetimeCount;
        foreach (var child in t.Children) Walk(child, ref bound, ref objects);
    }
}
