/*
 * Holds a sound's samples with the rate and channel count needed to read them, checked on
 * construction so that the frame count and length divide cleanly. The sample array is kept, not
 * copied.
 */
namespace Morphathon.Engine;

/// <summary>A sound as 16-bit PCM: interleaved samples, frames of <see cref="Channels"/> samples each.</summary>
public sealed class AudioClipData
{
    public AudioClipData(string name, short[] samples, int sampleRate, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo");
        if (samples.Length % channels != 0) throw new ArgumentException("samples are not whole frames", nameof(samples));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>
    /// In seconds. The cast forces a fractional division: 22050 frames at 44100 give 0.5, not 0.
    /// </summary>
    public float Length => (float)FrameCount / SampleRate;
}
