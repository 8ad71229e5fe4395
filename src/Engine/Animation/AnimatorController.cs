namespace Morphathon.Engine;

/// <summary>
/// The authored state machine an <see cref="Animator"/> runs: parameters, states with their clips, transitions.
/// It holds no playback state, so many animators share one. Add parameters before the transitions that test them.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, AnimatorParameter> _parametersByName = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private readonly List<AnimationClip> _clips = new();
    private AnimatorState? _defaultState;

    public AnimatorController(string name = "") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions that may be taken whatever the current state, tested first.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    // The lists themselves, for the animators' once-a-frame walk.
    internal List<AnimatorTransition> AnyStateList => _anyState;
    internal int ParameterCount => _parameters.Count;

    /// <summary>Every clip the states play, each once, in the order first used.</summary>
    public IReadOnlyList<AnimationClip> Clips => _clips;

    /// <summary>Where an animator starts: the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState;
        set
        {
            if (value is not null && !_states.Contains(value)) throw new ArgumentException("the state belongs to another controller", nameof(value));
            _defaultState = value;
        }
    }

    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, false, 0f, 0);
    public AnimatorParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue, 0f, 0);
    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, false, defaultValue, 0);
    public AnimatorParameter AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, false, 0f, defaultValue);

    private AnimatorParameter AddParameter(string name, AnimatorParameterType type, bool b, float f, int i)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a parameter needs a name", nameof(name));
        if (_parametersByName.ContainsKey(name)) throw new ArgumentException($"parameter \"{name}\" already exists", nameof(name));
        var p = new AnimatorParameter(name, type, _parameters.Count, b, f, i);
        _parameters.Add(p);
        _parametersByName.Add(name, p);
        return p;
    }

    public AnimatorParameter? FindParameter(string name) => _parametersByName.GetValueOrDefault(name);

    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (FindState(name) is not null) throw new ArgumentException($"state \"{name}\" already exists", nameof(name));
        var s = new AnimatorState(name, clip, speed);
        _states.Add(s);
        if (!_clips.Contains(clip)) _clips.Add(clip);
        _defaultState ??= s;
        return s;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        CheckOwn(from, nameof(from));
        CheckOwn(to, nameof(to));
        var t = new AnimatorTransition(this, from, to);
        from.AddTransition(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        CheckOwn(to, nameof(to));
        var t = new AnimatorTransition(this, null, to);
        _anyState.Add(t);
        return t;
    }

    /// <summary>Adds the event to every clip named <paramref name="clipName"/> that has no event calling the same
    /// method yet; returns how many took it.</summary>
    public int AddEvent(string clipName, AnimationEvent e)
    {
        var added = 0;
        foreach (var c in _clips)
            if (c.Name == clipName && c.AddEvent(e)) added++;
        return added;
    }

    private void CheckOwn(AnimatorState s, string paramName)
    {
        ArgumentNullException.ThrowIfNull(s, paramName);
        if (!_states.Contains(s)) throw new ArgumentException("the state belongs to another controller", paramName);
    }

    public override string ToString() => Name;
}
