using System.Text;
using System.Text.Json;

namespace Morphathon.Desktop.Host;

/// <summary>
/// Where the host's analytics service writes: one JSON object per line — the UTC time, the method and its
/// arguments as they came — appended to a file and flushed before the call returns, so a crash loses nothing
/// already reported and another program can follow the file as it grows.
/// </summary>
public sealed class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";

    private readonly object _gate = new();

    public AnalyticsLog(string path) => Path = path;

    public string Path { get; }

    /// <summary>Appends one line; a file that can't be written is logged once per failure and the game goes on.</summary>
    public void Append(string method, IReadOnlyList<object?> arguments)
    {
        var line = Line(DateTime.UtcNow, method, arguments);
        lock (_gate)
        {
            try
            {
                var dir = System.IO.Path.GetDirectoryName(Path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                stream.Write(line);
                stream.Flush(flushToDisk: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Engine.Log.Error($"analytics line not written to {Path}: {e.Message}");
            }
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
