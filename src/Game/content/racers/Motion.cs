using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Looping keyframe channels for the racer clips: a rest value plus sine waves that fit a whole number of times
/// into the clip, so every loop joins up. A phase is a fraction of the wave (0.5 is the opposite swing).
/// </summary>
internal static class Motion
{
    private const int KeysPerWave = 12;

    /// <summary>Local Euler angles: rest + amplitude · sin(2π (cycles · t / length + phase)).</summary>
    public static AnimationClip Swing(this AnimationClip clip, string path, Vector3 rest, Vector3 amplitude,
        float phase = 0f, int cycles = 1) =>
        clip.AddEulerAngles(path, KeyInterpolation.Linear, Wave(clip.Length, rest, amplitude, phase, cycles, default, 0f, 0));

    /// <summary>As <see cref="Swing"/> with a second wave added, e.g. a tail that wags and lifts at different rates.</summary>
    public static AnimationClip Swing2(this AnimationClip clip, string path, Vector3 rest,
        Vector3 amplitude, float phase, int cycles, Vector3 amplitude2, float phase2, int cycles2) =>
        clip.AddEulerAngles(path, KeyInterpolation.Linear, Wave(clip.Length, rest, amplitude, phase, cycles, amplitude2, phase2, cycles2));

    /// <summary>Local position: rest + amplitude · sin(…).</summary>
    public static AnimationClip Bob(this AnimationClip clip, string path, Vector3 rest, Vector3 amplitude,
        float phase = 0f, int cycles = 1) =>
        clip.AddPosition(path, KeyInterpolation.Linear, Wave(clip.Length, rest, amplitude, phase, cycles, default, 0f, 0));

    /// <summary>Local scale: rest + amplitude · sin(…).</summary>
    public static AnimationClip Pulse(this AnimationClip clip, string path, Vector3 rest, Vector3 amplitude,
        float phase = 0f, int cycles = 1) =>
        clip.AddScale(path, KeyInterpolation.Linear, Wave(clip.Length, rest, amplitude, phase, cycles, default, 0f, 0));

    /// <summary>Local scale rising steadily from <paramref name="from"/> to <paramref name="to"/> and jumping back,
    /// started <paramref name="phase"/> of the way through (an expanding ring).</summary>
    public static AnimationClip GrowLoop(this AnimationClip clip, string path, Vector3 from, Vector3 to, float phase) =>
        clip.AddScale(path, KeyInterpolation.Linear, Saw(clip.Length, from, to, phase));

    /// <summary>A float falling or rising steadily over the loop, started <paramref name="phase"/> of the way through.</summary>
    public static AnimationClip FloatLoop(this AnimationClip clip, string path, Action<SceneObject, float> setter,
        float from, float to, float phase)
    {
        var keys = Saw(clip.Length, new Vector3(from), new Vector3(to), phase);
        var floats = new (float, float)[keys.Length];
        for (var i = 0; i < keys.Length; i++) floats[i] = (keys[i].time, keys[i].value.X);
        return clip.AddFloat(path, setter, KeyInterpolation.Linear, floats);
    }

    /// <summary>Holds each path at no rotation. Put the holds first: a clip's later channels win, and a clip
    /// that holds every part its sibling clips move leaves no part stuck where another clip left it.</summary>
    public static AnimationClip Still(this AnimationClip clip, params string[] paths)
    {
        foreach (var path in paths) clip.AddEulerAngles(path, KeyInterpolation.Step, (0f, Vector3.Zero));
        return clip;
    }

    public static AnimationClip HoldAngles(this AnimationClip clip, string path, Vector3 euler) =>
        clip.AddEulerAngles(path, KeyInterpolation.Step, (0f, euler));

    public static AnimationClip HoldPosition(this AnimationClip clip, string path, Vector3 position) =>
        clip.AddPosition(path, KeyInterpolation.Step, (0f, position));

    public static AnimationClip HoldScale(this AnimationClip clip, string path, Vector3 scale) =>
        clip.AddScale(path, KeyInterpolation.Step, (0f, scale));

    private static (float time, Vector3 value)[] Wave(float length, Vector3 rest,
        Vector3 a1, float p1, int c1, Vector3 a2, float p2, int c2)
    {
        var n = KeysPerWave * Math.Max(1, Math.Max(c1, c2));
        var keys = new (float, Vector3)[n + 1];
        for (var i = 0; i <= n; i++)
        {
            var f = (float)i / n;
            var v = rest + a1 * MathF.Sin(MathF.Tau * (c1 * f + p1)) + a2 * MathF.Sin(MathF.Tau * (c2 * f + p2));
            keys[i] = (f * length, v);
        }
        return keys;
    }

    private static (float time, Vector3 value)[] Saw(float length, Vector3 from, Vector3 to, float phase)
    {
        phase -= MathF.Floor(phase);
        var start = Vector3.Lerp(from, to, phase);
        if (phase == 0f) return [(0f, from), (length, to)];
        var jump = (1f - phase) * length;
        return [(0f, start), (jump, to), (jump, from), (length, start)];
    }
}
