namespace Morphathon.Engine;

/// <summary>
/// A piece of behaviour or data on a scene object. Hooks run on the main thread in creation order:
/// <see cref="OnCreate"/> when added to an active object or at the object's first activation;
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> as the component's flag or the object's hierarchy turns on or off;
/// <see cref="OnStart"/> once, before the first frame in which it is enabled; <see cref="OnUpdate"/> every frame;
/// <see cref="OnLateUpdate"/> after all frame updates; <see cref="OnDestroy"/> at the end of the frame it was destroyed in.
/// </summary>
public abstract class Component
{
    private SceneObject? _object;
    private bool _enabled = true;

    public SceneObject Object => _object ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => Object.Transform;
    public World World => Object.World;

    internal int CreationIndex { get; set; }
    public bool IsCreated { get; private set; }
    public bool IsStarted { get; internal set; }
    internal bool StartQueued { get; set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while OnEnable has run and OnDisable has not since.</summary>
    internal bool IsLive { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsCreated || IsDestroyed || !Object.ActiveInHierarchy) return;
            if (value) RaiseEnable();
            else RaiseDisable();
        }
    }

    public bool IsActiveAndEnabled => _enabled && IsCreated && !IsDestroyed && Object.ActiveInHierarchy;

    public string Name => Object.Name;
    public string Tag => Object.Tag;
    public bool CompareTag(string tag) => Object.Tag == tag;

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>The application window gained (true) or lost (false) focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>The application is quitting; last chance to save.</summary>
    protected internal virtual void OnApplicationQuit() { }

    internal void Attach(SceneObject owner)
    {
        if (_object is not null) throw new InvalidOperationException("component is already attached");
        _object = owner;
    }

    internal void OnObjectActivated()
    {
        if (IsDestroyed) return;
        if (!IsCreated)
        {
            IsCreated = true;
            OnCreate();
            // OnCreate may have turned things off again.
            if (IsDestroyed || !Object.ActiveInHierarchy) return;
        }
        if (_enabled && !IsLive) RaiseEnable();
    }

    internal void OnObjectDeactivated()
    {
        if (IsLive) RaiseDisable();
    }

    private void RaiseEnable()
    {
        IsLive = true;
        if (!IsStarted) World.QueueStart(this);
        OnEnable();
    }

    private void RaiseDisable()
    {
        IsLive = false;
        OnDisable();
    }

    internal void RunDestroy()
    {
        if (IsLive) RaiseDisable();
        if (IsCreated) OnDestroy();
    }
}
