namespace Morphathon.Engine;

/// <summary>
/// What stands behind a host class name on <see cref="HostBridge"/>: the desktop stand-in, a test's recording
/// host, later the phone's own bridge.
/// </summary>
public interface IHostClassImplementation
{
    /// <summary>
    /// Runs a static method. <paramref name="args"/> hold only null, string, int, long, bool, float, a
    /// <see cref="HostProxy"/> or a <see cref="HostObject"/>. <paramref name="returnType"/> is what the caller
    /// expects (typeof(void) when nothing). Return null, a string, int, bool or float, or for an object a
    /// <see cref="HostObject"/> or <see cref="IHostObjectImplementation"/>. Throw
    /// <see cref="HostMethodNotFoundException"/> for a method the class doesn't have.
    /// </summary>
    object? CallStatic(string methodName, object?[] args, Type returnType);
}
