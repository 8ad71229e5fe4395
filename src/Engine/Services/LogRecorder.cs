namespace Morphathon.Engine;

/// <summary>
/// A log sink that keeps every line, for tests: <c>using var log = LogRecorder.Attach();</c>, act, then ask
/// <see cref="Contains"/>. Disposing it takes it off the log.
/// </summary>
public sealed class LogRecorder : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();
    private readonly object _gate = new();

    /// <summary>A recorder already added to <see cref="Log"/>.</summary>
    public static LogRecorder Attach()
    {
        var recorder = new LogRecorder();
        Log.AddSink(recorder);
        return recorder;
    }

    /// <summary>The lines so far, oldest first (a copy).</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (_gate) return _lines.ToArray(); }
    }

    /// <summary>The messages of one level so far, oldest first (a copy).</summary>
    public List<string> Messages(LogLevel level)
    {
        lock (_gate)
        {
            var list = new List<string>();
            foreach (var (l, m) in _lines)
                if (l == level) list.Add(m);
            return list;
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate) _lines.Add((level, message));
    }

    /// <summary>True if a line of this level contains the text (ordinal).</summary>
    public bool Contains(LogLevel level, string text)
    {
        lock (_gate)
        {
            foreach (var (l, m) in _lines)
                if (l == level && m.Contains(text, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    public int Count(LogLevel level)
    {
        lock (_gate)
        {
            var n = 0;
            foreach (var (l, _) in _lines) if (l == level) n++;
            return n;
        }
    }

    public void Clear()
    {
        lock (_gate) _lines.Clear();
    }

    public override string ToString()
    {
        lock (_gate) return string.Join("\n", _lines.Select(static x => $"{x.Level}: {x.Message}"));
    }

    public void Dispose() => Log.RemoveSink(this);
}
