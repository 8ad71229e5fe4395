/*
 * Checks the two receivers of log messages: the file in the data folder and the in-memory recorder
 * used by other tests. Both take what is sent through the static Log class from the moment they
 * are started until they are disposed.
 */
using System.Text.RegularExpressions;

namespace Morphathon.Engine.Tests.Services;

public sealed class LogSinkTests
{
    [Fact]
    public void The_log_file_gets_one_timed_line_per_message_readable_while_open()
    {
        using var folder = new TemporaryDataFolder();
        // Stands for the log of an earlier run. Starting a new log must move it to the
        // previous-file name and not append to it or lose it.
        File.WriteAllText(folder.Combine(LogFile.DefaultFileName), "last run\n");

        using (var file = LogFile.StartInDataFolder())
        {
            Log.Info("started");
            Log.Warning("low memory");
            Log.Error("failed\nat this place");

            var lines = ReadShared(file.Path);
            // Three messages give four lines, because the error contains a line break; its second
            // line is indented and carries no time or level.
            Assert.Equal(4, lines.Length);
            Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3} info started$", lines[0]);
            Assert.Matches(@"^\S+ warning low memory$", lines[1]);
            Assert.Matches(@"^\S+ error failed$", lines[2]);
            Assert.Equal("    at this place", lines[3]);
        }
        Log.Info("after dispose");

        Assert.Equal(4, ReadShared(folder.Combine(LogFile.DefaultFileName)).Length);
        Assert.Equal("last run\n", File.ReadAllText(folder.Combine(LogFile.PreviousFileName)));
    }

    [Fact]
    public void The_recorder_finds_lines_by_level_and_text()
    {
        using var log = LogRecorder.Attach();
        Log.Warning("preferences file is corrupt");
        Log.Info("hello");

        Assert.True(log.Contains(LogLevel.Warning, "corrupt"));
        Assert.False(log.Contains(LogLevel.Error, "corrupt"));
        Assert.Equal(new[] { (LogLevel.Warning, "preferences file is corrupt"), (LogLevel.Info, "hello") }, log.Lines);

        log.Clear();
        Assert.Empty(log.Lines);
        // The using declaration disposes the recorder again at the end, so a second Dispose has to
        // be harmless.
        log.Dispose();
        Log.Error("not recorded");
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    private static string[] ReadShared(string path)
    {
        // The log still has the file open for writing, so this reader must allow that.
        // File.ReadAllText shares for reading only and could be refused.
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var r = new StreamReader(s);
        // The final newline is removed first, as it would otherwise add an empty last element and
        // spoil the line counts.
        return Regex.Split(r.ReadToEnd().TrimEnd('\n'), "\r?\n");
    }
}
