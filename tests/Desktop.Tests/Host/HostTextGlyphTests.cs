/*
 * Collects the host's texts by reflection and checks each character against the font's glyph list,
 * so a newly added text is covered without touching the test.
 */
using System.Reflection;
using Morphathon.Desktop.Host;

namespace Morphathon.Desktop.Tests.Host;

/// <summary>The host draws its texts in the game's font, which holds only the characters cut into it.</summary>
public class HostTextGlyphTests
{
    [Fact]
    public void Every_text_of_the_host_s_screens_is_in_the_font()
    {
        var glyphs = File.ReadAllText(Path.Combine(Morphathon.Desktop.Runs.GameFontFiles.Directory, "glyphs.txt")).ToHashSet();
        var texts = new List<string>();
        foreach (var field in typeof(HostTexts).GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
        {
            switch (field.GetValue(null))
            {
                case string s: texts.Add(s); break;
                // Tables of pairs give both their columns; fields of other types are passed over.
                case (string Key, string Does)[] rows: texts.AddRange(rows.SelectMany(r => new[] { r.Key, r.Does })); break;
            }
        }
        // Guards against an empty pass: if reflection found no texts, no glyph could be missing.
        Assert.True(texts.Count > 20, "the host's texts were not found");
        var missing = texts.SelectMany(t => t).Where(c => !char.IsWhiteSpace(c) && !glyphs.Contains(c)).Distinct().ToList();
        Assert.True(missing.Count == 0, "not in the font: " + string.Concat(missing));
    }
}
