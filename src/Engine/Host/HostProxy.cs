using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Morphathon.Engine;

/// <summary>
/// An object the host calls back through an interface it knows by name. Subclass it, name the interface, and
/// write one method per callback with the host's name and plain parameters (string, int, bool, float). The host
/// calls <see cref="Invoke"/> from any thread; the method runs on the main loop in the Messages phase of the
/// attached world (<see cref="HostBridge.Attach"/>), or at once when no world is attached. A callback the proxy
/// has no method for, or whose arguments don't fit, logs a warning and is dropped.
/// </summary>
public abstract class HostProxy
{
    private const BindingFlags MethodFlags =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [ProcessWide("the methods a host type answers, the same in every game")]
    private static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> Methods = new();

    protected HostProxy(string interfaceName)
    {
        ArgumentNullException.ThrowIfNull(interfaceName);
        InterfaceName = interfaceName;
    }

    /// <summary>The host-side interface this proxy implements.</summary>
    public string InterfaceName { get; }

    /// <summary>The host calls back: runs the method of that name taking that many arguments.</summary>
    public void Invoke(string methodName, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        args = args is null ? new object?[] { null } : (object?[])args.Clone();
        var bus = HostBridge.Bus;
        if (bus is null)
        {
            Dispatch(methodName, args);
            return;
        }
        bus.Post(static s =>
        {
            var (proxy, name, a) = ((HostProxy, string, object?[]))s!;
            proxy.Dispatch(name, a);
        }, (this, methodName, args));
    }

    private void Dispatch(string methodName, object?[] args)
    {
        var method = Methods.GetOrAdd((GetType(), methodName, args.Length), static key => Find(key.Item1, key.Item2, key.Item3));
        if (method is null)
        {
            Log.Warning($"host callback {InterfaceName}.{methodName} with {args.Length} argument(s) dropped: {GetType().Name} has no such method");
            return;
        }
        var parameters = method.GetParameters();
        for (var i = 0; i < args.Length; i++)
        {
            if (!TryFit(args[i], parameters[i].ParameterType, out args[i]))
            {
                Log.Warning($"host callback {InterfaceName}.{methodName} dropped: argument {i} does not fit {parameters[i].ParameterType.Name}");
                return;
            }
        }
        method.Invoke(this, BindingFlags.DoNotWrapExceptions, null, args, null);
    }

    private static MethodInfo? Find(Type type, string name, int argCount)
    {
        for (var t = type; t is not null && t != typeof(HostProxy); t = t.BaseType)
            foreach (var m in t.GetMethods(MethodFlags))
                if (m.Name == name && !m.IsGenericMethodDefinition && m.GetParameters().Length == argCount) return m;
        return null;
    }

    // Hosts pass numbers loosely (an int where a float is wanted); anything else must already match.
    private static bool TryFit(object? value, Type target, out object? fitted)
    {
        fitted = value;
        if (value is null) return !target.IsValueType || Nullable.GetUnderlyingType(target) is not null;
        if (target.IsInstanceOfType(value)) return true;
        if (value is IConvertible && IsNumber(value.GetType()) && IsNumber(target))
        {
            fitted = Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
            return true;
        }
        return false;
    }

    private static bool IsNumber(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(float) || t == typeof(double);
}
