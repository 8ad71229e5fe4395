using Morphathon.Engine;

namespace Morphathon.Game.Tests.Race;

/// <summary>A racer's rise over a gap or a web and its landing are played again from the first crossing's moves
/// instead of made anew (each new move is a tween and its completion): a second crossing allocates nothing.</summary>
public sealed class TerrainMoveAllocationTests : RaceTest
{
    [Theory]
    [InlineData(Animal.Bird, RoadType.Sky)]
    [InlineData(Animal.Spider, RoadType.Web)]
    public void A_second_crossing_allocates_nothing(Animal form, RoadType road)
    {
        // The finish far behind the segment: the player alone is raced, and only across it.
        Boot(roadID: $"0|{(int)road}|0|0|0|0");
        // Twenty minutes played: no play-time milestone (an analytics event and a profile save) falls in the test.
        Game.Profile.playerData._TotalTime = 20 * 60 + 5;
        Cross(form, road, out _);
        var across = Cross(form, road, out var bytes);
        Assert.True(across, "the racer never got across");
        Assert.Equal(0, bytes);
    }

    /// <summary>Takes the player across the segment from a little before it; true when it is past it and on its way.</summary>
    private bool Cross(Animal form, RoadType road, out long bytes)
    {
        var player = Game.Player;
        Game.Controller.ResetGame();
        Game.Step();
        player.StartMove();
        player.ChangeAnimal(form);
        Game.Place(player, road, 0f, -6f);
        var far = RenderBounds.Of(Game.Segment(road)).Max.Z + 6f;
        // From a few frames after the start: a restart may allocate (the profile is saved the frame after).
        Game.Step(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var across = false;
        for (var i = 0; i < 60 * 15 && !across; i++)
        {
            Game.World.Step(1 / 60.0);
            across = player.Transform.Position.Z > far;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return across && !player.m_IsTouchEndLine && !player.m_IsDeath;
    }
}
