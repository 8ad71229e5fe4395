/*
 * Feeds the command-line parser options that concern the host and checks the values it returns, or
 * that it refuses with a usable reason. Some tests carry the parsed options on through
 * HostSetup.Settings, and the language test boots a host from those settings, so a value that is
 * parsed but then dropped on the way also fails. Tests that need a config file make one in the
 * temp folder and delete it in a finally block, even when an assertion fails. Where a parse should
 * succeed, the parser's error is passed as the assertion message, so a failure prints its reason.
 */
using System.Text;
using Morphathon.Desktop.CommandLine;
using Morphathon.Desktop.Host;
using Morphathon.Desktop.Runs;
using Morphathon.Engine;
using Morphathon.Game;
using Morphathon.Testing;

namespace Morphathon.Desktop.Tests.CommandLine;

public class HostOptionsTests
{
    [Fact]
    public void Host_messages_keep_their_order_and_their_argument_as_written()
    {
        // The first dot ends the target and the first equals sign ends the method name; the rest
        // is the argument. So "ADInterface.Note=a=b" gives "a=b", " True " keeps its spaces, and
        // ExitGame without an equals sign gets an empty argument.
        Assert.True(OptionsParser.TryParse(
            ["--host-message", "PlatformSetting.SetAdChannel=4", "--host-message", "PlatformSetting.ExitGame",
             "--host-message", "PlatformSetting.IsShowKestoToast= True ", "--host-message", "ADInterface.Note=a=b"],
            out var o, out var error), error);
        Assert.Equal(
            [new HostMessage("PlatformSetting", "SetAdChannel", "4"), new HostMessage("PlatformSetting", "ExitGame", ""),
             new HostMessage("PlatformSetting", "IsShowKestoToast", " True "), new HostMessage("ADInterface", "Note", "a=b")],
            o.HostMessages);
    }

    [Fact]
    public void The_host_options_are_read()
    {
        // GetTempFileName also creates the file. That matters because a path that doesn't exist is
        // refused, and it shows that an empty config file gets through the parser.
        var config = Path.GetTempFileName();
        try
        {
            Assert.True(OptionsParser.TryParse(
                ["--ad-seconds", "2.5", "--host-config", config, "--channel", "xiaomi", "--ads-disabled",
                 "--host-show", "NativeAD_M@ShowWinPanel", "--host-show", "toast:你好"],
                out var o, out var error), error);
            Assert.Equal(2.5f, o.AdSeconds);
            Assert.Equal(Path.GetFullPath(config), o.HostConfigPath);
            // Channels are matched without regard to case and come back in upper case, unlike
            // --lang, where "EN" is refused.
            Assert.Equal("XIAOMI", o.Channel);
            Assert.True(o.AdsDisabled);
            // "NativeAD_M@ShowWinPanel" is split at the @ into an ad and its spot. The "toast:"
            // prefix selects the other kind, which carries its text second and leaves the third
            // field empty.
            Assert.Equal([new HostShow("ad", "NativeAD_M", "ShowWinPanel"), new HostShow("toast", "你好", "")], o.HostShows);
        }
        finally
        {
            File.Delete(config);
        }
    }

    [Theory]
    [InlineData("--host-message", "SetAdChannel=4")]
    [InlineData("--host-message", "PlatformSetting.=4")]
    [InlineData("--host-message", ".SetAdChannel=4")]
    [InlineData("--host-message", "PlatformSetting.Set Ad=4")]
    [InlineData("--host-message", " PlatformSetting.SetAdChannel=4")]
    [InlineData("--host-message", "=4")]
    [InlineData("--host-message", "")]
    [InlineData("--host-message")]
    [InlineData("--ad-seconds", "-1")]
    [InlineData("--ad-seconds", "five")]
    [InlineData("--ad-seconds", "NaN")]
    [InlineData("--ad-seconds", "1e9")]
    [InlineData("--channel", "HUAWEI")]
    [InlineData("--channel", "2")]
    [InlineData("--host-config", "/no/such/file.json")]
    [InlineData("--host-show", "Review")]
    [InlineData("--host-show", "toast:")]
    [InlineData("--host-show", "NativeAD_M_End")]
    [InlineData("--ad-layout", "Phone")]
    [InlineData("--ad-layout", "tablet")]
    [InlineData("--ad-layout")]
    [InlineData("--lang", "fr")]
    [InlineData("--lang", "EN")]
    [InlineData("--lang", "")]
    [InlineData("--lang")]
    public void Bad_host_options_are_refused_with_a_reason(params string[] args)
    {
        Assert.False(OptionsParser.TryParse(args, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    /// <summary>
    /// The last row repeats the option: the later value wins, and the repetition is no error.
    /// </summary>
    [Theory]
    [InlineData(new string[0], AdLayout.Desktop)]
    [InlineData(new[] { "--ad-layout", "phone" }, AdLayout.Phone)]
    [InlineData(new[] { "--ad-layout", "phone", "--ad-layout", "desktop" }, AdLayout.Desktop)]
    public void The_ad_layout_is_the_desktop_one_unless_asked_and_reaches_the_host(string[] args, AdLayout expected)
    {
        Assert.True(OptionsParser.TryParse(args, out var o, out var error), error);
        // The parsed layout may be null when the option is absent, so the default is filled in
        // here; the next check needs HostSetup to arrive at the same default by itself.
        Assert.Equal(expected, o.AdLayout ?? AdLayout.Desktop);
        Assert.Equal(expected, Morphathon.Desktop.Runs.HostSetup.Settings(o, drawn: true).AdLayout);
    }

    [Theory]
    [InlineData(new string[0], UiLanguage.Zh)]
    [InlineData(new[] { "--lang", "en" }, UiLanguage.En)]
    [InlineData(new[] { "--lang", "en", "--lang", "zh" }, UiLanguage.Zh)]
    public void The_language_is_chinese_unless_asked_and_reaches_the_window_s_texts(string[] args, UiLanguage expected)
    {
        Assert.True(OptionsParser.TryParse(args, out var o, out var error), error);
        // The language is read from the running world's text service, so a host has to be booted;
        // it is disposed when the test ends.
        using var host = new Morphathon.Desktop.Tests.Host.HostFixture(HostSetup.Settings(o, drawn: false));
        Assert.Equal(expected, host.World.Service<UiTexts>().Language);
    }

    /// <summary>What the host could not hand on as text: each is refused by the command line, naming the file.</summary>
    public static TheoryData<byte[], string> UnreadableConfigs => new()
    {
        { "{\"ydk\":\"\\ud800\"}"u8.ToArray(), "ydk" },
        { "{\"\\udc00\":1}"u8.ToArray(), "name" },
        { "{\"ydk\":\"\\x\"}"u8.ToArray(), "LineNumber" },
        { "{\"ydk\":\"m7\u0000\"}"u8.ToArray(), "LineNumber" },
        { [.. "{\"ydk\":\""u8, 0xFF, .. "\"}"u8], "UTF-8" },
        { "{\"ydk\":"u8.ToArray(), "LineNumber" },
        { Encoding.UTF8.GetBytes(new string('[', 100) + new string(']', 100)), "depth" },
    };

    /// <summary>
    /// The reason is a fragment expected in the error, and it tells the refusals apart: a lone
    /// surrogate is reported by property name or as a name, broken syntax by its LineNumber, the
    /// byte 0xFF as bad UTF-8, and 100 nested arrays by depth.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnreadableConfigs))]
    public void A_host_config_that_is_not_readable_text_is_refused_with_its_reason(byte[] content, string reason)
    {
        var config = Path.GetTempFileName();
        try
        {
            // Written as raw bytes because a text writer would encode 0xFF as a valid character
            // and the bad input would be lost.
            File.WriteAllBytes(config, content);
            Assert.False(OptionsParser.TryParse(["--host-config", config], out _, out var error));
            Assert.Contains(config, error);
            Assert.Contains(reason, error);
        }
        finally
        {
            File.Delete(config);
        }
    }

    [Fact]
    public void The_host_config_is_handed_on_as_it_was_read()
    {
        var config = Path.GetTempFileName();
        try
        {
            File.WriteAllText(config, "{\"ydk\":\"m7\",\"big\":1e999999}");
            Assert.True(OptionsParser.TryParse(["--host-config", config], out var o, out var error), error);
            // Overwriting the file after the parse proves that the content is taken while parsing
            // and not read again by HostSetup. The number 1e999999 is too large for a double, so
            // it survives only if the text is passed on unconverted.
            File.WriteAllText(config, "changed");
            Assert.Equal("{\"ydk\":\"m7\",\"big\":1e999999}", HostSetup.Settings(o, drawn: false).AdParams);
        }
        finally
        {
            File.Delete(config);
        }
    }

    /// <summary>A FIFO held the start for good; /dev/zero passed the size check (it claims 0 bytes) and ran out of memory.</summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("zero")]
    public void A_host_config_that_is_not_a_file_is_refused_without_being_read(string kind)
    {
        // Only a free name is built here, since GetTempFileName would leave a regular file where
        // the special one has to go.
        var config = Path.Combine(Path.GetTempPath(), "morphathon-config-" + Guid.NewGuid().ToString("N"));
        SpecialFiles.Make(kind, config);
        try
        {
            var error = "";
            // The lambda writes its out argument to the captured local, which keeps the reason
            // available once the guarded call has returned.
            SpecialFiles.WithoutHanging(config, () => Assert.False(OptionsParser.TryParse(["--host-config", config], out _, out error)));
            Assert.Contains("not a regular file", error);
        }
        finally
        {
            File.Delete(config);
        }
    }

    [Fact]
    public void A_huge_host_config_is_refused()
    {
        var config = Path.GetTempFileName();
        try
        {
            // One byte over the limit is the smallest size that must be refused. Zero bytes are
            // not valid JSON either, so the check for "larger" below is what shows that the size
            // caused the refusal.
            File.WriteAllBytes(config, new byte[OptionsParser.MaxHostConfigBytes + 1]);
            Assert.False(OptionsParser.TryParse(["--host-config", config], out _, out var error));
            Assert.Contains("larger", error);
        }
        finally
        {
            File.Delete(config);
        }
    }
}
