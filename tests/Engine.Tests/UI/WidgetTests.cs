/*
 * Checks sliders, filled images and text layout through their public properties. No frame is
 * stepped here, so what a setter changes must be visible to the very next read. The slider passes
 * its value on to the fill rectangle's anchors, the image turns its fill settings into a region,
 * and the text lays out its lines against the current rectangle.
 */
using System.Numerics;
using R3;

namespace Morphathon.Engine.Tests.UI;

public class WidgetTests
{
    [Theory]
    [InlineData(0, 1, 0.5f, 0.5f, 0.5f)]
    [InlineData(0, 1, -1f, 0f, 0f)]
    [InlineData(0, 1, 2f, 1f, 1f)]
    [InlineData(10, 20, 15f, 15f, 0.5f)]
    [InlineData(10, 20, 25f, 20f, 1f)]
    [InlineData(0, 1, float.NaN, 0f, 0f)]
    public void A_slider_clamps_its_value_and_its_fill_follows(float min, float max, float set, float value, float fill)
    {
        var ui = new UiFixture();
        var bar = UiFixture.Box(ui.Root, "bar", 0, 0, 400, 40);
        var fillRect = RectTransform.Create("fill", bar.Transform);
        fillRect.Stretch();
        var slider = bar.Object.AddComponent<Slider>();
        // The range is set before the value, because the value is clamped to it.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.FillRect = fillRect;
        slider.Value = set;
        Assert.Equal(value, slider.Value);
        // The fill is the value's share of the range: 15 between 10 and 20 gives 0.5, so the right
        // anchor moves to 0.5 and the bar is 200 of 400 wide. NaN ends at the minimum.
        Assert.Equal(fill, fillRect.AnchorMax.X, 5);
        Assert.Equal(0f, fillRect.AnchorMin.X);
        Assert.Equal(400 * fill, fillRect.Rect.Width, 3);
    }

    [Fact]
    public void A_slider_reports_real_changes_only()
    {
        var ui = new UiFixture();
        var slider = UiFixture.Box(ui.Root, "bar", 0, 0, 400, 40).Object.AddComponent<Slider>();
        var heard = new List<float>();
        slider.OnValueChanged.Subscribe(heard.Add);
        slider.Value = 0.25f;
        slider.Value = 0.25f;
        slider.Value = 5f;
        slider.Value = 7f; // clamped to the same 1
        slider.SetValueWithoutNotify(0.5f);
        // Subscribing reports nothing by itself, the repeated 0.25 is dropped, 7 clamps to the 1
        // already held, and the last setter is silent.
        Assert.Equal(new[] { 0.25f, 1f }, heard);
        Assert.Equal(0.5f, slider.Value);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(2f, 1f)]
    public void Image_fill_is_clamped_and_crops_from_its_origin(float set, float amount)
    {
        var ui = new UiFixture();
        var image = UiFixture.Image(ui.Root, "bar", 0, 0, 100, 10);
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = 1; // from the right
        image.FillAmount = set;
        Assert.Equal(amount, image.FillAmount);
        // The region is in shares of the image, not in canvas units. A fill of 0.3 from the right
        // starts at 0.7 and is 0.3 wide.
        Assert.Equal(new UiRect(1 - amount, 0, amount, 1), image.FilledRegion);
        image.FillMethod = FillMethod.Vertical;
        image.FillOrigin = 0;
        Assert.Equal(new UiRect(0, 0, 1, amount), image.FilledRegion);
    }

    // The headless measurer: narrow characters 5 wide and CJK 10 wide at size 10, in a box 50 wide.
    [Theory]
    [InlineData("hello world foo", "hello|world foo")]
    [InlineData("abcdefghijklmno", "abcdefghij|klmno")]   // no space: break inside the word
    [InlineData("你好世界你好", "你好世界你|好")]            // CJK breaks anywhere
    [InlineData("go 你好世界你好", "go 你好世|界你好")]
    [InlineData("a\n\nb", "a||b")]
    [InlineData("", "")]
    public void Text_wraps_at_the_rectangle_width(string value, string lines)
    {
        var ui = new UiFixture();
        var text = UiFixture.Box(ui.Root, "label", 0, 0, 50, 100).Object.AddComponent<Text>();
        text.FontSize = 10;
        text.Value = value;
        // Lines are ranges into the value, and the space at a break belongs to neither line.
        // "hello world" would need 11 * 5 = 55 units, more than 50, so it breaks after "hello".
        Assert.Equal(lines, string.Join("|", text.Lines.Select(l => value.Substring(l.Start, l.Length))));
        Assert.All(text.Lines, l => Assert.True(l.Width <= 50));
    }

    [Fact]
    public void Text_alignment_places_lines_and_layout_follows_the_rectangle()
    {
        var ui = new UiFixture();
        var box = UiFixture.Box(ui.Root, "label", 0, 0, 100, 100);
        var text = box.Object.AddComponent<Text>();
        text.FontSize = 10;
        text.Alignment = TextAlignment.MiddleCenter;
        text.Value = "abcd"; // 20 wide, 12 high
        // The last two numbers are the line's offsets from the left and the top: (100 - 20) / 2 =
        // 40 and (100 - 12) / 2 = 44.
        Assert.Equal(new TextLine(0, 4, 20, 40, 44), text.Lines.Single());

        text.Alignment = TextAlignment.LowerRight;
        Assert.Equal(new TextLine(0, 4, 20, 80, 88), text.Lines.Single());

        box.SizeDelta = new Vector2(10, 100); // narrower: wraps without being told
        // Ten units hold two narrow characters, so "abcd" takes two lines of 12 each, 24 in total.
        Assert.Equal(2, text.Lines.Count);
        Assert.Equal(24f, text.PreferredHeight, 3);
    }
}
