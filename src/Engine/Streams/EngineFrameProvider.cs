using R3;
using R3.Collections;

namespace Morphathon.Engine;

/// <summary>
/// An R3 frame provider ticked by the world at one point of the frame. Items registered during a tick
/// first run on the next frame, those registered earlier in the frame run in this one; an item that throws is reported and dropped while the others go on.
/// </summary>
public sealed class EngineFrameProvider : FrameProvider
{
    private readonly GameTime _time;
    private FreeListCore<IFrameRunnerWorkItem> _items;
    private readonly List<IFrameRunnerWorkItem> _pending = new();
    private readonly object _gate = new();

    public EngineFrameProvider(GameTime time)
    {
        _time = time;
        _items = new FreeListCore<IFrameRunnerWorkItem>(_gate);
    }

    public override long GetFrameCount() => _time.FrameCount;

    private bool _ticking;

    public override void Register(IFrameRunnerWorkItem callback)
    {
        if (_ticking) _pending.Add(callback);
        else _items.Add(callback, out _);
    }

    /// <summary>Items waiting to run plus those running; a disposed subscription leaves on the tick after.</summary>
    public int RegisteredCount
    {
        get
        {
            var n = _pending.Count;
            foreach (var item in _items.AsSpan()) if (item is not null) n++;
            return n;
        }
    }

    internal void Tick()
    {
        var frame = _time.FrameCount;
        _ticking = true;
        var span = _items.AsSpan();
        for (var i = 0; i < span.Length; i++)
        {
            var item = span[i];
            if (item is null) continue;
            bool keep;
            try { keep = item.MoveNext(frame); }
            catch (Exception e)
            {
                keep = false;
                ObservableSystem.GetUnhandledExceptionHandler().Invoke(e);
            }
            if (!keep) _items.Remove(i);
        }
        _ticking = false;
        if (_pending.Count == 0) return;
        foreach (var p in _pending) _items.Add(p, out _);
        _pending.Clear();
    }
}
