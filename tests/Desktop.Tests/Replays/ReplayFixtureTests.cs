using Morphathon.Desktop.CommandLine;
using Morphathon.Desktop.Runs;
using Morphathon.Game;

namespace Morphathon.Desktop.Tests.Replays;

/// <summary>The recorded races under fixtures/ still play as they were played: the same rank, race time, rivals'
/// times and profile change, the player's path never parting from the recorded one. A rule or table changed on
/// purpose makes them fail by design: re-record them (tools/replays/rerecord.sh) and say which and why.</summary>
public sealed class ReplayFixtureTests
{
    public static TheoryData<string> Names => new(ReplayFixtures.All.Select(f => f.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_fixture_replays_headless_to_its_recorded_end(string name)
    {
        var fixture = ReplayFixtures.All.Single(f => f.Name == name);
        var file = ReplayCodec.Read(ReplayFixtures.PathOf(fixture));
        Assert.True(fixture.Holds(file), $"the {name} fixture no longer shows {fixture.Shows}: {file.Result}");
        Assert.Null(ReplayRun.Differences(file));

        var outcome = ReplayRun.PlayHeadless(new DesktopOptions { Headless = true }, file);

        Assert.Null(outcome.Divergence);
        Assert.Equal(file.Result, outcome.Result);
        Assert.Equal(file.ProfileChange, outcome.ProfileChange);
    }

    /// <summary>Writes the fixtures again; only with MORPHATHON_RERECORD=1 (tools/replays/rerecord.sh).</summary>
    [Fact]
    public void Rerecord()
    {
        if (Environment.GetEnvironmentVariable("MORPHATHON_RERECORD") != "1") return;
        foreach (var fixture in ReplayFixtures.All)
        {
            var file = ReplayFixtures.Record(fixture);
            Assert.True(fixture.Holds(file), $"the {fixture.Name} race did not show {fixture.Shows}: {file.Result}");
            ReplayCodec.Write(ReplayFixtures.PathOf(fixture), file);
            Console.WriteLine($"{fixture.Name}: {file.Result} ({file.ProfileChange}), {new FileInfo(ReplayFixtures.PathOf(fixture)).Length} bytes");
        }
    }
}
