namespace Morphathon.Engine;

/// <summary>
/// The way to the phone host: game code looks a host class up by its name and calls it with plain arguments.
/// Implementations are registered under those names (the desktop stand-in at start-up, tests with a
/// <see cref="RecordingHost"/>); a name nobody registered fails with <see cref="HostClassNotFoundException"/>,
/// as a class missing from the host would. The host's calls back (<see cref="HostProxy.Invoke"/>,
/// <see cref="SendMessage"/>) reach the game on the main loop of the world given to <see cref="Attach"/>.
/// </summary>
public static class HostBridge
{
    [ProcessWide("the host classes, registered and unregistered by the hosts themselves")]
    private static readonly Dictionary<string, IHostClassImplementation> Classes = new(StringComparer.Ordinal);
    private static readonly object Gate = new();
    [ProcessWide("the world the host talks to, attached and detached by the host")]
    private static MessageBus? _bus;

    /// <summary>Registers (or replaces) the implementation behind a class name.</summary>
    public static void Register(string className, IHostClassImplementation implementation)
    {
        ArgumentNullException.ThrowIfNull(className);
        ArgumentNullException.ThrowIfNull(implementation);
        lock (Gate) Classes[className] = implementation;
    }

    public static bool Unregister(string className)
    {
        lock (Gate) return Classes.Remove(className);
    }

    public static bool IsRegistered(string className)
    {
        lock (Gate) return Classes.ContainsKey(className);
    }

    public static HostClass GetClass(string className)
    {
        ArgumentNullException.ThrowIfNull(className);
        IHostClassImplementation? implementation;
        lock (Gate) Classes.TryGetValue(className, out implementation);
        if (implementation is null) throw new HostClassNotFoundException(className);
        return new HostClass(className, implementation);
    }

    /// <summary>From now on the host's calls back are delivered in this world's Messages phase. Call it on the
    /// main thread when the world is made.</summary>
    public static void Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var bus = world.Service<MessageBus>();
        Volatile.Write(ref _bus, bus);
    }

    /// <summary>The host's calls back run at once, on the caller's thread, from now on.</summary>
    public static void Detach() => Volatile.Write(ref _bus, null);

    public static bool IsAttached => Volatile.Read(ref _bus) is not null;

    /// <summary>Where calls back are queued; null when they run at once.</summary>
    internal static MessageBus? Bus => Volatile.Read(ref _bus);

    /// <summary>A message from the host to a named scene object (see <see cref="MessageBus.Send"/>); dropped with
    /// a warning when no world is attached.</summary>
    public static void SendMessage(string objectName, string methodName, string argument = "")
    {
        var bus = Bus;
        if (bus is null)
        {
            Log.Warning($"host message {objectName}.{methodName}(\"{argument}\") dropped: no world is attached");
            return;
        }
        bus.Send(objectName, methodName, argument);
    }

    /// <summary>Forgets every registration and the attached world (between tests).</summary>
    public static void Reset()
    {
        lock (Gate) Classes.Clear();
        Detach();
    }
}
