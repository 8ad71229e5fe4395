/*
 * Checks how a tween sequence places its parts in time and runs them. Each test builds its own
 * World, chains the parts together, steps frames through Run and then compares tweened locals or a
 * log of callbacks. A frame is 1/60 s, so expected values follow from frame counts: 15 frames are
 * 0.25 s. Building a sequence fires nothing by itself, so the log and the locals change once
 * frames run or the sequence is killed with completion.
 */
namespace Morphathon.Engine.Tests.Tweens;

public class SequenceTests
{
    private static void Run(World world, int frames) => new HeadlessRunner(world).RunFrames(frames);

    /// <summary>
    /// The frame count is read when the returned action runs, not when it is made, so an entry
    /// shows the frame in which the callback fired.
    /// </summary>
    private static Action Record(List<string> log, World world, string name) =>
        () => log.Add($"{name}@{world.Time.FrameCount}");

    [Fact]
    public void Append_join_interval_and_callbacks_run_in_order_on_time()
    {
        var world = new World();
        var log = new List<string>();
        float x = 0, y = 0;
        Tween.NewSequence()
            .AppendCallback(Record(log, world, "start"))
            .Append(Tween.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear).OnComplete(Record(log, world, "A")))
            .Join(Tween.To(() => y, v => y = v, 1f, 0.25f).OnComplete(Record(log, world, "B")))
            .AppendInterval(0.25f)
            .AppendCallback(Record(log, world, "cb"))
            .Append(Tween.To(() => x, v => x = v, 2f, 0.5f).SetEase(Ease.Linear).OnComplete(Record(log, world, "C")))
            .OnComplete(Record(log, world, "done"));
        Assert.Empty(log);

        // 60 frames are 1 s, and C runs from 0.75 s to 1.25 s, so it is halfway from 1 to 2.
        Run(world, 60);
        Assert.Equal(1.5f, x, 1e-3f); // C read its start (1) when it began, after A
        Run(world, 30);

        // 1/60 s frames: 0.25 s is frame 15, 0.5 s frame 30, 0.75 s frame 45, 1.25 s frame 75.
        Assert.Equal(["start@1", "B@15", "A@30", "cb@45", "C@75", "done@75"], log);
        Assert.Equal((2f, 1f), (x, y));
    }

    [Fact]
    public void Tweens_inside_a_sequence_wait_for_it()
    {
        var world = new World();
        float x = 0, y = 0;
        // The interval puts the x tween at 0.25 to 0.75 s of the sequence, while Insert puts y at
        // 0.1 to 0.2 s regardless of what was appended before. The delay shifts both by 0.25 s.
        Tween.NewSequence().SetDelay(0.25f)
            .AppendInterval(0.25f)
            .Append(Tween.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Insert(0.1f, Tween.To(() => y, v => y = v, 1f, 0.1f).SetEase(Ease.Linear));

        // 20 frames are 0.33 s, which is 0.08 s past the delay and just short of y's start at 0.1
        // s.
        Run(world, 20);
        Assert.Equal((0f, 0f), (x, y));
        Run(world, 4); // 0.4 s: 0.15 s into the sequence
        Assert.Equal(0.5f, y, 1e-3f);
        Run(world, 21); // 0.75 s: 0.5 s into the sequence
        Assert.Equal(0.5f, x, 1e-3f);
        Assert.Equal(1f, y);
    }

    [Fact]
    public void Loops_restart_from_the_first_start_value()
    {
        var world = new World();
        var log = new List<string>();
        var x = 0f;
        Tween.NewSequence()
            .AppendCallback(Record(log, world, "go"))
            .AppendInterval(0.25f)
            .Append(Tween.To(() => x, v => x = v, 1f, 0.25f).SetEase(Ease.Linear))
            .Append(Tween.To(() => x, v => x = v, 2f, 0.25f).SetEase(Ease.Linear))
            .SetLoops(3)
            .OnComplete(Record(log, world, "done"));

        // A pass lasts 0.75 s, or 45 frames. Both tweens write x, so the rewind must end on the
        // first one's start value, 0, and not on the second one's, 1.
        Run(world, 50); // the second pass, still in its opening interval
        Assert.Equal(0f, x);
        Run(world, 16); // 0.35 s into the second pass: 0.1 s into the first tween
        Assert.Equal(0.4f, x, 1e-3f);
        Run(world, 69);

        // The opening callback of a new pass fires in the same frame that ends the pass before it,
        // hence 45 and 90.
        Assert.Equal(["go@1", "go@45", "go@90", "done@135"], log);
        Assert.Equal(2f, x);
    }

    [Fact]
    public void An_endless_sequence_runs_until_killed_by_tag()
    {
        var world = new World();
        var runner = world.Service<TweenRunner>();
        var passes = 0;
        var x = 0f;
        var seq = Tween.NewSequence()
            .Append(Tween.To(() => x, v => x = v, 1f, 0.1f).SetEase(Ease.Linear))
            .AppendCallback(() => passes++)
            .SetLoops(-1).SetId("spin");

        // A pass takes 6 frames, so 600 frames give 100 passes; the 3 extra frames stop the run in
        // mid-pass, clear of a boundary.
        Run(world, 600 + 3);
        Assert.Equal(100, passes);
        Assert.True(seq.IsActive);

        // The count is 1 because the tag sits on the sequence; the tween inside it is not counted.
        Assert.Equal(1, runner.Kill("spin"));
        var stopped = x;
        Run(world, 10);
        Assert.Equal(stopped, x);
        Assert.Equal(100, passes);
    }

    [Fact]
    public void Killing_with_complete_runs_what_is_left_in_order()
    {
        var world = new World();
        var log = new List<string>();
        var x = 0f;
        var seq = Tween.NewSequence()
            .Append(Tween.To(() => x, v => x = v, 1f, 1f).OnComplete(() => log.Add("A")))
            .AppendCallback(() => log.Add("cb"))
            .Append(Tween.To(() => x, v => x = v, 3f, 1f).OnComplete(() => log.Add("B")))
            .OnComplete(() => log.Add("done"));
        Run(world, 10);

        // After 10 frames A is under way and B has not begun. Completion must still go through
        // both, so x ends on B's value.
        seq.Kill(complete: true);

        Assert.Equal(["A", "cb", "B", "done"], log);
        Assert.Equal(3f, x);
    }

    [Fact]
    public void Only_fresh_finite_tweens_can_join_a_sequence()
    {
        var world = new World();
        var x = 0f;
        var ran = Tween.To(() => x, v => x = v, 1f, 1f);
        // This frame has to come before the other tweens are made, or they would have run too and
        // be refused for the wrong reason.
        Run(world, 1);
        var endless = Tween.To(() => x, v => x = v, 1f, 1f).SetLoops(-1);
        var placed = Tween.To(() => x, v => x = v, 1f, 1f);
        var seq = Tween.NewSequence().Append(placed);

        Assert.Throws<InvalidOperationException>(() => seq.Append(ran));
        Assert.Throws<ArgumentException>(() => seq.Append(endless));
        Assert.Throws<InvalidOperationException>(() => Tween.NewSequence().Append(placed));
        Assert.Throws<InvalidOperationException>(() => placed.SetDelay(1f));
        Assert.Throws<NotSupportedException>(() => seq.SetLoops(2, LoopType.Yoyo));
    }
}
