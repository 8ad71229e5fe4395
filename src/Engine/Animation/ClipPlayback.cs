namespace Morphathon.Engine;

/// <summary>
/// Moves a clip-local time along a clip and fires the events it passes. Forward, an event fires when the time
/// goes past it or lands on it; backward likewise. The start time counts too when playback has just begun
/// (<c>includeStart</c>), so an event at 0 fires when a clip plays from 0. A looping clip passes its end and its
/// start at the same moment, so events at both fire there.
/// </summary>
internal static class ClipPlayback
{
    // A tiny looping clip on a long frame would otherwise spin; events of the cycles beyond this are skipped.
    private const int MaxWrapsPerStep = 64;

    /// <summary>Plays <paramref name="delta"/> seconds of clip time (negative: backward) from <paramref name="time"/>
    /// and returns the new time. <paramref name="wraps"/> counts passes over the end (+1) or the start (−1) of a
    /// loop; <paramref name="finished"/> tells that a once-clip reached the end it plays towards. With a
    /// <paramref name="target"/>, the events passed are fired on its components.</summary>
    public static float Walk(AnimationClip clip, AnimationWrapMode wrap, float time, float delta, bool includeStart,
        SceneObject? target, out int wraps, out bool finished)
    {
        wraps = 0;
        finished = false;
        var length = clip.Length;
        if (delta == 0 || float.IsNaN(delta)) return time;
        var forward = delta > 0;

        if (wrap != AnimationWrapMode.Loop || length <= 0)
        {
            var from = Math.Clamp(time, 0f, length);
            var end = Math.Clamp(time + delta, 0f, length);
            if (target is not null) FireBetween(clip, from, end, includeStart, forward, target);
            finished = wrap == AnimationWrapMode.Once && (forward ? end >= length : end <= 0f);
            return end;
        }

        var s = time < 0 || time > length ? PositiveModulo(time, length) : time;
        var remaining = MathF.Abs(delta);
        if (remaining > length * MaxWrapsPerStep) remaining = length * MaxWrapsPerStep + PositiveModulo(remaining, length);
        var include = includeStart;
        while (true)
        {
            if (forward)
            {
                var end = s + remaining;
                if (end < length)
                {
                    if (target is not null) FireBetween(clip, s, end, include, true, target);
                    return end;
                }
                if (target is not null) FireBetween(clip, s, length, include, true, target);
                wraps++;
                remaining = end - length;
                s = 0f;
            }
            else
            {
                var end = s - remaining;
                if (end > 0f)
                {
                    if (target is not null) FireBetween(clip, s, end, include, false, target);
                    return end;
                }
                if (target is not null) FireBetween(clip, s, 0f, include, false, target);
                wraps--;
                remaining = -end;
                s = length;
            }
            include = true;
        }
    }

    /// <summary>Fires, in playback order, the events between <paramref name="from"/> (only when included) and
    /// <paramref name="to"/> (always included), both within the clip.</summary>
    private static void FireBetween(AnimationClip clip, float from, float to, bool includeFrom, bool forward, SceneObject target)
    {
        var events = clip.EventArray;
        if (forward)
        {
            for (var i = 0; i < events.Length; i++)
            {
                var t = events[i].Time;
                if (t > to) break;
                if (t > from || (includeFrom && t == from)) ClipEventDispatcher.Fire(target, clip, events[i]);
                if (target.IsDestroyed) return;
            }
        }
        else
        {
            for (var i = events.Length - 1; i >= 0; i--)
            {
                var t = events[i].Time;
                if (t < to) break;
                if (t < from || (includeFrom && t == from)) ClipEventDispatcher.Fire(target, clip, events[i]);
                if (target.IsDestroyed) return;
            }
        }
    }

    private static float PositiveModulo(float value, float length)
    {
        var m = value % length;
        return m < 0 ? m + length : m;
    }
}
