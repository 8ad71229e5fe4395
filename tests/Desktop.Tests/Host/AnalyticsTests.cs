/*
 * Checks that analytics calls end up as lines of JSON on disk, and what becomes of the file as it
 * grows or the disk fills. The first tests go through the host bridge, as HostFixture sets it up,
 * and read the log's file back; the later ones build an AnalyticsLog on a temporary folder to
 * choose its size limit or disk room. LineBytes gives those tests the exact size of a record, so
 * limits can be set to the byte.
 */
using System.Text.Json;
using Morphathon.Desktop.Host;
using Morphathon.Engine;

namespace Morphathon.Desktop.Tests.Host;

public class AnalyticsTests
{
    /// <summary>
    /// Method, arguments and the exact JSON array expected. PayEvent comes in two shapes, with
    /// three arguments and with five, and whole floats are written without a decimal part: 6f
    /// becomes 6.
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
        // Exactly one line also shows that installing the host logged nothing by itself.
        var line = Assert.Single(File.ReadAllLines(f.Host.Analytics.Path));
        using var json = JsonDocument.Parse(line);
        Assert.Equal(method, json.RootElement.GetProperty("method").GetString());
        // The raw text is compared, so 6.0 in place of 6, or an added space, would fail.
        Assert.Equal(expected, json.RootElement.GetProperty("arguments").GetRawText());
        Assert.True(DateTime.TryParse(json.RootElement.GetProperty("time").GetString(), out _));
    }

    [Fact]
    public void Lines_are_appended_in_order_and_on_disk_as_each_call_returns()
    {
        using var f = new HostFixture();
        var um = HostFixture.Instance(DesktopHost.UMEvent);
        var path = f.Host.Analytics.Path;
        Assert.Equal(Path.Combine(f.DataFolderPath, "analytics.jsonl"), path);
        // A line left by an earlier run must survive, which is why the count below is i + 1: after
        // the first call the file holds two lines.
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
    /// The cases are an argument too few, a number where a text is due, a PayEvent with neither
    /// three nor five arguments, a number for the level, and a name in the wrong case.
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
        // The file does not exist at all, so neither installing the host nor the refused call
        // created it.
        Assert.False(File.Exists(f.Host.Analytics.Path));
    }

    [Fact]
    public void Texts_with_quotes_and_new_lines_stay_one_line_of_valid_json()
    {
        var line = System.Text.Encoding.UTF8.GetString(AnalyticsLog.Line(DateTime.UtcNow, "SendEvent", ["a\"b", "c\nd"]));
        // A raw line feed inside a text would split the record into two pieces here; it has to be
        // escaped.
        Assert.Single(line.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var json = JsonDocument.Parse(line);
        Assert.Equal("c\nd", json.RootElement.GetProperty("arguments")[1].GetString());
    }
    /// <summary>
    /// Three digits keep the records equally long, and the fixed time stands in for the present
    /// one, so the tests rely on the time's text having a constant length. The count includes the
    /// closing line feed.
    /// </summary>
    private static int LineBytes(int i) => AnalyticsLog.Line(DateTime.UnixEpoch, "SendEvent", ["Time", $"Second-{i:D3}"]).Length;

    /// <summary>
    /// Names in ordinal order, which puts the numbered files before the current one, as a digit
    /// sorts before a letter.
    /// </summary>
    private static string[] Files(string folder) =>
        Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void The_file_is_rotated_before_a_line_would_cross_the_limit_keeping_three_old_files()
    {
        using var folder = new TemporaryDataFolder();
        var path = folder.Combine(AnalyticsLog.FileName);
        var line = LineBytes(0);
        // Room for exactly three lines a file: the third fills it to the byte, the fourth starts the next file.
        using var log = new AnalyticsLog(path, rotateBytes: 3 * line);
        for (var i = 0; i < 3; i++) log.Append("SendEvent", ["Time", $"Second-{i:D3}"]);
        Assert.Equal([AnalyticsLog.FileName], Files(folder.Path));
        Assert.Equal(3 * line, new FileInfo(path).Length);

        // Seventeen records at three a file make six files: 0-2, 3-5, 6-8, 9-11, 12-14 and 15-16.
        // The current file and three old ones stay, so the first two groups are gone.
        for (var i = 3; i < 17; i++) log.Append("SendEvent", ["Time", $"Second-{i:D3}"]);

        Assert.Equal(["analytics.1.jsonl", "analytics.2.jsonl", "analytics.3.jsonl", AnalyticsLog.FileName], Files(folder.Path));
        // Oldest first, every file whole lines of valid JSON within the limit, the earliest lines dropped.
        var seconds = new List<int>();
        foreach (var name in new[] { "analytics.3.jsonl", "analytics.2.jsonl", "analytics.1.jsonl", AnalyticsLog.FileName })
        {
            var file = folder.Combine(name);
            // The lower bound of 1 rules out an empty file left by a rotation.
            Assert.InRange(new FileInfo(file).Length, 1, 3 * line);
            Assert.EndsWith("\n", File.ReadAllText(file));
            foreach (var l in File.ReadAllLines(file))
                seconds.Add(int.Parse(JsonDocument.Parse(l).RootElement.GetProperty("arguments")[1].GetString()!["Second-".Length..]));
        }
        // Eleven records remain, 6 to 16, with no gap or repeat across the file borders.
        Assert.Equal(Enumerable.Range(6, 11), seconds);
    }

    [Fact]
    public void A_line_longer_than_the_limit_still_goes_whole_into_a_file_of_its_own()
    {
        using var folder = new TemporaryDataFolder();
        var path = folder.Combine(AnalyticsLog.FileName);
        // Even the short records take more than 50 bytes with their time, method and arguments, so
        // every append here exceeds the limit.
        using var log = new AnalyticsLog(path, rotateBytes: 50);
        log.Append("SendEvent", ["short"]);
        log.Append("SendEvent", [new string('x', 200)]);
        log.Append("SendEvent", ["short"]);

        // Three records make three files. A rotation before the first append, with nothing written
        // yet, would have left a fourth.
        Assert.Equal(["analytics.1.jsonl", "analytics.2.jsonl", AnalyticsLog.FileName], Files(folder.Path));
        Assert.Contains(new string('x', 200), Assert.Single(File.ReadAllLines(folder.Combine("analytics.1.jsonl"))));
    }

    /// <summary>
    /// Looks through this process's open descriptors, which Linux lists as links under /proc. The
    /// path must equal the link's target exactly, so it has to be absolute and free of symbolic
    /// links.
    /// </summary>
    private static bool IsOpenHere(string path) =>
        new DirectoryInfo("/proc/self/fd").EnumerateFileSystemInfos().Any(fd => fd.LinkTarget == path);

    [Fact]
    public void The_file_stays_open_between_lines_and_is_closed_on_dispose()
    {
        using var folder = new TemporaryDataFolder();
        var path = folder.Combine(AnalyticsLog.FileName);
        var log = new AnalyticsLog(path);
        log.Append("SendEvent", ["a"]);
        log.Append("SendEvent", ["b"]);
        Assert.True(IsOpenHere(path));

        log.Dispose();
        // An append after Dispose is dropped without an exception and must not reopen the file,
        // hence two lines below and not three.
        log.Append("SendEvent", ["after"]);

        Assert.False(IsOpenHere(path));
        Assert.Equal(2, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void On_a_full_disk_a_torn_line_is_cut_off_and_the_next_record_starts_on_a_line_of_its_own()
    {
        using var folder = new TemporaryDataFolder();
        using var logged = LogRecorder.Attach();
        var path = folder.Combine(AnalyticsLog.FileName);
        // A line torn by an earlier run that ran out of room.
        File.WriteAllText(path, "{\"time\":\"2026-01-01T00:00:00.000Z\",\"meth");
        using var disk = new FillingDisk(folder.Path, capacity: 0);
        // Room for the line feed that ends the torn line, one whole record and 20 bytes of the
        // next. The torn text was written before the disk was limited.
        disk.GiveRoom(LineBytes(0) + 1 + 20);
        using var log = new AnalyticsLog(path);

        log.Append("SendEvent", ["Time", "Second-001"]); // a line feed and the line fit
        log.Append("SendEvent", ["Time", "Second-002"]); // 20 bytes of it fit: cut off again
        log.Append("SendEvent", ["Time", "Second-003"]); // the disk is short: not even tried
        // The shortage is a shared state outside the log: while it is set, records are dropped,
        // and room alone does not clear it before TryRecover is called.
        Assert.True(DiskSpace.IsShort);
        disk.GiveRoom(1000);
        DiskSpace.TryRecover(); // as a profile write that goes through does
        log.Append("SendEvent", ["Time", "Second-004"]);

        var lines = File.ReadAllLines(path);
        // The torn line, 001 and 004. The first stays broken and is not parsed; 002 was cut off
        // and 003 not tried.
        Assert.Equal(3, lines.Length);
        Assert.Contains("Second-001", JsonDocument.Parse(lines[1]).RootElement.GetRawText());
        Assert.Contains("Second-004", JsonDocument.Parse(lines[2]).RootElement.GetRawText());
        // One error for the whole shortage, though two records were lost.
        Assert.Single(logged.Messages(LogLevel.Error), m => m.Contains(path));
    }
}
