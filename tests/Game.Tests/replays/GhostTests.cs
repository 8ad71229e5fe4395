using Morphathon.Engine;

namespace Morphathon.Game.Tests.replays;

/// <summary>The ghost of a recorded run moves exactly as that run's player did, in the player's lane, and touches
/// nothing; the data folder keeps the last races and the best of each track for it.</summary>
public sealed class GhostTests : DataFolderTest
{
    private static ReplayFile RecordAutoplayed(int level)
    {
        ReplayFile? recorded = null;
        using var harness = new GameHarness(level, seed: 5, autoplay: true);
        using (var recorder = new ReplayRecorder(harness.World, autoplay: true, seed: 5) { Finished = f => recorded = f })
        {
            harness.Boot();
            AutoplayRun.Race(harness, rivalWaitSeconds: 0);
        }
        return recorded!;
    }

    [Fact]
    public void The_ghost_is_where_the_recorded_player_was_at_each_race_time_and_has_no_colliders()
    {
        var best = RecordAutoplayed(5);
        Assert.True(best.Ghost.Count > 100);

        using var harness = new GameHarness(5, seed: 5, autoplay: true).Boot();
        var ghost = GhostRacer.Create(harness.World, best, harness.Player.Transform.Position.X);
        harness.StartRace();
        var start = harness.World.Time.Time;
        var checkedSamples = 0;
        for (var frame = 0; frame < 600; frame++)
        {
            harness.Step();
            var t = (float)(harness.World.Time.Time - start);
            var expected = GhostPath.At(best.Ghost.Items, t);
            var p = ghost.Transform.Position;
            Assert.Equal((harness.Player.Transform.Position.X, expected.Y, expected.Z), (p.X, p.Y, p.Z));
            checkedSamples++;
        }
        Assert.Equal(600, checkedSamples);
        Assert.Empty(ghost.Object.GetComponentsInChildren<BoxCollider>(includeInactive: true));
        Assert.All(ghost.Object.GetComponentsInChildren<Renderer>(includeInactive: true),
            r => Assert.All(r.Materials, m => Assert.True(m is null || m.Transparent)));
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void The_folder_keeps_the_last_twenty_races_and_the_best_of_each_track()
    {
        var race = RecordAutoplayed(3);
        for (var i = 0; i < ReplayLibrary.KeptRaces + 3; i++)
        {
            race.RaceTime = 20 - i % 5; // the best, 16 s, comes several times; the first of them stays
            ReplayLibrary.Save(race);
            Thread.Sleep(2); // the names carry the time to the millisecond
        }
        var files = Directory.GetFiles(ReplayLibrary.Folder).Select(Path.GetFileName).ToList();

        Assert.Equal(ReplayLibrary.KeptRaces + 1, files.Count);
        Assert.Equal(16, ReplayLibrary.Best(race.EffectiveLevel)!.RaceTime);
        Assert.Null(ReplayLibrary.Best(4));
    }
}
