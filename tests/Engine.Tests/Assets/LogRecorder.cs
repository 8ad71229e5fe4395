/*
 * Attaches a sink to the process-wide log on construction and detaches it on Dispose, so each
 * recorder has to be disposed.
 */
namespace Morphathon.Engine.Tests.Assets;

/// <summary>Collects warnings and errors while alive, and keeps the console quiet.</summary>
internal sealed class LogRecorder : ILogSink, IDisposable
{
    /// <summary>
    /// Log.ToConsole as found at construction; overlapping recorders must be disposed in reverse
    /// order to restore it.
    /// </summary>
    private readonly bool _console;

    public LogRecorder()
    {
        _console = Log.ToConsole;
        Log.ToConsole = false;
        Log.AddSink(this);
    }

    public List<string> Warnings { get; } = new();

    public void Write(LogLevel level, string message)
    {
        if (level != LogLevel.Info) Warnings.Add(message);
    }

    public void Dispose()
    {
        Log.RemoveSink(this);
        Log.ToConsole = _console;
    }
}
