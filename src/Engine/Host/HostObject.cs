namespace Morphathon.Engine;

/// <summary>An object that lives on the host side (say, what a class's getInstance returned); its methods take
/// string, int, long, bool, float, host proxies and host objects.</summary>
public sealed class HostObject
{
    public HostObject(IHostObjectImplementation implementation)
    {
        ArgumentNullException.ThrowIfNull(implementation);
        Implementation = implementation;
    }

    public IHostObjectImplementation Implementation { get; }

    public string ClassName => Implementation.ClassName;

    public void Call(string methodName, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        Implementation.Call(methodName, HostValues.Arguments(ClassName, methodName, args), typeof(void));
    }

    /// <summary>Calls a method for its result: string, int, bool, float or <see cref="HostObject"/>.</summary>
    /// <summary>Calls the method with arguments made beforehand (see <see cref="HostArguments"/>).</summary>
    public void Call(string methodName, HostArguments args)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        ArgumentNullException.ThrowIfNull(args);
        Implementation.Call(methodName, args.Values, typeof(void));
    }

    public T Call<T>(string methodName, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        HostValues.CheckReturnType(typeof(T));
        var result = Implementation.Call(methodName, HostValues.Arguments(ClassName, methodName, args), typeof(T));
        return HostValues.Result<T>(result, ClassName, methodName);
    }

    public override string ToString() => ClassName;
}
