/*
 * Checks that a clip's events call methods by name on the components beside the player, once per
 * pass, forward or backward. Make puts a Receiver and a ClipPlayer on one object, Frames moves
 * time on, and the Receiver's list of calls is compared for order, count and argument. The last
 * test sends events through a controller and an Animator instead.
 */
namespace Morphathon.Engine.Tests.Animation;

public class ClipEventTests
{
    /// <summary>
    /// Four frames make up each 1 s clip used here.
    /// </summary>
    private const double Frame = 0.25; // exact in binary, so frames land exactly on event times

    /// <summary>
    /// The methods differ in access on purpose, since an event must reach private, protected,
    /// internal and public ones alike. The test code doesn't call them itself; only events fill
    /// Calls.
    /// </summary>
    private class Receiver : Component
    {
        public readonly List<string> Calls = new();

        private void Mark() => Calls.Add("Mark");
        private void Count(int n) => Calls.Add($"Count {n}");
        /// <summary>
        /// Competes with the int overload: an event carrying 7 must log "Count 7" and not this
        /// text.
        /// </summary>
        private void Count() => Calls.Add("Count without argument");
        protected void Amount(float f) => Calls.Add($"Amount {f}");
        public void Say(string? s) => Calls.Add($"Say {s}");
        internal void Take(SceneObject? o) => Calls.Add($"Take {o?.Name}");
        private void Bare() => Calls.Add("Bare");
        private void Start() => Calls.Add("Start");
        private void Middle() => Calls.Add("Middle");
        private void End() => Calls.Add("End");
    }

    /// <summary>
    /// Adds nothing of its own. Reflection on a derived type does not return the private methods of
    /// its base, so finding Mark here takes a search through the base types.
    /// </summary>
    private sealed class DerivedReceiver : Receiver;

    private static (World world, ClipPlayer player, Receiver receiver) Make(AnimationClip clip)
    {
        var world = new World();
        var o = new SceneObject(world, "door");
        var receiver = o.AddComponent<Receiver>();
        var player = o.AddComponent(new ClipPlayer(clip));
        return (world, player, receiver);
    }

    private static void Frames(World world, int n)
    {
        for (var i = 0; i < n; i++) world.Step(Frame);
    }

    /// <summary>
    /// The time 0.6 lies between the frames at 0.5 and 0.75, so these events fire by being crossed,
    /// not by being landed on.
    /// </summary>
    public static TheoryData<AnimationEvent, string> Arguments => new()
    {
        { new AnimationEvent("Mark", 0.6f), "Mark" },
        { new AnimationEvent("Count", 0.6f, 7), "Count 7" },
        { new AnimationEvent("Amount", 0.6f, 2.5f), "Amount 2.5" },
        { new AnimationEvent("Say", 0.6f, "hello"), "Say hello" },
        { AnimationEvent.WithObject("Take", 0.6f, new SceneObject(new World(), "key")), "Take key" },
        { new AnimationEvent("Bare", 0.6f, 3), "Bare" }, // no method taking an int: the one without a parameter
    };

    [Theory]
    [MemberData(nameof(Arguments))]
    public void An_event_fires_once_when_passed_forward_with_its_argument(AnimationEvent e, string expected)
    {
        var clip = new AnimationClip("open", 1f);
        clip.AddEvent(e);
        var (world, player, receiver) = Make(clip);
        player.Play();

        // Six frames are 1.5 s, past the end of the 1 s clip, so a second firing after the stop
        // would show up.
        Frames(world, 6);

        Assert.Equal(new[] { expected }, receiver.Calls);
    }

    [Theory]
    [MemberData(nameof(Arguments))]
    public void An_event_fires_once_when_passed_backward_with_its_argument(AnimationEvent e, string expected)
    {
        var clip = new AnimationClip("open", 1f);
        clip.AddEvent(e);
        var (world, player, receiver) = Make(clip);
        var state = player["open"]!;
        // At speed -1 time runs from here down to 0, so it has to start at the end; 0.6 is crossed
        // in the second frame, from 0.75 to 0.5.
        state.Time = 1f;
        state.Speed = -1f;
        player.Play("open");

        Frames(world, 6);

        Assert.Equal(new[] { expected }, receiver.Calls);
        Assert.Equal(0f, state.Time);
    }

    [Fact]
    public void Events_at_the_start_on_a_frame_and_at_the_end_fire_once_each_in_order()
    {
        var clip = new AnimationClip("open", 1f);
        // Added in reverse, so the expected order can only come from the event times.
        clip.AddEvent(new AnimationEvent("End", 1f));
        clip.AddEvent(new AnimationEvent("Middle", 0.5f)); // a frame lands exactly here
        clip.AddEvent(new AnimationEvent("Start", 0f));
        var (world, player, receiver) = Make(clip);
        player.Play();

        Frames(world, 8);

        Assert.Equal(new[] { "Start", "Middle", "End" }, receiver.Calls);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_every_cycle()
    {
        var clip = new AnimationClip("step", 1f, AnimationWrapMode.Loop);
        clip.AddEvent(new AnimationEvent("Start", 0f));
        clip.AddEvent(new AnimationEvent("Middle", 0.5f));
        var (world, player, receiver) = Make(clip);
        player.Play();

        Frames(world, 8); // two cycles: the start again at 1 and at 2

        // Time 2 falls on the wrap and counts as the start of a third cycle, which gives the fifth
        // call.
        Assert.Equal(new[] { "Start", "Middle", "Start", "Middle", "Start" }, receiver.Calls);
    }

    [Fact]
    public void Every_component_with_the_method_receives_it_and_a_missing_method_warns_once()
    {
        var clip = new AnimationClip("knock", 1f, AnimationWrapMode.Loop);
        clip.AddEvent(new AnimationEvent("Mark", 0.5f));
        clip.AddEvent(new AnimationEvent("Nowhere", 0.5f));
        var (world, player, receiver) = Make(clip);
        var second = player.Object.AddComponent<DerivedReceiver>(); // a private method of a base class counts
        using var log = LogRecorder.Attach();
        player.Play();

        // Three seconds pass 0.5 three times, at 0.5, 1.5 and 2.5: three calls on each component,
        // but one warning for the three misses of Nowhere.
        Frames(world, 12);

        Assert.Equal(3, receiver.Calls.Count);
        Assert.Equal(3, second.Calls.Count);
        Assert.Single(log.Messages(LogLevel.Warning), w => w.Contains("Nowhere"));
    }

    [Fact]
    public void AddEvent_refuses_a_second_event_for_the_same_method()
    {
        var clip = new AnimationClip("open", 1f);
        Assert.True(clip.AddEvent(new AnimationEvent("Mark", 0.2f)));
        // The method name alone decides; a different time does not make it a new event, and the
        // first one stays as it was.
        Assert.False(clip.AddEvent(new AnimationEvent("Mark", 0.8f)));
        Assert.Equal(0.2f, Assert.Single(clip.Events).Time);
    }

    [Fact]
    public void A_controller_adds_an_event_to_every_clip_of_a_name_and_its_animators_fire_it()
    {
        var walkA = new AnimationClip("Walk", 1f, AnimationWrapMode.Loop);
        var walkB = new AnimationClip("Walk", 1f, AnimationWrapMode.Loop);
        var run = new AnimationClip("Run", 1f, AnimationWrapMode.Loop);
        // With its own Mark already there, walkB refuses the controller's. The count of 1 is
        // walkA, which two states share but which is counted and listed once.
        walkB.AddEvent(new AnimationEvent("Mark", 0.1f));
        var c = new AnimatorController();
        c.AddState("Walk", walkA);
        c.AddState("Walk slow", walkB, 0.5f);
        c.AddState("Run", run);
        c.AddState("Walk again", walkA);

        Assert.Equal(1, c.AddEvent("Walk", new AnimationEvent("Mark", 0.5f))); // walkB has one already
        Assert.Equal(new[] { walkA, walkB, run }, c.Clips);
        Assert.Empty(run.Events);

        var world = new World();
        var o = new SceneObject(world, "fox");
        var receiver = o.AddComponent<Receiver>();
        o.AddComponent(new Animator(c));
        // One second of the first state, Walk, passes 0.5 once. Had walkA taken the event twice,
        // Mark would be logged twice.
        Frames(world, 4);
        Assert.Equal(new[] { "Mark" }, receiver.Calls);
    }
}
