/*
 * Checks how a canvas scales its reference resolution to the window and how points convert between
 * the two spaces. The first test sets the window size and scale mode, then reads the scale factor
 * and the screen rectangles of a stretched and an anchored child. Rectangles are read without
 * running a frame.
 */
using System.Numerics;

namespace Morphathon.Engine.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// For a square 1080 window the width ratio is 1080/1080 = 1 and the height ratio 1080/1920 =
    /// 0.5625. Halfway in log scale is their geometric mean, sqrt(0.5625) = 0.75. FitInside takes
    /// the smaller ratio, here 0.5625 and not 1920/1080.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, CanvasScaleMode.MatchWidthOrHeight, 0.5f, 1f)]
    [InlineData(540, 960, CanvasScaleMode.MatchWidthOrHeight, 0.5f, 0.5f)]
    [InlineData(1080, 1080, CanvasScaleMode.MatchWidthOrHeight, 0f, 1f)]       // match the width
    [InlineData(1080, 1080, CanvasScaleMode.MatchWidthOrHeight, 1f, 0.5625f)]  // match the height
    [InlineData(1080, 1080, CanvasScaleMode.MatchWidthOrHeight, 0.5f, 0.75f)]  // halfway in log scale
    [InlineData(1920, 1080, CanvasScaleMode.FitInside, 0f, 0.5625f)]
    public void The_reference_resolution_scales_to_the_window(float screenW, float screenH, CanvasScaleMode mode,
        float match, float scale)
    {
        var world = new World();
        var ui = world.Service<UiSystem>();
        ui.ScreenSize = new Vector2(screenW, screenH);
        var canvas = new SceneObject(world, "Canvas").AddComponent<Canvas>();
        canvas.ScaleMode = mode;
        canvas.MatchWidthOrHeight = match;
        var full = RectTransform.Create("full", canvas.Transform);
        full.Stretch();
        var badge = RectTransform.Create("badge", canvas.Transform); // 200 × 100 hanging from the top centre
        badge.AnchorMin = badge.AnchorMax = new Vector2(0.5f, 1f);
        // With pivot and anchor both at the top centre, the badge touches the top edge at any
        // scale.
        badge.Pivot = new Vector2(0.5f, 1f);
        badge.SizeDelta = new Vector2(200, 100);

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(screenW / scale, canvas.Size.X, 2);
        Assert.Equal(new UiRect(0, 0, screenW, screenH), full.ScreenRect);
        var b = badge.ScreenRect;
        Assert.Equal(new Vector2(200 * scale, 100 * scale), b.Size);
        Assert.Equal(screenW / 2, b.Center.X, 2);
        Assert.Equal(0, b.Y, 3);
    }

    [Fact]
    public void Screen_and_canvas_points_convert_both_ways()
    {
        var ui = new UiFixture(1000, 500);
        ui.Ui.ScreenSize = new Vector2(500, 250);
        // The scale is 0.5 and canvas Y runs up while screen Y runs down: x = 100 * 0.5 = 50 and y
        // = 250 - 40 * 0.5 = 230.
        Assert.Equal(new Vector2(50, 230), ui.Canvas.CanvasToScreen(new Vector2(100, 40)));
        Assert.Equal(new Vector2(100, 40), ui.Canvas.ScreenToCanvas(new Vector2(50, 230)));
    }
}
