namespace Morphathon.Engine;

/// <summary>A host class reached by name through <see cref="HostBridge.GetClass"/>; its static methods take
/// string, int, long, bool, float, host proxies and host objects.</summary>
public sealed class HostClass
{
    private readonly IHostClassImplementation _implementation;

    internal HostClass(string className, IHostClassImplementation implementation)
    {
        ClassName = className;
        _implementation = implementation;
    }

    public string ClassName { get; }

    public void CallStatic(string methodName, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        _implementation.CallStatic(methodName, HostValues.Arguments(ClassName, methodName, args), typeof(void));
    }

    /// <summary>Calls a static method for its result: string, int, bool, float or <see cref="HostObject"/>.</summary>
    public T CallStatic<T>(string methodName, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        HostValues.CheckReturnType(typeof(T));
        var result = _implementation.CallStatic(methodName, HostValues.Arguments(ClassName, methodName, args), typeof(T));
        return HostValues.Result<T>(result, ClassName, methodName);
    }

    public override string ToString() => ClassName;
}
