namespace Morphathon.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object. Once a frame (in <see cref="FramePhase.Animation"/>,
/// on <see cref="Clock"/>) it takes at most one transition whose conditions hold — those from any state first —,
/// then advances the current state's clip, poses the object and fires the clip's events. A disabled animator
/// stands still and keeps its parameters, triggers included. A parameter name the controller lacks (or of
/// another type) logs a warning and changes nothing.
/// </summary>
public sealed class Animator : Component, IAnimated
{
    private static readonly bool[] NoBools = [];
    private static readonly float[] NoFloats = [];
    private static readonly int[] NoInts = [];

    private AnimatorController? _controller;
    // Indexed by parameter; triggers live with the bools.
    private bool[] _bools = NoBools;
    private float[] _floats = NoFloats;
    private int[] _ints = NoInts;

    private AnimatorState? _state;
    private ClipBinding _binding = new();
    private ClipBinding _fromBinding = new();
    private float _time;
    private int _loops;
    private bool _includeStart;

    // The state being faded out, while a cross-fade runs.
    private AnimatorState? _from;
    private float _fromTime;
    private float _fadeElapsed;
    private float _fadeDuration;

    public Animator() { }

    public Animator(AnimatorController controller) => Controller = controller;

    /// <summary>Setting it resets every parameter to its default and enters the default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _bools = NoBools;
            _floats = NoFloats;
            _ints = NoInts;
            EnsureValues();
            // Both bindings (the state playing and the one fading out swap them) have room for the largest clip.
            var channels = 0;
            if (value is not null)
                foreach (var st in value.States) channels = Math.Max(channels, st.Clip.ChannelCount);
            _binding.Reserve(channels);
            _fromBinding.Reserve(channels);
            _from = null;
            _state = null;
            if (value?.DefaultState is { } s) Enter(s, 0f);
        }
    }

    public Clock Clock { get; set; } = Clock.Game;

    public IReadOnlyList<AnimatorParameter> Parameters => _controller?.Parameters ?? Array.Empty<AnimatorParameter>();

    public AnimatorState? CurrentState => _state;

    /// <summary>The current state's name, or "" without a controller.</summary>
    public string CurrentStateName => _state?.Name ?? "";

    public bool IsInState(string name) => _state is not null && _state.Name == name;

    /// <summary>Plays through the current state's clip so far: 1 at the end of a once-clip, and counting on
    /// past 1 as a loop comes round.</summary>
    public float NormalizedTime
    {
        get
        {
            if (_state is null) return 0f;
            var length = _state.Clip.Length;
            return length > 0 ? _loops + _time / length : 1f;
        }
    }

    public bool IsInTransition => _from is not null;

    public bool HasParameter(string name) => _controller?.FindParameter(name) is not null;

    // ---- parameters -------------------------------------------------------------------------------------

    public void SetTrigger(string name)
    {
        if (Lookup(name, AnimatorParameterType.Trigger) is { } p) _bools[p.Index] = true;
    }

    public void ResetTrigger(string name)
    {
        if (Lookup(name, AnimatorParameterType.Trigger) is { } p) _bools[p.Index] = false;
    }

    /// <summary>Whether the trigger is set and still waiting for a transition to use it.</summary>
    public bool GetTrigger(string name) => Lookup(name, AnimatorParameterType.Trigger) is { } p && _bools[p.Index];

    /// <summary>Clears every trigger that is set.</summary>
    public void ResetAllTriggers()
    {
        EnsureValues();
        var ps = Parameters;
        for (var i = 0; i < ps.Count; i++)
            if (ps[i].Type == AnimatorParameterType.Trigger) _bools[ps[i].Index] = false;
    }

    public void SetBool(string name, bool value)
    {
        if (Lookup(name, AnimatorParameterType.Bool) is { } p) _bools[p.Index] = value;
    }

    public bool GetBool(string name) => Lookup(name, AnimatorParameterType.Bool) is { } p && _bools[p.Index];

    public void SetFloat(string name, float value)
    {
        if (Lookup(name, AnimatorParameterType.Float) is { } p) _floats[p.Index] = value;
    }

    public float GetFloat(string name) => Lookup(name, AnimatorParameterType.Float) is { } p ? _floats[p.Index] : 0f;

    public void SetInteger(string name, int value)
    {
        if (Lookup(name, AnimatorParameterType.Int) is { } p) _ints[p.Index] = value;
    }

    public int GetInteger(string name) => Lookup(name, AnimatorParameterType.Int) is { } p ? _ints[p.Index] : 0;

    private AnimatorParameter? Lookup(string name, AnimatorParameterType type)
    {
        var p = _controller?.FindParameter(name);
        if (p is null)
        {
            Log.Warning($"animator on \"{Object.Name}\": no parameter \"{name}\"");
            return null;
        }
        if (p.Type != type)
        {
            Log.Warning($"animator on \"{Object.Name}\": parameter \"{name}\" is a {p.Type}, not a {type}");
            return null;
        }
        EnsureValues();
        return p;
    }

    /// <summary>Makes room for parameters added to the controller after it was assigned.</summary>
    private void EnsureValues()
    {
        if (_bools.Length >= (_controller?.ParameterCount ?? 0)) return;
        var ps = Parameters;
        var had = _bools.Length;
        Array.Resize(ref _bools, ps.Count);
        Array.Resize(ref _floats, ps.Count);
        Array.Resize(ref _ints, ps.Count);
        for (var i = had; i < ps.Count; i++)
        {
            _bools[i] = ps[i].DefaultBool;
            _floats[i] = ps[i].DefaultFloat;
            _ints[i] = ps[i].DefaultInt;
        }
    }

    // ---- states -----------------------------------------------------------------------------------------

    /// <summary>Switches to the named state at once (no cross-fade) at a normalized time, posing the object there.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var s = _controller?.FindState(stateName);
        if (s is null)
        {
            Log.Warning($"animator on \"{Object.Name}\": no state \"{stateName}\"");
            return;
        }
        _from = null;
        Enter(s, normalizedTime);
        s.Clip.Sample(Object, _time);
    }

    private void Enter(AnimatorState s, float normalizedTime)
    {
        _state = s;
        var length = s.Clip.Length;
        var t = Math.Max(0f, normalizedTime) * length;
        _loops = 0;
        if (s.Clip.WrapMode == AnimationWrapMode.Loop && length > 0 && t >= length)
        {
            _loops = (int)(t / length);
            t -= _loops * length;
        }
        _time = Math.Min(t, length);
        _includeStart = true;
    }

    void IAnimated.Advance()
    {
        if (_state is null) return;
        EnsureValues();
        var dt = Clock == Clock.Game ? World.Time.DeltaTime : World.Time.UnscaledDeltaTime;

        var taken = Choose();
        if (taken is not null) Take(taken);

        var state = _state;
        var from = _time;
        var include = _includeStart;
        var delta = dt * state.Speed;
        if (delta != 0f)
        {
            _time = ClipPlayback.Walk(state.Clip, state.Clip.WrapMode, from, delta, include, null, out var wraps, out _);
            _loops += wraps;
            _includeStart = false;
        }

        var fading = _from;
        var fadeFrom = _fromTime;
        var fadeDelta = 0f;
        if (fading is not null)
        {
            fadeDelta = dt * fading.Speed;
            _fromTime = ClipPlayback.Walk(fading.Clip, fading.Clip.WrapMode, fadeFrom, fadeDelta, false, null, out _, out _);
            _fadeElapsed += dt;
            var weight = _fadeDuration > 0 ? Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f) : 1f;
            fading.Clip.Sample(Object, _fromTime, 1f, _fromBinding);
            state.Clip.Sample(Object, _time, weight, _binding);
            if (weight >= 1f) _from = null;
        }
        else
        {
            state.Clip.Sample(Object, _time, 1f, _binding);
        }

        // Events last, so that what their handlers do stands; the state fading out still calls its own.
        // (A clip without events has nothing to walk for.)
        if (fading is not null && fadeDelta != 0f && fading.Clip.EventArray.Length > 0)
            ClipPlayback.Walk(fading.Clip, fading.Clip.WrapMode, fadeFrom, fadeDelta, false, Object, out _, out _);
        if (delta != 0f && !Object.IsDestroyed && state.Clip.EventArray.Length > 0)
            ClipPlayback.Walk(state.Clip, state.Clip.WrapMode, from, delta, include, Object, out _, out _);
    }

    private AnimatorTransition? Choose()
    {
        var any = _controller!.AnyStateList;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == _state && !t.CanTransitionToSelf) continue;
            if (Holds(t)) return t;
        }
        var own = _state!.TransitionList;
        for (var i = 0; i < own.Count; i++)
            if (Holds(own[i])) return own[i];
        return null;
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.ExitTime is { } exit && NormalizedTime < exit) return false;
        var cs = t.ConditionList;
        for (var i = 0; i < cs.Count; i++)
        {
            var c = cs[i];
            var k = c.Parameter.Index;
            var ok = c.Mode switch
            {
                AnimatorConditionMode.If => _bools[k],
                AnimatorConditionMode.IfNot => !_bools[k],
                AnimatorConditionMode.Greater => c.Parameter.Type == AnimatorParameterType.Float ? _floats[k] > c.Threshold : _ints[k] > c.Threshold,
                AnimatorConditionMode.Less => c.Parameter.Type == AnimatorParameterType.Float ? _floats[k] < c.Threshold : _ints[k] < c.Threshold,
                AnimatorConditionMode.Equals => _ints[k] == (int)c.Threshold,
                _ => _ints[k] != (int)c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        var cs = t.Conditions;
        for (var i = 0; i < cs.Count; i++)
            if (cs[i].Parameter.Type == AnimatorParameterType.Trigger) _bools[cs[i].Parameter.Index] = false;
        if (t.Duration > 0f)
        {
            // The state fading out keeps the objects it found.
            (_binding, _fromBinding) = (_fromBinding, _binding);
            _from = _state;
            _fromTime = _time;
            _fadeElapsed = 0f;
            _fadeDuration = t.Duration;
        }
        else
        {
            _from = null;
        }
        Enter(t.Destination, 0f);
    }

    protected internal override void OnCreate() => World.Service<AnimationSystem>().Register(this);

    protected internal override void OnDestroy() => World.Service<AnimationSystem>().Unregister(this);
}
