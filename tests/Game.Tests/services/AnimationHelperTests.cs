/*
 * Runs the animation helpers on a bare world, without a game scene. The tests call a helper on a
 * panel with one clip or on an animator, then read the clip state, the object's pose and the
 * recorded log. Time passes only when a test steps the world, so a pose read before a step shows
 * what the helper did by itself. The test framework makes a new instance for each test, which
 * gives each a fresh recorder and world.
 */
using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Services;

public sealed class AnimationHelperTests : IDisposable
{
    /// <summary>
    /// Has to match the helper's error text, spaces included; the missing clip's name follows
    /// directly.
    /// </summary>
    private const string NoSuchClip = "没有这个动画  ====  ";
    private const string TimeOutOfClip = "输入的时间超出动画时长 或 小于0";

    private readonly LogRecorder _log;
    private readonly World _world;

    public AnimationHelperTests()
    {
        Log.ToConsole = false;
        _log = LogRecorder.Attach();
        _world = new World();
    }

    public void Dispose() => _log.Dispose();

    /// <summary>A panel whose "open" clip lifts it from y 0 to y 10 in 0.5 s.</summary>
    private ClipPlayer Panel()
    {
        // Linear keys make the height 20 times the clip time, so 0.25 s is y 5 and the end is y
        // 10.
        var clip = new AnimationClip("open", 0.5f).AddPosition("", KeyInterpolation.Linear, (0f, Vector3.Zero), (0.5f, new Vector3(0, 10, 0)));
        return new SceneObject(_world, "panel").AddComponent(new ClipPlayer(clip));
    }

    private static float Height(ClipPlayer anim) => anim.Transform.LocalPosition.Y;

    [Fact]
    public void Playing_backward_starts_at_the_end_pose_at_once()
    {
        var anim = Panel();

        AnimationEx.PlayBackward(anim, "open");

        var state = anim["open"]!;
        Assert.Equal((0.5f, -1f, true), (state.Time, state.Speed, state.Enabled));
        Assert.Equal(10f, Height(anim));
        Assert.False(AnimationEx.IsAnimForwardPlaying(anim, "open"));
        // From 0.5 s at speed -1, a quarter second leads back to 0.25 s.
        _world.Step(0.25);
        Assert.Equal(5f, Height(anim), 3);
    }

    [Fact]
    public void Playing_forward_restarts_from_the_start()
    {
        var anim = Panel();
        // Leaves the time at the end and the speed negative, so the asserts prove that playing
        // forward resets both.
        AnimationEx.PlayBackward(anim, "open");

        AnimationEx.PlayForward(anim, "open");

        Assert.Equal((0f, 1f), (anim["open"]!.Time, anim["open"]!.Speed));
        Assert.Equal(0f, Height(anim));
        Assert.True(AnimationEx.IsAnimForwardPlaying(anim, "open"));
    }

    [Fact]
    public void Setting_a_frame_poses_the_object_and_leaves_the_clip_stopped()
    {
        var anim = Panel();

        AnimationEx.SetAnimFrame(anim, "open", 0.25f);

        Assert.Equal(5f, Height(anim), 3);
        Assert.False(anim.IsPlaying());
        Assert.Equal(1f, anim["open"]!.Speed);
        // A clip still running would move the panel away from y 5 here.
        _world.Step(0.25);
        Assert.Equal(5f, Height(anim), 3);
    }

    [Fact]
    public void A_missing_clip_is_logged_and_changes_nothing()
    {
        var anim = Panel();
        // Posed at the end first, so that an unwanted reset to the start would show as a height
        // other than 10.
        AnimationEx.SetAnimFrame(anim, "open", 0.5f);

        AnimationEx.SetAnimFrame(anim, "close", 0f);
        AnimationEx.PlayForward(anim, "close");

        Assert.True(_log.Contains(LogLevel.Error, NoSuchClip + "close"));
        Assert.Equal(10f, Height(anim));
        Assert.False(anim.IsPlaying());
        // The query answers true for a clip that does not exist, so true alone does not prove that
        // something plays.
        Assert.True(AnimationEx.IsAnimForwardPlaying(anim, "close"));
    }

    /// <summary>
    /// The name alone decides: the second OnOpened is dropped without a log line although its time
    /// differs, and the first stays at 0.5 s. The events come out ordered by time, not by
    /// insertion.
    /// </summary>
    [Fact]
    public void A_callback_is_inserted_once_per_method_name()
    {
        var anim = Panel();

        AnimationEx.AddAnimCallBackEnd(anim, "open", "OnOpened");
        AnimationEx.AddAnimCallBackInSomeTime(anim, "open", 0.1f, "OnOpened");
        AnimationEx.AddAnimCallBackStart(anim, "open", "OnOpening");

        Assert.Equal([("OnOpening", 0f), ("OnOpened", 0.5f)], anim["open"]!.Clip.Events.Select(e => (e.MethodName, e.Time)));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Both ends of the 0.5 s clip are allowed. A refused time adds no event and logs an error.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, false)]
    [InlineData(0.6f, false)]
    [InlineData(0.5f, true)]
    [InlineData(0f, true)]
    public void A_callback_outside_the_clip_is_refused(float time, bool added)
    {
        var anim = Panel();

        AnimationEx.AddAnimCallBackInSomeTime(anim, "open", time, "Tick");

        Assert.Equal(added, anim["open"]!.Clip.HasEvent("Tick"));
        Assert.Equal(!added, _log.Contains(LogLevel.Error, TimeOutOfClip));
    }

    public static TheoryData<object?, AnimationEventArgument> Arguments => new()
    {
        { 3, AnimationEventArgument.Int },
        { 2.5f, AnimationEventArgument.Float },
        { "hi", AnimationEventArgument.String },
        { new SceneObject(new World(), "key"), AnimationEventArgument.Object },
        { 2.5, AnimationEventArgument.None }, // a double is none of the four
        { null, AnimationEventArgument.None },
    };

    [Theory]
    [MemberData(nameof(Arguments))]
    public void The_argument_is_set_by_its_type(object? arg, AnimationEventArgument kind)
    {
        var anim = Panel();

        AnimationEx.AddAnimCallBackStart(anim, "open", "Take", arg);

        Assert.Equal(kind, anim["open"]!.Clip.Events[0].Argument);
    }

    [Fact]
    public void An_animator_gets_the_callback_in_every_clip_of_that_name()
    {
        var controller = new AnimatorController("archer");
        var attack = new AnimationClip("Attack", 2f);
        var idle = new AnimationClip("Idle", 1f);
        controller.AddState("Idle", idle);
        controller.AddState("Attack", attack);
        // This state has its own name but a clip called Attack, which shows that clips are matched
        // by clip name and not by state name.
        controller.AddState("Attack again", new AnimationClip("Attack", 4f));
        var animator = new SceneObject(_world, "archer").AddComponent(new Animator(controller));

        AnimatorEx.SetAnimEventByTime(animator, "Attack", 0f, "AnimStart");
        AnimatorEx.SetAnimEventByTime(animator, "Attack", 1f, "AnimStart");
        // The share is taken of each clip's own length: half of 2 s is 1 s, half of 4 s is 2 s.
        AnimatorEx.SetAnimEventByPercentage(animator, "Attack", 0.5f, "Half");
        // An unknown clip name is passed over silently here, unlike in the panel helpers, which
        // log an error.
        AnimatorEx.SetAnimEventByTime(animator, "Missing", 0f, "AnimStart");

        Assert.Equal([("AnimStart", 0f), ("Half", 1f)], attack.Events.Select(e => (e.MethodName, e.Time)));
        Assert.Equal([("AnimStart", 0f), ("Half", 2f)], controller.Clips[2].Events.Select(e => (e.MethodName, e.Time)));
        Assert.Empty(idle.Events);
        Assert.Empty(_log.Lines);
    }

    private sealed class EnableCounter : Component
    {
        public int Enables;
        protected override void OnEnable() => Enables++;
    }

    /// <summary>
    /// The count is 1 from adding the component to an active object, and switching on again must
    /// not raise it. Only a real off and on brings it to 2. The last call, on a null object, must
    /// simply not throw.
    /// </summary>
    [Fact]
    public void Switching_on_an_object_that_is_on_runs_no_hooks()
    {
        var o = new SceneObject(_world, "ribbon");
        var counter = o.AddComponent<EnableCounter>();

        o.SetActiveEx(true);
        o.Transform.SetActiveEx(true);
        Assert.Equal(1, counter.Enables);

        o.Transform.SetActiveEx(false);
        o.SetActiveEx(true);
        Assert.Equal(2, counter.Enables);
        ((SceneObject?)null).SetActiveEx(true);
    }
}
