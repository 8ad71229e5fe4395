namespace Morphathon.Engine;

/// <summary>A state of an animator controller: the clip it plays, at what speed, and the transitions out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();
    private float _speed;

    internal AnimatorState(string name, AnimationClip clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }

    /// <summary>Clip seconds per second; 0 holds the pose. States play forward only.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!float.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), "a state's speed is 0 or more");
            _speed = value;
        }
    }

    /// <summary>Tested in the order they were added, after the transitions from any state.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal void AddTransition(AnimatorTransition t) => _transitions.Add(t);

    // The list itself, for the animator's once-a-frame walk (no calls through the read-only view).
    internal List<AnimatorTransition> TransitionList => _transitions;

    public override string ToString() => Name;
}
