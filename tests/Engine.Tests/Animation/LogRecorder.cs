namespace Morphathon.Engine.Tests.Animation;

/// <summary>Records log lines while alive; dispose to stop recording.</summary>
internal sealed class LogRecorder : ILogSink, IDisposable
{
    public LogRecorder() => Log.AddSink(this);

    public List<string> Warnings { get; } = new();

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Warning) Warnings.Add(message);
    }

    public void Dispose() => Log.RemoveSink(this);
}
