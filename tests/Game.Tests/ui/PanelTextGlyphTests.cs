/*
 * Boots the headless game, instantiates the template of each panel type it finds by reflection,
 * and checks the characters of its texts against glyphs.txt. PanelTexts is a lazy iterator, so its
 * template assertion runs while the test enumerates it, and the enumeration ends before the
 * harness is disposed. A failure lists each panel with its missing character.
 */
using System.Text;
using System.Reflection;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.UI;

/// <summary>Every text a panel can show is in the game font's character list, so none draws as '?'.</summary>
public sealed class PanelTextGlyphTests
{
    private static string GlyphsFile()
    {
        // Climbs from the test output folder; Parent is null at the root, which ends the loop and
        // leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, "src", "Game", "content", "fonts", "glyphs.txt");
            if (File.Exists(file)) return file;
        }
        throw new FileNotFoundException("the font's character list was not found above " + AppContext.BaseDirectory);
    }

    private static IEnumerable<(string panel, string text)> PanelTexts(GameHarness game)
    {
        // The base type must be BasePanel itself, so a panel derived from another panel is not
        // picked up.
        var panels = typeof(UIManager).Assembly.GetTypes()
            .Where(static t => t.BaseType == typeof(BasePanel) && t.GetCustomAttribute<PanelInfoAttribute>() is not null);
        var resources = game.World.Service<Resources>();
        foreach (var type in panels)
        {
            var template = resources.Load<Template>(UIManager.PanelPathPrefix + type.Name);
            Assert.True(template is not null, type.Name + " has no template");
            var root = game.World.Instantiate(template);
            foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true)) yield return (type.Name, text.Value);
        }
        // The guide tip depends on the form, so the tip of each form is added here besides the
        // template texts.
        foreach (var form in Enum.GetValues<Animal>()) yield return (nameof(UIGamePanel), UIGamePanel.GuideTipsOf(form));
        yield return ("numbers", "0123456789x+-%");
    }

    [Fact]
    public void Every_character_of_every_panel_text_is_in_the_font()
    {
        Log.ToConsole = false;
        // Runes, not chars, so that a character stored as a surrogate pair counts as one.
        var glyphs = File.ReadAllText(GlyphsFile()).EnumerateRunes().ToHashSet();
        using var game = new GameHarness().Boot();
        var missing = PanelTexts(game)
            .SelectMany(static t => t.text.EnumerateRunes().Where(static r => !Rune.IsWhiteSpace(r)).Select(r => (t.panel, r)))
            .Where(t => !glyphs.Contains(t.r))
            .Select(static t => $"{t.panel}: {t.r}")
            .Distinct()
            .ToList();
        Assert.Empty(missing);
    }
}
