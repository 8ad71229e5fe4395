namespace Morphathon.Engine;

/// <summary>
/// One-shot waits of one owner that run the same action, kept and started again: each start takes a wait that is
/// not pending (a new one only when all are), so a wait started at every event allocates nothing once there are
/// enough of them. Several may be pending at once, each with its own state. They end with the owner's lifetime;
/// <see cref="Dispose"/> ends them sooner.
/// </summary>
public sealed class OwnedWaits<T, TState> : IDisposable where T : Component
{
    private sealed class Slot(OwnedWaits<T, TState> set)
    {
        public readonly OwnedWaits<T, TState> Set = set;
        public ITimer? Timer;
        public TState State = default!;
        public bool Pending;
    }

    /// <summary>Cancels every pending wait when disposed; the waits stay usable.</summary>
    private sealed class Canceller(OwnedWaits<T, TState> set) : IDisposable
    {
        public void Dispose() => set.CancelAll();
    }

    private static readonly TimerCallback Fire = static o =>
    {
        var slot = (Slot)o!;
        if (!slot.Pending) return;
        slot.Pending = false;
        var state = slot.State;
        slot.State = default!;
        var set = slot.Set;
        if (set._disposed || set._owner.IsDestroyed) return;
        set._action(set._owner, state);
    };

    private readonly T _owner;
    private readonly Action<T, TState> _action;
    private readonly TimeProvider _clock;
    private readonly List<Slot> _slots = new();
    private bool _disposed;

    public OwnedWaits(T owner, Action<T, TState> action, Clock clock = Clock.Game)
    {
        _owner = owner;
        _action = action;
        _clock = owner.World.ClockOf(clock);
        Cancellation = new Canceller(this);
        // An owner already destroyed disposes it at once.
        owner.Object.BindToLifetime(this);
    }

    /// <summary>A handle whose disposal cancels every pending wait (the waits can be started again).</summary>
    public IDisposable Cancellation { get; }

    /// <summary>Waits started and not yet run or cancelled.</summary>
    public int PendingCount
    {
        get
        {
            var n = 0;
            foreach (var s in _slots) if (s.Pending) n++;
            return n;
        }
    }

    /// <summary>Runs the action on the owner with <paramref name="state"/> once, <paramref name="seconds"/> from now,
    /// unless cancelled or the owner destroyed first.</summary>
    public void Start(double seconds, TState state)
    {
        if (_disposed || _owner.IsDestroyed) return;
        Slot? slot = null;
        foreach (var s in _slots)
        {
            if (s.Pending) continue;
            slot = s;
            break;
        }
        if (slot is null)
        {
            slot = new Slot(this);
            slot.Timer = _clock.CreateTimer(Fire, slot, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            _slots.Add(slot);
        }
        slot.State = state;
        slot.Pending = true;
        slot.Timer!.Change(TimeSpan.FromSeconds(seconds), Timeout.InfiniteTimeSpan);
    }

    /// <summary>Cancels every pending wait.</summary>
    public void CancelAll()
    {
        foreach (var s in _slots)
        {
            if (!s.Pending) continue;
            s.Pending = false;
            s.State = default!;
            s.Timer!.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var s in _slots)
        {
            s.Pending = false;
            s.State = default!;
            s.Timer!.Dispose();
        }
        _slots.Clear();
        _owner.Object.UnbindFromLifetime(this);
    }
}
