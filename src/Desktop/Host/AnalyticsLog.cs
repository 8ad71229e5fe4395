using System.Text;
using System.Text.Json;
using Morphathon.Engine;

namespace Morphathon.Desktop.Host;

/// <summary>
/// Where the host's analytics service writes: one JSON object per line — the UTC time, the method and its
/// arguments as they came — appended to a file kept open for the run and handed to the operating system before
/// the call returns, so a killed game loses nothing already reported and another program can follow the file as
/// it grows. At <see cref="RotateBytes"/> the file is rotated (analytics.jsonl becomes analytics.1.jsonl, and so on
/// up to <see cref="KeptFiles"/> old files; the oldest is dropped), never splitting a line. On a full disk the lines
/// give way to the profile and are lost until there is room (see <see cref="LineFile"/>).
/// </summary>
public sealed class AnalyticsLog : IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const long RotateBytes = 8 * 1024 * 1024;
    public const int KeptFiles = 3;

    private readonly object _gate = new();
    private readonly LineFile _file;
    private bool _disposed;

    public AnalyticsLog(string path, long rotateBytes = RotateBytes)
    {
        Path = path;
        _file = new LineFile(path, e => Engine.Log.Error($"analytics lines not written to {Path}: {e.Message}"), rotateBytes, KeptFiles);
    }

    public string Path { get; }

    /// <summary>Appends one line; a file that can't be written is logged once per kind of failure and the game goes on.</summary>
    public void Append(string method, IReadOnlyList<object?> arguments)
    {
        if (DiskSpace.IsShort) return;
        var line = Line(DateTime.UtcNow, method, arguments);
        lock (_gate)
        {
            if (!_disposed) _file.Append(line);
        }
    }

    /// <summary>Closes the file; later calls write nothing.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _file.Dispose();
        }
    }

    /// <summary>The bytes of one line, newline included.</summary>
    public static byte[] Line(DateTime utc, string method, IReadOnlyList<object?> arguments)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("method", method);
            json.WriteStartArray("arguments");
            foreach (var a in arguments)
            {
                switch (a)
                {
                    case null: json.WriteNullValue(); break;
                    case string s: json.WriteStringValue(s); break;
                    case bool b: json.WriteBooleanValue(b); break;
                    case int i: json.WriteNumberValue(i); break;
                    case long l: json.WriteNumberValue(l); break;
                    case float f when float.IsFinite(f): json.WriteNumberValue(f); break;
                    default: json.WriteStringValue(Convert.ToString(a, System.Globalization.CultureInfo.InvariantCulture)); break;
                }
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
