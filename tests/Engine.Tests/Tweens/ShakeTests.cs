/*
 * Checks the position shake by stepping a world and reading the transform's local position. Shake
 * plays a one-second shake under a given seed and returns the position after each frame, which the
 * tests of bounds and repeatability compare. The other two tests drive a world of their own to
 * cover delay, kill and replay.
 */
using System.Numerics;

namespace Morphathon.Engine.Tests.Tweens;

public class ShakeTests
{
    private static readonly Vector3 Start = new(1, 2, 3);
    /// <summary>
    /// Z has no strength, so the offset on that axis must be exactly zero.
    /// </summary>
    private static readonly Vector3 Strength = new(0.5f, 1f, 0f);

    private static List<Vector3> Shake(int seed, int frames = 60)
    {
        var world = new World();
        // Seeded before the tween is made, because a shake's path can already be read when
        // TweenShakePosition returns.
        world.Service<TweenRunner>().Seed(seed);
        var t = new SceneObject(world, "o").Transform;
        t.LocalPosition = Start;
        t.TweenShakePosition(1f, Strength);
        var path = new List<Vector3>();
        for (var i = 0; i < frames; i++)
        {
            world.Step(1 / 60.0);
            path.Add(t.LocalPosition);
        }
        return path;
    }

    [Fact]
    public void Stays_inside_the_strength_box_fades_and_returns_exactly_to_the_start()
    {
        var path = Shake(seed: 3);
        var largest = 0f;
        // path[i] is the position after frame i + 1. Frame 54 is at 54/60 = 0.9 s, and from there
        // the limit is (0.05, 0.1, 0).
        for (var i = 0; i < path.Count; i++)
        {
            var d = path[i] - Start;
            // With fade-out the last tenth (one shake of ten) stays within a tenth of the strength.
            var limit = i + 1 >= 54 ? Strength * 0.1f : Strength;
            Assert.True(MathF.Abs(d.X) <= limit.X + 1e-5f && MathF.Abs(d.Y) <= limit.Y + 1e-5f && d.Z == 0f,
                $"frame {i + 1}: offset {d} outside {limit}");
            largest = MathF.Max(largest, d.Length());
        }
        // A shake that never moved would pass the bounds above, so some real movement is required.
        Assert.True(largest > 0.3f, $"it hardly shook: {largest}");
        Assert.Equal(Start, path[^1]);
    }

    [Fact]
    public void Same_seed_same_shake()
    {
        Assert.Equal(Shake(seed: 5), Shake(seed: 5));
        Assert.NotEqual(Shake(seed: 5), Shake(seed: 6));
    }

    [Fact]
    public void Shakes_around_where_it_stands_after_the_delay_and_kill_with_complete_puts_it_back()
    {
        var world = new World();
        var t = new SceneObject(world, "o").Transform;
        var shake = t.TweenShakePosition(1f, 2f, fadeOut: false).SetDelay(0.2f);
        var runner = new HeadlessRunner(world);
        runner.RunFrames(5);
        // Moved while the delay still runs, so the centre must be this position and not the one at
        // creation.
        t.LocalPosition = Start;

        runner.RunFrames(20);
        Assert.NotEqual(Start, t.LocalPosition);
        shake.Kill(complete: true);

        Assert.Equal(Start, t.LocalPosition);
        Assert.True(shake.IsComplete);
    }

    [Fact]
    public void Shaken_again_it_plays_a_new_path_from_where_it_stands_and_allocates_nothing()
    {
        var world = new World();
        var t = new SceneObject(world, "o").Transform;
        t.LocalPosition = Start;
        var shake = t.TweenShakePosition(0.5f, Strength);
        // A copy, so Reshake cannot change what the last assertion compares with.
        var first = shake.Path.ToArray();
        // 40 frames are about 0.67 s, enough for the 0.5 s shake to end.
        for (var i = 0; i < 40; i++) world.Step(1 / 60.0);
        Assert.Equal(Start, t.LocalPosition);

        var moved = Start + Vector3.UnitX;
        t.LocalPosition = moved;
        var before = GC.GetAllocatedBytesForCurrentThread();
        shake.Reshake();
        // A flag instead of a list of positions, since nothing may allocate while the bytes are
        // counted.
        var seen = false;
        for (var i = 0; i < 40; i++)
        {
            world.Step(1 / 60.0);
            seen |= t.LocalPosition != moved;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(seen, "it did not shake again");
        Assert.Equal(moved, t.LocalPosition);
        Assert.NotEqual(first, shake.Path.ToArray());
    }
}

