using System.Numerics;
using System.Reflection;
using Morphathon.Desktop.Host;
using Morphathon.Desktop.Runs;
using Morphathon.Engine;
using Morphathon.Engine.Raylib;
using Morphathon.Game;

namespace Morphathon.Desktop.Tests.Host;

/// <summary>
/// Every text the window draws fits its rectangle, measured with the game font's own advances, at the window sizes
/// players use and in both languages: the panels (with their longest run-time fillings), the start screen, and each
/// host screen in turn. A text too long for its box must shrink to it, never run over; in English none is left
/// in Chinese.
/// </summary>
public sealed class TextFitTests
{
    private static readonly Lazy<FontMetrics> Font = new(static () => FontMetrics.Load(GameFontFiles.FontPath, File.ReadAllText(GameFontFiles.GlyphsPath)));

    public static TheoryData<int, int, UiLanguage, AdLayout> Cases()
    {
        var cases = new TheoryData<int, int, UiLanguage, AdLayout>();
        foreach (var (w, h) in new[] { (540, 960), (1280, 720), (1920, 1080) })
        foreach (var language in new[] { UiLanguage.Zh, UiLanguage.En })
        foreach (var layout in new[] { AdLayout.Desktop, AdLayout.Phone })
            cases.Add(w, h, language, layout);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_drawn_text_fits_its_box(int width, int height, UiLanguage language, AdLayout layout)
    {
        Log.ToConsole = false;
        var desktop = new DesktopSettings(adLayout: layout, language: language);
        using var game = new GameHarness();
        using var host = DesktopHost.Install(game.World, new HostSettings { Drawn = true, AdLayout = layout, Desktop = desktop, AdSeconds = 5 });
        game.Boot();
        var ui = game.World.Service<UiSystem>();
        ui.ScreenSize = new Vector2(width, height);
        ui.TextMeasurer = Font.Value;
        var overlay = host.Overlay!;
        var misfits = new List<string>();

        // Every panel at once, each over its own layer, filled with the longest texts it writes as it runs.
        var manager = UIManager.Instance!;
        var layerOf = typeof(UIManager).GetMethod("GetTransform", BindingFlags.NonPublic | BindingFlags.Instance)!;
        var resources = game.World.Service<Resources>();
        var panels = typeof(UIManager).Assembly.GetTypes()
            .Select(static t => (Type: t, Info: t.GetCustomAttribute<PanelInfoAttribute>()))
            .Where(static p => p.Type.BaseType == typeof(BasePanel) && p.Info is not null)
            .Select(p => game.World.Instantiate(resources.Load<Template>(UIManager.PanelPathPrefix + p.Type.Name)!,
                (Transform?)layerOf.Invoke(manager, [p.Info!.Type])))
            .ToList();
        FillLongest(panels.SelectMany(static p => p.GetComponentsInChildren<Text>(includeInactive: true)));
        var start = StartScreen.Build(game.World).Object;
        Check("panels", [.. panels, start]);
        foreach (var p in panels) game.World.Destroy(p);
        game.World.Destroy(start);

        // The host's screens, one at a time as a player meets them, with the ads the game can show.
        overlay.ShowToast(HostTexts.EarlyCloseHint, 30);
        foreach (var (name, open) in new (string, Action)[]
        {
            ("exit", overlay.ShowExitDialog), ("more games", overlay.ShowMoreGames), ("about", overlay.ShowAbout),
            ("settings", overlay.ShowSettings),
        })
        {
            open();
            Check(name, [overlay.Object]);
            overlay.ClosePage();
        }
        overlay.CloseExitDialog();
        foreach (var ad in new[] { "BannerStartAD", "NativeAD_S", "NativeAD_M", "NativeAD_L", "InsertAD", "RewardVideoAD" })
            host.Ads.Show(ad, "Review");
        Check("ads", [overlay.Object]);
        var pause = PauseScreen.Build(overlay.Transform, static () => { });
        Check("pause", [pause]);

        Assert.True(misfits.Count == 0, string.Join("\n", misfits));

        void Check(string screen, IEnumerable<SceneObject> roots)
        {
            game.Step(2);
            var measured = 0;
            foreach (var root in roots)
            foreach (var text in root.GetComponentsInChildren<Text>())
            {
                if (text.Value.Length == 0 || !text.Object.ActiveInHierarchy) continue;
                measured++;
                // In English nothing may stay Chinese: a text drawn past the table shows here.
                if (language == UiLanguage.En && text.Value.Any(static c => c is >= '\u2E80' and <= '\u9FFF' or >= '\uFF00' and <= '\uFF60'))
                    misfits.Add($"{screen} {Path(text.Transform)} \"{text.Value}\" is not in English");
                var box = text.RectTransform.LocalRect.Size;
                var lines = text.Lines.Count;
                var inked = (lines - 1) * Font.Value.LineHeight(text.FontSize) * text.LineSpacing + text.FontSize;
                if (text.PreferredWidth > box.X + 1 || inked > box.Y + 1)
                    misfits.Add($"{screen} {Path(text.Transform)} \"{text.Value}\" {text.PreferredWidth:0}x{inked:0} in {box.X:0}x{box.Y:0} at {text.FontSize:0}");
            }
            // A screen whose texts were not found measures nothing.
            Assert.True(measured >= (screen == "panels" ? 40 : 1), $"{screen}: only {measured} texts were measured");
        }
    }

    /// <summary>What the panels write into their labels, at its longest in either language.</summary>
    private static void FillLongest(IEnumerable<Text> texts)
    {
        var longestForm = Longest(Enum.GetValues<Animal>().Select(static a => UiTexts.KeyOf(AnimalNamesZh.Of(a))!));
        var longestTip = Longest(Enum.GetValues<Animal>().Select(static a => UiTexts.KeyOf(UIGamePanel.GuideTipsOf(a))!));
        foreach (var text in texts)
        {
            switch (text.Object.Name)
            {
                case "tmp_Level": LocalText.Bind(text, UIHomePanel.LevelKey, "9999"); break;
                case "tmp_Progress": LocalText.Bind(text, "win.unlock_full", new TextKey(longestForm)); break;
                case "tmp_Tips": LocalText.Bind(text, AnimalItem.SpeedBonusKey, "12.5"); break;
                case "tmp_Name": LocalText.Bind(text, longestForm); break;
                case "tmp_GuideTips": LocalText.Bind(text, longestTip); break;
                case "tmp_Place": LocalText.Bind(text, "race.place3"); break;
                case "tmp_Coin" or "tmp_AddCoin" or "tmp_AdsCoin": text.Value = "999999"; break;
            }
        }
    }

    private static string Longest(IEnumerable<string> keys) =>
        keys.OrderByDescending(static k => MathF.Max(Font.Value.MeasureWidth(UiTexts.Lookup(UiLanguage.En, k), 1),
            Font.Value.MeasureWidth(UiTexts.Lookup(UiLanguage.Zh, k), 1))).First();

    private static string Path(Transform t) => t.Parent is { } p ? Path(p) + "/" + t.Object.Name : t.Object.Name;
}
