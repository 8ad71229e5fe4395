namespace Morphathon.Engine;

/// <summary>
/// A stand-in host for tests. Registered under class names, it takes every call, static or on an instance,
/// records it, and answers what it was told to (<see cref="Answer(string, string, object?)"/>) or a default:
/// "", 0, false, 0, and for an object an instance of the same class that records too. Methods marked
/// <see cref="Missing"/> throw as an absent host method would. Disposing it unregisters its classes.
/// </summary>
public sealed class RecordingHost : IDisposable
{
    private readonly object _gate = new();
    private readonly List<HostCall> _calls = new();
    private readonly Dictionary<(string, string), Func<HostCall, object?>> _answers = new();
    private readonly HashSet<(string, string)> _missing = new();
    private readonly List<string> _registered = new();

    /// <summary>Registers this host on <see cref="HostBridge"/> under each class name.</summary>
    public RecordingHost Register(params string[] classNames)
    {
        foreach (var name in classNames)
        {
            HostBridge.Register(name, new RecordingClass(this, name));
            lock (_gate) _registered.Add(name);
        }
        return this;
    }

    public void Answer(string className, string methodName, object? value) =>
        Answer(className, methodName, _ => value);

    public void Answer(string className, string methodName, Func<HostCall, object?> answer)
    {
        lock (_gate) _answers[(className, methodName)] = answer;
    }

    /// <summary>Calls to this method throw <see cref="HostMethodNotFoundException"/> (still recorded).</summary>
    public void Missing(string className, string methodName)
    {
        lock (_gate) _missing.Add((className, methodName));
    }

    public IReadOnlyList<HostCall> Calls
    {
        get { lock (_gate) return _calls.ToArray(); }
    }

    /// <summary>Calls of this method, on any class, oldest first.</summary>
    public IReadOnlyList<HostCall> CallsTo(string methodName)
    {
        lock (_gate) return _calls.Where(c => c.MethodName == methodName).ToArray();
    }

    public HostCall? LastCall(string methodName)
    {
        lock (_gate) return _calls.LastOrDefault(c => c.MethodName == methodName);
    }

    public bool WasCalled(string methodName) => LastCall(methodName) is not null;

    public void Clear()
    {
        lock (_gate) _calls.Clear();
    }

    public void Dispose()
    {
        string[] names;
        lock (_gate)
        {
            names = _registered.ToArray();
            _registered.Clear();
        }
        foreach (var n in names) HostBridge.Unregister(n);
    }

    /// <summary>Whether calls are kept for <see cref="Calls"/> (the default). Off, the host still answers, but a
    /// measurement of what the game allocates does not count the record of each call.</summary>
    public bool RecordsCalls { get; set; } = true;

    private object? Receive(string className, string methodName, bool isStatic, object?[] args, Type returnType)
    {
        Func<HostCall, object?>? answer;
        bool missing;
        HostCall? call = null;
        lock (_gate)
        {
            if (RecordsCalls) _calls.Add(call = new HostCall(className, methodName, isStatic, args));
            missing = _missing.Contains((className, methodName));
            _answers.TryGetValue((className, methodName), out answer);
        }
        if (missing) throw new HostMethodNotFoundException(className, methodName);
        if (answer is not null) return answer(call ?? new HostCall(className, methodName, isStatic, args));
        return DefaultOf(returnType, className);
    }

    private object? DefaultOf(Type returnType, string className)
    {
        if (returnType == typeof(string)) return "";
        if (returnType == typeof(int)) return 0;
        if (returnType == typeof(bool)) return false;
        if (returnType == typeof(float)) return 0f;
        if (returnType == typeof(HostObject)) return new RecordingObject(this, className);
        return null;
    }

    private sealed class RecordingClass(RecordingHost host, string className) : IHostClassImplementation
    {
        public object? CallStatic(string methodName, object?[] args, Type returnType) =>
            host.Receive(className, methodName, true, args, returnType);
    }

    private sealed class RecordingObject(RecordingHost host, string className) : IHostObjectImplementation
    {
        public string ClassName => className;

        public object? Call(string methodName, object?[] args, Type returnType) =>
            host.Receive(className, methodName, false, args, returnType);
    }
}
