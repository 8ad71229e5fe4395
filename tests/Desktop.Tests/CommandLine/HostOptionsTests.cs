using Morphathon.Desktop.CommandLine;
using Morphathon.Desktop.Host;

namespace Morphathon.Desktop.Tests.CommandLine;

public class HostOptionsTests
{
    [Fact]
    public void Host_messages_keep_their_order_and_their_argument_as_written()
    {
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
        var config = Path.GetTempFileName();
        try
        {
            Assert.True(OptionsParser.TryParse(
                ["--ad-seconds", "2.5", "--host-config", config, "--channel", "xiaomi", "--ads-disabled",
                 "--host-show", "NativeAD_M@ShowWinPanel", "--host-show", "toast:你好"],
                out var o, out var error), error);
            Assert.Equal(2.5f, o.AdSeconds);
            Assert.Equal(Path.GetFullPath(config), o.HostConfigPath);
            Assert.Equal("XIAOMI", o.Channel);
            Assert.True(o.AdsDisabled);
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
    public void Bad_host_options_are_refused_with_a_reason(params string[] args)
    {
        Assert.False(OptionsParser.TryParse(args, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Theory]
    [InlineData(new string[0], AdLayout.Desktop)]
    [InlineData(new[] { "--ad-layout", "phone" }, AdLayout.Phone)]
    [InlineData(new[] { "--ad-layout", "phone", "--ad-layout", "desktop" }, AdLayout.Desktop)]
    public void The_ad_layout_is_the_desktop_one_unless_asked_and_reaches_the_host(string[] args, AdLayout expected)
    {
        Assert.True(OptionsParser.TryParse(args, out var o, out var error), error);
        Assert.Equal(expected, o.AdLayout ?? AdLayout.Desktop);
        Assert.Equal(expected, Morphathon.Desktop.Runs.HostSetup.Settings(o, drawn: true).AdLayout);
    }

    [Fact]
    public void A_huge_host_config_is_refused()
    {
        var config = Path.GetTempFileName();
        try
        {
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
