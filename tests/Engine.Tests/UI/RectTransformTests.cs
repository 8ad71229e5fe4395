/*
 * Checks the arithmetic that turns anchors, pivot, position and size into a rectangle, on a canvas
 * of known size so that the expected numbers can be worked out by hand. Rect is in canvas units
 * with y up, while ScreenRect is in pixels with y down.
 */
using System.Numerics;

namespace Morphathon.Engine.Tests.UI;

public class RectTransformTests
{
    private static void Near(UiRect expected, UiRect actual) =>
        Assert.True(MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f &&
                    MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"expected {expected}, got {actual}");

    // Inside a 1000 × 500 canvas, y up.
    [Theory]
    [InlineData(0, 0, 1, 1, .5f, .5f, 0, 0, 0, 0, 0, 0, 1000, 500)]             // stretched, no margins
    [InlineData(0, 0, 1, 1, .5f, .5f, 0, 0, -20, -40, 10, 20, 980, 460)]        // stretched with margins
    [InlineData(0, 0, 1, 1, .5f, .5f, 5, 0, -20, -40, 15, 20, 980, 460)]        // stretched and moved
    [InlineData(.25f, .2f, .75f, .6f, 0, 0, 0, 0, 0, 0, 250, 100, 500, 200)]   // part of the parent
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 10, 20, 100, 50, 460, 245, 100, 50)] // point anchor, centre pivot
    [InlineData(0, 1, 0, 1, 0, 1, 30, -40, 200, 100, 30, 360, 200, 100)]       // top-left corner, pivot top-left
    [InlineData(1, 0, 1, 0, 1, 0, -10, 10, 100, 100, 890, 10, 100, 100)]       // bottom-right corner
    [InlineData(0, 1, 1, 1, .5f, 1, 0, -10, -100, 80, 50, 410, 900, 80)]       // a bar across the top
    public void Anchors_pivot_and_offsets_place_the_rectangle(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivX, float pivY, float posX, float posY,
        float sdX, float sdY, float x, float y, float w, float h)
    {
        var ui = new UiFixture(1000, 500);
        var rt = RectTransform.Create("box", ui.Root);
        rt.AnchorMin = new Vector2(aMinX, aMinY);
        rt.AnchorMax = new Vector2(aMaxX, aMaxY);
        rt.Pivot = new Vector2(pivX, pivY);
        rt.AnchoredPosition = new Vector2(posX, posY);
        rt.SizeDelta = new Vector2(sdX, sdY);
        // The size is the anchors' share of the parent plus SizeDelta, and the pivot point lies at
        // the pivot's share of the anchor span plus AnchoredPosition. For the bar across the top:
        // width 1000 - 100 = 900, x = 500 - 0.5 * 900 = 50, y = 500 - 10 - 80 = 410.
        Near(new UiRect(x, y, w, h), rt.Rect);
    }

    [Fact]
    public void Edge_offsets_move_one_corner_and_keep_the_other()
    {
        var ui = new UiFixture(1000, 500);
        var rt = RectTransform.Create("box", ui.Root);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // With an off-centre pivot, changing the size without correcting the position would shift
        // the opposite corner and fail the test.
        rt.Pivot = new Vector2(0.2f, 0.7f);
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);
        Near(new UiRect(10, 20, 960, 440), rt.Rect);

        rt.OffsetMin = new Vector2(100, 0);
        // The right edge stays at 1000 - 30 = 970 and the top at 500 - 40 = 460, so a left edge of
        // 100 leaves 870 by 460.
        Near(new UiRect(100, 0, 870, 460), rt.Rect);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);

        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 600);
        Assert.Equal(600, rt.Rect.Width, 3);
    }

    [Fact]
    public void Scale_applies_about_the_pivot_to_the_whole_subtree_and_screen_rects_flip_y()
    {
        var ui = new UiFixture(1000, 500);
        ui.Ui.ScreenSize = new Vector2(2000, 1000); // two pixels per canvas unit
        var parent = RectTransform.Create("parent", ui.Root);
        parent.SizeDelta = new Vector2(100, 100);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = RectTransform.Create("child", parent.Transform);
        child.Stretch();
        child.SizeDelta = new Vector2(-20, -20);

        // The box spans 450..550 by 200..300 before scaling; doubling it about its centre (500,
        // 250) gives 400..600 by 150..350. The child is 80 units wide inside it and inherits the
        // scale, hence 160.
        Near(new UiRect(400, 150, 200, 200), parent.Rect);
        Near(new UiRect(420, 170, 160, 160), child.Rect);
        // Canvas y 170..330 is screen y (500-330)*2 = 340 down to 680.
        Near(new UiRect(840, 340, 320, 320), child.ScreenRect);
    }
}
