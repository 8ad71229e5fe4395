using System.Reflection;

namespace Morphathon.Game;

/// <summary>
/// One handler on the event bus: the method, the object it runs on and how many arguments it takes. Two records
/// are the same handler when their target is the same object, their method the same method and their counts
/// equal. The typed call is bound once, when the handler is registered, so a trigger never reflects.
/// </summary>
public readonly struct Events : IEquatable<Events>
{
    private readonly Action<IReadOnlyList<object?>> _invoke;

    public Events(MethodInfo info, object? target, int paramCount, Action<IReadOnlyList<object?>> invoke)
    {
        this.info = info;
        Target = target;
        ParamCount = paramCount;
        _invoke = invoke;
    }

    public MethodInfo info { get; }

    public object? Target { get; }

    public int ParamCount { get; }

    /// <summary>Calls the handler with the argument list; a value of the wrong type fails inside this call.</summary>
    public void Trigger(IReadOnlyList<object?> objList) => _invoke(objList);

    public bool Equals(Events other) =>
        ReferenceEquals(Target, other.Target) && Equals(info, other.info) && ParamCount == other.ParamCount;

    public override bool Equals(object? obj) => obj is Events other && Equals(other);

    public override int GetHashCode() =>
        HashCode.Combine(Target is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Target), info, ParamCount);
}
