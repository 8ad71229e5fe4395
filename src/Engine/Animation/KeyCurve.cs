namespace Morphathon.Engine;

/// <summary>Finds where a time falls among a channel's key times.</summary>
internal static class KeyCurve
{
    /// <summary>The key at or before <paramref name="time"/> and how far (0..1, already shaped by the
    /// interpolation) it is towards the next one. Before the first key: key 0; after the last: the last.</summary>
    public static int Locate(float[] times, float time, KeyInterpolation interpolation, out float fraction)
    {
        fraction = 0f;
        var last = times.Length - 1;
        if (time <= times[0]) return 0;
        if (time >= times[last]) return last;
        // The last key at or before the time (several keys may share a time, a jump: the last of them). The first
        // key is before it and the last after it, so it lies in [0, last).
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid;
        }
        var i = lo;
        if (times[i] == time) return i;
        var span = times[i + 1] - times[i];
        var f = span > 0 ? (time - times[i]) / span : 1f;
        fraction = interpolation switch
        {
            KeyInterpolation.Smooth => f * f * (3f - 2f * f),
            KeyInterpolation.Step => 0f,
            _ => f,
        };
        return i;
    }

    /// <summary>Checks that keys are given and come in time order (a caller's mistake otherwise).</summary>
    public static void Validate(float[] times, string paramName)
    {
        if (times.Length == 0) throw new ArgumentException("a channel needs at least one key", paramName);
        for (var i = 0; i < times.Length; i++)
        {
            if (!float.IsFinite(times[i])) throw new ArgumentException("key times must be finite", paramName);
            if (i > 0 && times[i] < times[i - 1]) throw new ArgumentException("keys must be in time order", paramName);
        }
    }
}
