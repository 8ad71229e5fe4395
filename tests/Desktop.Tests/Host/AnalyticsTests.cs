/*
 * Checks the analytics log end to end: calls made on the host's UMEvent object must come out as
 * JSON lines in a file, and calls that do not fit must leave no file. The tests that go through
 * the host build a HostFixture, which points the log at a temporary folder, and read the file back
 * from there. The last test skips the host and checks the bytes of a single line directly.
 */
using System.Text.Json;
using Morphathon.Desktop.Host;
using Morphathon.Engine;

namespace Morphathon.Desktop.Tests.Host;

public class AnalyticsTests
{
    /// <summary>
    /// Each row is a method, its arguments and the exact JSON array expected. The comparison is on
    /// raw text, so an added space or a changed number form fails: 600f has to be written as 600,
    /// while 1.5f keeps its fraction.
    /// </summary>
    public static TheoryData<string, object?[], string> Calls => new()
    {
        { "SendEvent", ["LevelStart", "LevelID-5"], "[\"LevelStart\",\"LevelID-5\"]" },
        { "gameEvent", ["A_LevelStart_5.12.0", "LevelID.5"], "[\"A_LevelStart_5.12.0\",\"LevelID.5\"]" },
        { "StartLevel", ["5"], "[\"5\"]" },
        { "FailLevel", ["5"], "[\"5\"]" },
        { "FinishLevel", ["5"], "[\"5\"]" },
        { "PayEvent", [6f, 600f, 2], "[6,600,2]" },
        { "PayEvent", [1.5f, "coins", 3, 0.5f, 1], "[1.5,\"coins\",3,0.5,1]" },
        { "pageStart", ["UIHomePanel"], "[\"UIHomePanel\"]" },
        { "pageEnd", ["UIHomePanel"], "[\"UIHomePanel\"]" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Every_analytics_call_is_one_line_with_its_method_and_arguments(string method, object?[] args, string expected)
    {
        using var f = new HostFixture();
        var um = HostFixture.Instance(DesktopHost.UMEvent);
        um.Call(method, args);
        var line = Assert.Single(File.ReadAllLines(f.Host.Analytics.Path));
        using var json = JsonDocument.Parse(line);
        Assert.Equal(method, json.RootElement.GetProperty("method").GetString());
        Assert.Equal(expected, json.RootElement.GetProperty("arguments").GetRawText());
        // The time differs on every run, so it only has to parse as a date.
        Assert.True(DateTime.TryParse(json.RootElement.GetProperty("time").GetString(), out _));
    }

    [Fact]
    public void Lines_are_appended_in_order_and_on_disk_as_each_call_returns()
    {
        using var f = new HostFixture();
        var um = HostFixture.Instance(DesktopHost.UMEvent);
        var path = f.Host.Analytics.Path;
        Assert.Equal(Path.Combine(f.DataFolderPath, "analytics.jsonl"), path);
        // A line already in the file has to survive, which is why call i leaves i + 1 lines: 2, 3
        // and then 4.
        File.WriteAllText(path, "{\"method\":\"earlier run\"}\n");
        for (var i = 1; i <= 3; i++)
        {
            um.Call("SendEvent", "Time", $"Second-{i}");
            // Read by another handle at once: nothing waits in a buffer.
            using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            var lines = reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(i + 1, lines.Length);
            Assert.Contains($"Second-{i}", lines[^1]);
        }
    }

    /// <summary>
    /// The rows cover a missing argument, an integer where text is expected, a PayEvent with two
    /// arguments where the accepted forms above take three or five, and a name that differs only in
    /// case.
    /// </summary>
    [Theory]
    [InlineData("SendEvent", new object[] { "LevelStart" })]
    [InlineData("SendEvent", new object[] { "LevelStart", 5 })]
    [InlineData("PayEvent", new object[] { 1f, 2f })]
    [InlineData("StartLevel", new object[] { 5 })]
    [InlineData("sendEvent", new object[] { "LevelStart", "LevelID-5" })]
    public void A_call_that_does_not_fit_the_service_fails_and_writes_nothing(string method, object[] args)
    {
        using var f = new HostFixture();
        Assert.ThrowsAny<HostException>(() => HostFixture.Instance(DesktopHost.UMEvent).Call(method, args));
        // The file is absent rather than empty, so neither installing the host nor the rejected
        // call creates it.
        Assert.False(File.Exists(f.Host.Analytics.Path));
    }

    [Fact]
    public void Texts_with_quotes_and_new_lines_stay_one_line_of_valid_json()
    {
        var line = System.Text.Encoding.UTF8.GetString(AnalyticsLog.Line(DateTime.UtcNow, "SendEvent", ["a\"b", "c\nd"]));
        // A line break left unescaped inside "c\nd" would split the text into two pieces here; a
        // terminator at the end adds only an empty piece, which is dropped.
        Assert.Single(line.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var json = JsonDocument.Parse(line);
        Assert.Equal("c\nd", json.RootElement.GetProperty("arguments")[1].GetString());
    }
}
