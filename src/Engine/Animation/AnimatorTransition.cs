namespace Morphathon.Engine;

/// <summary>
/// A way out of a state (or out of any state) into <see cref="Destination"/>, taken when every condition holds
/// and, with an <see cref="ExitTime"/>, once the current state's normalized time has reached it. Triggers the
/// conditions test are consumed when it is taken. Built with the fluent When…/With… methods.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination)
    {
        _controller = controller;
        Source = source;
        Destination = destination;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    // The list itself, for the animators' once-a-frame test.
    internal List<AnimatorCondition> ConditionList => _conditions;

    /// <summary>Normalized time of the current state (1 = one play through; loops count on) it waits for.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Seconds over which the destination's transform channels blend in; 0 switches at once.</summary>
    public float Duration { get; private set; }

    /// <summary>For a transition from any state: whether it may restart the state it leads to (off by default,
    /// so that a bool condition does not restart the state every frame).</summary>
    public bool CanTransitionToSelf { get; private set; }

    public AnimatorTransition WhenTriggered(string trigger) => When(trigger, AnimatorConditionMode.If);
    public AnimatorTransition WhenTrue(string boolName) => When(boolName, AnimatorConditionMode.If);
    public AnimatorTransition WhenFalse(string boolName) => When(boolName, AnimatorConditionMode.IfNot);

    /// <summary>Adds a condition; an unknown parameter or a test that does not fit its type is a mistake and throws.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        var p = _controller.FindParameter(parameter)
                ?? throw new ArgumentException($"controller \"{_controller.Name}\" has no parameter \"{parameter}\"", nameof(parameter));
        var fits = p.Type switch
        {
            AnimatorParameterType.Trigger => mode == AnimatorConditionMode.If,
            AnimatorParameterType.Bool => mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
            AnimatorParameterType.Float => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
            _ => mode is not (AnimatorConditionMode.If or AnimatorConditionMode.IfNot),
        };
        if (!fits) throw new ArgumentException($"a {p.Type} parameter cannot be tested with {mode}", nameof(mode));
        _conditions.Add(new AnimatorCondition(p, mode, threshold));
        return this;
    }

    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0) throw new ArgumentOutOfRangeException(nameof(normalizedTime));
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WithCrossFade(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds));
        Duration = seconds;
        return this;
    }

    public AnimatorTransition AllowingTransitionToSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }

    public override string ToString() => $"{Source?.Name ?? "any state"} -> {Destination.Name}";
}
