using Morphathon.Engine;

namespace Morphathon.Game.Tests.Race;

/// <summary>The log of a run of races stays readable: nothing at information level comes again every frame or
/// every second, so what happened can be read from it.</summary>
public sealed class RaceLogTests : IDisposable
{
    private const int Races = 4;

    /// <summary>The game's own texts for events that come once or twice in every race (each ad shown or closed at
    /// the win panel, the win panel's continue closing the race panel that the finish already closed).</summary>
    private static readonly string[] PerRaceTexts = ["展示广告-", "关闭广告-", "该面板已关闭"];

    private readonly LogRecorder _logged;

    public RaceLogTests()
    {
        Log.ToConsole = false;
        _logged = LogRecorder.Attach();
    }

    [Fact]
    public void ARunOfRacesLogsNoInformationLineOverAndOver()
    {
        // Four levels with rivals, each race run on until the rivals are in: some thousands of frames.
        var results = AutoplayRun.RunLevels(1, Races, rivalWaitSeconds: 30);
        Assert.All(results, static r => Assert.True(r.Finished));

        var repeats = _logged.Messages(LogLevel.Info).GroupBy(static m => m).Select(static g => (Line: g.Key, Count: g.Count())).ToList();
        Assert.NotEmpty(repeats);
        foreach (var (line, count) in repeats)
        {
            var perRace = PerRaceTexts.Any(line.Contains);
            Assert.True(count <= (perRace ? 2 * Races : 3), $"logged {count} times: {line}");
        }
    }

    public void Dispose() => _logged.Dispose();
}
