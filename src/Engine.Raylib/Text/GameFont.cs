using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// The game's one font, loaded with exactly the characters the game shows. A character outside the set
/// draws as '?'. Drawing goes glyph by glyph from the atlas, so it allocates nothing and needs no native text.
/// </summary>
public sealed class GameFont : ITextMeasurer, IDisposable
{
    /// <summary>Atlas glyph height in pixels: crisp up to full-HD canvas text, mipmapped for smaller sizes.</summary>
    public const int DefaultLoadSize = 64;

    private readonly Dictionary<int, int> _glyphIndex = new();
    private readonly int _fallback;
    private Font _font;

    private GameFont(Font font)
    {
        _font = font;
        unsafe
        {
            for (var i = 0; i < font.GlyphCount; i++) _glyphIndex[font.Glyphs[i].Value] = i;
        }
        _fallback = _glyphIndex.TryGetValue('?', out var q) ? q : 0;
    }

    public Font Native => _font;
    public int BaseSize => _font.BaseSize;
    public int GlyphCount => _font.GlyphCount;

    /// <summary>Loads the font file with the characters of <paramref name="characters"/> plus printable ASCII;
    /// fails loudly when the file is missing or a glyph could not be placed in the atlas.</summary>
    public static GameFont Load(string fontPath, string characters, int size = DefaultLoadSize)
    {
        if (!File.Exists(fontPath)) throw new FileNotFoundException("the game font is missing", fontPath);
        var codepoints = Codepoints(characters);
        var font = LoadFontEx(fontPath, size, codepoints, codepoints.Length);
        if (font.GlyphCount != codepoints.Length || font.Texture.Id == 0)
            throw new InvalidOperationException($"the font {fontPath} did not load ({font.GlyphCount} of {codepoints.Length} glyphs)");
        CheckGlyphs(font, fontPath);
        FreeGlyphImages(font);
        GenTextureMipmaps(ref font.Texture);
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new GameFont(font);
    }

    /// <summary>The distinct codepoints of the text, by rune (so characters outside the basic plane survive),
    /// with printable ASCII and '?' always included.</summary>
    public static int[] Codepoints(string characters)
    {
        var set = new SortedSet<int>();
        for (var c = 0x20; c < 0x7F; c++) set.Add(c);
        foreach (var rune in characters.EnumerateRunes())
            if (!Rune.IsControl(rune)) set.Add(rune.Value);
        return set.ToArray();
    }

    private static unsafe void CheckGlyphs(Font font, string path)
    {
        var bad = new StringBuilder();
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var cp = font.Glyphs[i].Value;
            if (cp == ' ' || Rune.IsWhiteSpace(new Rune(cp))) continue;
            if (font.Recs[i].Width <= 0 || font.Recs[i].Height <= 0) bad.Append(char.ConvertFromUtf32(cp));
        }
        if (bad.Length > 0)
            throw new InvalidOperationException(
                $"the font {path} has no usable glyph for \"{bad}\" (missing from the font, or the atlas overflowed)");
    }

    /// <summary>Frees raylib's copy of each glyph's picture (about 1.2 MB for the game's set): drawing and measuring
    /// read the atlas and the glyph rectangles alone.</summary>
    private static unsafe void FreeGlyphImages(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    public bool HasGlyph(int codepoint) => _glyphIndex.ContainsKey(codepoint);

    private int IndexOf(int codepoint) => _glyphIndex.TryGetValue(codepoint, out var i) ? i : _fallback;

    /// <summary>How far the pen moves after this character at this size.</summary>
    public unsafe float Advance(int codepoint, float size)
    {
        var i = IndexOf(codepoint);
        var scale = size / _font.BaseSize;
        var advance = _font.Glyphs[i].AdvanceX;
        return (advance != 0 ? advance : _font.Recs[i].Width) * scale;
    }

    /// <summary>Lines sit this many font sizes apart.</summary>
    public const float LineHeightFactor = 1.2f;

    public float LineHeight(float fontSize) => fontSize * LineHeightFactor;

    /// <summary>The width of one line of text at this size.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        var w = 0f;
        foreach (var rune in text.EnumerateRunes()) w += Advance(rune.Value, size);
        return w;
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="origin"/>.</summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 origin, float size, Raylib_cs.Color tint)
    {
        var pen = origin;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp != ' ' && cp != '\t') DrawGlyph(cp, pen, size, tint);
            pen.X += Advance(cp, size);
        }
    }

    private unsafe void DrawGlyph(int codepoint, Vector2 position, float size, Raylib_cs.Color tint)
    {
        var i = IndexOf(codepoint);
        var scale = size / _font.BaseSize;
        var pad = (float)_font.GlyphPadding;
        var rec = _font.Recs[i];
        var glyph = _font.Glyphs[i];
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var dst = new Rectangle(position.X + (glyph.OffsetX - pad) * scale, position.Y + (glyph.OffsetY - pad) * scale,
            (rec.Width + 2 * pad) * scale, (rec.Height + 2 * pad) * scale);
        DrawTexturePro(_font.Texture, src, dst, Vector2.Zero, 0f, tint);
    }

    public void Dispose()
    {
        if (_font.Texture.Id == 0) return;
        UnloadFont(_font);
        _font = default;
    }
}
