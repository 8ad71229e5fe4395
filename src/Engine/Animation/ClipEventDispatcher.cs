/*
 * Delivers a clip event to the components of the animated object by method name. Fire asks the
 * cache for an invoker for each component that is not destroyed; on a miss, Build picks a method
 * with Find and Fits, and Create wraps it in a delegate. Both dictionaries are static, so later
 * lookups from any world in the process reuse what earlier ones stored.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Morphathon.Engine;

/// <summary>Calls a clip event's method on the components of the animated object. Method lookups are cached
/// per (component type, method name, argument kind); a method no component has is warned about once per clip.</summary>
internal static class ClipEventDispatcher
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// A null value is an answer too: it records that the type has no fitting method, so the
    /// reflection search is not repeated.
    /// </summary>
    [ProcessWide("how each component type answers a clip event, the same in every game")]
    private static readonly ConcurrentDictionary<(Type type, string name, AnimationEventArgument argument), EventInvoker?> Cache = new();
    /// <summary>
    /// Used as a set; the byte means nothing. Clips that share a name also share the warning.
    /// </summary>
    [ProcessWide("an event no component answers is reported once a process")]
    private static readonly ConcurrentDictionary<(string clip, string method), byte> Warned = new();

    public static void Fire(SceneObject target, AnimationClip clip, AnimationEvent e)
    {
        var found = false;
        var components = target.Components;
        // By index and re-reading Count: a handler may add components (they are removed only at frame end).
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var invoker = Cache.GetOrAdd((c.GetType(), e.MethodName, e.Argument), static key => Build(key.type, key.name, key.argument));
            if (invoker is null) continue;
            // Set before the call, so a handler that throws still counts as a receiver and no
            // missing-receiver warning follows.
            found = true;
            try { invoker.Invoke(c, e); }
            catch (Exception ex) { target.World.ExceptionHandler(ex); }
        }
        if (!found && Warned.TryAdd((clip.Name, e.MethodName), 0))
            Log.Warning($"clip \"{clip.Name}\": event \"{e.MethodName}\" has no receiver on \"{target.Name}\"");
    }

    private static EventInvoker? Build(Type type, string name, AnimationEventArgument argument)
    {
        // The typed form wins over the bare one wherever each is declared: for an Int event "Hit",
        // a base class's Hit(int) is chosen over a derived class's Hit(), which is only the
        // fallback.
        var typed = argument == AnimationEventArgument.None ? null : Find(type, name, argument);
        if (typed is not null) return Create(typed, argument);
        var bare = Find(type, name, AnimationEventArgument.None);
        return bare is null ? null : Create(bare, AnimationEventArgument.None);
    }

    /// <summary>The most derived void method of that name whose parameters fit the argument kind.</summary>
    private static MethodInfo? Find(Type type, string name, AnimationEventArgument argument)
    {
        // Climbs one type at a time because reflection on a derived type leaves out the private
        // methods of its bases.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Declared))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || m.ReturnType != typeof(void)) continue;
                if (Fits(m.GetParameters(), argument)) return m;
            }
        }
        return null;
    }

    private static bool Fits(ParameterInfo[] ps, AnimationEventArgument argument)
    {
        if (argument == AnimationEventArgument.None) return ps.Length == 0;
        // By-ref parameters must be refused here: a by-ref type is not a value type, so it would
        // pass the Object test below.
        if (ps.Length != 1 || ps[0].ParameterType.IsByRef) return false;
        var p = ps[0].ParameterType;
        return argument switch
        {
            AnimationEventArgument.Int => p == typeof(int),
            AnimationEventArgument.Float => p == typeof(float),
            AnimationEventArgument.String => p == typeof(string),
            _ => !p.IsValueType && !p.IsPointer,
        };
    }

    private static EventInvoker Create(MethodInfo m, AnimationEventArgument argument)
    {
        // The delegate is open over the declaring type, not the component's own type, and takes
        // the component as its first argument. One invoker therefore serves every instance, and an
        // inherited method still matches its delegate.
        var owner = m.DeclaringType!;
        Type invokerType, delegateType;
        switch (argument)
        {
            case AnimationEventArgument.None:
                invokerType = typeof(NoArgumentInvoker<>).MakeGenericType(owner);
                delegateType = typeof(Action<>).MakeGenericType(owner);
                break;
            case AnimationEventArgument.Int:
                invokerType = typeof(IntInvoker<>).MakeGenericType(owner);
                delegateType = typeof(Action<,>).MakeGenericType(owner, typeof(int));
                break;
            case AnimationEventArgument.Float:
                invokerType = typeof(FloatInvoker<>).MakeGenericType(owner);
                delegateType = typeof(Action<,>).MakeGenericType(owner, typeof(float));
                break;
            case AnimationEventArgument.String:
                invokerType = typeof(StringInvoker<>).MakeGenericType(owner);
                delegateType = typeof(Action<,>).MakeGenericType(owner, typeof(string));
                break;
            default:
                // Fits accepts any reference type for Object, so the delegate is built with the
                // parameter's exact type.
                var p = m.GetParameters()[0].ParameterType;
                invokerType = typeof(ObjectInvoker<,>).MakeGenericType(owner, p);
                delegateType = typeof(Action<,>).MakeGenericType(owner, p);
                break;
        }
        return (EventInvoker)Activator.CreateInstance(invokerType, m.CreateDelegate(delegateType))!;
    }
}
