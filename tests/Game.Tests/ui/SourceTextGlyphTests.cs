using System.Text.RegularExpressions;

namespace Morphathon.Game.Tests.UI;

/// <summary>The font is cut from the texts where they are written (tools/fonts/subset.py): a text added since the
/// last cut has characters the font lacks, and would draw them as '?'.</summary>
public sealed partial class SourceTextGlyphTests
{
    // The same blocks the cutting tool takes from the sources.
    [GeneratedRegex("[\u3000-\u303f\u3400-\u4dbf\u4e00-\u9fff\uff00-\uffef\u2018-\u201d\u2026\u25a0-\u25ff]")]
    private static partial Regex Shown();

    private static DirectoryInfo Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "src", "Game", "content", "fonts", "glyphs.txt"))) return dir;
        throw new FileNotFoundException("the font's character list was not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Every_character_the_sources_and_content_write_is_in_the_font()
    {
        var root = Root();
        var src = Path.Combine(root.FullName, "src");
        var content = Path.Combine(src, "Game", "content");
        var glyphs = File.ReadAllText(Path.Combine(content, "fonts", "glyphs.txt")).ToHashSet();
        var files = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Concat(new[] { "*.json", "*.csv", "*.txt" }.SelectMany(p => Directory.EnumerateFiles(content, p, SearchOption.AllDirectories)))
            .Where(static f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") &&
                               !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .ToList();
        Assert.True(files.Count > 100, "the sources were not found");
        var missing = files
            .SelectMany(f => Shown().Matches(File.ReadAllText(f)).Select(m => (file: Path.GetRelativePath(root.FullName, f), ch: m.Value[0])))
            .Where(t => !glyphs.Contains(t.ch))
            .Select(static t => $"{t.file}: {t.ch}")
            .Distinct()
            .ToList();
        Assert.Empty(missing);
    }
}
