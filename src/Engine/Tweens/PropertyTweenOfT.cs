namespace Morphathon.Engine;

/// <summary>
/// Tweens any value read by a getter and written by a setter: a float, Vector2, Vector3 or Color.
/// Made by <see cref="Tween.To(Func{float}, Action{float}, float, float)"/> and its overloads, or by the runner.
/// </summary>
public sealed class PropertyTween<T> : PropertyTween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private T _endValue;
    private T _from;
    private T _to;

    internal PropertyTween(TweenRunner runner, Func<T> getter, Action<T> setter, T end, float seconds)
        : base(runner, seconds)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _endValue = end;
    }

    /// <summary>The value read when it started (default before).</summary>
    public T StartValue => _from;

    /// <summary>Where it goes: the end given, or, once started, the start plus it for a relative tween.</summary>
    public T EndValue => IsStarted ? _to : _endValue;

    /// <summary>Plays it again from the beginning towards a new end (see <see cref="Tween.Restart"/>).</summary>
    public PropertyTween<T> Restart(T end)
    {
        _endValue = end;
        Restart();
        return this;
    }

    /// <summary>Plays it again towards a new end over a new length (a climb whose length goes with its height).</summary>
    public PropertyTween<T> Restart(T end, float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), "a duration is a finite number of seconds, 0 or more");
        Duration = seconds;
        return Restart(end);
    }

    private protected override void OnStart()
    {
        _from = _getter();
        _to = IsRelative ? TweenMath<T>.Add(_from, _endValue) : _endValue;
    }

    private protected override void Apply(float eased) => _setter(TweenMath<T>.Lerp(_from, _to, eased));
}
