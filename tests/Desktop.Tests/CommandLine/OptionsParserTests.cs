/*
 * Checks the parser's general options: the defaults, each value as it is read, the combinations
 * that belong together, and the lines that must be refused. Accepted combinations have
 * counterparts among the refused rows with one required option left out, so a change to such a
 * rule usually touches both. The help text is compared with the panel and channel names the parser
 * accepts, which keeps the two in step.
 */
using Morphathon.Desktop.CommandLine;
using Morphathon.Game;

namespace Morphathon.Desktop.Tests.CommandLine;

public class OptionsParserTests
{
    [Fact]
    public void No_options_give_a_portrait_window_that_runs_until_closed()
    {
        Assert.True(OptionsParser.TryParse([], out var o, out _));
        Assert.False(o.Headless);
        // Null means no frame limit, which is different from 0, a value the parser refuses.
        Assert.Null(o.Frames);
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
    }

    [Fact]
    public void Every_option_is_read()
    {
        // The seed of -7 shows that a value may start with a dash without being taken for an
        // option.
        Assert.True(OptionsParser.TryParse(
            ["--headless", "--frames", "30", "--data-dir", "saves", "--seed", "-7", "--window", "720x1280"],
            out var o, out var error), error);
        Assert.True(o.Headless);
        Assert.Equal(30, o.Frames);
        // A relative folder is resolved against the current directory during parsing.
        Assert.Equal(Path.GetFullPath("saves"), o.DataDir);
        Assert.Equal(-7, o.Seed);
        Assert.Equal((720, 1280), (o.WindowWidth, o.WindowHeight));
    }

    [Fact]
    public void The_shop_bot_goes_with_headless_races()
    {
        // Both other options matter here: --headless with --shop but without --races is refused
        // below.
        Assert.True(OptionsParser.TryParse(["--headless", "--races", "3", "--shop"], out var o, out var error), error);
        Assert.True(o.Shop);
    }

    [Fact]
    public void A_screenshot_at_a_moment_of_the_race_is_read_with_its_picture_and_the_bot()
    {
        // Dropping either --screenshot or --autoplay from this line makes it invalid, as two of
        // the refused rows show.
        Assert.True(OptionsParser.TryParse(["--screenshot", "a.png", "--autoplay", "--screenshot-at", "finish"], out var o, out var error), error);
        Assert.Equal("finish", o.ScreenshotAt);
    }

    [Fact]
    public void A_bench_over_the_whole_race_goes_with_its_frames_and_the_bot()
    {
        Assert.True(OptionsParser.TryParse(["--bench-frames", "50000", "--autoplay", "--bench-race"], out var o, out var error), error);
        Assert.Equal((50000, true), (o.BenchFrames, o.BenchRace));
    }

    [Fact]
    public void A_balance_report_takes_its_chart_file()
    {
        Assert.True(OptionsParser.TryParse(["--balance", "1-20", "--seeds", "2", "--chart", "docs/c.png"], out var o, out var error), error);
        // "1-20" becomes the pair (1, 20). The chart path stays as typed, whereas the data folder
        // and the screenshot path are made absolute.
        Assert.Equal(((1, 20), 2, "docs/c.png"), (o.Balance, o.Seeds, o.ChartPath));
    }

    [Fact]
    public void Screenshot_path_is_made_absolute()
    {
        Assert.True(OptionsParser.TryParse(["--screenshot", "out/shot.png", "--frames", "5"], out var o, out _));
        Assert.True(Path.IsPathRooted(o.ScreenshotPath));
        Assert.EndsWith(Path.Combine("out", "shot.png"), o.ScreenshotPath);
    }

    [Fact]
    public void The_help_lists_every_panel_and_channel_the_parser_takes()
    {
        // Splitting at spaces, line breaks and commas and joining with single spaces lets the
        // checks below look for " name " as a whole word, so a name that is only part of a longer
        // one does not count.
        var usage = string.Join(' ', OptionsParser.Usage.Split((char[])[' ', '\n', ','], StringSplitOptions.RemoveEmptyEntries));
        // A listed name may contain the AnyForm placeholder. The parser is given a real form in
        // its place, while the help is searched for the name with the placeholder still in it.
        var panels = PanelPreview.Names.Select(static n => n.Replace(PanelPreview.AnyForm, nameof(Animal.Spider)));
        foreach (var panel in panels)
            Assert.True(OptionsParser.TryParse(["--panel", panel], out var o, out var error) && o.Panel == panel, error);
        foreach (var name in PanelPreview.Names) Assert.Contains(" " + name + " ", usage);
        foreach (var channel in Enum.GetNames<AdChannelsType>())
        {
            // The lower-case input must come back in the enum's own spelling.
            Assert.True(OptionsParser.TryParse(["--channel", channel.ToLowerInvariant()], out var o, out var error) && o.Channel == channel, error);
            Assert.Contains(" " + channel + " ", usage);
        }
    }

    /// <summary>
    /// The rows cover unknown or wrongly cased names, missing values, zero or malformed numbers,
    /// and options that clash or lack a partner. For example, --bench-race is refused both without
    /// --bench-frames and without --autoplay.
    /// </summary>
    [Theory]
    [InlineData("--panel", "UIGamePanel:Dragon")]
    [InlineData("--panel", "UIReviewPanel:Bird")]
    [InlineData("--panel", "UIWinPanel:3")]
    [InlineData("--panel", "uihomepanel")]
    [InlineData("--fullscreen")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--bench-frames", "-5")]
    [InlineData("--seed", "1.5")]
    [InlineData("--window", "540")]
    [InlineData("--window", "0x960")]
    [InlineData("--screenshot", "--frames", "3")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--screenshot", "a.png", "--bench-frames", "10")]
    [InlineData("--bench-race", "--autoplay")]
    [InlineData("--bench-race", "--bench-frames", "10")]
    [InlineData("--screenshot-at", "Water", "--autoplay")]
    [InlineData("--screenshot-at", "Water", "--screenshot", "a.png")]
    [InlineData("--screenshot-at", "EndLine", "--screenshot", "a.png", "--autoplay")]
    [InlineData("--screenshot-at", "2", "--screenshot", "a.png", "--autoplay")]
    [InlineData("--headless", "--shop")]
    [InlineData("--chart", "c.png")]
    [InlineData("--balance", "1-20", "--chart")]
    public void Bad_lines_are_refused_with_a_reason(params string[] args)
    {
        Assert.False(OptionsParser.TryParse(args, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
