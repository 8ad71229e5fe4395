namespace Morphathon.Engine;

/// <summary>
/// A loudness shape over a sound of known length, in seconds: rise to full over <see cref="Attack"/>, fall to
/// <see cref="Sustain"/> (0–1) over <see cref="Decay"/>, hold, and fade to silence over the last
/// <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Short ramps at both ends only, so the sound does not click.</summary>
    public static readonly Envelope Flat = new(0.005f, 0f, 1f, 0.01f);

    /// <summary>A hit that dies away: fast attack, then down to nothing.</summary>
    public static Envelope Pluck(float release) => new(0.002f, 0f, 1f, release);

    public float LevelAt(float t, float duration)
    {
        if (t < 0 || t > duration) return 0f;
        float level;
        if (Attack > 0 && t < Attack) level = t / Attack;
        else if (Decay > 0 && t < Attack + Decay) level = 1f - (1f - Sustain) * (t - Attack) / Decay;
        else level = Sustain;
        // The release scales whatever level was reached, so a short sound fades from where it is without a jump.
        if (Release > 0) level *= MathF.Min(1f, (duration - t) / Release);
        return level;
    }
}
