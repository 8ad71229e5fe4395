using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Morphathon.Engine;

/// <summary>
/// Messages to scene objects by name, the way the host addresses the game, and actions to run on the main loop.
/// <see cref="Send"/> and <see cref="Post(Action)"/> may be called from any thread (get the bus on the main thread
/// first); everything queued before a frame is delivered in that frame's <see cref="FramePhase.Messages"/>, in
/// the order it was queued. What a delivery queues waits for the next frame.
/// </summary>
public sealed class MessageBus : IWorldService
{
    private const BindingFlags MethodFlags =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Type[] OneString = { typeof(string) };
    [ProcessWide("the methods a component type receives messages on, the same in every game")]
    private static readonly ConcurrentDictionary<(Type, string), Receiver> Receivers = new();

    private readonly ConcurrentQueue<Entry> _queue = new();
    private readonly List<Component> _targets = new();
    private World? _world;

    public void Attach(World world)
    {
        _world = world;
        world.AddStep(FramePhase.Messages, Deliver);
    }

    /// <summary>Queues a call of <paramref name="methodName"/> on every component of the live object named
    /// <paramref name="objectName"/> that has such a method, taking one string (given the argument) or nothing.
    /// A missing object or method logs a warning and the message is dropped.</summary>
    public void Send(string objectName, string methodName, string argument = "")
    {
        ArgumentNullException.ThrowIfNull(objectName);
        ArgumentNullException.ThrowIfNull(methodName);
        if (HoldsOutsideMessages) return;
        _queue.Enqueue(new Entry(objectName, methodName, argument ?? "", null, null));
    }

    /// <summary>While true, <see cref="Send"/> drops what it is given: a replay delivers the recorded messages
    /// itself (<see cref="SendRecorded"/>), and the live host's answers must not come twice.</summary>
    public bool HoldsOutsideMessages { get; set; }

    /// <summary>Queues a message whatever <see cref="HoldsOutsideMessages"/> says.</summary>
    public void SendRecorded(string objectName, string methodName, string argument) =>
        _queue.Enqueue(new Entry(objectName, methodName, argument, null, null));

    /// <summary>Told of every named message as it is delivered (object, method, argument): a replay's recorder.</summary>
    public Action<string, string, string>? Delivering { get; set; }

    /// <summary>Runs the action on the main loop in the next Messages phase.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(new Entry(null, null, null, static s => ((Action)s!)(), action));
    }

    /// <summary>Runs the callback with its state on the main loop in the next Messages phase.</summary>
    public void Post(Action<object?> callback, object? state)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _queue.Enqueue(new Entry(null, null, null, callback, state));
    }

    /// <summary>Messages and actions waiting for the next Messages phase.</summary>
    public int PendingCount => _queue.Count;

    private void Deliver()
    {
        if (_queue.IsEmpty) return;
        var world = _world!;
        for (var n = _queue.Count; n > 0 && _queue.TryDequeue(out var e); n--)
        {
            if (e.Callback is not null)
            {
                try { e.Callback(e.State); }
                catch (Exception ex) { world.ExceptionHandler(ex); }
            }
            else
            {
                DeliverMessage(world, e.ObjectName!, e.MethodName!, e.Argument!);
            }
        }
    }

    private void DeliverMessage(World world, string objectName, string methodName, string argument)
    {
        Delivering?.Invoke(objectName, methodName, argument);
        var target = world.Find(objectName);
        if (target is null)
        {
            Log.Warning($"message {methodName}(\"{argument}\") dropped: no live object named \"{objectName}\"");
            return;
        }
        // A receiver may add or remove components; walk a copy.
        _targets.Clear();
        var components = target.Components;
        for (var i = 0; i < components.Count; i++) _targets.Add(components[i]);
        var delivered = false;
        foreach (var c in _targets)
        {
            if (c.IsDestroyed) continue;
            var r = ReceiverOf(c.GetType(), methodName);
            if (r.Method is null) continue;
            delivered = true;
            try
            {
                r.Method.Invoke(c, BindingFlags.DoNotWrapExceptions, null, r.TakesString ? new object[] { argument } : null, null);
            }
            catch (Exception ex) { world.ExceptionHandler(ex); }
        }
        _targets.Clear();
        if (!delivered)
            Log.Warning($"message {methodName}(\"{argument}\") dropped: no component of \"{objectName}\" has a method {methodName}");
    }

    private static Receiver ReceiverOf(Type type, string methodName) =>
        Receivers.GetOrAdd((type, methodName), static key =>
        {
            var (type, name) = key;
            // The most derived declaration wins; the component's own hooks (and overrides of them) are not
            // message targets, so a host can't drive a component's life cycle.
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                var m = t.GetMethod(name, MethodFlags, null, OneString, null);
                if (IsTarget(m)) return new Receiver(m, true);
                m = t.GetMethod(name, MethodFlags, null, Type.EmptyTypes, null);
                if (IsTarget(m)) return new Receiver(m, false);
            }
            return default;
        });

    private static bool IsTarget([NotNullWhen(true)] MethodInfo? m) =>
        m is not null && !m.IsGenericMethodDefinition && m.GetBaseDefinition().DeclaringType != typeof(Component);

    private readonly record struct Receiver(MethodInfo? Method, bool TakesString);

    private readonly record struct Entry(string? ObjectName, string? MethodName, string? Argument,
        Action<object?>? Callback, object? State);
}
