using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The one place a drawn text comes from: a table per language, keyed by each text's own name ("home.start"),
/// Chinese the source. A key the chosen table lacks falls back to Chinese and is logged once. Log lines,
/// analytics and what travels to the host never pass through here: only what the window shows.
/// The chosen language belongs to the world, so the host's screens and the panels follow it together.
/// </summary>
public sealed class UiTexts : IWorldService
{
    private static readonly Lazy<IReadOnlyDictionary<string, string>> Zh = new(() => LoadTable(UiLanguage.Zh));
    private static readonly Lazy<IReadOnlyDictionary<string, string>> En = new(() => LoadTable(UiLanguage.En));
    private static readonly Lazy<IReadOnlyDictionary<string, string>> KeyOfSource = new(BuildSourceIndex);
    [ProcessWide("a missing text is reported once a process")]
    private static readonly ConcurrentDictionary<string, byte> Reported = new();

    private UiLanguage _language;

    public void Attach(World world) { }

    /// <summary>Raised after <see cref="Language"/> changes, so bound texts and open pages redraw.</summary>
    public event Action? Changed;

    public UiLanguage Language
    {
        get => _language;
        set
        {
            if (value == _language) return;
            _language = value;
            Changed?.Invoke();
        }
    }

    /// <summary>The text named <paramref name="key"/> in the chosen language.</summary>
    public string Of(string key) => Lookup(_language, key);

    /// <summary>The text named <paramref name="key"/> with its {0}, {1}… filled in (numbers the invariant way).</summary>
    public string Format(string key, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, Of(key), args);

    /// <summary>The key whose Chinese text is <paramref name="source"/>, for texts that arrive already written
    /// (a notice from the game, a caption handed to a builder); null when the text is not a table entry.</summary>
    public static string? KeyOf(string source) => KeyOfSource.Value.TryGetValue(source, out var key) ? key : null;

    /// <summary>The text named <paramref name="key"/> in <paramref name="language"/>.</summary>
    public static string Lookup(UiLanguage language, string key) =>
        Resolve(language == UiLanguage.Zh ? null : En.Value, Zh.Value, key, Code(language), Reported);

    /// <summary>The text of <paramref name="key"/> in <paramref name="chosen"/> (null: Chinese is the choice), else
    /// the Chinese one, else the key itself; each gap is logged the first time <paramref name="reported"/> sees it.</summary>
    internal static string Resolve(IReadOnlyDictionary<string, string>? chosen, IReadOnlyDictionary<string, string> zh,
        string key, string code, ConcurrentDictionary<string, byte> reported)
    {
        if (chosen is not null && chosen.TryGetValue(key, out var text)) return text;
        if (zh.TryGetValue(key, out var source))
        {
            if (chosen is not null && reported.TryAdd(code + ":" + key, 0))
                Log.Warning("no " + code + " text for " + key + ", showing the Chinese one");
            return source;
        }
        if (reported.TryAdd("?:" + key, 0)) Log.Error("no text named " + key);
        return key;
    }

    /// <summary>Every key and text of a language's table, for tests and the font tool.</summary>
    public static IReadOnlyDictionary<string, string> Table(UiLanguage language) =>
        language == UiLanguage.En ? En.Value : Zh.Value;

    /// <summary>The code a language goes by on the command line and in the preferences.</summary>
    public static string Code(UiLanguage language) => language == UiLanguage.En ? "en" : "zh";

    /// <summary>The language named by <paramref name="code"/>, exactly "zh" or "en"; false for any other.</summary>
    public static bool TryParse(string? code, out UiLanguage language)
    {
        switch (code)
        {
            case "zh": language = UiLanguage.Zh; return true;
            case "en": language = UiLanguage.En; return true;
            default: language = UiLanguage.Zh; return false;
        }
    }

    private static IReadOnlyDictionary<string, string> LoadTable(UiLanguage language)
    {
        var name = "Morphathon.Game.content.lang." + Code(language) + ".json";
        using var stream = typeof(UiTexts).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException("the text table " + name + " is not in the assembly");
        return JsonSerializer.Deserialize<Dictionary<string, string>>(stream) ?? new Dictionary<string, string>();
    }

    private static IReadOnlyDictionary<string, string> BuildSourceIndex()
    {
        var index = new Dictionary<string, string>();
        foreach (var (key, text) in Zh.Value) index.TryAdd(text, key);
        return index;
    }
}
