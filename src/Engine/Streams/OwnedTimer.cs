using R3;

namespace Morphathon.Engine;

/// <summary>
/// A one-shot wait bound to its owner's lifetime only while it is pending: when it fires or is cancelled it
/// leaves the owner's lifetime, so an owner that lives long holds none of its past waits.
/// </summary>
internal sealed class OwnedTimer<T> : IDisposable where T : Component
{
    private readonly T _owner;
    private readonly Action<T> _action;
    private readonly IDisposable _timer;
    private bool _ended;

    public OwnedTimer(T owner, double seconds, Clock clock, Action<T> action)
    {
        _owner = owner;
        _action = action;
        _timer = owner.World.Timer(seconds, clock).Subscribe(this, static (_, t) => t.Fire());
        // An owner already destroyed disposes it at once.
        owner.Object.BindToLifetime(this);
    }

    private void Fire()
    {
        // A component destroyed on its own (its object lives on) has no wait left to run either.
        if (!End() || _owner.IsDestroyed) return;
        _action(_owner);
    }

    public void Dispose()
    {
        _timer.Dispose();
        End();
    }

    private bool End()
    {
        if (_ended) return false;
        _ended = true;
        _owner.Object.UnbindFromLifetime(this);
        return true;
    }
}
