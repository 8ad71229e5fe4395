using BenchmarkDotNet.Attributes;
using Morphathon.Engine;
using Morphathon.Game;

namespace Morphathon.Bench;

/// <summary>
/// One frame of a running race on the level with the most segments among those with archers (of those, the one with
/// the most archer segments), the player driven by
/// the autoplay bot and both rivals deciding their forms at every marker. A race that ends (the player finishes or
/// falls) is reset and started again, which is rare enough not to show.
/// </summary>
[MemoryDiagnoser]
public class RaceFrameBenchmark
{
    private GameHarness _game = null!;

    /// <summary>The level raced: 0 for the heaviest (see above); 76 is the level the earlier figures were taken on
    /// (three archer segments, rivers, a wall and sky gaps).</summary>
    [Params(0, 76)]
    public int RequestedLevel { get; set; }

    public int Level { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Level = RequestedLevel > 0 ? RequestedLevel : HeaviestLevel();
        _game = new GameHarness(Level, autoplay: true).Boot();
        _game.StartRace();
        _game.RunSeconds(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void Frame()
    {
        _game.World.Step(1 / 60.0);
        var player = _game.Player;
        if (!player.m_IsTouchEndLine && !player.m_IsDeath) return;
        _game.Controller.ResetGame();
        _game.StartRace();
    }

    /// <summary>The level whose track has the most segments, archers among them.</summary>
    private static int HeaviestLevel()
    {
        using var probe = new GameHarness().Boot();
        var best = 1;
        var most = 0;
        var mostArchers = 0;
        var archer = ((int)RoadType.NormalWithHuman).ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var (id, row) in LevelService.Instance.m_LevelConfigDict.OrderBy(static p => p.Key))
        {
            var pieces = row.roadID.Split('|').Select(static s => s.Trim()).Where(static s => s != "-1").ToList();
            var segments = pieces.Count;
            var archers = pieces.Count(p => p == archer);
            if (archers == 0 || segments < most || (segments == most && archers <= mostArchers)) continue;
            most = segments;
            mostArchers = archers;
            best = id;
        }
        return best;
    }
}
