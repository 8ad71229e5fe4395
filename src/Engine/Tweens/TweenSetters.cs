namespace Morphathon.Engine;

/// <summary>Fluent settings for tweens and sequences; each returns the tween it was given. Set them before the
/// tween starts, and before it is put into a sequence.</summary>
public static class TweenSetters
{
    public static T SetEase<T>(this T tween, Ease ease) where T : PropertyTween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Reads the end as an offset from the start value (move by, turn by) rather than a place.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : PropertyTween
    {
        if (tween.IsStarted) throw new InvalidOperationException("the tween has already started");
        tween.IsRelative = relative;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        CheckNotPlaced(tween);
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), "a delay is a finite number of seconds, 0 or more");
        tween.Delay = seconds;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times in all (-1: for ever).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        CheckNotPlaced(tween);
        if (loops is 0 or < -1) throw new ArgumentOutOfRangeException(nameof(loops), "loops are 1 or more, or -1 for ever");
        if (type == LoopType.Yoyo && tween is Sequence) throw new NotSupportedException("a sequence loops by restarting only");
        tween.Loops = loops;
        tween.LoopType = type;
        return tween;
    }

    public static T SetClock<T>(this T tween, Clock clock) where T : Tween
    {
        tween.Clock = clock;
        return tween;
    }

    /// <summary>Tags it for <see cref="TweenRunner.Kill"/> (a string or any object).</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Names what it animates, for <see cref="TweenRunner.KillTarget"/>; a destroyed scene object,
    /// transform or component as target ends the tween quietly.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Runs <paramref name="action"/> once when it completes (replacing any earlier one).</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnComplete(action);
        return tween;
    }

    /// <summary>Holds <paramref name="next"/> back and plays it from its start (<see cref="Tween.Restart"/>) each time
    /// this one completes: a chain made once that an effect can play again and again.</summary>
    public static T Then<T>(this T tween, Tween next) where T : Tween
    {
        next.Kill();
        tween.SetOnComplete(next.Restart);
        return tween;
    }

    // The sequence has laid out its timeline with this tween's length.
    private static void CheckNotPlaced(Tween tween)
    {
        if (tween.Parent is not null) throw new InvalidOperationException("set delay and loops before adding it to a sequence");
    }
}
