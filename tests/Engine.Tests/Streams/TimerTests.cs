/*
 * Checks timers, intervals and delays that run on the world's own clocks instead of the system
 * time. Each Step moves the clocks on and then fires what is due, so results can be stated as
 * exact frame numbers. The game clock follows TimeScale and the real clock does not. Frames are
 * 0.1 s long unless a test says otherwise.
 */
using R3;

namespace Morphathon.Engine.Tests.Streams;

public class TimerTests : StreamTestBase
{
    /// <summary>
    /// Returns the list at once, still empty; the subscription adds the frame number to it each
    /// time the source fires during later steps.
    /// </summary>
    private List<long> FireFrames(Observable<Unit> source)
    {
        var frames = new List<long>();
        source.Subscribe(_ => frames.Add(World.Time.FrameCount));
        return frames;
    }

    [Theory]
    // due seconds, frames run at 0.1 s, frame that fires
    [InlineData(0.0, 3, 1)]
    [InlineData(0.1, 3, 1)]
    [InlineData(0.25, 5, 3)]
    [InlineData(1.0, 12, 10)]
    public void One_shot_timer_fires_once_on_the_first_frame_it_is_due(double due, int frames, long firingFrame)
    {
        // At 0.1 s a frame, 0.25 s is first passed at frame 3. A delay of 0 still waits for frame
        // 1. Ten steps of 0.1 add up to slightly less than 1.0 in doubles, yet frame 10 must count
        // as due.
        var fired = FireFrames(World.Timer(due));
        Frames(frames);
        Assert.Equal(new[] { firingFrame }, fired);
    }

    [Fact]
    public void Game_time_timers_stop_while_the_time_scale_is_zero_and_real_time_ones_do_not()
    {
        var game = FireFrames(World.Timer(0.5));
        var real = FireFrames(World.Timer(0.5, Clock.Real));
        Frames(2);                 // 0.2 s on both clocks
        World.Time.TimeScale = 0;
        Frames(5);                 // real reaches 0.7 s and fires at frame 5; game stays at 0.2 s
        Assert.Empty(game);
        Assert.Equal(new long[] { 5 }, real);
        World.Time.TimeScale = 0.5f;
        Frames(6);                 // game: 0.2 + 6 × 0.05 = 0.5 s at frame 13
        Assert.Equal(new long[] { 13 }, game);
    }

    [Fact]
    public void An_interval_keeps_its_schedule_without_drift()
    {
        // Each due time has to follow from the schedule, not from the frame that fired last, or
        // small errors would add up over the ten periods.
        var fired = FireFrames(World.Interval(0.3));
        Frames(30, 0.1);
        // 0.3, 0.6, … 3.0 s: frames 3, 6, …, 30, with no slippage from 0.1 s rounding.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => (long)(3 * i)), fired);
    }

    [Fact]
    public void A_long_frame_fires_an_interval_for_each_period_it_covers()
    {
        var fired = FireFrames(World.Interval(1, Clock.Real));
        World.Step(3.5);
        // A step of 3.5 s passes the due times 1, 2 and 3, so all three fire in that one frame;
        // the fourth, at 4 s, is still ahead.
        Assert.Equal(3, fired.Count);
    }

    [Fact]
    public void A_timer_started_mid_frame_counts_from_the_next_frame()
    {
        var fired = new List<long>();
        var o = new SceneObject(World, "o");
        IDisposable? started = null;
        // Take(1) starts just one timer, during frame 1. Its 0.2 s are made up of frames 2 and 3;
        // if frame 1 counted too, it would fire at frame 2.
        World.EveryUpdate().Take(1).Subscribe(_ =>
            started = World.Timer(0.2).Subscribe(_ => fired.Add(World.Time.FrameCount))).AddTo(o);
        Frames(4);
        Assert.Equal(new long[] { 3 }, fired);
        started!.Dispose();
    }

    [Fact]
    public void Disposing_a_pending_timer_cancels_it()
    {
        var fired = 0;
        var sub = World.Timer(0.3).Subscribe(_ => fired++);
        Frames(2);
        sub.Dispose();
        Frames(5);
        Assert.Equal(0, fired);
        // The clock must also let go of the timer, not just keep it silent, or cancelled timers
        // would pile up.
        Assert.Equal(0, World.GameClock.ActiveTimerCount);
    }

    [Fact]
    public void Delay_measures_scaled_time()
    {
        var subject = new Subject<int>();
        var got = new List<(int, long)>();
        // R3's Delay takes its time from the clock passed in. At half speed each frame adds 0.05
        // s, so 0.5 s are reached at frame 10 and not at frame 5.
        subject.Delay(TimeSpan.FromSeconds(0.5), World.GameClock).Subscribe(v => got.Add((v, World.Time.FrameCount)));
        subject.OnNext(7);
        World.Time.TimeScale = 0.5f;
        Frames(10);
        Assert.Equal(new[] { (7, 10L) }, got);
    }

    [Fact]
    public void Clock_timestamps_follow_their_own_time()
    {
        World.Time.TimeScale = 0;
        Frames(10);
        // Measures from timestamp 0, the start of the clock. With the scale at 0 the game clock
        // has not moved, while the real clock has gained 10 × 0.1 s.
        Assert.Equal(0, World.GameClock.GetElapsedTime(0).TotalSeconds, 6);
        Assert.Equal(1.0, World.RealClock.GetElapsedTime(0).TotalSeconds, 6);
    }
}
