using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Keeps a label showing its table text in the world's language, again whenever the language changes, and
/// shrinks the text to its rectangle when a language's words run longer than the box was drawn for (never
/// larger than the size it was given). Fitting runs after layout, and only when the text or the box changed.
/// </summary>
public sealed class LocalText : Component
{
    private UiTexts? _texts;
    private Text? _text;
    private object[] _args = [];
    private float _designSize;
    private int _fittedVersion = -1;
    private System.Numerics.Vector2 _fittedBox;

    public string Key { get; private set; } = "";

    /// <summary>Shows the text named <paramref name="key"/> on <paramref name="text"/>, filled with
    /// <paramref name="args"/>, in the world's language from now on.</summary>
    public static LocalText Bind(Text text, string key, params object[] args)
    {
        var local = text.GetComponent<LocalText>() ?? text.Object.AddComponent<LocalText>();
        local._text = text;
        if (local._designSize <= 0) local._designSize = text.FontSize;
        local.Key = key;
        local._args = args;
        local.Apply();
        return local;
    }

    /// <summary>Shows <paramref name="source"/>, a text as the code writes it in Chinese: through the table when it
    /// is one of its texts (so it follows the language), as it stands otherwise (numbers, names, keys).</summary>
    public static void ShowSource(Text text, string source)
    {
        if (UiTexts.KeyOf(source) is { } key)
        {
            Bind(text, key);
            return;
        }
        if (text.GetComponent<LocalText>() is { } bound) bound.Key = "";
        text.Value = source;
    }

    /// <summary>Makes a freshly built label follow the language when what it was given is a table text.</summary>
    public static void Follow(Text text)
    {
        if (text.Value.Length > 0 && UiTexts.KeyOf(text.Value) is { } key) Bind(text, key);
    }

    /// <summary>The size the label was made with, before any shrinking.</summary>
    public float DesignSize => _designSize;

    /// <summary>Sets a new size to shrink from (a label whose layout changes its size itself).</summary>
    public void SetDesignSize(float size)
    {
        _designSize = size;
        _fittedVersion = -1;
    }

    protected override void OnCreate()
    {
        _texts = World.Service<UiTexts>();
        _texts.Changed += Apply;
    }

    protected override void OnDestroy()
    {
        if (_texts is not null) _texts.Changed -= Apply;
    }

    private void Apply()
    {
        if (_text is null || Key.Length == 0) return;
        var texts = _texts ?? World.Service<UiTexts>();
        if (_args.Length == 0) _text.Value = texts.Of(Key);
        else
        {
            var filled = new object[_args.Length];
            for (var i = 0; i < _args.Length; i++) filled[i] = _args[i] is TextKey k ? texts.Of(k.Key) : _args[i];
            _text.Value = texts.Format(Key, filled);
        }
        _text.FontSize = _designSize;
        _fittedVersion = -1;
    }

    protected override void OnLateUpdate() => Fit();

    /// <summary>Shrinks the text until it fits its rectangle; called every frame, it only works after a change.</summary>
    public void Fit()
    {
        if (_text is null) return;
        var box = _text.RectTransform.LocalRect.Size;
        if (_fittedVersion == _text.Version && box == _fittedBox) return;
        if (box.X <= 0 || box.Y <= 0) return;
        if (_text.FontSize != _designSize && _fittedBox != box) _text.FontSize = _designSize;
        for (var i = 0; i < 8; i++)
        {
            var over = MathF.Max(_text.PreferredWidth / box.X, _text.Wrap ? _text.PreferredHeight / box.Y : 1f);
            if (over <= 1.0001f) break;
            _text.FontSize = MathF.Floor(_text.FontSize / over * 0.98f);
        }
        _fittedBox = box;
        _fittedVersion = _text.Version;
    }
}
