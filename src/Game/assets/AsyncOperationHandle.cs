namespace Morphathon.Game;

/// <summary>
/// The token of one loader operation, running or finished. Completion always comes later, on the main loop,
/// never inside the call that started the operation. A failed operation completes too, with no result.
/// </summary>
public class AsyncOperationHandle
{
    private Action<AsyncOperationHandle>? _completed;

    internal AsyncOperationHandle() { }

    public bool IsDone { get; private set; }

    public AsyncOperationStatus Status { get; private set; }

    /// <summary>False once the handle has been released.</summary>
    public bool IsValid { get; private set; } = true;

    /// <summary>The operation's result, or null until it is done (and after a failure).</summary>
    public object? Result => ResultObject;

    private protected virtual object? ResultObject => null;

    /// <summary>Runs once the operation is done; a handler added after that runs at once.</summary>
    public event Action<AsyncOperationHandle> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Lets go of the handle; what it loaded stays loaded.</summary>
    public void Release() => IsValid = false;

    private protected void Finish(bool succeeded)
    {
        IsDone = true;
        Status = succeeded ? AsyncOperationStatus.Succeeded : AsyncOperationStatus.Failed;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
