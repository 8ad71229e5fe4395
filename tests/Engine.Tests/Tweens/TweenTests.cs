/*
 * Checks single tweens: start values, clocks, loops, completion, killing, restarting, chaining and
 * errors. A test makes its tweens, which register with the world's TweenRunner, steps frames of
 * 1/60 s and reads the locals or transforms that the setters wrote. Most use linear easing, so an
 * expected value is the start plus the elapsed share of the distance. The runner's active count
 * shows whether finished or killed tweens have left it.
 */
using System.Numerics;

namespace Morphathon.Engine.Tests.Tweens;

public class TweenTests
{
    private static void Run(World world, int frames) => new HeadlessRunner(world).RunFrames(frames);

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends()
    {
        var world = new World();
        var x = 0f;
        Tween.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        Run(world, 15);
        Assert.Equal(0f, x);
        x = 4f; // moved by someone else during the delay

        // This reaches 1 s, which is 0.5 s past the delay: 4 + (10 - 4) * 0.5 = 7. A start value
        // read at creation would give 5.
        Run(world, 15 + 30); // the delay, then half the tween
        Assert.Equal(7f, x, 1e-3f);
    }

    [Fact]
    public void Getter_setter_tweens_carry_vectors_and_colours_and_may_be_relative()
    {
        var world = new World();
        var size = new Vector2(100, 50);
        var colour = Color.White;
        var t = new SceneObject(world, "o").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        Tween.To(() => size, v => size = v, new Vector2(200, 0), 1f).SetEase(Ease.Linear);
        Tween.To(() => colour, v => colour = v, new Color(0, 0, 1, 0), 1f).SetEase(Ease.Linear);
        // A relative tween adds its end to the start it finds: Y goes from 2 to 12 and is at 7
        // halfway. EndValue then holds the absolute end, as the last assertion shows.
        var by = t.TweenLocalMove(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear).SetRelative();

        new HeadlessRunner(world).RunFrames(30);

        Assert.True(Vector2.Distance(new Vector2(150, 25), size) < 1e-3f, $"size {size}");
        Assert.True(Vector4.Distance(new Vector4(0.5f, 0.5f, 1f, 0.5f), colour.ToVector4()) < 1e-4f, $"colour {colour}");
        Assert.True(Vector3.Distance(new Vector3(1, 7, 3), t.LocalPosition) < 1e-3f, $"position {t.LocalPosition}");
        Assert.Equal(new Vector3(1, 12, 3), by.EndValue);
    }

    [Fact]
    public void Completion_runs_once_in_the_tween_phase_not_at_creation()
    {
        var world = new World();
        var log = new List<string>();
        // These steps log in the phases on either side of the tweens, so the order of entries
        // shows where in the frame a completion runs.
        world.AddStep(FramePhase.Timers, () => log.Add("timers"));
        world.AddStep(FramePhase.LateUpdate, () => log.Add("late"));
        var x = 0f;
        // A duration of zero still waits for the tween phase, so creation neither writes x nor
        // calls the completion.
        var tween = Tween.To(() => x, v => x = v, 5f, 0f).OnComplete(() =>
        {
            log.Add($"done at {x}");
            // Made in the tween phase: first moves on the next frame.
            Tween.To(() => x, v => x = v, 6f, 0f).OnComplete(() => log.Add($"next done at {x}"));
        });

        Assert.Empty(log);
        Assert.Equal(0f, x);
        Assert.True(tween.IsActive);

        Run(world, 3);

        // Frame 1 completes the outer tween, frame 2 the one made in its callback, and frame 3 has
        // no tween left.
        Assert.Equal(["timers", "done at 5", "late", "timers", "next done at 6", "late", "timers", "late"], log);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// With completion x and y jump to 1; without it they stay at 0.5. One completion is expected
    /// at most, since of the two tweens tagged "a" only the first has a callback.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 1f, 1)]
    public void Kill_by_tag_stops_in_place_or_completes(bool complete, float expected, int completions)
    {
        var world = new World();
        var runner = world.Service<TweenRunner>();
        float x = 0, y = 0, z = 0;
        var done = 0;
        Tween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetId("a").OnComplete(() => done++);
        Tween.To(() => y, v => y = v, 1f, 1f).SetEase(Ease.Linear).SetId("a");
        Tween.To(() => z, v => z = v, 1f, 1f).SetEase(Ease.Linear).SetId("b");
        Run(world, 30);

        Assert.Equal(2, runner.Kill("a", complete));
        Assert.Equal(expected, x, 1e-3f);
        // The further 15 frames prove that the killed tweens write no more, while the one tagged
        // "b" goes on to 45/60 = 0.75.
        Run(world, 15);

        Assert.Equal(expected, x, 1e-3f);
        Assert.Equal(expected, y, 1e-3f);
        Assert.Equal(0.75f, z, 1e-3f);
        Assert.Equal(completions, done);
        Assert.Equal(1, runner.ActiveCount);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens()
    {
        var world = new World();
        var runner = world.Service<TweenRunner>();
        var a = new SceneObject(world, "a").Transform;
        var b = new SceneObject(world, "b").Transform;
        var f = 0f;
        a.TweenMove(new Vector3(10, 0, 0), 1f);
        a.TweenScale(2f, 1f);
        // A getter and setter tween has no object of its own, so SetTarget ties it to a. That
        // makes three tweens for KillTarget to count.
        Tween.To(() => f, v => f = v, 1f, 1f).SetTarget(a);
        b.TweenMoveX(10f, 1f);
        Run(world, 30);

        Assert.Equal(3, runner.KillTarget(a));
        // The values are captured after the kill, so any later write would show up as a
        // difference.
        var (pos, scale, fStopped) = (a.Position, a.LocalScale, f);
        Assert.Equal(1, runner.KillTarget(b.Object, complete: true)); // its SceneObject counts as the target too
        Assert.Equal(10f, b.Position.X);
        Run(world, 30);

        Assert.Equal(pos, a.Position);
        Assert.Equal(scale, a.LocalScale);
        Assert.Equal(fStopped, f);
        Assert.Equal(0, runner.ActiveCount);
    }

    // A linear 0 → 1 tween over one second, read after `frames` frames of 1/60 s.
    [Theory]
    [InlineData(-1, LoopType.Restart, 75, 0.25f, true)]
    [InlineData(-1, LoopType.Restart, 630, 0.5f, true)]
    [InlineData(2, LoopType.Restart, 130, 1f, false)]
    [InlineData(-1, LoopType.Yoyo, 75, 0.75f, true)]
    [InlineData(2, LoopType.Yoyo, 90, 0.5f, true)]
    [InlineData(2, LoopType.Yoyo, 150, 0f, false)]
    [InlineData(3, LoopType.Yoyo, 200, 1f, false)]
    public void Loops_restart_or_swing_back(int loops, LoopType type, int frames, float expected, bool active)
    {
        var world = new World();
        var x = 0f;
        var done = 0;
        var tween = Tween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnComplete(() => done++);

        // Whole passes drop out of the elapsed time: 75 frames are 1.25 s, giving 0.25 on Restart
        // and 0.75 on the way back of a Yoyo. A finished Yoyo rests at 0 after an even number of
        // loops and at 1 after an odd one. The completion waits for the last loop, so endless
        // tweens never reach it.
        Run(world, frames);

        Assert.Equal(expected, x, 1e-3f);
        Assert.Equal(active, tween.IsActive);
        Assert.Equal(active ? 0 : 1, done);
    }

    [Fact]
    public void Game_clock_freezes_at_time_scale_0_while_real_clock_goes_on()
    {
        var world = new World();
        float game = 0, real = 0;
        Tween.To(() => game, v => game = v, 1f, 1f).SetEase(Ease.Linear);
        var realTween = Tween.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetClock(Clock.Real);

        // Scale 0 stops the clock that tweens use by default, while the one on Clock.Real still
        // covers 30 of its 60 frames.
        world.Time.TimeScale = 0f;
        Run(world, 30);
        Assert.Equal(0f, game);
        Assert.Equal(0.5f, real, 1e-3f);

        world.Time.TimeScale = 1f;
        // Pausing holds the real-time tween at 0.5 although its clock runs on; Play continues from
        // there, so 30 more frames bring it exactly to 1.
        realTween.Pause();
        Run(world, 30);
        Assert.Equal(0.5f, game, 1e-3f);
        Assert.Equal(0.5f, real, 1e-3f);

        realTween.Play();
        Run(world, 30);
        Assert.Equal(1f, real);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_ends_quietly()
    {
        var world = new World();
        var errors = new List<Exception>();
        // Collecting exceptions here lets the test assert that writing to a destroyed object
        // raised none.
        world.ExceptionHandler = errors.Add;
        var log = new List<string>();
        var o = new SceneObject(world, "o");
        var move = o.Transform.TweenMove(new Vector3(5, 0, 0), 1f).OnComplete(() => log.Add("move"));
        var inner = o.Transform.TweenScale(3f, 0.5f).OnComplete(() => log.Add("inner"));
        Tween.NewSequence().Append(inner).AppendCallback(() => log.Add("after")).OnComplete(() => log.Add("sequence"));
        Run(world, 10);

        world.Destroy(o);
        // 70 frames in all pass the 1 s end of the move, so a tween that was still alive would
        // have completed and logged by now.
        Run(world, 60);

        Assert.Empty(errors);
        Assert.False(move.IsActive);
        Assert.False(move.IsComplete);
        // The inner tween ends without its completion but keeps its 0.5 s slot, so the callback
        // after it and the sequence's own completion still run.
        Assert.Equal(["after", "sequence"], log); // the sequence itself goes on
        Assert.Equal(0, world.Service<TweenRunner>().ActiveCount);
    }

    [Fact]
    public void A_throwing_setter_or_completion_is_reported_and_the_rest_go_on()
    {
        var world = new World();
        var errors = new List<Exception>();
        world.ExceptionHandler = errors.Add;
        var y = 0f;
        // The setter throws on its first write, and the tween is dropped after that. A tween left
        // running would report the same error on every frame, not once.
        var bad = Tween.To(() => 0f, _ => throw new InvalidOperationException("setter"), 1f, 1f);
        Tween.To(() => 0f, _ => { }, 1f, 0f).OnComplete(() => throw new InvalidOperationException("completion"));
        Tween.To(() => y, v => y = v, 1f, 1f).SetEase(Ease.Linear);

        Run(world, 30);

        // Both errors arise in the first frame and are listed in the order in which the tweens
        // were made.
        Assert.Equal(["setter", "completion"], errors.Select(e => e.Message));
        Assert.False(bad.IsActive);
        Assert.Equal(0.5f, y, 1e-3f);
    }

    [Theory]
    [InlineData(true)]  // restarted after it completed
    [InlineData(false)] // restarted halfway, its first run dropped without its completion
    public void A_restarted_tween_plays_again_as_a_new_one_made_then_would(bool finishFirst)
    {
        var world = new World();
        var runner = world.Service<TweenRunner>();
        var x = 0f;
        var completions = 0;
        var writes = new List<string>();
        var tween = runner.To(() => x, v => { x = v; writes.Add("restarted"); }, 10f, 0.5f)
            .SetEase(Ease.Linear).OnComplete(() => completions++);
        // The tween lasts 30 frames, so 40 finish it and 15 leave it halfway at 5.
        Run(world, finishFirst ? 40 : 15);
        Assert.Equal(finishFirst ? 1 : 0, completions);

        var later = runner.To(() => 0f, _ => writes.Add("made later"), 1f, 10f);
        x = 4f;
        // The argument is a new end value; the duration, easing and completion callback carry
        // over. Either way the tween counts as active once, next to the later one.
        tween.Restart(20f);
        Assert.True(tween.IsActive);
        Assert.Equal(2, runner.ActiveCount);

        // Earlier writes are dropped so that the log holds the writes of a single frame, which
        // gives the stepping order.
        writes.Clear();
        Run(world, 1);
        // Listed again behind the tween made before the restart, and started again from the value it finds.
        Assert.Equal(["made later", "restarted"], writes);
        // 15 frames after the restart x is halfway from 4 to 20: 4 + 16 * 0.5 = 12.
        Run(world, 14);
        Assert.Equal(12f, x, 1e-3f);
        Run(world, 15);
        Assert.Equal(finishFirst ? 2 : 1, completions);
        Assert.Equal(20f, x, 1e-3f);
        Assert.True(later.IsActive);
        Assert.Equal(1, runner.ActiveCount);
    }

    [Fact]
    public void A_chained_tween_waits_for_the_first_and_plays_again_with_every_replay()
    {
        var world = new World();
        var runner = world.Service<TweenRunner>();
        var x = 0f;
        var next = runner.To(() => x, v => x = v, 0f, 0.25f).SetEase(Ease.Linear);
        var first = runner.To(() => x, v => x = v, 10f, 0.25f).SetEase(Ease.Linear).Then(next);
        // Then takes the second tween out of play until the first ends, although it was made like
        // any other.
        Assert.False(next.IsActive);
        for (var round = 0; round < 2; round++)
        {
            if (round > 0) first.Restart();
            // The first tween ends at frame 15, and the chained one is active in that same frame.
            // It needs 15 more frames, so running 30 leaves room to spare.
            Run(world, 15);
            Assert.Equal(10f, x, 1e-3f);
            Assert.True(next.IsActive);
            Run(world, 30);
            Assert.Equal(0f, x, 1e-3f);
            Assert.Equal(0, runner.ActiveCount);
        }
    }

    [Fact]
    public void Stepping_tweens_allocates_nothing_in_steady_state()
    {
        var world = new World();
        var runner = world.Service<TweenRunner>();
        var t = new SceneObject(world, "t").Transform;
        var child = new SceneObject(world, "child").Transform;
        child.SetParent(t);
        var x = 0f;
        var c = Color.White;
        // The tweens differ in value type, target, loop type and nesting so that many stepping
        // paths are measured. They loop without end, so none finishes while allocations are
        // counted.
        runner.To(() => x, v => x = v, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        runner.To(() => c, v => c = v, Color.Red, 0.3f).SetLoops(-1);
        t.TweenMove(new Vector3(1, 2, 3), 0.7f).SetLoops(-1);
        child.TweenLocalMoveY(2f, 0.4f).SetLoops(-1, LoopType.Yoyo);
        t.TweenRotate(new Vector3(0, 720, 0), 1f, RotateMode.FastBeyond360).SetLoops(-1);
        child.TweenLocalRotate(new Vector3(30, 0, 0), 0.6f).SetLoops(-1, LoopType.Yoyo);
        child.TweenShakePosition(0.6f, 1f).SetLoops(-1);
        runner.NewSequence()
            .Append(t.TweenScale(2f, 0.2f)).Join(child.TweenScaleX(3f, 0.1f))
            .AppendCallback(static () => { }).AppendInterval(0.1f).SetLoops(-1);
        // Two seconds of warm-up take every tween through at least one full loop, so one-time
        // allocations fall before the measurement.
        Run(world, 120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The runner is stepped directly, which keeps the world's other work out of the count.
        for (var i = 0; i < 300; i++) runner.Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
