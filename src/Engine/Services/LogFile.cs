using System.Globalization;
using System.Text;

namespace Morphathon.Engine;

/// <summary>
/// A log sink that appends "time level message" lines to a file, each flushed as it is written so that a crash
/// loses nothing logged before it. Time is local, "yyyy-MM-ddTHH:mm:ss.fff"; level is info, warning or error;
/// further lines of a multi-line message are indented. Other processes may read the file while it is open.
/// </summary>
public sealed class LogFile : ILogSink, IDisposable
{
    public const string DefaultFileName = "log.txt";
    public const string PreviousFileName = "log.previous.txt";

    private readonly object _gate = new();
    private StreamWriter? _writer;

    public LogFile(string path)
        : this(path, OpenForAppend(System.IO.Path.GetFullPath(path)))
    {
    }

    /// <summary>A log over a stream of its own (tests give one that fails as a full disk does).</summary>
    internal LogFile(string path, Stream stream)
    {
        Path = System.IO.Path.GetFullPath(path);
        _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }

    private static FileStream OpenForAppend(string path)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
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
        var line = Format(DateTime.Now, level, message);
        lock (_gate)
        {
            if (_writer is null) return;
            try { _writer.WriteLine(line); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Reporting through the log would come back here; the console is the last resort.
                Console.Error.WriteLine($"log file {Path}: {e.Message}");
            }
        }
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
            // The last flush can fail as any write can (a full disk); the lines before it are already out.
            try { _writer?.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"log file {Path}: {e.Message}");
            }
            _writer = null;
        }
    }
}
