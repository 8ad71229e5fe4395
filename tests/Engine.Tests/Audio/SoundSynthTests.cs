/*
 * Checks generated sound clips by their sample data: length, peak level, pitch, mixing, joining
 * and noise. Nothing is played and no world is needed, since each SoundSynth call returns a clip
 * whose samples can be read directly. Pitch and filtering are measured indirectly, by counting
 * zero crossings and by adding up the changes between neighbouring samples.
 */
namespace Morphathon.Engine.Tests.Audio;

public class SoundSynthTests
{
    /// <summary>
    /// The count is seconds × rate, as in 0.3 × 22050 = 6615. A length of zero must give an empty
    /// clip and not an error.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 44100, 4410)]
    [InlineData(0.3f, 22050, 6615)]
    [InlineData(0f, 44100, 0)]
    public void Clips_have_the_sample_count_of_their_length(float seconds, int rate, int count)
    {
        var tone = SoundSynth.Tone("t", Waveform.Sine, 440, 440, seconds, Envelope.Flat, sampleRate: rate);
        var noise = SoundSynth.Noise("n", seconds, Envelope.Flat, sampleRate: rate);
        Assert.Equal(count, tone.Samples.Length);
        Assert.Equal(count, noise.FrameCount);
        Assert.Equal(seconds, tone.Length, 4);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void Tones_reach_their_volume_and_no_further(Waveform wave)
    {
        var clip = SoundSynth.Tone("t", wave, 300, 300, 0.2f, Envelope.Flat, volume: 0.5f);
        // Widened to int first, because Math.Abs throws on short.MinValue.
        var peak = clip.Samples.Max(s => Math.Abs((int)s));
        // The range is about 14745 to 16384: the lower bound proves the tone gets near its volume,
        // and the extra 1 allows for rounding.
        Assert.InRange(peak, 0.45 * short.MaxValue, 0.5 * short.MaxValue + 1);
        Assert.Equal(0, clip.Samples[0]); // the envelope starts from silence
    }

    [Fact]
    public void A_sweep_rises_in_pitch()
    {
        var clip = SoundSynth.Tone("t", Waveform.Sine, 200, 800, 1f, Envelope.Flat);
        // Counts sign changes between neighbouring samples; a sine wave makes two in each cycle,
        // so the count follows its frequency.
        int Crossings(int from, int to)
        {
            var n = 0;
            for (var i = from + 1; i < to; i++) if ((clip.Samples[i - 1] < 0) != (clip.Samples[i] < 0)) n++;
            return n;
        }
        // The figures below fit a sweep that is even in ratio: over one second, 200 × 4^0.1 is
        // about 230 Hz after a tenth.
        var tenth = clip.SampleRate / 10;
        // About 2 × 21 crossings in the first tenth (200–230 Hz), 2 × 76 in the last (690–800 Hz).
        Assert.InRange(Crossings(0, tenth), 36, 48);
        Assert.InRange(Crossings(clip.Samples.Length - tenth, clip.Samples.Length), 140, 160);
    }

    [Fact]
    public void Mixing_saturates_and_joining_keeps_order()
    {
        // Two equal waves at 0.9 add up to 1.8 of full scale while both sound, so the mix has to
        // clamp.
        var loud = SoundSynth.Tone("a", Waveform.Square, 100, 100, 0.1f, Envelope.Flat, volume: 0.9f);
        var shorter = SoundSynth.Tone("b", Waveform.Square, 100, 100, 0.05f, Envelope.Flat, volume: 0.9f);
        var mix = SoundSynth.Mix("m", loud, shorter);
        Assert.Equal(loud.Samples.Length, mix.Samples.Length);
        Assert.Equal(short.MaxValue, mix.Samples.Max());
        // An overflowing short would change sign, so comparing signs with the louder source
        // exposes any wrap-round. The mix is as long as its longest input.
        for (var i = 0; i < mix.Samples.Length; i++)
            Assert.True(Math.Sign(mix.Samples[i]) == Math.Sign(loud.Samples[i]), $"sample {i} wrapped round");

        var joined = SoundSynth.Concat("j", shorter, SoundSynth.Silence("gap", 0.1f), loud);
        // 4410 samples are the 0.1 second gap at 44100 Hz.
        Assert.Equal(shorter.Samples.Length + 4410 + loud.Samples.Length, joined.Samples.Length);
        Assert.Equal(loud.Samples, joined.Samples[^loud.Samples.Length..]);

        // Clips of different sample rates cannot be mixed; this silence is at 22050 Hz.
        Assert.Throws<ArgumentException>(() => SoundSynth.Mix("x", loud, SoundSynth.Silence("s", 0.1f, 22050)));
    }

    [Fact]
    public void Noise_is_seeded_and_filtering_softens_it()
    {
        var a = SoundSynth.Noise("a", 0.2f, Envelope.Flat, seed: 7);
        var b = SoundSynth.Noise("b", 0.2f, Envelope.Flat, seed: 7);
        var c = SoundSynth.Noise("c", 0.2f, Envelope.Flat, seed: 8);
        // Uses seed 7 again, so the filter is the only difference from the first clip.
        var soft = SoundSynth.Noise("d", 0.2f, Envelope.Flat, cutoffStartHz: 300, cutoffEndHz: 300, seed: 7);
        Assert.Equal(a.Samples, b.Samples);
        Assert.NotEqual(a.Samples, c.Samples);
        // A low-pass keeps neighbouring samples close: far less sample-to-sample change.
        static double Roughness(short[] s) { double d = 0; for (var i = 1; i < s.Length; i++) d += Math.Abs(s[i] - s[i - 1]); return d; }
        Assert.True(Roughness(soft.Samples) < Roughness(a.Samples) / 5);
    }
}
