/*
 * Checks that the font's character list covers the home, win and reward screens. It builds the
 * three panel templates in a bare world, without opening the panels, and gathers their texts.
 * Strings that the screens write while running are not in the templates, so they are added by
 * hand.
 */
using Morphathon.Engine;

namespace Morphathon.Game.Tests.UI;

public class ScreenTextGlyphTests : DataFolderTest
{
    public override void Dispose()
    {
        // Process-wide state is dropped before the base class does its own clean-up.
        GameHarness.ForgetProcessState();
        base.Dispose();
    }

    private static string GlyphFile()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "src", "Game", "content", "fonts", "glyphs.txt");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("glyphs.txt not found above the test folder");
    }

    [Fact]
    public void Every_text_the_home_win_and_reward_screens_show_is_in_the_font()
    {
        GameHarness.ForgetProcessState();
        // Compares single chars, so a character outside the basic plane would be looked up as two
        // halves.
        var glyphs = File.ReadAllText(GlyphFile()).ToHashSet();
        var world = new World();
        world.MakeCurrent();
        GameContent.Register(world);
        var texts = new List<string>();
        foreach (var name in new[] { nameof(UIHomePanel), nameof(UIWinPanel), nameof(UIGetAnimalPanel) })
        {
            var template = world.Service<Resources>().Load<Template>(UIManager.PanelPathPrefix + name)!;
            var root = template.Build(world);
            texts.AddRange(root.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.Value));
        }
        // What the screens write into their texts as they run.
        texts.AddRange(Enum.GetValues<Animal>().Select(AnimalNamesZh.Of));
        texts.Add(AnimalItem.Tips(0.125f));
        // All ten digits are here, so any level number is covered along with the fixed words
        // around it.
        texts.Add("第0123456789关 解锁进度 50% 100% x3");

        var missing = texts.SelectMany(t => t).Where(c => !char.IsWhiteSpace(c) && !glyphs.Contains(c)).Distinct().ToList();
        Assert.True(missing.Count == 0, "not in the font: " + string.Concat(missing));
    }
}
