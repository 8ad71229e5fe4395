/*
 * Checks which graphic a screen point hits and in what order graphics are drawn. Both follow the
 * same stacking: canvases by sort order and then by creation, and within a canvas later siblings
 * over earlier ones and children over their parents. The hit tests ask Raycast for the topmost
 * graphic, while the drawing test passes a Recorder to Draw and compares what it received. Hidden
 * parents, canvas groups and raycast flags change the outcome.
 */
using System.Numerics;

namespace Morphathon.Engine.Tests.UI;

public class HitTestTests
{
    [Fact]
    public void The_topmost_raycast_target_wins()
    {
        var ui = new UiFixture();
        var back = UiFixture.Image(ui.Root, "back", 0, 0, 200, 200);
        var front = UiFixture.Image(ui.Root, "front", 100, 100, 200, 200);
        // The point lies where the two images overlap, so stacking alone decides the hit.
        var p = ui.Screen(150, 150);

        Assert.Same(front, ui.Ui.Raycast(p));
        Assert.Same(back, ui.Ui.Raycast(ui.Screen(50, 50)));
        Assert.Null(ui.Ui.Raycast(ui.Screen(500, 400)));

        // As first sibling, front is now drawn beneath back.
        front.Transform.SetAsFirstSibling();
        Assert.Same(back, ui.Ui.Raycast(p));

        // The child starts at 100 and is 50 wide, so the point at 150 is on its far edge, which
        // still counts as a hit.
        var child = UiFixture.Image(back.Transform, "child", 100, 100, 50, 50); // children above their parent
        Assert.Same(child, ui.Ui.Raycast(p));

        child.RaycastTarget = false;
        Assert.Same(back, ui.Ui.Raycast(p));
        // Text is not a raycast target by default, so the label lies on top and the hit passes
        // through to the image beneath.
        var label = UiFixture.Box(back.Transform, "label", 0, 0, 200, 200).Object.AddComponent<Text>();
        Assert.False(label.RaycastTarget);
        Assert.Same(back, ui.Ui.Raycast(p));
    }

    [Fact]
    public void Later_canvases_and_higher_sort_orders_are_on_top()
    {
        var ui = new UiFixture();
        var low = UiFixture.Image(ui.Root, "low", 0, 0, 100, 100);
        var overlay = ui.AddCanvas("Overlay", 1000, 500);
        var high = UiFixture.Image(overlay.Transform, "high", 0, 0, 100, 100);
        var p = ui.Screen(50, 50);

        Assert.Same(high, ui.Ui.Raycast(p));
        // With equal sort orders the canvas made later was on top; a higher order overrides that.
        // Canvases is listed from back to front, so the raised canvas comes last.
        ui.Canvas.SortOrder = 10;
        Assert.Same(low, ui.Ui.Raycast(p));
        Assert.Equal(new[] { overlay, ui.Canvas }, ui.Ui.Canvases);
    }

    public enum Cover { Plain, NoRaycastGroup, HiddenParent, DisabledGraphic, DisabledGroup, TransparentGroup }

    /// <summary>
    /// The cover lies exactly over the image below, so the hit is one or the other. Each case other
    /// than Plain changes one thing, on the panel or on the cover itself.
    /// </summary>
    [Theory]
    [InlineData(Cover.Plain, true)]
    [InlineData(Cover.NoRaycastGroup, false)]
    [InlineData(Cover.HiddenParent, false)]
    [InlineData(Cover.DisabledGraphic, false)]
    [InlineData(Cover.DisabledGroup, true)]      // a disabled group has no say
    [InlineData(Cover.TransparentGroup, true)]   // alpha 0 still blocks, as it would for a fading blocker
    public void What_takes_a_cover_out_of_hit_tests(Cover how, bool coverHit)
    {
        var ui = new UiFixture();
        var below = UiFixture.Image(ui.Root, "below", 0, 0, 200, 200);
        var panel = UiFixture.Box(ui.Root, "panel", 0, 0, 200, 200);
        var cover = UiFixture.Image(panel.Transform, "cover", 0, 0, 200, 200);
        switch (how)
        {
            case Cover.NoRaycastGroup: panel.Object.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case Cover.HiddenParent: panel.Object.SetActive(false); break;
            case Cover.DisabledGraphic: cover.Enabled = false; break;
            case Cover.DisabledGroup:
                var g = panel.Object.AddComponent<CanvasGroup>();
                g.BlocksRaycasts = false;
                g.Enabled = false;
                break;
            case Cover.TransparentGroup: panel.Object.AddComponent<CanvasGroup>().Alpha = 0; break;
        }
        Assert.Same(coverHit ? cover : below, ui.Ui.Raycast(ui.Screen(100, 100)));
    }

    /// <summary>
    /// Stores what Draw was given, in call order, so the order of the list is the drawing order.
    /// </summary>
    private sealed class Recorder : IUiDrawer
    {
        public readonly List<(string name, float alpha, UiRect rect)> Drawn = new();
        public void Draw(Graphic graphic, UiRect screenRect, Vector2 screenScale, float alpha) =>
            Drawn.Add((graphic.Name, alpha, screenRect));

        /// <summary>How many graphics had been drawn at each end of a pass.</summary>
        public readonly List<int> PassEnds = new();
        /// <summary>
        /// Storing the count, and not just a flag, shows both how often a pass ended and whether
        /// graphics came after it.
        /// </summary>
        public void EndPass() => PassEnds.Add(Drawn.Count);
    }

    [Fact]
    public void Drawing_goes_back_to_front_and_multiplies_group_alpha()
    {
        var ui = new UiFixture();
        // The overlay is made first but has the higher sort order, so its image must still come
        // last.
        var overlay = ui.AddCanvas("Overlay", 1000, 500, sortOrder: 1);
        UiFixture.Image(overlay.Transform, "top", 0, 0, 10, 10);
        var a = UiFixture.Image(ui.Root, "a", 0, 0, 10, 10);
        UiFixture.Image(a.Transform, "a1", 0, 0, 10, 10);
        var b = UiFixture.Image(ui.Root, "b", 0, 490, 10, 10);
        b.Object.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var b1 = UiFixture.Image(b.Transform, "b1", 0, 0, 10, 10);
        // Group alphas multiply down the tree: b is drawn at 0.5 and b1 at 0.5 * 0.5 = 0.25.
        b1.Object.AddComponent<CanvasGroup>().Alpha = 0.5f;
        UiFixture.Image(ui.Root, "hidden", 0, 0, 10, 10).Object.SetActive(false);
        // An alpha of 0 leaves the graphic out of drawing altogether, although the same alpha
        // still blocks a raycast.
        UiFixture.Image(ui.Root, "faded", 0, 0, 10, 10).Object.AddComponent<CanvasGroup>().Alpha = 0;

        var r = new Recorder();
        ui.Ui.Draw(r);

        Assert.Equal(new[] { "a", "a1", "b", "b1", "top" }, r.Drawn.Select(d => d.name));
        Assert.Equal(new[] { 1f, 1f, 0.5f, 0.25f, 1f }, r.Drawn.Select(d => d.alpha));
        // The box sits at Y 490 and is 10 high, so on a canvas 500 high it reaches the top edge,
        // which is screen Y 0.
        Assert.Equal(new UiRect(0, 0, 10, 10), r.Drawn[2].rect); // the top of the screen
        Assert.Equal(new[] { 5 }, r.PassEnds); // once, after the last graphic
    }
}
