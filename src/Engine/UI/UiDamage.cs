using System.Numerics;
using System.Runtime.CompilerServices;

namespace Morphathon.Engine;

/// <summary>
/// Which parts of the screen's UI changed, so a backend can keep the UI's pixels in a layer and draw again only
/// where something differs. The screen is cut into square tiles; each frame every graphic adds its signature
/// (everything that decides its pixels) to the tiles its bounds touch, in drawing order. A tile whose ordered
/// signatures match last frame's holds the same pixels as then. "Live" graphics (a camera's picture) change without
/// their signature changing, so their tiles never come from the layer.
/// A tile that changed is drawn straight onto the screen; once it stays the same for a frame it is drawn into the
/// layer as well, and from the frame after that it is shown from the layer. So the layer is never read in the frame
/// it was drawn into (on a software GL that read would wait for its drawing to finish).
/// Frame: <see cref="Begin"/>, <see cref="Add"/> per graphic, <see cref="End"/>; then read <see cref="RedrawRects"/>,
/// <see cref="ShowRects"/> and <see cref="DirectRects"/>, in pixels, y down. Allocates nothing once its lists have grown.
/// </summary>
public sealed class UiDamage
{
    /// <summary>Tile side in pixels.</summary>
    public const int TileSize = 32;

    /// <summary>More separate rectangles to redraw than this are redrawn as the one rectangle around them all.</summary>
    public const int MaxRedrawRects = 12;

    private const ulong EmptyTile = 0x243F6A8885A308D3UL;

    private int _width, _height, _cols, _rows;
    private ulong[] _current = [], _previous = [];
    private bool[] _live = [], _wasLive = [], _valid = [], _mark = [];
    private bool _invalid = true;
    private readonly List<UiRect> _redraw = new();
    private readonly List<UiRect> _show = new();
    private readonly List<UiRect> _direct = new();
    private readonly List<(int C0, int C1, int R0, int R1)> _open = new();

    public int Width => _width;
    public int Height => _height;

    /// <summary>Where the layer is to be cleared and drawn again this frame: tiles that stood still since last frame
    /// and that the layer does not hold yet (or more, around many such pieces). Not shown from the layer this frame.</summary>
    public IReadOnlyList<UiRect> RedrawRects => _redraw;

    /// <summary>Where the layer holds this frame's pixels and has anything: laid over the screen from the layer.</summary>
    public IReadOnlyList<UiRect> ShowRects => _show;

    /// <summary>Where the UI is drawn straight onto the screen this frame, clipped to these: what changed, what the
    /// layer does not hold yet, and live graphics. No tile is both here and in <see cref="ShowRects"/>.</summary>
    public IReadOnlyList<UiRect> DirectRects => _direct;

    /// <summary>Forgets what the layer holds (a new layer, a new font): the next frame starts over.</summary>
    public void Invalidate() => _invalid = true;

    public void Begin(int width, int height)
    {
        width = Math.Max(width, 0);
        height = Math.Max(height, 0);
        if (width != _width || height != _height)
        {
            _width = width;
            _height = height;
            _cols = (width + TileSize - 1) / TileSize;
            _rows = (height + TileSize - 1) / TileSize;
            var n = _cols * _rows;
            _current = new ulong[n];
            _previous = new ulong[n];
            _live = new bool[n];
            _wasLive = new bool[n];
            _valid = new bool[n];
            _mark = new bool[n];
            _invalid = true;
        }
        Array.Fill(_current, EmptyTile);
        (_wasLive, _live) = (_live, _wasLive);
        Array.Clear(_live);
    }

    /// <summary>Adds a graphic drawn within <paramref name="bounds"/> (pixels, y down; nothing of it outside).</summary>
    public void Add(UiRect bounds, ulong signature, bool live = false)
    {
        if (!TileRange(bounds, out var c0, out var c1, out var r0, out var r1)) return;
        for (var r = r0; r <= r1; r++)
        {
            var row = r * _cols;
            for (var c = c0; c <= c1; c++)
            {
                ref var h = ref _current[row + c];
                h = Mix(h, signature);
                if (live) _live[row + c] = true;
            }
        }
    }

    public void End()
    {
        var n = _cols * _rows;
        // Pass 1: tiles to draw into the layer now (they stood still, and it does not hold them).
        for (var i = 0; i < n; i++)
        {
            var changed = _invalid || _live[i] || _wasLive[i] || _current[i] != _previous[i];
            _mark[i] = !changed && !_valid[i];
            if (changed) _valid[i] = false;
        }
        _invalid = false;
        Collect(_mark, _redraw);
        if (_redraw.Count > MaxRedrawRects)
        {
            var all = _redraw[0];
            for (var i = 1; i < _redraw.Count; i++) all = Union(all, _redraw[i]);
            _redraw.Clear();
            _redraw.Add(all);
        }
        // Pass 2: what the layer can show this frame (held since an earlier frame), and what goes straight on.
        for (var i = 0; i < n; i++) _mark[i] = _valid[i] && _current[i] != EmptyTile;
        Collect(_mark, _show);
        for (var i = 0; i < n; i++) _mark[i] = !_valid[i] && _current[i] != EmptyTile;
        Collect(_mark, _direct);
        // Everything redrawn now holds this frame's pixels from the next frame on.
        foreach (var r in _redraw)
            for (var row = (int)r.Y / TileSize; row * TileSize < r.YMax; row++)
            for (var c = (int)r.X / TileSize; c * TileSize < r.XMax; c++)
                if (!_live[row * _cols + c]) _valid[row * _cols + c] = true;
        (_previous, _current) = (_current, _previous);
    }

    /// <summary>Whether two rectangles share any pixel area.</summary>
    public static bool Overlaps(in UiRect a, in UiRect b) =>
        a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>Where a text's glyphs can land, in pixels: its rectangle and every laid-out line, grown by the outline,
    /// the shadow's offset and a margin for glyphs that reach past their line's box.</summary>
    /// <param name="lineHeight">The font's line height at the text's size, in the text's units.</param>
    public static UiRect TextBounds(Text text, UiRect rect, Vector2 scale, float lineHeight)
    {
        var size = text.FontSize * scale.Y;
        var lead = (lineHeight * text.LineSpacing - text.FontSize) * 0.5f;
        var box = rect;
        var lines = text.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            if (l.Length == 0) continue;
            box = Union(box, new UiRect(rect.X + l.X * scale.X, rect.Y + (l.Top + lead) * scale.Y, l.Width * scale.X, size));
        }
        var grow = size * 0.25f + 2f;
        if (text.OutlineColor.A > 0 && text.OutlineWidth > 0) grow += text.OutlineWidth * scale.Y;
        box = new UiRect(box.X - grow, box.Y - grow, box.Width + 2 * grow, box.Height + 2 * grow);
        if (text.ShadowColor.A > 0)
        {
            var o = text.ShadowOffset * scale;
            box = Union(box, new UiRect(box.X + o.X, box.Y + o.Y, box.Width, box.Height));
        }
        return box;
    }

    /// <summary>Everything of a graphic that decides its pixels, as one number; <paramref name="live"/> says its
    /// pixels can change while this stays the same (a render texture shown as is).</summary>
    public static ulong Signature(Graphic g, UiRect rect, Vector2 scale, float alpha, out bool live)
    {
        live = false;
        var h = Mix(0x9E3779B97F4A7C15UL, (ulong)RuntimeHelpers.GetHashCode(g));
        h = Mix(h, rect.X, rect.Y);
        h = Mix(h, rect.Width, rect.Height);
        h = Mix(h, scale.X, scale.Y);
        h = Mix(h, alpha, 0f);
        h = Mix(h, g.DrawColor);
        switch (g)
        {
            case Image image:
                h = Mix(h, 1UL);
                if (image.Sprite is { } sprite)
                {
                    h = Mix(h, (ulong)RuntimeHelpers.GetHashCode(sprite));
                    h = Mix(h, (ulong)RuntimeHelpers.GetHashCode(sprite.Texture) << 32 | (uint)sprite.Texture.Version);
                    h = Mix(h, sprite.SourceRect.X, sprite.SourceRect.Y);
                    h = Mix(h, sprite.SourceRect.Width, sprite.SourceRect.Height);
                    h = Mix(h, sprite.Border.X, sprite.Border.Y);
                    h = Mix(h, sprite.Border.Z, sprite.Border.W);
                    live |= sprite.Texture is RenderTexture;
                }
                h = Mix(h, image.CornerRadius, image.BorderWidth);
                h = Mix(h, image.BorderColor);
                h = Mix(h, image.FillAmount, (float)image.FillOrigin);
                h = Mix(h, (ulong)image.FillMethod << 2 | (image.Sliced ? 2UL : 0UL) | (image.FillClockwise ? 1UL : 0UL));
                break;
            case RawImage raw:
                h = Mix(h, 2UL);
                if (raw.Texture is { } texture)
                {
                    h = Mix(h, (ulong)RuntimeHelpers.GetHashCode(texture) << 32 | (uint)texture.Version);
                    live |= texture is RenderTexture;
                }
                h = Mix(h, raw.UvRect.X, raw.UvRect.Y);
                h = Mix(h, raw.UvRect.Width, raw.UvRect.Height);
                break;
            case Text text:
                h = Mix(h, 3UL);
                h = Mix(h, (ulong)text.Version);
                h = Mix(h, text.OutlineColor);
                h = Mix(h, text.ShadowColor);
                h = Mix(h, text.ShadowOffset.X, text.ShadowOffset.Y);
                h = Mix(h, text.OutlineWidth, 0f);
                break;
            default:
                // A kind of graphic this does not know: never trust the layer with it.
                live = true;
                break;
        }
        return h;
    }

    private bool TileRange(UiRect b, out int c0, out int c1, out int r0, out int r1)
    {
        c0 = c1 = r0 = r1 = 0;
        if (!(b.XMax > b.X && b.YMax > b.Y) || !float.IsFinite(b.X + b.Y + b.Width + b.Height) || _cols == 0 || _rows == 0)
            return false;
        var x0 = MathF.Floor(b.X);
        var y0 = MathF.Floor(b.Y);
        var x1 = MathF.Ceiling(b.XMax);
        var y1 = MathF.Ceiling(b.YMax);
        if (x1 <= 0 || y1 <= 0 || x0 >= _width || y0 >= _height) return false;
        c0 = (int)MathF.Max(x0, 0) / TileSize;
        r0 = (int)MathF.Max(y0, 0) / TileSize;
        c1 = ((int)MathF.Min(x1, _width) - 1) / TileSize;
        r1 = ((int)MathF.Min(y1, _height) - 1) / TileSize;
        return c1 >= c0 && r1 >= r0;
    }

    /// <summary>Runs of marked tiles in each row, stacked into rectangles where rows repeat the same run.</summary>
    private void Collect(bool[] marked, List<UiRect> into)
    {
        into.Clear();
        _open.Clear();
        for (var r = 0; r <= _rows; r++)
        {
            // Close the open rectangles that this row does not continue with exactly the same run.
            var c = 0;
            var kept = 0;
            for (var k = 0; k < _open.Count; k++)
            {
                var o = _open[k];
                if (r < _rows && RunAt(marked, r, o.C0, o.C1)) { _open[kept++] = o with { R1 = r }; continue; }
                into.Add(ToPixels(o.C0, o.C1, o.R0, o.R1));
            }
            _open.RemoveRange(kept, _open.Count - kept);
            if (r == _rows) break;
            while (c < _cols)
            {
                if (!marked[r * _cols + c]) { c++; continue; }
                var start = c;
                while (c < _cols && marked[r * _cols + c]) c++;
                var end = c - 1;
                var continued = false;
                for (var k = 0; k < _open.Count; k++)
                    if (_open[k].C0 == start && _open[k].C1 == end && _open[k].R1 == r) continued = true;
                if (!continued) _open.Add((start, end, r, r));
            }
        }
    }

    /// <summary>Whether row <paramref name="r"/> has exactly the run from c0 to c1 (marked, with unmarked tiles or the
    /// screen's edge on both sides).</summary>
    private bool RunAt(bool[] marked, int r, int c0, int c1)
    {
        var row = r * _cols;
        for (var c = c0; c <= c1; c++) if (!marked[row + c]) return false;
        if (c0 > 0 && marked[row + c0 - 1]) return false;
        if (c1 < _cols - 1 && marked[row + c1 + 1]) return false;
        return true;
    }

    private UiRect ToPixels(int c0, int c1, int r0, int r1)
    {
        var x = c0 * TileSize;
        var y = r0 * TileSize;
        return new UiRect(x, y, Math.Min((c1 + 1) * TileSize, _width) - x, Math.Min((r1 + 1) * TileSize, _height) - y);
    }

    private static UiRect Union(UiRect a, UiRect b) =>
        UiRect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    private static ulong Mix(ulong h, Color c) => Mix(Mix(h, c.R, c.G), c.B, c.A);

    private static ulong Mix(ulong h, float a, float b) =>
        Mix(h, (ulong)(uint)BitConverter.SingleToInt32Bits(a) << 32 | (uint)BitConverter.SingleToInt32Bits(b));

    /// <summary>Order-dependent 64-bit mixing (a multiply-rotate step and a final avalanche).</summary>
    private static ulong Mix(ulong h, ulong v)
    {
        v *= 0xC2B2AE3D27D4EB4FUL;
        v = BitOperations.RotateLeft(v, 31) * 0x9E3779B97F4A7C15UL;
        h ^= v;
        h = BitOperations.RotateLeft(h, 27) * 0x94D049BB133111EBUL + 0x52DCE729UL;
        return h ^ (h >> 29);
    }
}
