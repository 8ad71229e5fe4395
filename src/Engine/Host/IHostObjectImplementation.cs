namespace Morphathon.Engine;

/// <summary>An object on the host side, behind a <see cref="HostObject"/>.</summary>
public interface IHostObjectImplementation
{
    /// <summary>The host class this object is an instance of.</summary>
    string ClassName { get; }

    /// <summary>Runs an instance method; arguments and results as in <see cref="IHostClassImplementation.CallStatic"/>.</summary>
    object? Call(string methodName, object?[] args, Type returnType);
}
