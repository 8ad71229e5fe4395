using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// The game font's advances without a window: the same glyph data <see cref="GameFont"/> builds its atlas from,
/// read on the CPU, so layout can be measured exactly in a headless run. Measures like <see cref="GameFont"/>.
/// </summary>
public sealed class FontMetrics : ITextMeasurer
{
    private readonly Dictionary<int, float> _advance = new();
    private readonly float _fallback;
    private readonly int _baseSize;

    private FontMetrics(Dictionary<int, float> advance, int baseSize)
    {
        _advance = advance;
        _baseSize = baseSize;
        _fallback = advance.TryGetValue('?', out var q) ? q : 0f;
    }

    /// <summary>Reads the advances of the characters of <paramref name="characters"/> (and printable ASCII).</summary>
    public static unsafe FontMetrics Load(string fontPath, string characters, int size = GameFont.DefaultLoadSize)
    {
        var data = File.ReadAllBytes(fontPath);
        var codepoints = GameFont.Codepoints(characters);
        var advance = new Dictionary<int, float>();
        fixed (byte* file = data)
        fixed (int* cps = codepoints)
        {
            var glyphs = LoadFontData(file, data.Length, size, cps, codepoints.Length, FontType.Default);
            if (glyphs == null) throw new InvalidOperationException("the font " + fontPath + " could not be read");
            for (var i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                advance[g.Value] = g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width;
            }
            UnloadFontData(glyphs, codepoints.Length);
        }
        return new FontMetrics(advance, size);
    }

    /// <summary>Whether the font holds this character (else it draws as '?').</summary>
    public bool Has(int codepoint) => _advance.ContainsKey(codepoint);

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var scale = fontSize / _baseSize;
        var w = 0f;
        foreach (var rune in text.EnumerateRunes())
            w += (_advance.TryGetValue(rune.Value, out var a) ? a : _fallback) * scale;
        return w;
    }

    public float LineHeight(float fontSize) => fontSize * GameFont.LineHeightFactor;
}
