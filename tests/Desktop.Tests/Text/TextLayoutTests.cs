/*
 * Checks line breaking and measuring in TextLayout with invented glyph widths, so that expected
 * results can be counted by hand.
 */
using Morphathon.Engine.Raylib;

namespace Morphathon.Desktop.Tests.Text;

public class TextLayoutTests
{
    /// <summary>Every character one unit wide at size 1; CJK two.</summary>
    private sealed class FixedMetrics : IGlyphMetrics
    {
        public float Advance(int codepoint, float size) => (codepoint >= 0x2E80 ? 2 : 1) * size;
    }

    private static string[] Lines(string text, float maxWidth, float size = 1)
    {
        var layout = new TextLayout();
        layout.Update(text, size, maxWidth, new FixedMetrics());
        return layout.Lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    /// <summary>
    /// A width of 0 means no limit, leaving only "\n" to break lines. A word wider than the limit
    /// is cut, and the space at a break is dropped. In the comma case "速度" would fill the 4 units,
    /// but a line may not begin with "，", so "度" moves down with it.
    /// </summary>
    [Theory]
    [InlineData("one two three", 0, new[] { "one two three" })]
    [InlineData("one two three", 7, new[] { "one two", "three" })]
    [InlineData("one two three", 3, new[] { "one", "two", "thr", "ee" })]
    [InlineData("a\nb c", 0, new[] { "a", "b c" })]
    [InlineData("按下按钮变猎豹", 6, new[] { "按下按", "钮变猎", "豹" })]
    [InlineData("速度，很快", 4, new[] { "速", "度，", "很快" })]
    [InlineData("按钮 OK", 5, new[] { "按钮", "OK" })]
    public void Wraps_at_spaces_and_between_cjk_characters(string text, float maxWidth, string[] expected)
    {
        Assert.Equal(expected, Lines(text, maxWidth));
    }

    [Fact]
    public void Widths_follow_the_size_and_an_unchanged_text_is_not_laid_out_again()
    {
        var layout = new TextLayout();
        var metrics = new FixedMetrics();
        Assert.True(layout.Update("ab 猎豹", 10, 0, metrics));
        // Two letters and a space make 3 × 10, two CJK characters 2 × 20: 70 in all.
        Assert.Equal(70, layout.Width);
        // A new string object with equal characters, so the comparison must go by content, not by
        // reference.
        Assert.False(layout.Update(new string("ab 猎豹".AsSpan()), 10, 0, metrics));
        Assert.True(layout.Update("ab 猎豹", 20, 0, metrics));
        Assert.Equal(140, layout.Lines[0].Width);
    }
}
