namespace Morphathon.Engine;

/// <summary>
/// A timer of <see cref="EngineTimeProvider"/>. Change and Dispose are safe from inside its own callback.
/// A timer started during a frame counts time from the next frame on, so it never fires early.
/// </summary>
internal sealed class EngineTimer : ITimer
{
    private readonly EngineTimeProvider _provider;
    private readonly TimerCallback _callback;
    private readonly object? _state;
    private long _dueTicks = -1;   // -1: stopped
    private long _periodTicks = -1; // -1: one-shot
    private long _elapsed;
    private long _startFrame;
    private int _generation;

    public EngineTimer(EngineTimeProvider provider, TimerCallback callback, object? state)
    {
        _provider = provider;
        _callback = callback;
        _state = state;
    }

    public bool IsDisposed { get; private set; }

    public bool Change(TimeSpan dueTime, TimeSpan period)
    {
        if (IsDisposed) return false;
        _generation++;
        _elapsed = 0;
        _startFrame = _provider.CurrentFrame;
        _dueTicks = dueTime == Timeout.InfiniteTimeSpan ? -1 : Math.Max(0, dueTime.Ticks);
        _periodTicks = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? -1 : period.Ticks;
        return true;
    }

    internal void Advance(long deltaTicks)
    {
        if (IsDisposed || _dueTicks < 0 || _provider.CurrentFrame == _startFrame) return;
        _elapsed += deltaTicks;
        var gen = _generation;
        if (_elapsed < _dueTicks) return;
        _elapsed -= _dueTicks;
        if (_periodTicks < 0)
        {
            _dueTicks = -1;
            _callback(_state);
            return;
        }
        // Periodic: keep the remainder so the schedule does not drift; a long frame may fire several times.
        _dueTicks = _periodTicks;
        _callback(_state);
        while (gen == _generation && !IsDisposed && _elapsed >= _periodTicks)
        {
            _elapsed -= _periodTicks;
            _callback(_state);
        }
    }

    public void Dispose()
    {
        IsDisposed = true;
        _dueTicks = -1;
    }

    public ValueTask DisposeAsync()
    {
        Dispose();
        return ValueTask.CompletedTask;
    }
}
