using System.Collections.Concurrent;
using System.Reflection;
using System.Text.RegularExpressions;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Lang;

/// <summary>The window's text tables: every Chinese text has its English one, a gap falls back to Chinese and is
/// logged once, and what the panels and the start screen draw in English is all English.</summary>
public sealed class UiTextsTests : IDisposable
{
    public void Dispose() => GameHarness.ForgetProcessState();

    // Chinese characters, Chinese punctuation and full-width forms: what an English text must not hold.
    private static readonly Regex Cjk = new(@"[\p{IsCJKUnifiedIdeographs}\p{IsCJKSymbolsandPunctuation}\p{IsHalfwidthandFullwidthForms}]");

    private static bool HasCjk(string s) => Cjk.IsMatch(s);

    [Fact]
    public void Every_chinese_text_has_its_english_one_and_no_english_text_is_left_over()
    {
        var zh = UiTexts.Table(UiLanguage.Zh);
        var en = UiTexts.Table(UiLanguage.En);
        Assert.True(zh.Count > 80, "the Chinese table was not read");
        Assert.Empty(zh.Keys.Except(en.Keys));
        Assert.Empty(en.Keys.Except(zh.Keys));
        Assert.Empty(en.Where(static p => string.IsNullOrWhiteSpace(p.Value) || HasCjk(p.Value)).Select(static p => p.Key));
        // A text filled with numbers keeps its places in both languages.
        foreach (var (key, source) in zh)
            Assert.True(source.Count(static c => c == '{') == en[key].Count(static c => c == '{'), key + " has other places in English");
    }

    [Fact]
    public void A_missing_english_text_shows_the_chinese_one_and_is_logged_once()
    {
        var zh = new Dictionary<string, string> { ["a"] = "甲", ["b"] = "乙" };
        var en = new Dictionary<string, string> { ["a"] = "A" };
        var reported = new ConcurrentDictionary<string, byte>();
        using var log = LogRecorder.Attach();
        var seen = new[] { "a", "b", "b", "c", "c" }.Select(k => UiTexts.Resolve(en, zh, k, "en", reported)).ToList();
        Assert.Equal(["A", "乙", "乙", "c", "c"], seen);
        Assert.Single(log.Messages(LogLevel.Warning), static m => m.Contains(" b,", StringComparison.Ordinal));
        Assert.Single(log.Messages(LogLevel.Error), static m => m.EndsWith(" c", StringComparison.Ordinal));
        // Chinese chosen: its own table, nothing to report.
        Assert.Equal("乙", UiTexts.Resolve(null, zh, "b", "zh", new ConcurrentDictionary<string, byte>()));
    }

    /// <summary>The Chinese texts the code writes into labels as it runs: each must be a table text, or English
    /// would show it untranslated.</summary>
    public static IEnumerable<string> RunTimeSources()
    {
        foreach (var form in Enum.GetValues<Animal>())
        {
            yield return AnimalNamesZh.Of(form);
            yield return UIGamePanel.GuideTipsOf(form);
        }
        foreach (var place in (string[])typeof(RacePlaceView).GetField("Places", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!)
            yield return place;
        yield return StartScreen.Subtitle;
        yield return StartScreen.Loading;
        yield return StartScreen.AdviceTitle;
        yield return StartScreen.Company;
        foreach (var line in StartScreen.Advice) yield return line;
        yield return PlayerData.UnsavedNotice;
    }

    [Fact]
    public void Every_chinese_text_the_code_writes_into_a_label_is_a_table_text()
    {
        Assert.DoesNotContain(RunTimeSources(), static s => UiTexts.KeyOf(s) is null);
    }

    [Fact]
    public void The_panels_and_the_start_screen_draw_no_chinese_in_english_and_follow_a_change_back()
    {
        Log.ToConsole = false;
        using var game = new GameHarness().Boot();
        var texts = game.World.Service<UiTexts>();
        texts.Language = UiLanguage.En;
        var resources = game.World.Service<Resources>();
        var roots = typeof(UIManager).Assembly.GetTypes()
            .Where(static t => t.BaseType == typeof(BasePanel) && t.GetCustomAttribute<PanelInfoAttribute>() is not null)
            .Select(t => game.World.Instantiate(resources.Load<Template>(UIManager.PanelPathPrefix + t.Name)!))
            .Append(StartScreen.Build(game.World).Object)
            .ToList();
        var labels = roots.SelectMany(static r => r.GetComponentsInChildren<Text>(includeInactive: true)).ToList();
        Assert.True(labels.Count > 40, "the screens' labels were not found");
        Assert.Empty(labels.Where(static t => HasCjk(t.Value)).Select(static t => t.Object.Name + ": " + t.Value));

        // Bound texts, numbers and all, go back to Chinese with the language.
        var badge = labels.First(static t => t.Object.Name == "tmp_Level");
        LocalText.Bind(badge, UIHomePanel.LevelKey, "7");
        Assert.Equal("Level 7", badge.Value);
        texts.Language = UiLanguage.Zh;
        Assert.Equal("第7关", badge.Value);
        Assert.Contains(labels, static t => t.Value == "开始");
    }
}
