namespace Morphathon.Engine;

/// <summary>A compiled call of one event method on one component type: a typed delegate, so that firing an
/// event neither boxes its argument nor allocates an argument array.</summary>
internal abstract class EventInvoker
{
    public abstract void Invoke(Component target, AnimationEvent e);
}

internal sealed class NoArgumentInvoker<T>(Action<T> call) : EventInvoker where T : class
{
    public override void Invoke(Component target, AnimationEvent e) => call((T)(object)target);
}

internal sealed class IntInvoker<T>(Action<T, int> call) : EventInvoker where T : class
{
    public override void Invoke(Component target, AnimationEvent e) => call((T)(object)target, e.IntValue);
}

internal sealed class FloatInvoker<T>(Action<T, float> call) : EventInvoker where T : class
{
    public override void Invoke(Component target, AnimationEvent e) => call((T)(object)target, e.FloatValue);
}

internal sealed class StringInvoker<T>(Action<T, string?> call) : EventInvoker where T : class
{
    public override void Invoke(Component target, AnimationEvent e) => call((T)(object)target, e.StringValue);
}

/// <summary>Calls with the event's object only when it fits the parameter (or is null).</summary>
internal sealed class ObjectInvoker<T, TArg>(Action<T, TArg?> call) : EventInvoker where T : class where TArg : class
{
    public override void Invoke(Component target, AnimationEvent e)
    {
        if (e.ObjectValue is null) call((T)(object)target, null);
        else if (e.ObjectValue is TArg arg) call((T)(object)target, arg);
    }
}
