using System.Numerics;
using Morphathon.Engine;
using R3;

namespace Morphathon.Game.Tests.Race;

/// <summary>A test of the race through the whole game scene: a booted harness, the log recorded.</summary>
public abstract class RaceTest : IDisposable
{
    private GameHarness? _game;

    protected RaceTest()
    {
        Log.ToConsole = false;
        Logged = LogRecorder.Attach();
    }

    protected LogRecorder Logged { get; }

    protected GameHarness Game => _game ?? throw new InvalidOperationException("boot the game first");

    /// <summary>Boots the game scene at the level, on its own track or on <paramref name="roadID"/>; unless told
    /// otherwise every tutorial is done, so no tutorial page freezes the race.</summary>
    protected GameHarness Boot(int level = 1, string? roadID = null, bool autoplay = false, bool tutorialsDone = true)
    {
        _game = new GameHarness(level, autoplay: autoplay).Boot();
        if (tutorialsDone) _game.FinishTutorials();
        if (roadID is not null) _game.UseTrack(roadID);
        return _game;
    }

    /// <summary>Starts the race unless it runs, then runs frames until the moment comes (failing after <paramref name="maxSeconds"/>).</summary>
    protected void RaceUntil(Func<bool> done, double maxSeconds = 30)
    {
        if (!Game.Controller.m_IsGameStart) Game.StartRace();
        Assert.True(Game.RunUntil(done, maxSeconds), "the awaited moment never came");
    }

    protected static Vector3 At(BaseAnimal racer) => racer.Transform.Position;

    /// <summary>Texts pushed on the racer's move-permission stream from now on.</summary>
    protected static List<string> RecordMessages(BaseAnimal racer)
    {
        var texts = new List<string>();
        racer.m_NormalMoveSubject.Subscribe(texts.Add);
        return texts;
    }

    public virtual void Dispose()
    {
        if (_game is not null) Assert.Empty(_game.Errors);
        _game?.Dispose();
        Logged.Dispose();
        GC.SuppressFinalize(this);
    }
}
