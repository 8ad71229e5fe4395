/*
 * Checks vibration at three levels: the strength calculation alone, the start and stop calls
 * through the host bridge, and the camera shake that stands in for it on screen. The calculation
 * takes explicit times, while the other tests use the world's clock and have to run frames to move
 * it.
 */
using System.Numerics;
using Morphathon.Desktop.Host;
using Morphathon.Engine;

namespace Morphathon.Desktop.Tests.Host;

public class VibrationTests
{
    /// <summary>
    /// The three-pulse rows fit pauses as long as the pulses: with 100 ms it is on from 0 to 0.1 s,
    /// 0.2 to 0.3 and 0.4 to 0.5. Amplitude is a share of 255, capped at 1, and 0 selects the
    /// default strength.
    /// </summary>
    [Theory]
    // ms, amplitude, pulses, time (s), expected strength
    [InlineData(200, 255, 1, 0.1, 1f)]
    [InlineData(200, 255, 1, 0.21, 0f)]
    [InlineData(500, 100, 1, 0.4, 100 / 255f)]
    [InlineData(500, 0, 1, 0.4, Vibration.DefaultStrength)]
    [InlineData(500, 1000, 1, 0.4, 1f)]
    [InlineData(100, 255, 3, 0.15, 0f)] // the pause between pulses
    [InlineData(100, 255, 3, 0.45, 1f)] // the third pulse
    [InlineData(100, 255, 3, 0.55, 0f)] // over
    [InlineData(0, 255, 1, 0.0, 0f)]
    public void A_vibration_is_on_for_its_pulses_at_its_strength(long ms, int amplitude, int pulses, double at, float expected)
    {
        var v = new Vibration();
        // Starting at 10 rather than 0 shows that pulses are timed from the start of the
        // vibration, not from the clock's zero.
        v.Vibrate(10, ms, amplitude, pulses);
        Assert.Equal(expected, v.StrengthAt(10 + at), 3);
    }

    [Fact]
    public void ShakeStop_ends_it_and_a_new_vibration_replaces_the_old()
    {
        using var f = new HostFixture();
        var kesto = HostFixture.Instance(DesktopHost.KestoUtils);
        kesto.Call("ShakePhoneSequence", 1000L, 200, 5);
        Assert.True(f.Host.Vibration.IsOn(f.World.Time.UnscaledTime));
        kesto.Call("ShakeStop");
        Assert.False(f.Host.Vibration.IsOn(f.World.Time.UnscaledTime));
        kesto.Call("ShakePhone", 200L, 100);
        // Past the new 200 ms but well inside the earlier 1000 ms pulse, so anything left of the
        // old sequence would still be on.
        f.RunSeconds(0.25);
        Assert.False(f.Host.Vibration.IsOn(f.World.Time.UnscaledTime));
    }

    [Fact]
    public void The_view_shakes_only_while_drawing_and_the_camera_is_back_after_each_frame()
    {
        using var f = new HostFixture(new HostSettings { Drawn = true, ShakesView = true });
        var camera = new SceneObject(f.World, "Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 5, -10);
        var seen = new List<Vector3>();
        // What the renderer would draw: a draw step added after the shaker's own.
        f.World.AddStep(FramePhase.Destroy, () => seen.Add(camera.Transform.Position));

        HostFixture.Instance(DesktopHost.KestoUtils).Call("ShakePhone", 500L, 255);
        f.RunSeconds(0.3);
        // Between frames the position is exactly the one set, so game code never reads a shaken
        // camera.
        Assert.Equal(new Vector3(0, 5, -10), camera.Transform.Position);
        Assert.Contains(seen, p => Vector3.Distance(p, new Vector3(0, 5, -10)) > 0.1f);
        Assert.All(seen, p => Assert.True(Vector3.Distance(p, new Vector3(0, 5, -10)) <= ViewShaker.MaxOffset + 1e-4f));

        f.RunSeconds(0.3);
        // Now 0.6 s after a 0.5 s vibration began; clearing drops the shaken positions so that
        // only frames after its end are checked.
        seen.Clear();
        f.Frames(5);
        Assert.All(seen, p => Assert.Equal(new Vector3(0, 5, -10), p));
    }
}
