using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using R3;

namespace Morphathon.Engine;

/// <summary>
/// Everything that lives in one running game: the scene objects, their components, the clocks, the frame
/// providers and the per-world services, and the main loop's frame order (<see cref="FramePhase"/>).
/// </summary>
public sealed class World
{
    [ProcessWide("the newest world; each new world takes its place")]
    private static World? _current;

    private readonly List<SceneObject> _objects = new();
    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<Action>[] _steps;
    private readonly Dictionary<Type, IWorldService> _services = new();
    private readonly Dictionary<string, Action<World>> _scenes = new();
    private readonly List<string> _holds = new();
    private readonly List<(string Reason, Func<bool> Holds)> _conditions = new();
    private string? _pendingScene;
    private bool _suspended;
    private bool _applicationFocus = true;
    private bool _toldFocus = true;
    private int _nextCreationIndex;
    private bool _anyDestroyedObjects;

    private static readonly Comparison<Component> ByCreation = static (a, b) => a.CreationIndex.CompareTo(b.CreationIndex);

    public World()
    {
        Time = new GameTime();
        Frames = new EngineFrameProvider(Time);
        LateFrames = new EngineFrameProvider(Time);
        GameClock = new EngineTimeProvider(Time, Clock.Game);
        RealClock = new EngineTimeProvider(Time, Clock.Real);
        _steps = new List<Action>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < _steps.Length; i++) _steps[i] = new List<Action>();
        _current = this;
    }

    /// <summary>The world that ambient calls (a new object without a world, templates, streams) use: the newest one.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("no world has been created");

    public void MakeCurrent() => _current = this;

    public GameTime Time { get; }

    /// <summary>Per-frame streams run here, after the components' frame hooks.</summary>
    public EngineFrameProvider Frames { get; }

    /// <summary>After-all-updates streams run here, after the components' late hooks.</summary>
    public EngineFrameProvider LateFrames { get; }

    public EngineTimeProvider GameClock { get; }
    public EngineTimeProvider RealClock { get; }

    public TimeProvider ClockOf(Clock clock) => clock == Clock.Game ? GameClock : RealClock;

    /// <summary>Where a hook, a callback or a step that threw is reported; the frame goes on.</summary>
    public Action<Exception> ExceptionHandler { get; set; } = static e => Log.Error(e.ToString());

    /// <summary>The scene loaded last, or "" before any.</summary>
    public string SceneName { get; private set; } = "";

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>The per-world service of type T, created and attached on first use.</summary>
    public T Service<T>() where T : class, IWorldService, new()
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        _services[typeof(T)] = created;
        created.Attach(this);
        return created;
    }

    public bool HasService<T>() where T : class, IWorldService => _services.ContainsKey(typeof(T));

    /// <summary>Adds a step to a phase of every frame; steps of one phase run in the order they were added.</summary>
    public void AddStep(FramePhase phase, Action step) => _steps[(int)phase].Add(step);

    // ---- the frame -------------------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real seconds, phase by phase; a suspended
    /// frame runs only what <see cref="FramePhase"/> says goes on while the world is suspended.</summary>
    public void Step(double realDeltaSeconds)
    {
        MakeCurrent();
        SettleSuspension();
        var suspended = _suspended;
        Time.BeginFrame(realDeltaSeconds, suspended);
        RunSteps(FramePhase.Input);
        RunSteps(FramePhase.Messages);
        if (!suspended)
        {
            LoadPendingScene();
            RunSteps(FramePhase.SceneLoad);
            RunSteps(FramePhase.Physics);
        }
        RunStarts(suspended);
        if (!suspended) RunSteps(FramePhase.Start);
        RunUpdates(_updaters, late: false, suspended);
        if (!suspended)
        {
            RunSteps(FramePhase.Update);
            Frames.Tick();
            RunSteps(FramePhase.Animation);
            GameClock.Tick();
            RealClock.Tick();
            RunSteps(FramePhase.Timers);
            RunSteps(FramePhase.Tweens);
        }
        RunUpdates(_lateUpdaters, late: true, suspended);
        if (!suspended)
        {
            RunSteps(FramePhase.LateUpdate);
            LateFrames.Tick();
            RunSteps(FramePhase.Destroy);
        }
        FlushDestroyed();
        RunSteps(FramePhase.Draw);
    }

    private void RunSteps(FramePhase phase)
    {
        var steps = _steps[(int)phase];
        for (var i = 0; i < steps.Count; i++)
        {
            try { steps[i](); }
            catch (Exception e) { ExceptionHandler(e); }
        }
    }

    private void RunStarts(bool suspended)
    {
        if (_startQueue.Count == 0) return;
        _startBatch.AddRange(_startQueue);
        _startQueue.Clear();
        _startBatch.Sort(ByCreation);
        foreach (var c in _startBatch)
        {
            if (suspended && !c.IsDestroyed && !c.Object.RootRunsWhileSuspended)
            {
                // It starts in the first frame the game runs again.
                _startQueue.Add(c);
                continue;
            }
            c.StartQueued = false;
            if (c.IsStarted || c.IsDestroyed) continue;
            if (!c.IsLive) continue; // queued again when it is next enabled
            c.IsStarted = true;
            try { c.OnStart(); }
            catch (Exception e) { ExceptionHandler(e); }
        }
        _startBatch.Clear();
    }

    private void RunUpdates(List<Component> list, bool late, bool suspended)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsStarted || !c.IsLive || c.IsDestroyed) continue;
            if (suspended && !c.Object.RootRunsWhileSuspended) continue;
            try
            {
                if (late) c.OnLateUpdate();
                else c.OnUpdate();
            }
            catch (Exception e) { ExceptionHandler(e); }
        }
    }

    internal void QueueStart(Component c)
    {
        if (c.StartQueued) return;
        c.StartQueued = true;
        _startQueue.Add(c);
    }

    // ---- objects ---------------------------------------------------------------------------------------

    internal void Register(SceneObject o)
    {
        _objects.Add(o);
        _roots.Add(o);
    }

    internal void RegisterComponent(Component c)
    {
        c.CreationIndex = _nextCreationIndex++;
        _components.Add(c);
        var hooks = HooksOf(c.GetType());
        if (hooks.update) _updaters.Add(c);
        if (hooks.late) _lateUpdaters.Add(c);
    }

    internal void AddRoot(SceneObject o) => _roots.Add(o);
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal int RootIndex(SceneObject o) => _roots.IndexOf(o);

    internal void SetRootIndex(SceneObject o, int index)
    {
        _roots.Remove(o);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    /// <summary>The first live object with this name in creation order; inactive ones only when asked.</summary>
    public SceneObject? Find(string name, bool includeInactive = false)
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || o.Name != name) continue;
            if (includeInactive || o.ActiveInHierarchy) return o;
        }
        return null;
    }

    /// <summary>Live objects with this tag, in creation order.</summary>
    public List<SceneObject> FindWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.Tag == tag && o.ActiveInHierarchy) list.Add(o);
        return list;
    }

    /// <summary>The first live, enabled component of type T in creation order.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed && c.IsActiveAndEnabled) return t;
        return null;
    }

    /// <summary>Every live component of type T in creation order, inactive ones included when asked.</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled)) results.Add(t);
    }

    public int ObjectCount
    {
        get
        {
            var n = 0;
            foreach (var o in _objects) if (!o.IsDestroyed) n++;
            return n;
        }
    }

    /// <summary>Builds the template under <paramref name="parent"/> (null: a root) at the given placement.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null,
        bool worldPositionStays = true)
    {
        var root = template.Build(this);
        if (parent is not null) root.Transform.SetParent(parent, false);
        if (parent is null || worldPositionStays)
        {
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        else
        {
            root.Transform.LocalPosition = position;
            root.Transform.LocalRotation = rotation;
        }
        return root;
    }

    /// <summary>Builds the template under <paramref name="parent"/>, keeping the template's own placement in world
    /// space (<paramref name="worldPositionStays"/>) or relative to the parent.</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null, bool worldPositionStays = false)
    {
        var root = template.Build(this);
        if (parent is not null) root.Transform.SetParent(parent, worldPositionStays);
        return root;
    }

    /// <summary>Marks the object and its subtree destroyed now (they leave every query) and tears them down
    /// at the end of the frame: hooks, lifetime subscriptions, the tree.</summary>
    public void Destroy(SceneObject o)
    {
        if (o.IsDestroyed) return;
        MarkDestroyed(o);
        _destroyQueue.Add(o);
        _anyDestroyedObjects = true;
    }

    /// <summary>Bumped whenever an object is renamed, moved to another parent, reordered among its siblings or
    /// destroyed: what a path of child names finds may have changed.</summary>
    internal int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    private static void MarkDestroyed(SceneObject o)
    {
        o.World.HierarchyChanged();
        o.IsDestroyed = true;
        foreach (var c in o.Components) c.IsDestroyed = true;
        foreach (var c in o.Transform.Children) MarkDestroyed(c.Object);
    }

    /// <summary>Destroys one component at the end of the frame; it leaves queries at once.</summary>
    public void Destroy(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        _componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys the object after <paramref name="seconds"/> of game time.</summary>
    public void Destroy(SceneObject o, float seconds)
    {
        if (seconds <= 0) { Destroy(o); return; }
        var d = Observable.Timer(TimeSpan.FromSeconds(seconds), GameClock)
            .Subscribe(o, static (_, obj) => obj.World.Destroy(obj));
        o.BindToLifetime(d);
    }

    /// <summary>Runs the end-of-frame teardown now (the frame does this itself).</summary>
    public void FlushDestroyed()
    {
        if (_destroyQueue.Count == 0 && _componentDestroyQueue.Count == 0) return;
        // Teardown may destroy more; go on until nothing is left.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                var comps = _componentDestroyQueue.ToArray();
                _componentDestroyQueue.Clear();
                foreach (var c in comps)
                {
                    try { c.RunDestroy(); }
                    catch (Exception e) { ExceptionHandler(e); }
                    c.Object.RemoveComponent(c);
                }
            }
            if (_destroyQueue.Count > 0)
            {
                var objs = _destroyQueue.ToArray();
                _destroyQueue.Clear();
                foreach (var o in objs) TearDown(o);
                foreach (var o in objs)
                {
                    if (o.Transform.Parent is null) _roots.Remove(o);
                    o.Transform.DetachAll();
                }
            }
        }
        _components.RemoveAll(static c => c.IsDestroyed);
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        _startQueue.RemoveAll(static c => c.IsDestroyed);
        if (_anyDestroyedObjects)
        {
            _objects.RemoveAll(static o => o.IsDestroyed);
            _roots.RemoveAll(static o => o.IsDestroyed);
            _anyDestroyedObjects = false;
        }
    }

    private void TearDown(SceneObject o)
    {
        foreach (var c in o.Components)
        {
            try { c.RunDestroy(); }
            catch (Exception e) { ExceptionHandler(e); }
        }
        try { o.DisposeLifetime(); }
        catch (Exception e) { ExceptionHandler(e); }
        foreach (var child in o.Transform.Children) TearDown(child.Object);
    }

    // ---- scenes ----------------------------------------------------------------------------------------

    /// <summary>Names a scene: a builder that makes its objects.</summary>
    public void RegisterScene(string name, Action<World> build) => _scenes[name] = build;

    public bool HasScene(string name) => _scenes.ContainsKey(name);

    /// <summary>Loads the scene at the start of the next frame: every root object not kept across scenes is
    /// destroyed, then the scene's builder runs.</summary>
    public void LoadScene(string name)
    {
        if (!_scenes.ContainsKey(name)) throw new KeyNotFoundException($"no scene named \"{name}\"");
        _pendingScene = name;
    }

    /// <summary>Loads a scene at once (boot, tests).</summary>
    public void LoadSceneNow(string name)
    {
        LoadScene(name);
        LoadPendingScene();
    }

    private void LoadPendingScene()
    {
        if (_pendingScene is null) return;
        var name = _pendingScene;
        _pendingScene = null;
        foreach (var root in _roots.ToArray())
            if (!root.KeepAcrossScenes) Destroy(root);
        FlushDestroyed();
        SceneName = name;
        try { _scenes[name](this); }
        catch (Exception e) { ExceptionHandler(e); }
    }

    // ---- suspension ----------------------------------------------------------------------------------------

    /// <summary>The reason a world that <see cref="SuspendsWithoutFocus"/> gives while it has no focus.</summary>
    public const string FocusReason = "focus";

    /// <summary>
    /// Whether the current frame is suspended, as a phone suspends an app it cannot show: the game's frame stands
    /// still (its scenes, hooks, streams, timers, tweens, animation, physics, sound and both its clocks) while
    /// the objects that run while suspended (a host's own layer) go on, on the host's clock. Settled at the start
    /// of each frame from the reasons given (<see cref="Suspend"/>, <see cref="SuspendWhile"/>, the focus).
    /// </summary>
    public bool IsSuspended => _suspended;

    /// <summary>A player's game stands still while the application has no focus; one that plays by itself (a
    /// bot, a benchmark, a screenshot on a virtual screen that may never give it focus) does not.</summary>
    public bool SuspendsWithoutFocus { get; set; }

    /// <summary>While set, it alone decides whether frames are suspended, whatever holds, focus or conditions say:
    /// a replay suspends exactly the frames the recorded run had suspended.</summary>
    public bool? SuspendedOverride { get; set; }

    /// <summary>Raised as a suspension begins (true) and ends (false), at the start of the frame.</summary>
    internal event Action<bool>? SuspensionChanged;

    /// <summary>Suspends the world for a reason from the next frame on, until <see cref="Resume"/> with the same
    /// reason; a reason given twice is one. The world runs again once no reason is left.</summary>
    public void Suspend(string reason)
    {
        if (!_holds.Contains(reason)) _holds.Add(reason);
    }

    /// <summary>Takes back a reason given to <see cref="Suspend"/>, from the next frame on.</summary>
    public void Resume(string reason) => _holds.Remove(reason);

    /// <summary>Suspends the world in every frame that starts while <paramref name="holds"/> is true.</summary>
    public void SuspendWhile(string reason, Func<bool> holds) => _conditions.Add((reason, holds));

    private void SettleSuspension()
    {
        var suspended = _holds.Count > 0 || (SuspendsWithoutFocus && !_applicationFocus);
        for (var i = 0; !suspended && i < _conditions.Count; i++) suspended = Holds(_conditions[i].Holds);
        if (SuspendedOverride is { } forced) suspended = forced;
        if (suspended != _suspended)
        {
            _suspended = suspended;
            Log.Info(suspended ? $"world: the game is suspended ({string.Join(", ", Reasons())})" : "world: the game runs again");
            try { SuspensionChanged?.Invoke(suspended); }
            catch (Exception e) { ExceptionHandler(e); }
        }
        TellFocus(_applicationFocus && !_suspended);
    }

    private bool Holds(Func<bool> condition)
    {
        try { return condition(); }
        catch (Exception e)
        {
            ExceptionHandler(e);
            return false;
        }
    }

    private List<string> Reasons()
    {
        var reasons = new List<string>(_holds);
        if (SuspendsWithoutFocus && !_applicationFocus) reasons.Add(FocusReason);
        foreach (var (reason, holds) in _conditions)
            if (Holds(holds)) reasons.Add(reason);
        return reasons;
    }

    // ---- application notifications ----------------------------------------------------------------------

    /// <summary>
    /// The application gained or lost focus (the window backend tells it between frames). The components hear
    /// the focus the game has: the application's, taken away while the world is suspended, so a suspension tells
    /// them of a focus loss as it begins and of the focus gained as it ends; each change is told once.
    /// </summary>
    public void NotifyFocus(bool hasFocus)
    {
        _applicationFocus = hasFocus;
        TellFocus(hasFocus && !_suspended);
    }

    private void TellFocus(bool hasFocus)
    {
        if (hasFocus == _toldFocus) return;
        _toldFocus = hasFocus;
        foreach (var c in _components.ToArray())
        {
            if (c.IsDestroyed || !c.IsCreated) continue;
            try { c.OnApplicationFocus(hasFocus); }
            catch (Exception e) { ExceptionHandler(e); }
        }
    }

    /// <summary>Tells every live component that the application is quitting.</summary>
    public void NotifyQuit()
    {
        foreach (var c in _components.ToArray())
        {
            if (c.IsDestroyed || !c.IsCreated) continue;
            try { c.OnApplicationQuit(); }
            catch (Exception e) { ExceptionHandler(e); }
        }
    }

    // ---- which hooks a component type overrides -----------------------------------------------------------

    [ProcessWide("which frame hooks a component type overrides, the same in every game")]
    private static readonly ConcurrentDictionary<Type, (bool update, bool late)> HookCache = new();

    private static (bool update, bool late) HooksOf(Type t) => HookCache.GetOrAdd(t, static type =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        return (type.GetMethod(nameof(Component.OnUpdate), flags)!.DeclaringType != typeof(Component),
            type.GetMethod(nameof(Component.OnLateUpdate), flags)!.DeclaringType != typeof(Component));
    });
}
