using Morphathon.Desktop.CommandLine;
using Morphathon.Game;

namespace Morphathon.Desktop.Tests.CommandLine;

/// <summary>README's options table names what the parser takes: the lists it writes out by hand follow the lists
/// the parser reads, so neither can drift from the other.</summary>
public class ReadmeOptionsTests
{
    private static string Row(string option)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Morphathon.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var row = File.ReadLines(Path.Combine(dir.FullName, "README.md")).FirstOrDefault(l => l.StartsWith($"| `{option}"));
        Assert.NotNull(row);
        return row;
    }

    public static TheoryData<string, string> Listed()
    {
        var data = new TheoryData<string, string>();
        foreach (var panel in PanelPreview.Names) data.Add("--panel", panel);
        foreach (var channel in OptionsParser.Channels) data.Add("--channel", channel);
        return data;
    }

    [Theory]
    [MemberData(nameof(Listed))]
    public void Readme_names_every_value_the_parser_takes(string option, string value) =>
        Assert.Contains($"`{value}`", Row(option));
}
