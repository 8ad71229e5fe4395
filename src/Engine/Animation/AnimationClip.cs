using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// A named stretch of animation, <see cref="Length"/> seconds long: keyframe channels on children of the
/// animated root (built with the Add… methods, chained), an optional procedural <see cref="Pose"/> run after
/// them, and events called when playback passes their time. A clip holds no playback state, so any number of
/// animators and clip players may share it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipChannel> _channels = new();
    // Replaced, never changed in place: an event handler that adds an event cannot disturb the firing loop.
    private AnimationEvent[] _events = [];

    public AnimationClip(string name, float length, AnimationWrapMode wrapMode = AnimationWrapMode.Once,
        Action<SceneObject, float>? pose = null)
    {
        if (!float.IsFinite(length) || length < 0) throw new ArgumentOutOfRangeException(nameof(length), "a clip length is 0 or more seconds");
        Name = name;
        Length = length;
        WrapMode = wrapMode;
        Pose = pose;
    }

    public string Name { get; }
    public float Length { get; }
    public AnimationWrapMode WrapMode { get; set; }

    /// <summary>Poses the animated root at a clip time (seconds), after the keyframe channels.</summary>
    public Action<SceneObject, float>? Pose { get; set; }

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal AnimationEvent[] EventArray => _events;

    /// <summary>Local position keys of the object at <paramref name="path"/> ("" for the root, "body/head" for a grandchild).</summary>
    public AnimationClip AddPosition(string path, KeyInterpolation interpolation, params ReadOnlySpan<(float time, Vector3 value)> keys) =>
        Add(new TransformChannel(path, TransformProperty.Position, interpolation, keys));

    /// <summary>Local Euler angle keys in degrees, interpolated per axis (0 → 360 turns once).</summary>
    public AnimationClip AddEulerAngles(string path, KeyInterpolation interpolation, params ReadOnlySpan<(float time, Vector3 value)> keys) =>
        Add(new TransformChannel(path, TransformProperty.EulerAngles, interpolation, keys));

    public AnimationClip AddScale(string path, KeyInterpolation interpolation, params ReadOnlySpan<(float time, Vector3 value)> keys) =>
        Add(new TransformChannel(path, TransformProperty.Scale, interpolation, keys));

    /// <summary>Keys of any float, applied through <paramref name="setter"/> with the object at the path.
    /// Pass a static lambda so that sampling allocates nothing.</summary>
    public AnimationClip AddFloat(string path, Action<SceneObject, float> setter, KeyInterpolation interpolation,
        params ReadOnlySpan<(float time, float value)> keys)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new FloatChannel(path, setter, interpolation, keys));
    }

    private AnimationClip Add(ClipChannel channel)
    {
        _channels.Add(channel);
        return this;
    }

    /// <summary>Adds an event unless the clip already has one calling the same method; false for such a duplicate.</summary>
    public bool AddEvent(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.Time < 0 || e.Time > Length)
            throw new ArgumentOutOfRangeException(nameof(e), $"event \"{e.MethodName}\" at {e.Time}s lies outside clip \"{Name}\" ({Length}s)");
        if (HasEvent(e.MethodName)) return false;
        var at = _events.Length;
        while (at > 0 && _events[at - 1].Time > e.Time) at--;
        var next = new AnimationEvent[_events.Length + 1];
        Array.Copy(_events, next, at);
        next[at] = e;
        Array.Copy(_events, at, next, at + 1, _events.Length - at);
        _events = next;
        return true;
    }

    public bool HasEvent(string methodName)
    {
        foreach (var e in _events)
            if (e.MethodName == methodName) return true;
        return false;
    }

    /// <summary>Poses <paramref name="root"/> at <paramref name="time"/> seconds. A <paramref name="weight"/> below 1
    /// moves transform channels only that far from their current values (a cross-fade); float channels and the
    /// pose function always apply in full.</summary>
    public void Sample(SceneObject root, float time, float weight = 1f) => Sample(root, time, weight, null);

    /// <summary>As <see cref="Sample(SceneObject, float, float)"/>, finding the animated objects through a binding
    /// kept by the caller (an animator samples the same clip on the same root frame after frame).</summary>
    internal void Sample(SceneObject root, float time, float weight, ClipBinding? binding)
    {
        for (var i = 0; i < _channels.Count; i++)
        {
            var channel = _channels[i];
            var target = binding is null ? channel.Resolve(root) : binding.Target(this, i, channel.Path, root);
            channel.Apply(this, root, target, time, weight);
        }
        Pose?.Invoke(root, time);
    }

    internal int ChannelCount => _channels.Count;

    public override string ToString() => Name;
}
