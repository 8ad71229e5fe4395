using System.Text;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// Splits a text into lines: at line feeds and, when wrapping, at spaces or between CJK characters (never
/// before closing punctuation). Keeps its result until the text, size or width changes, so a label that does
/// not change costs nothing to lay out again.
/// </summary>
public sealed class TextLayout
{
    private const string NoBreakBefore = "，。！？、：；）》】」』”’…%,.!?:;)]}";

    private readonly List<TextLine> _lines = new();
    private string? _text;
    private float _size = -1;
    private float _maxWidth = -1;

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Lays the text out again if anything changed; <paramref name="maxWidth"/> of 0 or less, or
    /// infinity, means no wrapping. True when it had to.</summary>
    public bool Update(string text, float size, float maxWidth, IGlyphMetrics metrics)
    {
        if (maxWidth <= 0 || float.IsInfinity(maxWidth)) maxWidth = float.PositiveInfinity;
        if (ReferenceEquals(text, _text) && size == _size && maxWidth == _maxWidth) return false;
        if (_text is not null && text == _text && size == _size && maxWidth == _maxWidth)
        {
            _text = text;
            return false;
        }
        _text = text;
        _size = size;
        _maxWidth = maxWidth;
        Layout(text, size, maxWidth, metrics);
        return true;
    }

    private void Layout(string text, float size, float maxWidth, IGlyphMetrics metrics)
    {
        _lines.Clear();
        Width = 0;
        var lineStart = 0;
        var lineWidth = 0f;
        var breakAt = -1; // a char index where the current line may end
        var previousWide = false;
        var i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var units);
            var cp = rune.Value;
            if (cp == '\n')
            {
                Emit(text, lineStart, i, metrics, size);
                i += units;
                lineStart = i;
                lineWidth = 0;
                breakAt = -1;
                previousWide = false;
                continue;
            }
            if (cp == '\r') { i += units; continue; }

            var wide = IsWide(cp);
            var mayBreakBefore = NoBreakBefore.IndexOf((char)Math.Min(cp, 0xFFFF)) < 0;
            if (i > lineStart && mayBreakBefore && (wide || previousWide)) breakAt = i;

            var advance = metrics.Advance(cp, size);
            if (lineWidth + advance > maxWidth && i > lineStart && cp != ' ')
            {
                var end = breakAt > lineStart ? breakAt : i;
                Emit(text, lineStart, end, metrics, size);
                lineStart = SkipSpaces(text, end);
                lineWidth = lineStart < i ? Measure(text, lineStart, i, metrics, size) : 0;
                breakAt = -1;
            }
            lineWidth += advance;
            i += units;
            if (cp == ' ') breakAt = i;
            previousWide = wide;
        }
        Emit(text, lineStart, text.Length, metrics, size);
    }

    private void Emit(string text, int start, int end, IGlyphMetrics metrics, float size)
    {
        while (end > start && text[end - 1] is ' ' or '\r') end--;
        var w = Measure(text, start, end, metrics, size);
        _lines.Add(new TextLine(start, end - start, w));
        if (w > Width) Width = w;
    }

    private static int SkipSpaces(string text, int i)
    {
        while (i < text.Length && text[i] == ' ') i++;
        return i;
    }

    private static float Measure(string text, int start, int end, IGlyphMetrics metrics, float size)
    {
        var w = 0f;
        foreach (var rune in text.AsSpan(start, end - start).EnumerateRunes()) w += metrics.Advance(rune.Value, size);
        return w;
    }

    /// <summary>CJK ideographs, kana, hangul and full-width forms: a line may break on either side of them.</summary>
    private static bool IsWide(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF
            or >= 0x20000 and <= 0x3FFFF;
}
