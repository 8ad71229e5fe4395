/*
 * Checks how UiDamage decides, tile by tile, whether graphics are drawn straight to the screen,
 * redrawn into a kept layer or shown from that layer. One instance is fed successive frames, and
 * its three rectangle lists are read after each, since the result depends on what earlier frames
 * left behind. A changed tile is drawn straight, after one still frame it also goes into the
 * layer, and in the next it is shown from there. The later tests cover the inputs to that
 * decision: the signature that reveals a visible change, the live flag and the bounds of text.
 */
using System.Numerics;
using System.Reflection;
using CsCheck;

namespace Morphathon.Engine.Tests.UI;

public class UiDamageTests
{
    /// <summary>
    /// The expected tiles below are worked out for 32-pixel tiles: 40..60 falls in tile 1, and a
    /// width of 200 reaches tile 6. Another tile size needs new expectations.
    /// </summary>
    private const int T = UiDamage.TileSize;

    /// <summary>One frame of graphics: bounds, signature, live.</summary>
    private static void Frame(UiDamage d, int width, int height, params (UiRect Bounds, ulong Signature, bool Live)[] graphics)
    {
        // Graphics are added in drawing order, which is part of a tile's content: the same two
        // graphics swapped count as a change. The lists are read only after End.
        d.Begin(width, height);
        foreach (var g in graphics) d.Add(g.Bounds, g.Signature, g.Live);
        d.End();
    }

    /// <summary>The tiles a list of rectangles covers, each once (a tile in two rectangles fails).</summary>
    private static HashSet<(int, int)> Tiles(IReadOnlyList<UiRect> rects)
    {
        var tiles = new HashSet<(int, int)>();
        foreach (var r in rects)
            for (var y = (int)r.Y / T; y * T < r.YMax; y++)
            for (var x = (int)r.X / T; x * T < r.XMax; x++)
                Assert.True(tiles.Add((x, y)), $"tile {x},{y} is in two rectangles");
        return tiles;
    }

    /// <summary>
    /// Both corners are inclusive, so equal corners give a single tile.
    /// </summary>
    private static HashSet<(int, int)> TilesOf(int x0, int y0, int x1, int y1)
    {
        var tiles = new HashSet<(int, int)>();
        for (var y = y0; y <= y1; y++)
        for (var x = x0; x <= x1; x++) tiles.Add((x, y));
        return tiles;
    }

    [Fact]
    public void A_changed_tile_is_drawn_straight_then_into_the_layer_then_shown_from_it()
    {
        var d = new UiDamage();
        var back = (new UiRect(0, 0, 200, 100), 1UL, false);
        var label = (new UiRect(40, 40, 20, 20), 2UL, false); // tile (1,1)
        var all = TilesOf(0, 0, 6, 3);
        Frame(d, 320, 240, back, label);
        Assert.Equal(all, Tiles(d.DirectRects)); // a new layer holds nothing
        Assert.Empty(d.RedrawRects);
        Assert.Empty(d.ShowRects);

        Frame(d, 320, 240, back, label);
        Assert.Equal(TilesOf(0, 0, 9, 7), Tiles(d.RedrawRects)); // still for a frame: into the layer (empty tiles cleared)
        Assert.Equal(all, Tiles(d.DirectRects)); // but not read from it in the same frame
        Assert.Empty(d.ShowRects);

        Frame(d, 320, 240, back, label);
        Assert.Empty(d.RedrawRects);
        Assert.Empty(d.DirectRects);
        Assert.Equal(all, Tiles(d.ShowRects));

        // Only the signature differs; the bounds stay the same, so the label's own tile is the
        // only one that may leave the layer.
        var moved = (label.Item1, 3UL, false);
        Frame(d, 320, 240, back, moved);
        Assert.Equal(TilesOf(1, 1, 1, 1), Tiles(d.DirectRects));
        Assert.Equal(all.Except(TilesOf(1, 1, 1, 1)).ToHashSet(), Tiles(d.ShowRects));
        Assert.Empty(d.RedrawRects);
        Frame(d, 320, 240, back, moved);
        Assert.Equal(TilesOf(1, 1, 1, 1), Tiles(d.RedrawRects));
        Assert.Equal(TilesOf(1, 1, 1, 1), Tiles(d.DirectRects));
        Frame(d, 320, 240, back, moved);
        Assert.Equal(all, Tiles(d.ShowRects));

        // Only tile (1,1) holds both graphics. Everywhere else the list is still the background
        // alone, so the swap must not disturb those tiles.
        Frame(d, 320, 240, moved, back); // the same graphics in another order
        Assert.Equal(TilesOf(1, 1, 1, 1), Tiles(d.DirectRects));
        Frame(d, 320, 240);
        Assert.Empty(d.DirectRects);
        Assert.Empty(d.ShowRects);
        // The tiles emptied one frame ago have now been still for a frame, so they are redrawn
        // with nothing in them. Without this the layer would keep the old pixels.
        Frame(d, 320, 240);
        Assert.Equal(all, Tiles(d.RedrawRects)); // cleared in the layer

        d.Invalidate();
        Frame(d, 320, 240, back);
        Assert.Equal(all, Tiles(d.DirectRects));
        Frame(d, 330, 240, back); // a new size starts over, with the edge tiles cut to the screen
        Frame(d, 330, 240, back);
        Assert.Equal(TilesOf(0, 0, 10, 7), Tiles(d.RedrawRects));
        // Column 10 would run from 320 to 352; the rectangle has to stop at the screen edge.
        Assert.Equal(330f, d.RedrawRects.Max(r => r.XMax));
    }

    [Fact]
    public void Live_graphics_never_come_from_the_layer()
    {
        var d = new UiDamage();
        var back = (new UiRect(0, 0, 128, 64), 1UL, false);
        var camera = (new UiRect(64, 0, 32, 32), 2UL, true); // tile (2,0)
        // Three frames are the fewest after which a still tile is shown from the layer: drawn
        // straight, drawn into the layer, then shown. The screen is 4 by 2 tiles, so one live tile
        // leaves seven shown.
        for (var i = 0; i < 3; i++) Frame(d, 128, 64, back, camera);
        Assert.Equal(TilesOf(2, 0, 2, 0), Tiles(d.DirectRects));
        Assert.Equal(7, Tiles(d.ShowRects).Count);
        Assert.Empty(d.RedrawRects);

        Frame(d, 128, 64, back, (camera.Item1, 2UL, false)); // same signature, no longer live: the layer lacks it
        Assert.Equal(TilesOf(2, 0, 2, 0), Tiles(d.DirectRects));
        // Losing the live flag counts as a change, so the tile needs this second, still frame
        // before it goes into the layer.
        Frame(d, 128, 64, back, (camera.Item1, 2UL, false));
        Assert.Equal(TilesOf(2, 0, 2, 0), Tiles(d.RedrawRects));
    }

    [Fact]
    public void Bounds_off_screen_or_empty_touch_no_tile()
    {
        var d = new UiDamage();
        Frame(d, 100, 100);
        // In turn: a box that ends at -10, one that starts just past the last pixel, one without
        // width, and one whose X is NaN, for which ordered comparisons are false.
        Frame(d, 100, 100, (new UiRect(-50, -50, 40, 40), 1, false), (new UiRect(100, 0, 10, 10), 2, false),
            (new UiRect(10, 10, 0, 5), 3, false), (new UiRect(float.NaN, 0, 5, 5), 4, false));
        Assert.Empty(d.DirectRects);
        Assert.Empty(d.ShowRects);
        // The box ends at x = 0.5 and spans y 31.5 to 32.5, so it touches column 0 and crosses the
        // border at 32 into the second row.
        Frame(d, 100, 100, (new UiRect(-50, 31.5f, 50.5f, 1), 5, false)); // reaching just into the screen
        Assert.Equal(TilesOf(0, 0, 0, 1), Tiles(d.DirectRects));
    }

    [Fact]
    public void The_layer_is_only_shown_where_it_holds_this_frames_pixels_from_an_earlier_frame()
    {
        var box = Gen.Select(Gen.Float[-40, 300], Gen.Float[-40, 300], Gen.Float[0, 160], Gen.Float[0, 160],
            static (x, y, w, h) => new UiRect(x, y, w, h));
        // Each frame either repeats the last one's graphics or draws new ones.
        var frame = Gen.Frequency((2, Gen.Const((UiRect[]?)null)), (1, box.Array[0, 10].Select(static b => (UiRect[]?)b)));
        frame.Array[1, 8].Sample(frames =>
        {
            var d = new UiDamage();
            var held = new Dictionary<(int, int), (List<int> List, int Frame)>(); // what the layer holds per tile
            var boxes = Array.Empty<UiRect>();
            for (var f = 0; f < frames.Length; f++)
            {
                boxes = frames[f] ?? boxes;
                // The signature is just the index, so a box that moves between frames keeps it. A
                // tile touched by the same indexes in the same order therefore counts as
                // unchanged, which is the comparison the model makes too.
                Frame(d, 250, 230, boxes.Select((b, i) => (b, (ulong)i, false)).ToArray());
                var lists = Lists(boxes);
                var shown = Tiles(d.ShowRects);
                var direct = Tiles(d.DirectRects);
                Assert.Empty(shown.Intersect(direct));
                // Shown and directly drawn tiles together must be exactly the touched ones: a
                // missing tile would be a hole on the screen, an extra one needless work.
                Assert.Equal(lists.Keys.ToHashSet(), shown.Union(direct).ToHashSet());
                foreach (var t in shown)
                {
                    Assert.True(held.TryGetValue(t, out var h), $"frame {f}: tile {t} shown, never drawn into the layer");
                    Assert.True(h.Frame < f && h.List.SequenceEqual(lists[t]), $"frame {f}: tile {t} shown from a stale layer");
                }
                Assert.True(d.RedrawRects.Count <= UiDamage.MaxRedrawRects);
                // The model is updated only after the shown tiles are checked, so that they are
                // judged by what earlier frames left in the layer. A redrawn tile that nothing
                // touches is recorded with an empty list, as cleared.
                foreach (var t in Tiles(d.RedrawRects)) held[t] = (lists.TryGetValue(t, out var l) ? l : [], f);
            }
        });
    }

    /// <summary>Each touched tile's graphics in drawing order, worked out pixel by pixel.</summary>
    private static Dictionary<(int, int), List<int>> Lists(UiRect[] boxes)
    {
        // This is a slow count, independent of the tile arithmetic under test. Its 250 by 230 loop
        // must match the screen size the property test passes to Frame.
        var lists = new Dictionary<(int, int), List<int>>();
        for (var i = 0; i < boxes.Length; i++)
        {
            var b = boxes[i];
            var tiles = new HashSet<(int, int)>();
            if (!(b.XMax > b.X && b.YMax > b.Y)) continue;
            for (var y = 0; y < 230; y++)
            for (var x = 0; x < 250; x++)
                if (x + 1 > b.X && x < b.XMax && y + 1 > b.Y && y < b.YMax) tiles.Add((x / T, y / T));
            foreach (var t in tiles)
            {
                if (!lists.TryGetValue(t, out var list)) lists[t] = list = new List<int>();
                list.Add(i);
            }
        }
        return lists;
    }

    [Theory]
    [InlineData(typeof(Image))]
    [InlineData(typeof(Text))]
    [InlineData(typeof(RawImage))]
    public void Every_visible_property_of_a_graphic_changes_its_signature(Type kind)
    {
        var ui = new UiFixture();
        var g = UiFixture.Box(ui.Root, "g", 0, 0, 100, 40).Object.AddComponent((Graphic)Activator.CreateInstance(kind)!);
        var rect = new UiRect(0, 0, 100, 40);
        var properties = new List<PropertyInfo>();
        // Walks up from the concrete type and stops before Component, taking the properties
        // declared at each level. A new public settable property is thus tested without being
        // listed here, and fails until it is in the signature.
        for (var t = kind; t != typeof(Component); t = t.BaseType!)
            properties.AddRange(t.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Where(p => p.SetMethod is { IsPublic: true } && p.Name != nameof(Graphic.RaycastTarget)));
        Assert.NotEmpty(properties);
        foreach (var p in properties)
        {
            // Taken afresh for each property, because changed values are not put back; the two
            // signatures compared differ by this one property alone.
            var before = UiDamage.Signature(g, rect, Vector2.One, 1f, out _);
            var old = p.GetValue(g);
            p.SetValue(g, Other(p.PropertyType, old));
            // For a value held at a maximum of 1, adding 1.5 reads back as 1 again, so 1 * 0.5 -
            // 0.25 = 0.25 is set instead.
            if (Equals(p.GetValue(g), old) && old is float f) p.SetValue(g, f * 0.5f - 0.25f); // clamped at its top
            Assert.True(before != UiDamage.Signature(g, rect, Vector2.One, 1f, out _), $"{kind.Name}.{p.Name} is not in the signature");
        }

        // Equal inputs must give an equal signature, or a still graphic would look changed in each
        // frame and never be shown from the layer.
        var same = UiDamage.Signature(g, rect, Vector2.One, 1f, out _);
        Assert.Equal(same, UiDamage.Signature(g, rect, Vector2.One, 1f, out _));
        Assert.NotEqual(same, UiDamage.Signature(g, rect with { X = 1 }, Vector2.One, 1f, out _));
        Assert.NotEqual(same, UiDamage.Signature(g, rect, new Vector2(1, 2), 1f, out _));
        Assert.NotEqual(same, UiDamage.Signature(g, rect, Vector2.One, 0.5f, out _));
    }

    [Fact]
    public void New_pixels_in_a_texture_change_the_signature_and_a_camera_picture_is_live()
    {
        var ui = new UiFixture();
        var texture = new Texture("t", 2, 2);
        var image = UiFixture.Image(ui.Root, "i", 0, 0, 10, 10);
        image.Sprite = new Sprite(texture);
        var rect = new UiRect(0, 0, 10, 10);
        var before = UiDamage.Signature(image, rect, Vector2.One, 1f, out var live);
        Assert.False(live);
        // The sprite and the texture object stay the same and only the pixels are written, so
        // comparing references would miss this change.
        texture.SetPixels(new byte[16]);
        Assert.NotEqual(before, UiDamage.Signature(image, rect, Vector2.One, 1f, out _));

        var raw = UiFixture.Box(ui.Root, "r", 0, 0, 10, 10).Object.AddComponent<RawImage>();
        raw.Texture = new RenderTexture("camera", 4, 4);
        UiDamage.Signature(raw, rect, Vector2.One, 1f, out live);
        Assert.True(live);
    }

    [Fact]
    public void Text_bounds_hold_lines_that_overflow_their_box_and_the_shadow()
    {
        var ui = new UiFixture();
        var text = UiFixture.Box(ui.Root, "t", 0, 0, 20, 10).Object.AddComponent<Text>();
        text.Wrap = false;
        text.FontSize = 20;
        text.Alignment = TextAlignment.MiddleCenter;
        text.Value = "a line much wider than its box";
        text.ShadowColor = Color.Black;
        text.ShadowOffset = new Vector2(0, 30);
        var rect = new UiRect(100, 100, 20, 10);
        // The rectangle's centre is (110, 105) and the scale is 2. The line must reach half its
        // scaled width to either side, and the shadow offset of 30 becomes 60 further down.
        var b = UiDamage.TextBounds(text, rect, new Vector2(2, 2), ui.Ui.TextMeasurer.LineHeight(20));
        var width = text.PreferredWidth * 2;
        Assert.True(b.X <= 110 - width / 2 && b.XMax >= 110 + width / 2, $"{b} misses the line ({width} wide)");
        Assert.True(b.YMax >= 105 + 20 + 60, $"{b} misses the shadow");
        Assert.True(b.Y <= 105 - 20);
    }

    /// <summary>
    /// Gives a value that differs from the current one; sprites and textures switch between null
    /// and a new object. The color formulas keep R and A inside 0..1 and leave them unchanged only
    /// at 0.2 and 0.5. A property of a type without a case throws, so a new type needs a line here.
    /// </summary>
    private static object? Other(Type type, object? value) => value switch
    {
        float f => f + 1.5f,
        int i => i + 1,
        bool b => !b,
        string s => s + "x",
        Color c => new Color(c.R * 0.5f + 0.1f, c.G, c.B, c.A * 0.5f + 0.25f),
        Vector2 v => v + Vector2.One,
        UiRect r => r with { Width = r.Width + 0.25f },
        Enum e => Enum.GetValues(type).Cast<object>().First(o => !o.Equals(e)),
        null when type == typeof(Sprite) => new Sprite(new Texture("s", 2, 2)),
        Sprite => null,
        null when type == typeof(Texture) => new Texture("t", 2, 2),
        Texture => null,
        _ => throw new InvalidOperationException($"no other value for a {type.Name}"),
    };
}
