using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// Placement of a scene object in its parent: local position, rotation and scale, with the world placement
/// computed through the chain of parents and cached until something in the chain moves.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    // Colliders on this object, told when the world placement starts to differ from the one last read.
    private List<BoxCollider>? _moveWatchers;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Bumped whenever this transform's world placement may have changed.</summary>
    public int Version { get; private set; }

    // Writing back the very value a transform already has (an animation's held pose, frame after frame) changes
    // nothing, so it leaves the transform and everything under it as they are.

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (Same(_localPosition, value)) return;
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (Same(_localRotation, q)) return;
            _localRotation = q;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (Same(_localScale, value)) return;
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Sets a local rotation already normalized the way <see cref="LocalRotation"/> would (worked out once
    /// by a caller that sets the same rotation over and over).</summary>
    internal void SetNormalizedLocalRotation(Quaternion normalized)
    {
        if (Same(_localRotation, normalized)) return;
        _localRotation = normalized;
        MarkDirty();
    }

    // Bit for bit, so that 0 and -0 (or two NaNs) still count as different.
    private static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool Same(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z) &&
        BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(_localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Engine.Euler.FromQuaternion(Rotation);
        set => Rotation = Engine.Euler.ToQuaternion(value);
    }

    /// <summary>World scale as far as a scale can be read off a matrix that may be skewed.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var m = LocalToWorld;
            var s = new Vector3(
                new Vector3(m.M11, m.M12, m.M13).Length(),
                new Vector3(m.M21, m.M22, m.M23).Length(),
                new Vector3(m.M31, m.M32, m.M33).Length());
            var p = this;
            var sign = Vector3.One;
            while (p is not null) { sign *= new Vector3(MathF.Sign(p._localScale.X) | 1, MathF.Sign(p._localScale.Y) | 1, MathF.Sign(p._localScale.Z) | 1); p = p.Parent; }
            return s * sign;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _localToWorld; }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Refresh();
            // Kept until the placement changes: a child placed in world space every frame inverts its parent once.
            if (!_inverseKnown)
            {
                Matrix4x4.Invert(_localToWorld, out _worldToLocal);
                _inverseKnown = true;
            }
            return _worldToLocal;
        }
    }

    private Matrix4x4 _worldToLocal;
    private bool _inverseKnown;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Makes room for <paramref name="count"/> children, so that an object moved under this one again and
    /// again (an effect going from point to point) allocates nothing when it comes.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    /// <summary>A direct child by name, or by a slash-separated path such as "ScaleRoot/bg/Guide".</summary>
    public Transform? Find(string path)
    {
        // Part by part over the path itself: a split would allocate at every lookup (a racer on the finish line
        // looks up its ribbon every frame).
        var t = this;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var c in t._children)
            {
                if (c.Object.IsDestroyed || !part.SequenceEqual(c.Object.Name)) continue;
                next = c;
                break;
            }
            if (next is null) return null;
            t = next;
            if (slash < 0) return t;
            rest = rest[(slash + 1)..];
        }
    }

    public int SiblingIndex
    {
        get => Parent is null ? Object.World.RootIndex(Object) : Parent._children.IndexOf(this);
        set
        {
            if (Parent is null) { Object.World.SetRootIndex(Object, value); return; }
            Parent._children.Remove(this);
            Parent._children.Insert(Math.Clamp(value, 0, Parent._children.Count), this);
            Object.World.HierarchyChanged();
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    /// <summary>Moves under <paramref name="parent"/> (null: to the root), keeping the world placement or the local one.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"\"{Object.Name}\" cannot become a child of its own descendant");
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        var wasActive = Object.ActiveInHierarchy;

        if (Parent is null) Object.World.RemoveRoot(Object);
        else Parent._children.Remove(this);
        Parent = parent;
        if (parent is null) Object.World.AddRoot(Object);
        else parent._children.Add(this);
        Object.World.HierarchyChanged();

        if (worldPositionStays)
        {
            _localPosition = parent is null ? pos : parent.InverseTransformPoint(pos);
            _localRotation = parent is null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkDirty();
        Object.OnHierarchyActiveMaybeChanged(wasActive);
    }

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;

    private void MarkDirty()
    {
        if (_dirty) { Version++; return; }
        _dirty = true;
        Version++;
        // Once dirty, a transform (and everything under it) stays dirty until read again, so telling the watchers on
        // this change alone is enough: they read it when they need it.
        if (_moveWatchers is not null)
            for (var i = 0; i < _moveWatchers.Count; i++) _moveWatchers[i].TransformMoved();
        foreach (var c in _children) c.MarkDirty();
    }

    private TransformAccessors? _accessors;

    /// <summary>Getters and setters of this transform's placement, made once and shared by every tween of it.</summary>
    internal TransformAccessors Accessors => _accessors ??= new TransformAccessors(this);

    internal void AddMoveWatcher(BoxCollider c) => (_moveWatchers ??= new List<BoxCollider>()).Add(c);

    internal void RemoveMoveWatcher(BoxCollider c) => _moveWatchers?.Remove(c);

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _inverseKnown = false;
        _dirty = false;
    }

    internal void DetachAll()
    {
        Object.World.HierarchyChanged();
        Parent?._children.Remove(this);
        Parent = null;
    }
}

/// <summary>Delegates reading and writing one transform's position, local position and local scale.</summary>
internal sealed class TransformAccessors
{
    public TransformAccessors(Transform t)
    {
        GetPosition = () => t.Position;
        SetPosition = v => t.Position = v;
        GetLocalPosition = () => t.LocalPosition;
        SetLocalPosition = v => t.LocalPosition = v;
        GetLocalScale = () => t.LocalScale;
        SetLocalScale = v => t.LocalScale = v;
    }

    public Func<Vector3> GetPosition { get; }
    public Action<Vector3> SetPosition { get; }
    public Func<Vector3> GetLocalPosition { get; }
    public Action<Vector3> SetLocalPosition { get; }
    public Func<Vector3> GetLocalScale { get; }
    public Action<Vector3> SetLocalScale { get; }
}
