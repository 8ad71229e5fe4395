using System.Numerics;

namespace Morphathon.Engine.Tests.UI;

public class UiLayoutTests
{
    private static void Near(UiRect expected, UiRect actual) =>
        Assert.True(MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f &&
                    MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"expected {expected}, got {actual}");

    // A 400 × 200 parent at (100, 50) in a 1000 × 500 canvas, then grown to 600 × 300 about its lower-left corner.
    private static RectTransform Parent(UiFixture ui) => UiFixture.Box(ui.Root, "parent", 100, 50, 400, 200);

    private static void Grow(RectTransform parent) => parent.SizeDelta = new Vector2(600, 300);

    [Theory]
    // anchor, position, size → the rectangle in the parent as made, then in the grown parent
    [InlineData(0f, 0f, 10f, 20f, 50f, 40f, 110, 70, 50, 40, 110, 70)]      // lower-left corner, moved in
    [InlineData(1f, 1f, -30f, -30f, 80f, 60f, 390, 160, 80, 60, 590, 260)]  // upper-right corner 30 in from the parent's
    [InlineData(.5f, .5f, 0f, 0f, 100f, 50f, 250, 125, 100, 50, 350, 175)]  // centred
    [InlineData(.5f, 0f, 0f, 300f, 100f, 50f, 250, 350, 100, 50, 350, 350)] // bottom middle, lifted above the parent
    public void An_anchored_rectangle_keeps_its_size_and_its_corner_at_the_anchor(float ax, float ay, float px, float py,
        float w, float h, float x0, float y0, float w0, float h0, float x1, float y1)
    {
        var ui = new UiFixture();
        var parent = Parent(ui);
        var rt = UiLayout.Anchored(parent.Transform, "pinned", new Vector2(ax, ay), new Vector2(px, py), new Vector2(w, h));
        Near(new UiRect(x0, y0, w0, h0), rt.Rect);
        Grow(parent);
        Near(new UiRect(x1, y1, w0, h0), rt.Rect);
    }

    [Fact]
    public void An_anchored_rectangle_with_its_own_pivot_puts_that_point_at_the_anchor()
    {
        var ui = new UiFixture();
        var parent = Parent(ui);
        // Pinned to the parent's right edge by its centre: half of it sticks out.
        var rt = UiLayout.Anchored(parent.Transform, "knob", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(60, 60), new Vector2(0.5f, 0.5f));
        Near(new UiRect(470, 120, 60, 60), rt.Rect);
        Grow(parent);
        Near(new UiRect(670, 170, 60, 60), rt.Rect);
    }

    [Theory]
    // anchors, edge offsets → the rectangle in the parent as made, then in the grown parent
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0f, 0f, 100, 50, 400, 200, 100, 50, 600, 300)]          // the whole parent
    [InlineData(0f, 0f, 1f, 1f, 10f, 20f, -30f, -40f, 110, 70, 360, 140, 110, 70, 560, 240)]    // inset on every side
    [InlineData(0f, 1f, 1f, 1f, 30f, -90f, -30f, -30f, 130, 160, 340, 60, 130, 260, 540, 60)]   // a band along the top
    [InlineData(.25f, 0f, .75f, .5f, 0f, 0f, 0f, 0f, 200, 50, 200, 100, 250, 50, 300, 150)]     // a part of the parent
    [InlineData(0f, .5f, 1f, .5f, 0f, -5f, 0f, 5f, 100, 145, 400, 10, 100, 195, 600, 10)]       // a line across the middle
    public void A_stretched_rectangle_keeps_its_edges_at_their_offsets_from_the_anchors(float minX, float minY, float maxX,
        float maxY, float loX, float loY, float hiX, float hiY, float x0, float y0, float w0, float h0, float x1, float y1,
        float w1, float h1)
    {
        var ui = new UiFixture();
        var parent = Parent(ui);
        var rt = UiLayout.Stretched(parent.Transform, "band", new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(loX, loY),
            new Vector2(hiX, hiY));
        Near(new UiRect(x0, y0, w0, h0), rt.Rect);
        Assert.Equal(new Vector2(loX, loY), rt.OffsetMin);
        Assert.Equal(new Vector2(hiX, hiY), rt.OffsetMax);
        Grow(parent);
        Near(new UiRect(x1, y1, w1, h1), rt.Rect);
    }

    [Fact]
    public void A_full_parent_rectangle_covers_the_parent_at_any_size_and_nests()
    {
        var ui = new UiFixture();
        var parent = Parent(ui);
        var inner = UiLayout.Stretched(parent.Transform, "inner", Vector2.Zero, Vector2.One, new Vector2(20, 20), new Vector2(-20, -20));
        var full = UiLayout.FullParent(inner.Transform, "full");
        Near(new UiRect(120, 70, 360, 160), full.Rect);
        Grow(parent);
        Near(new UiRect(120, 70, 560, 260), full.Rect);
    }
}
