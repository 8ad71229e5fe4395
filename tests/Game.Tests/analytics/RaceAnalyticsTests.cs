/*
 * Runs whole races in a GameHarness and checks what the host was told along the way: analytics
 * events, ad requests and vibration. Each test boots a game at a level, puts in the track "-1",
 * starts the race and steps it until the player touches the end line, then reads the recorded host
 * calls. A LogRecorder is attached for each test and disposed after it.
 */
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Analytics;

public sealed class RaceAnalyticsTests : IDisposable
{
    private readonly LogRecorder _logged;

    public RaceAnalyticsTests()
    {
        Log.ToConsole = false;
        _logged = LogRecorder.Attach();
    }

    [Fact]
    public void ARaceReportsItsStartAndEndOnBothChannelsAndThePlayerVibratesAtTheFinish()
    {
        using var game = new GameHarness(level: 4).Boot();
        game.UseTrack("-1");
        // Drops the calls made while booting, so the comparisons below see only those of the race.
        game.Host.Clear();
        game.StartRace();
        Assert.True(game.RunUntil(() => game.Player.m_IsTouchEndLine, 20));

        // Both channels are read from one list in call order, so the check also fixes how their
        // events interleave; other event names are filtered out.
        var events = game.Host.Calls.Where(static c => c.MethodName is "SendEvent" or "gameEvent")
            .Select(static c => c.Arg<string>(0))
            .Where(static n => n is "LevelStart" or "LevelEnd" || n.StartsWith("A_LevelStart_", StringComparison.Ordinal) ||
                n.StartsWith("A_LevelEnd_", StringComparison.Ordinal))
            .ToList();
        Assert.Equal(["LevelStart", "A_LevelStart_4.0.0", "LevelEnd", "A_LevelEnd_5.0.0"], events);
        Assert.Equal("LevelID-4", game.Host.CallsTo("SendEvent").First(static c => c.Arg<string>(0) == "LevelStart").Arg<string>(1));
        Assert.Equal([500L, 200], game.Host.LastCall("ShakePhone")!.Arguments);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void AThirdPlaceAsksForTheLosePanelsAdAndReportsLevel3rdOnceThePanelIsUp()
    {
        using var game = new GameHarness(level: 6).Boot();
        game.UseTrack("-1");
        game.StartRace();
        // Two finishers are already counted before the player arrives, which makes the player
        // third.
        game.Controller.FinishCount = 2;
        Assert.True(game.RunUntil(() => game.Player.m_IsTouchEndLine, 20));
        game.RunSeconds(1);

        Assert.Single(game.Host.CallsTo("showAd"), static c => c.Arg<string>(1) == "ShowFailPanel");
        Assert.Equal(["LevelID-6"], game.Host.CallsTo("SendEvent").Where(static c => c.Arg<string>(0) == "Level3rd").Select(static c => c.Arg<string>(1)));
        Assert.Empty(game.Errors);
    }

    public void Dispose() => _logged.Dispose();
}
