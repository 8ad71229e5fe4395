/*
 * Drives a ClipPlayer through its states' Time, Speed and Enabled and through Play, Sample and
 * Stop, then reads the pose off the transform. Play poses at once, while time moves only in
 * world.Step. Slide makes x ten times the clip time, so a position such as 2.5 tells the time,
 * 0.25 s.
 */
using System.Numerics;

namespace Morphathon.Engine.Tests.Animation;

public class ClipPlayerTests
{
    /// <summary>
    /// Not exact in binary, so 60 frames may end a hair beside 1 s; tests that need the end run 70.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    // Slides the root from x = 0 to x = 10 over one second.
    private static AnimationClip Slide(string name = "open", AnimationWrapMode wrap = AnimationWrapMode.Once) =>
        new AnimationClip(name, 1f, wrap).AddPosition("", KeyInterpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(10, 0, 0)));

    private static (World world, ClipPlayer player) Make(params AnimationClip[] clips)
    {
        var world = new World();
        var player = new SceneObject(world, "door").AddComponent(new ClipPlayer(clips));
        return (world, player);
    }

    private static float X(ClipPlayer p) => p.Transform.LocalPosition.X;

    private static void Frames(World world, int n)
    {
        for (var i = 0; i < n; i++) world.Step(Frame);
    }

    [Fact]
    public void Played_backward_from_the_end_it_shows_the_end_pose_at_once_and_stops_at_zero()
    {
        var (world, player) = Make(Slide());
        Frames(world, 1);
        var state = player["open"]!;

        player.Stop();
        // A backward clip runs from Time down to 0, so Time has to be at the end before Play.
        state.Time = state.Length;
        player.Sample();
        state.Speed = -1f;
        player.Play("open");
        Assert.Equal(10f, X(player)); // before any frame runs

        Frames(world, 1);
        // One frame back from the end gives 10 x (1 - 1/60), about 9.83.
        Assert.True(X(player) is < 10f and > 9f);

        Frames(world, 70);
        Assert.Equal(0f, X(player));
        Assert.Equal(0f, state.Time);
        Assert.False(player.IsPlaying("open"));
    }

    [Fact]
    public void Posed_at_a_time_and_stopped_it_holds_that_pose()
    {
        var (world, player) = Make(Slide());
        var state = player["open"]!;

        state.Time = 0.25f;
        // Speed 0 keeps Time at 0.25 while Play and Sample pose the clip. Stop then leaves pose
        // and Time alone, so the restored speed moves nothing in the ten frames below.
        state.Speed = 0f;
        player.Play("open");
        player.Sample();
        state.Speed = 1f;
        player.Stop("open");

        Assert.Equal(2.5f, X(player));
        Frames(world, 10);
        Assert.Equal(2.5f, X(player));
        Assert.Equal(0.25f, state.Time);
        Assert.False(player.IsPlaying());
    }

    [Fact]
    public void A_once_clip_stops_at_its_length_and_plays_again_from_the_start()
    {
        var (world, player) = Make(Slide());
        player.Play();
        Frames(world, 70);
        Assert.Equal(10f, X(player));
        Assert.Equal(1f, player["open"]!.Time);
        Assert.False(player.IsPlaying());

        // The clip ended by itself with Time at 1; Play takes it back to 0 and poses it there
        // before any frame runs.
        player.Play();
        Assert.Equal(0f, X(player));
        Assert.True(player.IsPlaying("open"));
    }

    [Fact]
    public void Play_stops_the_others_and_Sample_poses_every_playing_clip_at_once()
    {
        var lift = new AnimationClip("lift", 1f).AddPosition("", KeyInterpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(0, 4, 0)));
        var grow = new AnimationClip("grow", 1f).AddScale("", KeyInterpolation.Linear, (0f, Vector3.One), (1f, new Vector3(3, 3, 3)));
        var (_, player) = Make(lift, grow);
        player.Play("lift");
        player.Play("grow");
        Assert.False(player.IsPlaying("lift"));

        // Play would stop grow, so lift is enabled by hand to have both active. They write
        // different channels, and half way gives y = 4 x 0.5 = 2 and scale 1 + 2 x 0.5 = 2.
        player["lift"]!.Enabled = true;
        player["lift"]!.Time = 0.5f;
        player["grow"]!.Time = 0.5f;
        player.Sample();

        Assert.Equal(2f, player.Transform.LocalPosition.Y);
        Assert.Equal(new Vector3(2, 2, 2), player.Transform.LocalScale);
    }

    [Fact]
    public void Clips_are_found_by_name_and_an_unknown_one_warns()
    {
        var (_, player) = Make(Slide());
        // The name given here replaces the clip's own as the key, so "close" finds nothing
        // although a clip of that name is in the player.
        player.AddClip(Slide("close"), "shut");
        using var log = LogRecorder.Attach();

        Assert.Equal(2, player.GetClipCount());
        Assert.Equal("close", player["shut"]!.Clip.Name);
        Assert.Null(player["close"]);
        Assert.False(player.Play("close"));
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData(Clock.Game, 0f)]
    [InlineData(Clock.Real, 0.5f)]
    public void A_frozen_game_clock_holds_only_players_on_game_time(Clock clock, float expectedTime)
    {
        var (world, player) = Make(Slide());
        player.Clock = clock;
        world.Time.TimeScale = 0f;
        player.Play();

        // Four steps of 0.125 add up to exactly 0.5, so the times can be compared without
        // tolerance.
        for (var i = 0; i < 4; i++) world.Step(0.125);

        Assert.Equal(expectedTime, player["open"]!.Time);
    }

    [Fact]
    public void A_destroyed_player_leaves_the_animation_system()
    {
        var (world, player) = Make(Slide());
        var system = world.Service<AnimationSystem>();
        Assert.Equal(1, system.Count);

        world.Destroy(player.Object);
        // Destroy is followed by a frame before the count is read, so the test does not require
        // the player to be gone the moment Destroy returns.
        Frames(world, 1);

        Assert.Equal(0, system.Count);
    }
}
