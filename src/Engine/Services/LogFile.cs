using System.Globalization;
using System.Text;

namespace Morphathon.Engine;

/// <summary>
/// A log sink that appends "time level message" lines to a file, each handed to the operating system as it is
/// written so that a crash loses nothing logged before it (see <see cref="LineFile"/>, which also keeps a line
/// that a full disk cut short from being joined to the next, and keeps the log quiet while the disk is short so
/// the profile gets the room). Time is local, "yyyy-MM-ddTHH:mm:ss.fff"; level is info, warning or error;
/// further lines of a multi-line message are indented. Other processes may read the file while it is open.
/// </summary>
public sealed class LogFile : ILogSink, IDisposable
{
    public const string DefaultFileName = "log.txt";
    public const string PreviousFileName = "log.previous.txt";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object _gate = new();
    private LineFile? _file;

    /// <summary>Opens (or creates) the file for appending; throws as opening a file does.</summary>
    public LogFile(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        // Reporting through the log would come back here; the console is the last resort, once per kind of failure.
        _file = new LineFile(Path, e => Console.Error.WriteLine($"log file {Path}: {e.Message}; lines are lost until it can be written again"));
        _file.Open();
    }

    /// <summary>As <see cref="StartInDataFolder"/>, or null with a warning when the log file can't be opened:
    /// the run goes on with the console log only.</summary>
    public static LogFile? TryStartInDataFolder()
    {
        try { return StartInDataFolder(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"no log file this run: {e.Message}");
            return null;
        }
    }

    public string Path { get; }

    /// <summary>Starts this run's log in the data folder, keeping the previous run's beside it, and adds it to
    /// <see cref="Log"/>. Disposing it takes it off again.</summary>
    public static LogFile StartInDataFolder()
    {
        var path = DataFolder.Combine(DefaultFileName);
        try
        {
            if (File.Exists(path)) File.Move(path, DataFolder.Combine(PreviousFileName), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not keep the previous log {path}: {e.Message}");
        }
        var file = new LogFile(path);
        Log.AddSink(file);
        return file;
    }

    public void Write(LogLevel level, string message)
    {
        if (DiskSpace.IsShort) return;
        var line = Utf8.GetBytes(Format(DateTime.Now, level, message) + "\n");
        lock (_gate) _file?.Append(line);
    }

    internal static string Format(DateTime time, LogLevel level, string message)
    {
        var levelName = level switch
        {
            LogLevel.Warning => "warning",
            LogLevel.Error => "error",
            _ => "info",
        };
        if (message.Contains('\n')) message = message.ReplaceLineEndings("\n    ");
        return time.ToString("yyyy-MM-dd'T'HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + levelName + " " + message;
    }

    public void Dispose()
    {
        Log.RemoveSink(this);
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
