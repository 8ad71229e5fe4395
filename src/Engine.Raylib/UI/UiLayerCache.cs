using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// Keeps the UI's pixels in a window-sized layer, so that a UI standing still costs one textured pass over the
/// scene instead of every box, sprite and glyph copy again (on a software GL most of the UI's cost). Which tiles
/// come from the layer, which are drawn into it and which straight onto the window is <see cref="UiDamage"/>'s
/// call: what changes every frame (a progress bar) is drawn straight on, as without the layer, and the layer is
/// never read in the frame it was drawn into. The layer holds premultiplied colour, so laying it over gives the
/// same pixels as drawing straight onto the scene (to 8-bit rounding). Graphics are held for the frame:
/// <see cref="EndPass"/> draws into the layer (before the scene, so its drawing runs beside the scene's),
/// <see cref="Present"/> lays the layer over the window and draws the rest straight on.
/// </summary>
public sealed class UiLayerCache : IUiDrawer, IDisposable
{
    private readonly RaylibUiDrawer _inner;
    private readonly UiDamage _damage = new();
    private Entry[] _entries = new Entry[128];
    private int _count;
    private bool _begun;
    private bool _ended;
    private RenderTexture2D _layer;
    private bool _hasLayer;
    private GameFont? _drawnWith;

    public UiLayerCache(RaylibUiDrawer inner) => _inner = inner;

    public void Draw(Graphic graphic, UiRect screenRect, Vector2 screenScale, float alpha)
    {
        if (screenRect.Width <= 0 || screenRect.Height <= 0) return;
        if (ColorConvert.ToRaylib(graphic.DrawColor, alpha).A == 0) return;
        BeginFrame();
        var bounds = graphic is Text text && _inner.Font is { } font
            ? UiDamage.TextBounds(text, screenRect, screenScale, font.LineHeight(text.FontSize))
            : screenRect;
        _damage.Add(bounds, UiDamage.Signature(graphic, screenRect, screenScale, alpha, out var live), live);
        if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
        _entries[_count++] = new Entry(graphic, screenRect, screenScale, alpha, bounds);
    }

    public void EndPass()
    {
        BeginFrame();
        _ended = true;
        if (_inner.Font != _drawnWith)
        {
            _drawnWith = _inner.Font;
            _damage.Invalidate();
        }
        var width = _damage.Width;
        var height = _damage.Height;
        if (width > 0 && height > 0 && (_count > 0 || _hasLayer) && EnsureLayer(width, height))
            _damage.Invalidate();
        _damage.End();
        _begun = false;
        if (_hasLayer && _damage.RedrawRects.Count > 0) Redraw();
    }

    /// <summary>Lays the layer over the window where it holds this frame's pixels and draws the rest of the UI straight
    /// on; call after <see cref="EndPass"/>, once what the UI covers is drawn.</summary>
    public void Present()
    {
        if (!_ended) return;
        _ended = false;
        if (_hasLayer) Show(_damage.Width, _damage.Height);
        // The tiles the layer does not show, drawn as the UI would be drawn without it.
        Replay(_damage.DirectRects, clear: false);
        Array.Clear(_entries, 0, _count);
        _count = 0;
    }

    /// <summary>Draws every graphic that reaches each rectangle, in order, clipped to it (onto whatever target is
    /// current), after clearing the rectangle to transparent when <paramref name="clear"/>.</summary>
    private void Replay(IReadOnlyList<UiRect> rects, bool clear)
    {
        for (var r = 0; r < rects.Count; r++)
        {
            var rect = rects[r];
            BeginScissorMode((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);
            if (clear) ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            for (var i = 0; i < _count; i++)
            {
                ref var e = ref _entries[i];
                if (UiDamage.Overlaps(e.Bounds, rect)) _inner.Draw(e.Graphic, e.Rect, e.Scale, e.Alpha);
            }
            _inner.EndPass();
            EndScissorMode();
        }
    }

    /// <summary>Makes the layer the window's size; true when it is new (and so holds nothing yet).</summary>
    private bool EnsureLayer(int width, int height)
    {
        if (_hasLayer && _layer.Texture.Width == width && _layer.Texture.Height == height) return false;
        if (_hasLayer) UnloadRenderTexture(_layer);
        _layer = ColorTarget.Load(width, height);
        _hasLayer = _layer.Id != 0;
        return _hasLayer;
    }

    private void BeginFrame()
    {
        if (_begun) return;
        _begun = true;
        if (_ended)
        {
            // The last frame was never presented (it failed part-way): its graphics are not this frame's.
            _ended = false;
            Array.Clear(_entries, 0, _count);
            _count = 0;
        }
        _damage.Begin(GetScreenWidth(), GetScreenHeight());
    }

    /// <summary>Clears each rectangle of the layer to redraw and draws into it, clipped to it, every graphic that
    /// reaches it, in order.</summary>
    private void Redraw()
    {
        BeginTextureMode(_layer);
        // Colour is stored premultiplied: blending over it keeps the colour times its coverage and the coverage.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA,
            Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        BeginBlendMode(BlendMode.CustomSeparate);
        Replay(_damage.RedrawRects, clear: true);
        EndBlendMode();
        EndTextureMode();
    }

    /// <summary>Lays the layer over the window, one quad per rectangle it shows.</summary>
    private void Show(int width, int height)
    {
        var rects = _damage.ShowRects;
        if (rects.Count == 0 || !_hasLayer) return;
        BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.SetTexture(_layer.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (var i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            float u0 = r.X / width, u1 = r.XMax / width;
            // The layer's rows are stored bottom-up.
            float v0 = 1f - r.Y / height, v1 = 1f - r.YMax / height;
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(r.X, r.Y);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(r.X, r.YMax);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(r.XMax, r.YMax);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(r.XMax, r.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        EndBlendMode();
    }

    public void Dispose()
    {
        if (_hasLayer) UnloadRenderTexture(_layer);
        _hasLayer = false;
    }

    private readonly record struct Entry(Graphic Graphic, UiRect Rect, Vector2 Scale, float Alpha, UiRect Bounds);
}
