namespace Morphathon.Engine;

/// <summary>
/// A string to draw in the rectangle. The backend owns the font and the drawing; this holds the data and lays
/// the lines out with the <see cref="UiSystem.TextMeasurer"/>, again only when the string, the size, the
/// rectangle or the measurer changes. Wrapping breaks at spaces, and between CJK characters, which have none.
/// Lines that do not fit the height still show (no truncation). Not a raycast target unless asked.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<TextLine> _lines = new();
    private string _value = "";
    private float _fontSize = 36f;
    private float _lineSpacing = 1f;
    private TextAlignment _alignment = TextAlignment.UpperLeft;
    private bool _wrap = true;
    private bool _layoutDirty = true;
    private float _laidOutWidth = float.NaN, _laidOutHeight = float.NaN;
    private ITextMeasurer? _laidOutWith;
    private float _preferredWidth, _preferredHeight;

    public Text() => RaycastTarget = false;

    /// <summary>An outline around every glyph, so text reads over a busy 3D scene; clear for none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Width of the outline, in the text's own units.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>A copy of the text drawn behind it, offset (x right, y down, in the text's units); clear for none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    public System.Numerics.Vector2 ShadowOffset { get; set; } = new(0, 4);

    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (_value == value) return;
            _value = value;
            Version++;
            _layoutDirty = true;
        }
    }

    public float FontSize
    {
        get => _fontSize;
        set { if (_fontSize != value) { _fontSize = value; Version++; _layoutDirty = true; } }
    }

    /// <summary>A factor on the measurer's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set { if (_lineSpacing != value) { _lineSpacing = value; Version++; _layoutDirty = true; } }
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set { if (_alignment != value) { _alignment = value; Version++; _layoutDirty = true; } }
    }

    /// <summary>Wrap lines at the rectangle's width; otherwise only line breaks in the string start new lines.</summary>
    public bool Wrap
    {
        get => _wrap;
        set { if (_wrap != value) { _wrap = value; Version++; _layoutDirty = true; } }
    }

    /// <summary>Bumped when what is drawn changes, so the backend can keep its per-label buffers until then.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<TextLine> Lines
    {
        get { EnsureLayout(); return _lines; }
    }

    /// <summary>The widest line, in the text's units.</summary>
    public float PreferredWidth
    {
        get { EnsureLayout(); return _preferredWidth; }
    }

    /// <summary>The height of all the lines, in the text's units.</summary>
    public float PreferredHeight
    {
        get { EnsureLayout(); return _preferredHeight; }
    }

    private ITextMeasurer Measurer => World.Service<UiSystem>().TextMeasurer;

    private void EnsureLayout()
    {
        var size = RectTransform.LocalRect.Size;
        var measurer = Measurer;
        if (!_layoutDirty && size.X == _laidOutWidth && size.Y == _laidOutHeight && measurer == _laidOutWith) return;
        _layoutDirty = false;
        _laidOutWidth = size.X;
        _laidOutHeight = size.Y;
        _laidOutWith = measurer;
        Layout(measurer, size.X, size.Y);
    }

    private void Layout(ITextMeasurer m, float width, float height)
    {
        _lines.Clear();
        var start = 0;
        while (true)
        {
            var nl = _value.IndexOf('\n', start);
            var end = nl < 0 ? _value.Length : nl;
            LayoutParagraph(m, start, end, width);
            if (nl < 0) break;
            start = nl + 1;
        }

        var lineHeight = m.LineHeight(_fontSize) * _lineSpacing;
        _preferredHeight = _lines.Count * lineHeight;
        _preferredWidth = 0f;
        var column = (int)_alignment % 3;
        var row = (int)_alignment / 3;
        var top = row switch
        {
            0 => 0f,
            1 => (height - _preferredHeight) * 0.5f,
            _ => height - _preferredHeight,
        };
        for (var i = 0; i < _lines.Count; i++)
        {
            var l = _lines[i];
            _preferredWidth = MathF.Max(_preferredWidth, l.Width);
            var x = column switch
            {
                0 => 0f,
                1 => (width - l.Width) * 0.5f,
                _ => width - l.Width,
            };
            _lines[i] = l with { X = x, Top = top + i * lineHeight };
        }
    }

    private void LayoutParagraph(ITextMeasurer m, int start, int end, float width)
    {
        var s = _value.AsSpan();
        if (!_wrap || start == end)
        {
            AddLine(m, start, end);
            return;
        }
        var lineStart = start;
        while (lineStart < end)
        {
            var fitEnd = lineStart;
            var lastBreak = -1;
            var j = lineStart;
            while (j < end)
            {
                var next = j + (char.IsHighSurrogate(s[j]) && j + 1 < end ? 2 : 1);
                // The first character always goes on the line, so a too-narrow rectangle still makes progress.
                if (fitEnd > lineStart && m.MeasureWidth(s[lineStart..next], _fontSize) > width) break;
                fitEnd = next;
                if (s[j] == ' ' || IsWide(s[j]) || (next < end && IsWide(s[next]))) lastBreak = next;
                j = next;
            }
            if (j >= end)
            {
                AddLine(m, lineStart, end);
                return;
            }
            var cut = lastBreak > lineStart ? lastBreak : fitEnd;
            AddLine(m, lineStart, cut);
            lineStart = cut;
            while (lineStart < end && s[lineStart] == ' ') lineStart++;
        }
    }

    private void AddLine(ITextMeasurer m, int start, int end)
    {
        while (end > start && _value[end - 1] == ' ') end--;
        var width = end > start ? m.MeasureWidth(_value.AsSpan(start, end - start), _fontSize) : 0f;
        _lines.Add(new TextLine(start, end - start, width, 0f, 0f));
    }

    /// <summary>CJK ideographs, kana, hangul, CJK punctuation and full-width forms: wide, and breakable anywhere.</summary>
    internal static bool IsWide(char c) =>
        c is >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7A3' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFF60';
}
