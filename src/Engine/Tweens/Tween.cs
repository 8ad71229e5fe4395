using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// Something that plays over time in the tween phase: a single tween or a sequence. It waits out its delay,
/// then plays its loops on its clock and completes; its completion action runs on the main loop, in
/// <see cref="FramePhase.Tweens"/>. Settings go through the fluent setters (<see cref="TweenSetters"/>) before it
/// starts. A tween inside a sequence is driven by the sequence: its clock and pause state are the sequence's.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;
    private double _time;
    private bool _completed;
    private bool _killed;

    private protected Tween(TweenRunner runner, float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), "a duration is a finite number of seconds, 0 or more");
        Runner = runner;
        Duration = seconds;
    }

    internal TweenRunner Runner { get; }

    /// <summary>The sequence that drives this tween, if any.</summary>
    internal Sequence? Parent { get; set; }

    /// <summary>Set once the runner has stepped it on its own; such a tween can no longer join a sequence.</summary>
    internal bool HasRun { get; private set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds waited before the first loop; start values are read when it ends.</summary>
    public float Delay { get; internal set; }

    /// <summary>How many times it plays; -1 plays for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }
    public Clock Clock { get; internal set; }

    /// <summary>A tag for <see cref="TweenRunner.Kill"/>.</summary>
    public object? Id { get; internal set; }

    /// <summary>What it animates (a transform tween's Transform); a destroyed target ends it quietly.</summary>
    public object? Target { get; internal set; }

    /// <summary>Delay plus every loop; infinite for an endless tween.</summary>
    public double TotalDuration => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    /// <summary>Not completed and not killed.</summary>
    public bool IsActive => !_completed && !_killed;

    public bool IsComplete => _completed;
    public bool IsPaused { get; private set; }
    public bool IsPlaying => IsActive && !IsPaused;

    /// <summary>True once the delay is over and the start values have been read.</summary>
    public bool IsStarted { get; private set; }

    public void Pause() => IsPaused = true;
    public void Play() => IsPaused = false;

    /// <summary>Stops it where it stands, or, with <paramref name="complete"/>, jumps to the end and runs the
    /// completion action (at once, in this call). Killing a finished tween does nothing.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Finish();
        else _killed = true;
    }

    internal void SetOnComplete(Action? action) => _onComplete = action;

    /// <summary>Which listing of it in the runner is the live one (bumped by <see cref="Restart"/>).</summary>
    internal int Generation { get; set; }

    /// <summary>Plays a single tween again from the beginning with the same settings, just as a copy of it made now
    /// would: listed behind every tween made so far, it waits out its delay again and reads its start values again.
    /// Whatever it was doing is dropped without its completion action. Lets an effect that plays the same tweens
    /// over and over make them once.</summary>
    public void Restart()
    {
        if (Parent is not null) throw new InvalidOperationException("a tween inside a sequence plays with its sequence");
        if (this is Sequence) throw new NotSupportedException("a sequence cannot be restarted; make a new one");
        _time = 0;
        _completed = false;
        _killed = false;
        IsStarted = false;
        IsPaused = false;
        Runner.Relist(this);
    }

    // ---- factories on the current world's runner --------------------------------------------------------

    public static PropertyTween<float> To(Func<float> getter, Action<float> setter, float end, float seconds) =>
        Current.To(getter, setter, end, seconds);

    public static PropertyTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float seconds) =>
        Current.To(getter, setter, end, seconds);

    public static PropertyTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float seconds) =>
        Current.To(getter, setter, end, seconds);

    public static PropertyTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float seconds) =>
        Current.To(getter, setter, end, seconds);

    /// <summary>Fades only the alpha of a colour, leaving whatever red, green and blue it has meanwhile.</summary>
    public static PropertyTween<float> ToAlpha(Func<Color> getter, Action<Color> setter, float alpha, float seconds) =>
        Current.ToAlpha(getter, setter, alpha, seconds);

    public static Sequence NewSequence() => Current.NewSequence();

    private static TweenRunner Current => World.Current.Service<TweenRunner>();

    // ---- playing ----------------------------------------------------------------------------------------

    /// <summary>One frame of the runner, for a tween that is not inside a sequence.</summary>
    internal void Advance(float deltaSeconds)
    {
        if (!IsActive || IsPaused) return;
        HasRun = true;
        GotoTime(_time + deltaSeconds);
    }

    /// <summary>Moves to <paramref name="time"/> seconds after it began (its delay included); only forward,
    /// except through <see cref="Rewind"/>.</summary>
    internal void GotoTime(double time)
    {
        if (!IsActive) return;
        if (TargetIsGone()) { _killed = true; return; }
        _time = time;
        if (time < Delay) return;
        EnsureStarted();
        Render(time - Delay);
    }

    /// <summary>Jumps to the end value and completes.</summary>
    internal void Finish()
    {
        if (!IsActive) return;
        if (TargetIsGone()) { _killed = true; return; }
        EnsureStarted();
        RenderEnd();
        Complete();
    }

    /// <summary>Back to its state at time 0, for a sequence that starts another loop.</summary>
    internal void Rewind()
    {
        if (_killed) return;
        _time = 0;
        _completed = false;
        if (IsStarted) RenderStart();
    }

    /// <summary>Ends it after a failure, without its completion action.</summary>
    internal void Abort() => _killed = true;

    private protected void Complete()
    {
        if (!IsActive) return;
        _completed = true;
        Runner.Invoke(_onComplete);
    }

    private void EnsureStarted()
    {
        if (IsStarted) return;
        IsStarted = true;
        OnStart();
    }

    private bool TargetIsGone() => Target switch
    {
        null => false,
        Transform t => t.Object.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    /// <summary>Reads start values; runs once, when the delay is over.</summary>
    private protected abstract void OnStart();

    /// <summary>Shows the state <paramref name="seconds"/> after the delay; completes when past the last loop.</summary>
    private protected abstract void Render(double seconds);

    /// <summary>Shows the end state (the caller completes).</summary>
    private protected abstract void RenderEnd();

    /// <summary>Shows the state at the start of the first loop.</summary>
    private protected abstract void RenderStart();
}
