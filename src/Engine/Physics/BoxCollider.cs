using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// A box attached to a scene object, in the object's local space: what queries find and what rigid bodies are
/// made of and land on. Its world box follows the object's transform, scale included.
/// </summary>
public sealed class BoxCollider : Component
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private OrientedBox _worldBox;
    private int _boxVersion;
    private bool _boxStale = true;
    private PhysicsWorld? _physics;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; _boxStale = true; _physics?.Moved(this); }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = value; _boxStale = true; _physics?.Moved(this); }
    }

    /// <summary>Found by queries (unless they leave triggers out) but never landed on by rigid bodies.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The box in world space; recomputed only when the transform or the box has changed.</summary>
    public OrientedBox WorldBox
    {
        get
        {
            var t = Transform;
            if (_boxStale || _boxVersion != t.Version)
            {
                _boxVersion = t.Version;
                _worldBox = OrientedBox.FromMatrix(_center, _size, t.LocalToWorld);
                _boxStale = false;
            }
            return _worldBox;
        }
    }

    /// <summary>Whether queries and bodies see it now: enabled, on a live object that is active in the hierarchy.</summary>
    // Being live (enabled on an object active in the hierarchy) is tracked as it changes: no walk up the parents.
    public bool IsLiveInWorld => IsLive && !IsDestroyed;

    // Where the physics world's grid lists this collider.
    internal bool BroadMoved, BroadListed, BroadEverywhere, BroadWaiting;
    internal int BroadX0, BroadZ0, BroadX1, BroadZ1, BroadStamp;

    internal bool InLayerMask(int layerMask) => (layerMask & (1 << Object.Layer)) != 0;

    protected internal override void OnCreate()
    {
        _physics = World.Service<PhysicsWorld>();
        _physics.Add(this);
        Transform.AddMoveWatcher(this);
    }

    protected internal override void OnEnable() => _physics?.Woke(this);

    protected internal override void OnDestroy()
    {
        Transform.RemoveMoveWatcher(this);
        _physics?.Remove(this);
    }

    /// <summary>The transform (or one of its parents) moved.</summary>
    internal void TransformMoved() => _physics?.Moved(this);
}
