/*
 * Checks how CameraFraming.FieldOfViewFor adapts the vertical field of view to the window's shape,
 * then that the assembled rig shows the start line. The measure used is the tangent of half the
 * field of view times the aspect, which is half the width of track seen at depth 1.
 */
using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Services;

public sealed class CameraFramingTests
{
    private const float Portrait = 540f / 960f;

    /// <summary>
    /// Dividing by 360 rather than 180 converts to radians and halves the angle in one go.
    /// </summary>
    private static float HalfTan(float fovDegrees) => MathF.Tan(fovDegrees * MathF.PI / 360f);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(480, 1040)]
    [InlineData(720, 1280)]
    [InlineData(300, 1000)]
    public void A_window_as_narrow_as_the_phone_or_narrower_shows_the_same_width_of_track(int width, int height)
    {
        var aspect = (float)width / height;
        var fov = CameraFraming.FieldOfViewFor(aspect, Portrait, 70f);
        // At 300 by 1000 the half width of 0.394 needs a tangent of 1.313, a field of view of
        // about 105 degrees, so MaxFieldOfView must stay above that.
        Assert.Equal(HalfTan(70f) * Portrait, HalfTan(fov) * aspect, 4);
    }

    [Theory]
    [InlineData(960, 960)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void A_wider_window_never_shows_less_across_and_keeps_most_of_the_height(int width, int height)
    {
        var aspect = (float)width / height;
        var fov = CameraFraming.FieldOfViewFor(aspect, Portrait, 70f);
        Assert.True(fov <= 70f);
        Assert.True(HalfTan(fov) * aspect >= HalfTan(70f) * Portrait - 1e-4f);
        Assert.True(HalfTan(fov) >= HalfTan(70f) * CameraFraming.MinHeightShare - 1e-4f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_window_with_no_size_keeps_the_authored_view(float aspect) =>
        Assert.Equal(70f, CameraFraming.FieldOfViewFor(aspect, Portrait, 70f));

    /// <summary>
    /// Keeping the track's width at this aspect would take about 165 degrees.
    /// </summary>
    [Fact]
    public void A_very_tall_window_is_capped() =>
        Assert.Equal(CameraFraming.MaxFieldOfView, CameraFraming.FieldOfViewFor(0.05f, Portrait, 70f));

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(960, 960)]
    public void At_the_start_every_lane_and_racer_is_in_view_and_the_player_stands_clear_of_the_buttons(int width, int height)
    {
        var world = new World();
        world.Service<TweenRunner>();
        var controller = CameraRig.Create(world);
        var camera = controller.m_Camera!;
        camera.WindowSize = new Vector2(width, height);
        world.Step(1 / 60.0);

        foreach (var x in (float[])[-5f, -3f, 0f, 3f, 5f])
        foreach (var y in (float[])[0f, 1.3f])
        {
            var p = camera.WorldToScreenPoint(new Vector3(x, y, -11f));
            // A point behind the camera could still project inside the window, so depth is checked
            // first.
            Assert.True(p.Z > 0);
            Assert.InRange(p.X, 0, width);
            Assert.InRange(p.Y, 0, height);
        }
        // The form buttons take the bottom quarter.
        Assert.True(camera.WorldToScreenPoint(new Vector3(3f, 0f, -11f)).Y < height * 0.75f);
        // The track ahead runs into the picture, not off its side.
        var far = camera.WorldToScreenPoint(new Vector3(0f, 0f, 150f));
        Assert.InRange(far.X, width * 0.2f, width * 0.8f);
    }
}
