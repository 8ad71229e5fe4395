using System.Reflection;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The process-wide bus on which racers and widgets announce something by key and panels react. Handlers of
/// 0–4 arguments are kept per key in registration order; a trigger calls only the handlers that take as many
/// arguments as it carries. Arguments travel boxed; their types are agreed between sender and listener.
/// Main thread only; a handler must not change the registrations of the key being dispatched.
/// </summary>
public static class EventManager
{
    /// <summary>
    /// Static and strongly referencing: a registered listener stays reachable, and keeps being
    /// called, until it is removed or Clear runs.
    /// </summary>
    public static readonly Dictionary<string, List<Events>> FuncDict = new(StringComparer.Ordinal);

    public static void Add(string key, Action handler) =>
        Add(key, handler.Target, handler.Method, 0, _ => handler());

    /// <summary>
    /// The cast runs at dispatch and must match the boxed type exactly: an int sent to a handler of
    /// float throws InvalidCastException, and null sent to a handler of int throws
    /// NullReferenceException.
    /// </summary>
    public static void Add<T>(string key, Action<T> handler) =>
        Add(key, handler.Target, handler.Method, 1, a => handler((T)a[0]!));

    public static void Add<T1, T2>(string key, Action<T1, T2> handler) =>
        Add(key, handler.Target, handler.Method, 2, a => handler((T1)a[0]!, (T2)a[1]!));

    public static void Add<T1, T2, T3>(string key, Action<T1, T2, T3> handler) =>
        Add(key, handler.Target, handler.Method, 3, a => handler((T1)a[0]!, (T2)a[1]!, (T3)a[2]!));

    public static void Add<T1, T2, T3, T4>(string key, Action<T1, T2, T3, T4> handler) =>
        Add(key, handler.Target, handler.Method, 4, a => handler((T1)a[0]!, (T2)a[1]!, (T3)a[2]!, (T4)a[3]!));

    public static void Remove(string key, Action handler) => Remove(key, handler.Target, handler.Method, 0);

    public static void Remove<T>(string key, Action<T> handler) => Remove(key, handler.Target, handler.Method, 1);

    public static void Remove<T1, T2>(string key, Action<T1, T2> handler) =>
        Remove(key, handler.Target, handler.Method, 2);

    public static void Remove<T1, T2, T3>(string key, Action<T1, T2, T3> handler) =>
        Remove(key, handler.Target, handler.Method, 3);

    public static void Remove<T1, T2, T3, T4>(string key, Action<T1, T2, T3, T4> handler) =>
        Remove(key, handler.Target, handler.Method, 4);

    public static void Trigger(string key) => Trigger(key, (IReadOnlyList<object?>)Array.Empty<object?>());

    public static void Trigger(string key, object? arg1) => Trigger(key, (IReadOnlyList<object?>)new[] { arg1 });

    public static void Trigger(string key, object? arg1, object? arg2) =>
        Trigger(key, (IReadOnlyList<object?>)new[] { arg1, arg2 });

    public static void Trigger(string key, object? arg1, object? arg2, object? arg3) =>
        Trigger(key, (IReadOnlyList<object?>)new[] { arg1, arg2, arg3 });

    public static void Trigger(string key, object? arg1, object? arg2, object? arg3, object? arg4) =>
        Trigger(key, (IReadOnlyList<object?>)new[] { arg1, arg2, arg3, arg4 });

    /// <summary>Forgets every key and handler.</summary>
    public static void Clear() => FuncDict.Clear();

    // The bus is process-wide: handlers of the last game's panels would keep that whole world alive.
    static EventManager() => ProcessState.Register(typeof(EventManager), Clear);

    private static void Add(string key, object? target, MethodInfo method, int count, Action<IReadOnlyList<object?>> invoke)
    {
        if (!FuncDict.TryGetValue(key, out var list))
        {
            list = new List<Events>();
            FuncDict.Add(key, list);
        }
        // Duplicates are kept: a handler added twice has two entries and runs twice per matching
        // trigger.
        list.Add(new Events(method, target, count, invoke));
    }

    private static void Remove(string key, object? target, MethodInfo method, int count)
    {
        if (!FuncDict.TryGetValue(key, out var list)) return;
        // Only method, target and count identify a registration; the closure made by Add cannot be
        // rebuilt here, so the probe carries an empty one.
        var probe = new Events(method, target, count, static _ => { });
        var removeList = new List<Events>();
        // Matches are collected first, because removing from the list inside this foreach would
        // make its enumerator throw.
        foreach (var record in list)
        {
            if (record.Equals(probe)) removeList.Add(record);
        }
        foreach (var record in removeList) list.Remove(record);
    }

    private static void Trigger(string key, IReadOnlyList<object?> list)
    {
        if (!FuncDict.TryGetValue(key, out var handlers)) return;
        var count = list.Count;
        for (var i = 0; i < handlers.Count; i++)
        {
            // With handlers of 0, 1 and 1 arguments under a key, a one-argument trigger runs the
            // last two in order and silently skips the first.
            if (handlers[i].ParamCount == count) handlers[i].Trigger(list);
        }
    }
}
