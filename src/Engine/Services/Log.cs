namespace Morphathon.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Where log lines go: the console by default; the device services add a log file, tests a recorder.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The debug log: information, warnings and errors, as fixed texts.</summary>
public static class Log
{
    [ProcessWide("where the log goes, attached and detached by its listeners")]
    private static readonly List<ILogSink> Sinks = new() { new ConsoleLogSink() };
    private static readonly object Gate = new();

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            foreach (var s in Sinks) s.Write(level, message);
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) Sinks.Remove(sink);
    }

    /// <summary>Console output on or off (tests and benchmarks turn it off).</summary>
    public static bool ToConsole
    {
        get { lock (Gate) return Sinks.Exists(static s => s is ConsoleLogSink); }
        set
        {
            lock (Gate)
            {
                Sinks.RemoveAll(static s => s is ConsoleLogSink);
                if (value) Sinks.Insert(0, new ConsoleLogSink());
            }
        }
    }

    private sealed class ConsoleLogSink : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            var w = level == LogLevel.Info ? Console.Out : Console.Error;
            w.WriteLine(level switch
            {
                LogLevel.Warning => "[warning] " + message,
                LogLevel.Error => "[error] " + message,
                _ => message,
            });
        }
    }
}
