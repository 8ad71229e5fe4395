/*
 * Guards both ends of a host call: arguments are checked and copied before the implementation
 * runs, and its untyped answer is then unwrapped to the type asked for. HostObject checks the
 * return type first, so an unsupported one throws before the host does anything.
 */
namespace Morphathon.Engine;

/// <summary>The plain values that cross the host bridge, checked on the way in and out.</summary>
internal static class HostValues
{
    public static object?[] Arguments(string className, string methodName, object?[]? args)
    {
        // A lone null passed as the params array means one null argument.
        if (args is null) return new object?[] { null };
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] is null or string or int or long or bool or float or HostProxy or HostObject) continue;
            throw new ArgumentException(
                $"{className}.{methodName}: argument {i} is a {args[i]!.GetType().Name}; the host takes string, int, long, bool, float, a host proxy or a host object",
                nameof(args));
        }
        // The copy keeps a caller's later writes to its array out of calls a host has kept, as
        // RecordingHost does.
        return (object?[])args.Clone();
    }

    public static void CheckReturnType(Type t)
    {
        if (t == typeof(string) || t == typeof(int) || t == typeof(bool) || t == typeof(float) || t == typeof(HostObject)) return;
        throw new ArgumentException($"the host returns string, int, bool, float or a host object, not {t.Name}");
    }

    public static T Result<T>(object? value, string className, string methodName)
    {
        if (typeof(T) == typeof(HostObject) && value is IHostObjectImplementation impl) return (T)(object)new HostObject(impl);
        // No numeric conversion: a boxed long 5 asked for as int falls through and throws.
        if (value is T t) return t;
        // Null passes for string and HostObject, but throws for int, bool and float.
        if (value is null && default(T) is null) return default!;
        var got = value is null ? "nothing" : "a " + value.GetType().Name;
        throw new InvalidCastException($"{className}.{methodName} returned {got} where {typeof(T).Name} was expected");
    }
}
