using Morphathon.Game;

namespace Morphathon.Game.Tests.Race;

/// <summary>The player's place as the race panel shows it, for crafted race states.</summary>
public class RacePlaceTests
{
    [Theory]
    [InlineData(10f, false, 5f, false, 8f, false, 1)] // ahead of both
    [InlineData(10f, false, 12f, false, 8f, false, 2)] // one rival further along
    [InlineData(10f, false, 12f, false, 11f, false, 3)] // both further along
    [InlineData(10f, false, 10f, false, 10f, false, 1)] // level with both: not yet passed
    [InlineData(10f, false, 5f, true, 8f, false, 2)] // a rival home beats one still running, wherever it stands
    [InlineData(200f, true, 199f, false, 201f, false, 1)] // home first, rivals still running
    [InlineData(200f, true, 201f, true, 150f, false, 1)] // both home: the finish ranks them, not this
    public void The_place_counts_the_rivals_ahead(float playerZ, bool playerHome, float leftZ, bool leftHome, float centreZ,
        bool centreHome, int place) =>
        Assert.Equal(place, RacePlace.Of(new(playerZ, playerHome), new(leftZ, leftHome), new(centreZ, centreHome)));

    [Theory]
    [InlineData(0f, 0f, 100f, 0f)]
    [InlineData(50f, 0f, 100f, 0.5f)]
    [InlineData(-5f, 0f, 100f, 0f)] // pushed back behind the start
    [InlineData(130f, 0f, 100f, 1f)] // past the end line
    [InlineData(10f, 100f, 100f, 0f)] // no track yet
    public void Progress_runs_from_the_start_to_the_end_line(float z, float start, float end, float progress) =>
        Assert.Equal(progress, RacePlace.Progress(z, start, end), 3);
}

/// <summary>The race panel's place label and rival markers, in a running race.</summary>
public class RacePlaceViewTests : RaceTest
{
    [Fact]
    public void The_panel_shows_the_place_and_follows_a_rival_that_moves_ahead()
    {
        Boot(level: 1);
        Game.StartRace();
        Game.RunSeconds(1);
        var view = UIManager.Instance!.TryGetPanel<UIGamePanel>(out var panel) && panel is not null
            ? panel.GetComponentInChildren<RacePlaceView>()! : throw new InvalidOperationException("no race panel");
        var label = view.Label!;

        // Both rivals put well ahead of the player: third.
        foreach (var rival in new BaseAnimal[] { Game.LeftNpc, Game.CenterNpc })
            rival.Transform.Position = rival.Transform.Position with { Z = Game.Player.Transform.Position.Z + 20 };
        Game.Step();
        Assert.Equal((3, "第3名"), (view.Shown, label.Value));
        var marker = view.LeftMarker!.AnchorMin.X;
        var player = panel.slider!.Value;
        Assert.True(marker > player, $"the rival's marker at {marker} should be ahead of the player's progress {player}");
    }
}
