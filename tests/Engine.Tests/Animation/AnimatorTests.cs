/*
 * Steps small worlds by hand and reads back which state an Animator is in and where it has put its
 * object. AnimatorTests shares one controller graph; parameters are set between frames and take
 * effect in the next world.Step, and each state's own x lets the position confirm the state's
 * name. AnimatorBindingTests animates a grandchild by path and changes the tree between two steps,
 * to see whether the pose follows the path or an object kept from before.
 */
using System.Numerics;

namespace Morphathon.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Exact in binary, so sums of frames compare exactly: a 0.5 s clip takes two frames, a 1 s
    /// loop four.
    /// </summary>
    private const double Frame = 0.25;

    // Idle ⇄ Run on a bool, Idle → Jump on a trigger and back at the end, any state → Hurt on a trigger.
    // Each state's clip holds the root at its own x, so the pose shows which state played.
    private static AnimatorController Controller()
    {
        // A single key gives the same pose at every time, and the empty path names the animator's
        // own object, so x depends on the state alone.
        static AnimationClip At(string name, float x, float length, AnimationWrapMode wrap) =>
            new AnimationClip(name, length, wrap).AddPosition("", KeyInterpolation.Linear, (0f, new Vector3(x, 0, 0)));

        var c = new AnimatorController("runner");
        c.AddTrigger("Jump");
        c.AddTrigger("Hit");
        c.AddBool("Running");
        var idle = c.AddState("Idle", At("idle", 0, 1f, AnimationWrapMode.Loop));
        var run = c.AddState("Run", At("run", 10, 1f, AnimationWrapMode.Loop));
        var jump = c.AddState("Jump", At("jump", 20, 0.5f, AnimationWrapMode.Once));
        var hurt = c.AddState("Hurt", At("hurt", 30, 0.5f, AnimationWrapMode.Once));
        c.AddTransition(idle, jump).WhenTriggered("Jump");
        // An exit time of 1 means the end of the clip, not one second: the jump clip lasts 0.5 s.
        c.AddTransition(jump, idle).WithExitTime(1f);
        c.AddTransition(idle, run).WhenTrue("Running");
        c.AddTransition(run, idle).WhenFalse("Running");
        c.AddAnyStateTransition(hurt).WhenTriggered("Hit");
        c.AddTransition(hurt, idle).WithExitTime(1f);
        return c;
    }

    /// <summary>
    /// Runs no frame, so a test can set parameters before the first step or call Frames first to
    /// settle in Idle.
    /// </summary>
    private static (World world, Animator animator) Make()
    {
        var world = new World();
        var animator = new SceneObject(world, "fox").AddComponent(new Animator(Controller()));
        return (world, animator);
    }

    private static void Frames(World world, int n)
    {
        for (var i = 0; i < n; i++) world.Step(Frame);
    }

    [Fact]
    public void A_trigger_takes_its_transition_and_is_consumed()
    {
        var (world, animator) = Make();
        Frames(world, 1);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetTrigger("Jump");
        Assert.True(animator.GetTrigger("Jump"));
        Frames(world, 1);

        Assert.Equal("Jump", animator.CurrentStateName);
        Assert.False(animator.GetTrigger("Jump"));
        Assert.Equal(20f, animator.Transform.LocalPosition.X);

        // The jump frame already played 0.25 s of the 0.5 s clip. One of these three frames
        // finishes it, which leaves two for the way back to Idle.
        Frames(world, 3); // the once-clip reaches its end, then the exit-time transition takes it back
        Assert.Equal("Idle", animator.CurrentStateName);
        Frames(world, 4);
        Assert.Equal("Idle", animator.CurrentStateName); // a consumed trigger does not jump again
    }

    [Fact]
    public void A_bool_transition_goes_both_ways()
    {
        var (world, animator) = Make();
        animator.SetBool("Running", true);
        Frames(world, 2);
        Assert.Equal("Run", animator.CurrentStateName);
        Assert.True(animator.GetBool("Running"));

        animator.SetBool("Running", false);
        // One frame is enough: this transition has neither exit time nor cross-fade, so the state
        // and the pose both change in the step that sees the new value.
        Frames(world, 1);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0f, animator.Transform.LocalPosition.X);
    }

    [Fact]
    public void An_any_state_transition_leaves_whatever_state_is_current()
    {
        var (world, animator) = Make();
        animator.SetBool("Running", true);
        // Brings the animator into Run first, since Run has no transition to Hurt of its own; only
        // the any-state one can take it there.
        Frames(world, 2);

        animator.SetTrigger("Hit");
        Frames(world, 1);

        Assert.Equal("Hurt", animator.CurrentStateName);
        Assert.False(animator.GetTrigger("Hit"));
        Frames(world, 1);
        Assert.Equal("Hurt", animator.CurrentStateName); // not restarted: it does not lead to itself
        // Two frames of 0.25 s over a 0.5 s clip make exactly 1. A restart in the second frame
        // would give 0.5.
        Assert.Equal(1f, animator.NormalizedTime);
    }

    [Fact]
    public void A_trigger_no_transition_uses_stays_set_until_every_trigger_is_reset()
    {
        var (world, animator) = Make();
        animator.SetBool("Running", true);
        Frames(world, 2);
        animator.SetTrigger("Jump"); // only Idle leaves on it

        Frames(world, 2);
        Assert.True(animator.GetTrigger("Jump"));

        // The reset comes before Running is cleared, because a Jump trigger still set on the
        // return to Idle would be taken there and the animator would leave again.
        animator.ResetAllTriggers();
        animator.SetBool("Running", false);
        Frames(world, 3);
        Assert.False(animator.GetTrigger("Jump"));
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void A_disabled_animator_stands_still_and_keeps_its_triggers()
    {
        var (world, animator) = Make();
        Frames(world, 1);
        var time = animator.NormalizedTime;

        animator.Enabled = false;
        // Parameters can be set while the animator is disabled; only their evaluation waits. That
        // is why a single frame after enabling is enough to reach Jump.
        animator.SetTrigger("Jump");
        Frames(world, 3);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(time, animator.NormalizedTime);
        Assert.True(animator.GetTrigger("Jump"));

        animator.Enabled = true;
        Frames(world, 1);
        Assert.Equal("Jump", animator.CurrentStateName);
    }

    [Fact]
    public void An_unknown_parameter_or_one_of_another_type_warns_and_changes_nothing()
    {
        var (world, animator) = Make();
        using var log = LogRecorder.Attach();

        animator.SetTrigger("Fly");
        // Jump exists, but as a trigger, so this is the wrong-type case and Fly is the unknown
        // one. Each call accounts for one of the two warnings, and the frames after them add none.
        animator.SetBool("Jump", true);
        Frames(world, 2);

        Assert.Equal(2, log.Messages(LogLevel.Warning).Count);
        Assert.Contains("Fly", log.Messages(LogLevel.Warning)[0]);
        Assert.False(animator.GetTrigger("Jump"));
        Assert.Equal("Idle", animator.CurrentStateName);
        // The list still holds the declared parameters in the order they were added: the failed
        // calls neither created Fly nor turned Jump into a bool.
        Assert.Equal(
            new[] { ("Jump", AnimatorParameterType.Trigger), ("Hit", AnimatorParameterType.Trigger), ("Running", AnimatorParameterType.Bool) },
            animator.Parameters.Select(p => (p.Name, p.Type)));
    }

    [Fact]
    public void A_cross_fade_blends_the_transform_channels_over_its_duration()
    {
        var world = new World();
        var c = Controller();
        // The shared graph has no way from Run to Jump, so one is added here with a fade of 0.5 s.
        // The first frame after the trigger covers 0.25 of it, weight 0.5: 10 + (20 - 10) x 0.5 =
        // 15. The second completes it at 20.
        c.AddTransition(c.FindState("Run")!, c.FindState("Jump")!).WhenTriggered("Jump").WithCrossFade(0.5f);
        var animator = new SceneObject(world, "fox").AddComponent(new Animator(c));
        animator.SetBool("Running", true);
        Frames(world, 2);

        animator.SetTrigger("Jump");
        Frames(world, 1);
        Assert.True(animator.IsInTransition);
        Assert.Equal(15f, animator.Transform.LocalPosition.X, 4); // half way from Run (10) to Jump (20)

        Frames(world, 1);
        Assert.False(animator.IsInTransition);
        Assert.Equal(20f, animator.Transform.LocalPosition.X, 4);
    }
}

/// <summary>An animator keeps the objects its clip animates from frame to frame; whatever changes the tree under
/// it, it must pose what a fresh look-up by path finds, and nothing else.</summary>
public class AnimatorBindingTests
{
    [Theory]
    [InlineData("renamed away")]
    [InlineData("renamed in")]
    [InlineData("destroyed, another of the name added")]
    [InlineData("moved to another parent")]
    [InlineData("a namesake put first")]
    public void After_the_tree_changes_the_pose_lands_on_what_the_path_now_finds(string change)
    {
        var world = new World();
        var root = new SceneObject(world, "root");
        var body = Child(world, root, "Body");
        var arm = Child(world, body, "Arm");
        var other = Child(world, root, "Other");
        var clip = new AnimationClip("wave", 1f, AnimationWrapMode.Loop)
            .AddPosition("Body/Arm", KeyInterpolation.Linear, (0f, new Vector3(0, 5, 0)));
        var controller = new AnimatorController("waver");
        controller.AddState("Wave", clip);
        root.AddComponent(new Animator(controller));
        // This step makes the animator find and pose Arm, so that it has a binding that the change
        // can make stale.
        world.Step(0.1);
        Assert.Equal(new Vector3(0, 5, 0), arm.Transform.LocalPosition);
        // Clears the pose just written; a 5 seen on any object later must come from a step after
        // the change.
        arm.Transform.LocalPosition = Vector3.Zero;

        SceneObject? expected;
        switch (change)
        {
            case "renamed away":
                arm.Name = "Leg";
                expected = null;
                break;
            case "renamed in":
                arm.Name = "Leg";
                // A step while the path finds nothing: the animator must also pick up an object
                // that appears after a failed look-up, not just replace a known one.
                world.Step(0.1);
                other.Transform.SetParent(body.Transform, false);
                other.Name = "Arm";
                expected = other;
                break;
            case "destroyed, another of the name added":
                world.Destroy(arm);
                expected = Child(world, body, "Arm");
                break;
            case "moved to another parent":
                // The arm keeps its name but now sits at Other/Arm, so checking the name alone
                // would still pose it.
                arm.Transform.SetParent(other.Transform, false);
                expected = null;
                break;
            default:
                // Two children of Body are now called Arm, and the old one is still alive and
                // correctly named. The path finds the first sibling, so the pose has to move to
                // the new one.
                expected = Child(world, body, "Arm");
                expected.Transform.SetAsFirstSibling();
                break;
        }
        world.Step(0.1);

        // Guards against the stale write: an object the path no longer finds must stay at zero,
        // even where nothing else is expected to be posed.
        foreach (var o in new[] { arm, other })
            if (o != expected) Assert.Equal(Vector3.Zero, o.Transform.LocalPosition);
        if (expected is not null) Assert.Equal(new Vector3(0, 5, 0), expected.Transform.LocalPosition);
    }

    private static SceneObject Child(World world, SceneObject parent, string name)
    {
        var o = new SceneObject(world, name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }
}
