/*
 * Checks rotation tweens about the y axis, in world and in local space. Each test builds a world,
 * starts a linear tween, steps the world with a HeadlessRunner and compares the yaw. Fast takes
 * the shortest turn to the target, while FastBeyond360 follows the difference of the numbers,
 * whole turns included. Angles are compared by their wrapped difference, as a transform gives no
 * count of full turns.
 */
using System.Numerics;

namespace Morphathon.Engine.Tests.Tweens;

public class RotationTweenTests
{
    // A linear turn about y over one second, read after `frames` frames of 1/60 s.
    [Theory]
    [InlineData(RotateMode.Fast, 350f, 10f, 15, 355f)]
    [InlineData(RotateMode.Fast, 350f, 10f, 30, 0f)]           // +20 the short way
    [InlineData(RotateMode.Fast, 0f, 720f, 30, 0f)]            // whole turns count for nothing
    [InlineData(RotateMode.FastBeyond360, 350f, 10f, 30, 180f)] // the numbers' way: −340
    [InlineData(RotateMode.FastBeyond360, 0f, 720f, 10, 120f)]
    [InlineData(RotateMode.FastBeyond360, 0f, 720f, 30, 0f)]    // 360: one whole turn done
    [InlineData(RotateMode.FastBeyond360, 0f, 720f, 40, 120f)]  // 480, on into the second turn
    public void Turns_the_short_way_or_counts_whole_turns(RotateMode mode, float fromY, float toY, int frames, float expectedY)
    {
        var world = new World();
        var t = new SceneObject(world, "o").Transform;
        t.EulerAngles = new Vector3(0, fromY, 0);
        var tween = t.TweenRotate(new Vector3(0, toY, 0), 1f, mode).SetEase(Ease.Linear);
        var runner = new HeadlessRunner(world);

        runner.RunFrames(frames);
        // FastBeyond360 from 350 to 10 turns by -340, so half-way is 350 - 170 = 180. Fast takes
        // +20 instead, and a quarter of that gives 355.
        AssertYaw(expectedY, t);

        // Runs the rest of the 60 frames, so that the tween ends exactly at one second, whatever
        // the first part was.
        runner.RunFrames(60 - frames);
        Assert.True(tween.IsComplete);
        // A target of 720 matches a reading of 0 here, because the comparison ignores whole turns.
        AssertYaw(toY, t);
    }

    [Fact]
    public void Local_rotation_turns_under_a_turned_parent()
    {
        var world = new World();
        var parent = new SceneObject(world, "parent").Transform;
        var child = new SceneObject(world, "child").Transform;
        child.SetParent(parent);
        // The parent turns after the child is attached, so the child's local rotation is still
        // zero when its tween starts.
        parent.EulerAngles = new Vector3(0, 90, 0);
        child.TweenLocalRotate(new Vector3(0, 40, 0), 1f).SetEase(Ease.Linear);

        new HeadlessRunner(world).RunFrames(30);

        AssertYaw(20f, child.LocalEulerAngles.Y);
        // Half of 40 is 20 in local space. Both turns are about y, so they simply add: 90 + 20 =
        // 110 in world space.
        AssertYaw(110f, child.EulerAngles.Y);
    }

    private static void AssertYaw(float expected, Transform t)
    {
        var e = t.EulerAngles;
        // The turn must stay purely about y. Taking the difference from 0 lets a reading such as
        // 359.995 pass as a tilt of -0.005.
        Assert.True(MathF.Abs(Euler.DeltaAngle(0, e.X)) < 0.01f && MathF.Abs(Euler.DeltaAngle(0, e.Z)) < 0.01f, $"tilted: {e}");
        AssertYaw(expected, e.Y);
    }

    /// <summary>
    /// An expected 0 and an actual 359.98 are 0.02 apart when wrapped and pass; plain subtraction
    /// would make them almost a full turn apart.
    /// </summary>
    private static void AssertYaw(float expected, float actual) =>
        Assert.True(MathF.Abs(Euler.DeltaAngle(expected, actual)) < 0.05f, $"expected yaw {expected}, got {actual}");
}
