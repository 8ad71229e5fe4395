namespace Morphathon.Engine;

/// <summary>
/// A named object in the scene tree: a transform, a tag, a layer, its own active flag and its components.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private List<IDisposable>? _lifetime;
    private bool _activeSelf = true;

    public SceneObject(string name = "New Object") : this(World.Current, name) { }

    public SceneObject(World world, string name = "New Object")
    {
        // World must be set before Name, whose setter calls World.HierarchyChanged.
        World = world;
        Name = name;
        Transform = new Transform(this);
        world.Register(this);
    }

    public World World { get; }
    private string _name = "";

    public string Name
    {
        get => _name;
        set
        {
            _name = value;
            World.HierarchyChanged();
        }
    }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; } = Layers.Default;
    public Transform Transform { get; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept when another scene is loaded (roots only; a child goes with its root).</summary>
    public bool KeepAcrossScenes { get; set; }

    /// <summary>Its components' hooks go on while the world is suspended (<see cref="World.Suspend"/>): a host's own
    /// layer over the game. Set on a root; its whole subtree goes with it.</summary>
    public bool RunsWhileSuspended { get; set; }

    /// <summary>Whether its root runs while the world is suspended.</summary>
    internal bool RootRunsWhileSuspended
    {
        get
        {
            var t = Transform;
            while (t.Parent is { } parent) t = parent;
            return t.Object.RunsWhileSuspended;
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Computed on each read by walking to the root: one switched-off ancestor makes it false even
    /// when this object's own flag is on.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.Object._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        // Read before the flag flips. Under an inactive parent it is false both before and after,
        // so the flag is stored but no hook runs until the parent turns on.
        var was = ActiveInHierarchy;
        _activeSelf = active;
        OnHierarchyActiveMaybeChanged(was);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (now == wasActive) return;
        PropagateActive(now);
    }

    private void PropagateActive(bool active)
    {
        if (active)
        {
            // Indexed because a hook may add components, which would break a foreach. One added
            // that way is activated by AddComponent and met again here, where IsCreated and IsLive
            // keep its hooks from repeating.
            for (var i = 0; i < _components.Count; i++) _components[i].OnObjectActivated();
        }
        else
        {
            for (var i = 0; i < _components.Count; i++) _components[i].OnObjectDeactivated();
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // A child whose own flag is off was inactive before and stays so.
            var child = children[i].Object;
            if (child._activeSelf) child.PropagateActive(active);
        }
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made by the caller (one that needs constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"\"{Name}\" is destroyed");
        component.Attach(this);
        _components.Add(component);
        World.RegisterComponent(component);
        // On an active object, OnCreate runs before the caller gets the component back, as does
        // OnEnable if it is enabled; otherwise both wait for activation.
        if (ActiveInHierarchy) component.OnObjectActivated();
        return component;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>
    /// Matches in the order components were added, by class or interface, and also returns disabled
    /// ones.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        if (IsDestroyed) return null;
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // Null when nothing matches, despite the non-nullable type, so check the result first.
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets GetComponentsInChildren gather a whole
    /// tree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        if (IsDestroyed) return;
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T t) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first component of type T on this object or below it, depth first, children in order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Tested again at each level, so an inactive child hides its whole branch unless
        // includeInactive is set.
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.Object.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of type T on this object or on its chain of parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.Object.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Disposed when this object is destroyed.</summary>
    public void BindToLifetime(IDisposable disposable)
    {
        // Too late to wait for destruction, so it is disposed at once.
        if (IsDestroyed) { disposable.Dispose(); return; }
        (_lifetime ??= new List<IDisposable>()).Add(disposable);
    }

    /// <summary>Lets go of something bound with <see cref="BindToLifetime"/> that has ended on its own, without
    /// disposing it, so an object that lives long does not keep everything that ever ran on it.</summary>
    internal void UnbindFromLifetime(IDisposable disposable) => _lifetime?.Remove(disposable);

    /// <summary>How many disposables the object's lifetime holds now.</summary>
    public int LifetimeCount => _lifetime?.Count ?? 0;

    internal void DisposeLifetime()
    {
        if (_lifetime is null) return;
        var list = _lifetime;
        // Cleared before disposing, so a repeated or nested call finds nothing to dispose twice.
        _lifetime = null;
        foreach (var d in list) d.Dispose();
    }

    public override string ToString() => Name;
}
