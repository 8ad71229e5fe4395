namespace Morphathon.Engine;

/// <summary>
/// Makes the game's sounds from code: tones with a pitch sweep, filtered noise, silence, and joining and
/// mixing of clips. Output is mono 16-bit PCM; volumes are fractions of full scale.
/// </summary>
public static class SoundSynth
{
    public const int DefaultSampleRate = 44100;

    /// <summary>A tone sweeping from <paramref name="startHz"/> to <paramref name="endHz"/> (evenly in pitch when
    /// both are above zero, so a sweep sounds smooth).</summary>
    public static AudioClipData Tone(string name, Waveform wave, float startHz, float endHz, float seconds,
        Envelope envelope, float volume = 0.5f, int sampleRate = DefaultSampleRate)
    {
        var n = SampleCount(seconds, sampleRate);
        var samples = new short[n];
        var phase = 0.0;
        var geometric = startHz > 0 && endHz > 0;
        var ratio = geometric ? Math.Log(endHz / (double)startHz) : 0;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / sampleRate;
            var u = seconds > 0 ? t / seconds : 0f;
            var hz = geometric ? startHz * Math.Exp(ratio * u) : startHz + (endHz - startHz) * u;
            var p = (float)(phase - Math.Floor(phase));
            var v = wave switch
            {
                Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
                Waveform.Square => p < 0.5f ? 1f : -1f,
                Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                _ => 2f * p - 1f,
            };
            samples[i] = ToPcm(v * volume * envelope.LevelAt(t, seconds));
            phase += hz / sampleRate;
        }
        return new AudioClipData(name, samples, sampleRate);
    }

    /// <summary>White noise through a low-pass filter whose cutoff sweeps from <paramref name="cutoffStartHz"/>
    /// to <paramref name="cutoffEndHz"/> (0 for either: no filter). The same seed gives the same sound.</summary>
    public static AudioClipData Noise(string name, float seconds, Envelope envelope, float volume = 0.5f,
        float cutoffStartHz = 0f, float cutoffEndHz = 0f, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        var n = SampleCount(seconds, sampleRate);
        var samples = new short[n];
        var random = new Random(seed);
        var filtered = cutoffStartHz > 0 && cutoffEndHz > 0;
        var y = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / sampleRate;
            var x = (float)(random.NextDouble() * 2 - 1);
            if (filtered)
            {
                var u = seconds > 0 ? t / seconds : 0f;
                var cutoff = cutoffStartHz + (cutoffEndHz - cutoffStartHz) * u;
                var alpha = 1f - MathF.Exp(-2f * MathF.PI * cutoff / sampleRate);
                y += alpha * (x - y);
                x = y;
            }
            samples[i] = ToPcm(x * volume * envelope.LevelAt(t, seconds));
        }
        return new AudioClipData(name, samples, sampleRate);
    }

    public static AudioClipData Silence(string name, float seconds, int sampleRate = DefaultSampleRate) =>
        new(name, new short[SampleCount(seconds, sampleRate)], sampleRate);

    /// <summary>The clips one after another.</summary>
    public static AudioClipData Concat(string name, params AudioClipData[] clips)
    {
        var (rate, channels) = CheckAlike(clips);
        var total = 0;
        foreach (var c in clips) total += c.Samples.Length;
        var samples = new short[total];
        var at = 0;
        foreach (var c in clips)
        {
            c.Samples.CopyTo(samples, at);
            at += c.Samples.Length;
        }
        return new AudioClipData(name, samples, rate, channels);
    }

    /// <summary>The clips played together from the same start, as long as the longest; loud sums saturate
    /// at full scale instead of wrapping round.</summary>
    public static AudioClipData Mix(string name, params AudioClipData[] clips)
    {
        var (rate, channels) = CheckAlike(clips);
        var longest = 0;
        foreach (var c in clips) longest = Math.Max(longest, c.Samples.Length);
        var sums = new int[longest];
        foreach (var c in clips)
            for (var i = 0; i < c.Samples.Length; i++) sums[i] += c.Samples[i];
        var samples = new short[longest];
        for (var i = 0; i < longest; i++) samples[i] = (short)Math.Clamp(sums[i], short.MinValue, short.MaxValue);
        return new AudioClipData(name, samples, rate, channels);
    }

    private static int SampleCount(float seconds, int sampleRate)
    {
        if (seconds < 0 || float.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        return (int)Math.Round(seconds * (double)sampleRate);
    }

    private static short ToPcm(float v) => (short)MathF.Round(Math.Clamp(v, -1f, 1f) * short.MaxValue);

    private static (int rate, int channels) CheckAlike(AudioClipData[] clips)
    {
        if (clips.Length == 0) throw new ArgumentException("no clips", nameof(clips));
        var rate = clips[0].SampleRate;
        var channels = clips[0].Channels;
        foreach (var c in clips)
            if (c.SampleRate != rate || c.Channels != channels)
                throw new ArgumentException($"\"{c.Name}\" is {c.SampleRate} Hz × {c.Channels}, expected {rate} Hz × {channels}", nameof(clips));
        return (rate, channels);
    }
}
