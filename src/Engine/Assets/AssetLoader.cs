using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// Keyed assets (models as templates, tables, icons) delivered asynchronously on the main loop. A request's
/// callback runs in the <see cref="FramePhase.Messages"/> step of the frame after the request, or later by the
/// key's latency in frames — never inside the call. Objects made in a callback therefore start and update in that
/// same frame. Every request gets its own callback; an unknown key or a wrong type calls back with null and logs a
/// warning. Keys are looked up when the request completes, so a key may be registered after it is requested.
/// </summary>
public sealed class AssetLoader : IWorldService
{
    private readonly Dictionary<string, AssetEntry> _entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<string>> _labels = new(StringComparer.Ordinal);
    private readonly List<AssetRequest> _pending = new();
    private readonly List<AssetRequest> _completing = new();
    private readonly HashSet<SceneObject> _instances = new();
    private World? _world;

    internal World World => _world ?? throw new InvalidOperationException("the asset loader is not attached to a world");

    /// <summary>Extra frames of delay for keys registered without their own latency, and for unknown keys.</summary>
    public int DefaultLatencyFrames { get; set; }

    public void Attach(World world)
    {
        _world = world;
        world.AddStep(FramePhase.Messages, CompleteDue);
    }

    /// <summary>Registers (or replaces) a ready asset; <paramref name="latencyFrames"/> delays its deliveries.</summary>
    public void Register(string key, object asset, int? latencyFrames = null) =>
        _entries[key] = new AssetEntry(asset, null, latencyFrames);

    /// <summary>Registers an asset built on its first request and kept until <see cref="Release"/>.</summary>
    public void Register<T>(string key, Func<T> factory, int? latencyFrames = null) where T : class =>
        _entries[key] = new AssetEntry(null, factory, latencyFrames);

    /// <summary>Puts keys under a label, in this order, for <see cref="LoadMany{T}(string, Action{IList{T}}?, Action{T}?)"/>.</summary>
    public void AddLabel(string label, params string[] keys)
    {
        if (!_labels.TryGetValue(label, out var list)) _labels[label] = list = new List<string>();
        foreach (var k in keys)
            if (!list.Contains(k)) list.Add(k);
    }

    public bool Contains(string key) => _entries.ContainsKey(key);

    /// <summary>Loads one asset; the callback (if any) receives it, or null when it cannot be had as a T.</summary>
    public void Load<T>(string key, Action<T?>? callback) where T : class =>
        Enqueue(new LoadRequest<T>(key, callback), LatencyOf(key));

    /// <summary>Loads several assets and delivers them together, in key order, skipping those missing (each
    /// logged); <paramref name="each"/> receives every found asset first.</summary>
    public void LoadMany<T>(IReadOnlyList<string> keys, Action<IList<T>>? callback, Action<T>? each = null) where T : class
    {
        var copy = keys.ToArray();
        var latency = DefaultLatencyFrames;
        foreach (var k in copy) latency = Math.Max(latency, LatencyOf(k));
        Enqueue(new LoadManyRequest<T>(copy, callback, each), latency);
    }

    /// <summary>Loads every asset under the label, in the label's order; an unknown label delivers an empty list.</summary>
    public void LoadMany<T>(string label, Action<IList<T>>? callback, Action<T>? each = null) where T : class
    {
        if (!_labels.TryGetValue(label, out var keys))
        {
            Log.Warning($"asset label \"{label}\" has no keys");
            keys = new List<string>();
        }
        LoadMany(keys, callback, each);
    }

    /// <summary>Builds the template under the key as a child of <paramref name="parent"/> (null: a root), keeping its
    /// world placement when <paramref name="worldPositionStays"/> is set. The instance is tracked for
    /// <see cref="ReleaseInstance"/>. A parent destroyed meanwhile cancels the build: the callback gets null.</summary>
    public void Instantiate(string key, Transform? parent, Action<SceneObject?>? callback, bool worldPositionStays = false) =>
        Enqueue(new InstantiateRequest(key, parent, null, worldPositionStays, callback), LatencyOf(key));

    public void Instantiate(string key, Action<SceneObject?>? callback) => Instantiate(key, null, callback);

    /// <summary>As above, placed at a world position and rotation.</summary>
    public void Instantiate(string key, Vector3 position, Quaternion rotation, Transform? parent, Action<SceneObject?>? callback) =>
        Enqueue(new InstantiateRequest(key, parent, (position, rotation), true, callback), LatencyOf(key));

    /// <summary>Destroys an instance made by <see cref="Instantiate(string, Transform?, Action{SceneObject?}?, bool)"/>;
    /// false when the loader did not make it (and then nothing is destroyed).</summary>
    public bool ReleaseInstance(SceneObject instance)
    {
        if (!_instances.Remove(instance)) return false;
        World.Destroy(instance);
        return true;
    }

    /// <summary>Forgets a built asset so that the next request builds it again; ready assets and unknown keys
    /// are left alone.</summary>
    public void Release(string key)
    {
        if (_entries.TryGetValue(key, out var e)) e.Forget();
    }

    /// <summary>The asset under the key as a T, or null with a warning.</summary>
    internal T? Resolve<T>(string key) where T : class
    {
        if (!_entries.TryGetValue(key, out var entry))
        {
            Log.Warning($"asset \"{key}\" is not registered");
            return null;
        }
        object? asset;
        try { asset = entry.Get(); }
        catch (Exception e)
        {
            Log.Error($"asset \"{key}\" failed to load: {e.Message}");
            return null;
        }
        if (asset is T t) return t;
        Log.Warning($"asset \"{key}\" is a {asset?.GetType().Name ?? "null"}, not a {typeof(T).Name}");
        return null;
    }

    internal void Track(SceneObject instance)
    {
        _instances.RemoveWhere(static o => o.IsDestroyed);
        _instances.Add(instance);
    }

    private int LatencyOf(string key) =>
        _entries.TryGetValue(key, out var e) && e.LatencyFrames is { } l ? l : DefaultLatencyFrames;

    private void Enqueue(AssetRequest request, int latencyFrames)
    {
        request.DueFrame = World.Time.FrameCount + 1 + Math.Max(0, latencyFrames);
        _pending.Add(request);
    }

    private void CompleteDue()
    {
        if (_pending.Count == 0) return;
        var frame = World.Time.FrameCount;
        var kept = 0;
        for (var i = 0; i < _pending.Count; i++)
        {
            var r = _pending[i];
            if (r.DueFrame <= frame) _completing.Add(r);
            else _pending[kept++] = r;
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
        // Callbacks may request more; those join _pending for a later frame.
        for (var i = 0; i < _completing.Count; i++)
        {
            try { _completing[i].Complete(this); }
            catch (Exception e) { World.ExceptionHandler(e); }
        }
        _completing.Clear();
    }
}
