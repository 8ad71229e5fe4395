using R3;

namespace Morphathon.Engine;

/// <summary>
/// A <see cref="TimeProvider"/> over one of the world's clocks. Its timers fire between frames on the main loop,
/// in the world's timer phase; a game-clock timer does not advance while the time scale is 0.
/// </summary>
public sealed class EngineTimeProvider : TimeProvider
{
    private readonly GameTime _time;
    private readonly List<EngineTimer> _timers = new();
    private long _ticks;

    public EngineTimeProvider(GameTime time, Clock clock)
    {
        _time = time;
        Clock = clock;
    }

    public Clock Clock { get; }

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => _ticks;

    public override DateTimeOffset GetUtcNow() => DateTimeOffset.UnixEpoch.AddTicks(_ticks);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new EngineTimer(this, callback, state);
        _timers.Add(timer);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Timers that have not been disposed.</summary>
    public int ActiveTimerCount
    {
        get
        {
            var n = 0;
            foreach (var t in _timers) if (!t.IsDisposed) n++;
            return n;
        }
    }

    internal long CurrentFrame => _time.FrameCount;

    internal void Tick()
    {
        var delta = Clock == Clock.Game ? _time.DeltaTime : _time.UnscaledDeltaTime;
        var deltaTicks = (long)Math.Round(delta * (double)TimeSpan.TicksPerSecond);
        _ticks += deltaTicks;
        var count = _timers.Count;
        var anyDisposed = false;
        for (var i = 0; i < count; i++)
        {
            var t = _timers[i];
            try { t.Advance(deltaTicks); }
            catch (Exception e) { ObservableSystem.GetUnhandledExceptionHandler().Invoke(e); }
            anyDisposed |= t.IsDisposed;
        }
        if (anyDisposed) _timers.RemoveAll(static t => t.IsDisposed);
    }
}
