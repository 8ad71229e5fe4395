using Morphathon.Engine;

namespace Morphathon.Game.Tests.Race;

/// <summary>
/// Whole races played through the game scene allocate nothing frame by frame. Once a race of the track has been
/// run, rivals' finishes included (the kept tweens, waits and pools made), a second race on it allocates 0 B on
/// every frame from the start press to the player's finish: form changes with their puffs, sounds and
/// vibration, climbs, rises and landings, barrels, the rivals' decisions and finishes, the place and progress
/// shown. (Archers thrown in the first race stay down after a reset, so the second race has fewer arrows.) The start press and the finish, where panels open and the profile is saved, are the
/// race's restart and are not counted. Still left out: a frame where a racer's rigid body is made or removed (a
/// racer in the wrong form dropping) and a frame where the profile is written for the play time gathered.
/// The host records no calls here (its record of each call is the test's, not the game's) and no log is kept.
/// </summary>
public sealed class RaceFrameAllocationTests : IDisposable
{
    private readonly GameHarness _game;

    public RaceFrameAllocationTests()
    {
        Log.ToConsole = false;
        _game = new GameHarness(1, autoplay: true).Boot();
        _game.FinishTutorials();
        _game.Host.RecordsCalls = false;
    }

    // Every segment kind (71, 188), the most rivers and barrels (76), the most archers (136).
    [Theory]
    [InlineData(71)]
    [InlineData(76)]
    [InlineData(136)]
    [InlineData(188)]
    public void A_second_race_on_a_track_allocates_nothing_frame_by_frame(int level)
    {
        _game.Profile.CurLevel = level;
        _game.Controller.NextLevel();
        _game.Step(5);
        // The play-time milestones (analytics at set minutes of play) are not what this is about.
        _game.Profile.playerData._TotalTime = 20 * 60 + 5;
        Race(out _);
        BackToTheStart();
        var frames = Race(out var changes);
        Assert.True(_game.Player.m_IsTouchEndLine, "the player never finished");
        Assert.True(changes >= 4, $"the player changed form only {changes} times");
        var allocating = frames.Where(static f => f.Bytes > 0 && !f.Dropping && !f.Saved).ToList();
        Assert.True(allocating.Count == 0, $"level {level}: " + string.Join("; ",
            allocating.Take(20).Select(static f => $"frame {f.Index} at z {f.Z:F1}: {f.Bytes} B")));
    }

    private readonly record struct Frame(int Index, float Z, long Bytes, bool Dropping, bool Saved);

    /// <summary>Starts the race from home and runs it to the player's finish: the bytes of every frame between.</summary>
    private List<Frame> Race(out int changes)
    {
        var racers = new BaseAnimal[] { _game.Player, _game.LeftNpc, _game.CenterNpc };
        var bodies = new Rigidbody?[racers.Length];
        var profile = FileTool.RootPath + PlayerData.FileName;
        var written = File.GetLastWriteTimeUtc(profile);
        _game.StartRace();
        _game.Step();
        var frames = new List<Frame>(60 * 180);
        changes = 0;
        var form = _game.Player.m_CurAnimal;
        for (var i = 0; i < 60 * 180; i++)
        {
            for (var r = 0; r < racers.Length; r++) bodies[r] = racers[r].m_rigidbody;
            var before = GC.GetAllocatedBytesForCurrentThread();
            _game.World.Step(1 / 60.0);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (_game.Player.m_IsTouchEndLine || _game.Player.m_IsDeath) break;
            var dropping = false;
            for (var r = 0; r < racers.Length; r++) dropping |= bodies[r] != racers[r].m_rigidbody;
            var now = File.GetLastWriteTimeUtc(profile);
            frames.Add(new Frame(i, _game.Player.Transform.Position.Z, bytes, dropping, now != written));
            written = now;
            if (_game.Player.m_CurAnimal != form) changes++;
            form = _game.Player.m_CurAnimal;
        }
        return frames;
    }

    /// <summary>The rivals home (their finishes, ribbons and all, seen once), the result panel looked at (its coins
    /// flown) and closed, and the race reset on the same track.</summary>
    private void BackToTheStart()
    {
        Assert.True(_game.RunUntil(() => _game.LeftNpc.m_IsTouchEndLine && _game.CenterNpc.m_IsTouchEndLine, 120), "the rivals never finished");
        _game.RunSeconds(4);
        var ui = UIManager.Instance;
        while (ui is { panelStack.Count: > 0 }) ui.CloseCurrentPanel();
        _game.World.Time.TimeScale = 1f;
        _game.Controller.ResetGame();
        _game.Step(5);
    }

    public void Dispose()
    {
        Assert.Empty(_game.Errors);
        _game.Dispose();
    }
}
