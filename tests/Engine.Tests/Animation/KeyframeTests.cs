/*
 * Samples clips directly, without a player or a running world: clip.Sample finds each track's
 * object by its path below the root and writes the value for the given time. Rig builds the chain
 * root, body, head that the paths refer to. The tests cover the interpolation modes, turning by
 * degrees, a missing child and badly ordered keys.
 */
using System.Numerics;

namespace Morphathon.Engine.Tests.Animation;

public class KeyframeTests
{
    private sealed class Fader : Component
    {
        /// <summary>
        /// Starts outside the 0 to 30 range of the keys, so a setter that never ran can't match an
        /// expected value.
        /// </summary>
        public float Opacity = -1f;
    }

    private static (SceneObject root, SceneObject head) Rig(World world)
    {
        var root = new SceneObject(world, "root");
        var body = new SceneObject(world, "body");
        var head = new SceneObject(world, "head");
        body.Transform.SetParent(root.Transform, false);
        head.Transform.SetParent(body.Transform, false);
        return (root, head);
    }

    /// <summary>
    /// Smooth weighs the fraction u of a segment as 3u² - 2u³. Time 2.5 is u = 0.75 of the segment
    /// from 1 to 3, weight 0.84375, so 10 + 20 x 0.84375 = 26.875. Step holds the earlier key's
    /// value.
    /// </summary>
    [Theory]
    [InlineData(KeyInterpolation.Linear, -1f, 0f)]     // before the first key: the first value
    [InlineData(KeyInterpolation.Linear, 0.25f, 2.5f)]
    [InlineData(KeyInterpolation.Linear, 1f, 10f)]     // on a key
    [InlineData(KeyInterpolation.Linear, 2f, 20f)]     // second segment, its own span
    [InlineData(KeyInterpolation.Linear, 5f, 30f)]     // after the last key: the last value
    [InlineData(KeyInterpolation.Smooth, 0.25f, 1.5625f)]
    [InlineData(KeyInterpolation.Smooth, 2f, 20f)]     // smoothstep is symmetric about the middle
    [InlineData(KeyInterpolation.Smooth, 2.5f, 26.875f)]
    [InlineData(KeyInterpolation.Step, 0.9f, 0f)]
    [InlineData(KeyInterpolation.Step, 2.5f, 10f)]
    public void Keys_interpolate_between_neighbours(KeyInterpolation interpolation, float time, float expected)
    {
        var world = new World();
        var (root, head) = Rig(world);
        // The position and the float track get the same keys, so one expected number checks both
        // kinds.
        var clip = new AnimationClip("nod", 3f)
            .AddPosition("body/head", interpolation, (0f, Vector3.Zero), (1f, new Vector3(10, 0, 0)), (3f, new Vector3(30, 0, 0)))
            .AddFloat("", static (o, v) => o.GetComponent<Fader>()!.Opacity = v, interpolation, (0f, 0f), (1f, 10f), (3f, 30f));
        var fader = root.AddComponent<Fader>();

        clip.Sample(root, time);

        Assert.Equal(expected, head.Transform.LocalPosition.X, 4);
        Assert.Equal(expected, fader.Opacity, 4);
    }

    [Fact]
    public void Euler_keys_turn_through_the_degrees_given_and_scale_and_pose_apply()
    {
        var world = new World();
        var (root, head) = Rig(world);
        var posedAt = -1f;
        // The angles are interpolated as degrees: 0 and 360 are the same orientation, and blending
        // orientations would not turn at all. A quarter of the way is 90 degrees, and scale is 1 +
        // 2 x 0.25 = 1.5.
        var clip = new AnimationClip("spin", 1f, pose: (o, t) => posedAt = t)
            .AddEulerAngles("body", KeyInterpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(0, 360, 0)))
            .AddScale("body/head", KeyInterpolation.Linear, (0f, Vector3.One), (1f, new Vector3(3, 3, 3)));

        clip.Sample(root, 0.25f);

        var forward = root.Transform.Find("body")!.Forward;
        Assert.True(Vector3.Distance(Vector3.UnitX, forward) < 1e-4f, $"a quarter of a full turn faces +x, got {forward}");
        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), head.Transform.LocalScale);
        Assert.Equal(0.25f, posedAt);
    }

    [Fact]
    public void A_missing_child_is_skipped_with_one_warning()
    {
        var world = new World();
        var (root, _) = Rig(world);
        var clip = new AnimationClip("wave", 1f).AddPosition("body/arm", KeyInterpolation.Linear, (0f, Vector3.One));
        using var log = LogRecorder.Attach();

        clip.Sample(root, 0f);
        // The second sample misses the same child again and must stay silent, or a playing clip
        // would warn in each frame.
        clip.Sample(root, 0.5f);

        Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains("body/arm", log.Messages(LogLevel.Warning)[0]);
    }

    [Fact]
    public void Keys_out_of_time_order_are_refused()
    {
        // The exception comes while the clip is being built, before any sampling.
        Assert.Throws<ArgumentException>(() => new AnimationClip("bad", 1f)
            .AddPosition("", KeyInterpolation.Linear, (0.5f, Vector3.Zero), (0.2f, Vector3.One)));
    }
}
