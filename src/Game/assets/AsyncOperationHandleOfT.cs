namespace Morphathon.Game;

/// <summary>A loader operation whose result is a <typeparamref name="T"/>.</summary>
public sealed class AsyncOperationHandle<T> : AsyncOperationHandle
{
    private T? _result;

    internal AsyncOperationHandle() { }

    public new T? Result => _result;

    private protected override object? ResultObject => _result;

    internal void Complete(T? result)
    {
        _result = result;
        Finish(result is not null);
    }

    /// <summary>Completes as failed, with no result.</summary>
    internal void Fail()
    {
        _result = default;
        Finish(false);
    }
}
