using Morphathon.Engine;

namespace Morphathon.Game.Tests.Content;

/// <summary>
/// The four cues as a player hears them (their samples at their item's volume): each fades in from silence and
/// out to silence, with no jump anywhere a click would be heard, and peaks below full scale. With
/// MORPHATHON_CUES_DIR set, the test also writes each cue there as a WAV file (Win.wav, …) to listen to.
/// </summary>
public sealed class SoundCueTests
{
    public static TheoryData<string> Cues => new(Enum.GetNames<SoundName>());

    private static (AudioItem Item, float[] Heard) Heard(string cue)
    {
        var item = AudioContent.Items.Single(i => i.Name == cue);
        var heard = item.Clip.Samples.Select(s => s / 32768f * item.Volume).ToArray();
        if (Environment.GetEnvironmentVariable("MORPHATHON_CUES_DIR") is { Length: > 0 } dir)
        {
            Directory.CreateDirectory(dir);
            WavFile.Write(Path.Combine(dir, cue + ".wav"), item.Clip);
        }
        return (item, heard);
    }

    [Theory]
    [MemberData(nameof(Cues))]
    public void A_cue_starts_and_ends_in_silence_and_peaks_below_full_scale(string cue)
    {
        var (item, heard) = Heard(cue);
        var rate = item.Clip.SampleRate;
        var peak = heard.Max(MathF.Abs);
        Assert.InRange(peak, 0.2f, 0.9f);
        Assert.DoesNotContain(item.Clip.Samples, static s => s is short.MaxValue or short.MinValue);
        // The first and last 2 ms are a fade: they begin and end at (nearly) nothing and stay quiet.
        var edge = rate / 500;
        Assert.True(MathF.Abs(heard[0]) < 0.002f && MathF.Abs(heard[^1]) < 0.002f, $"{cue} starts at {heard[0]} and ends at {heard[^1]}");
        Assert.True(heard.Take(edge / 4).Max(MathF.Abs) < peak * 0.25f, $"{cue} starts loud");
        Assert.True(heard.TakeLast(edge / 4).Max(MathF.Abs) < peak * 0.25f, $"{cue} stops loud");
    }

    [Theory]
    [MemberData(nameof(Cues))]
    public void A_cue_has_no_step_that_would_click(string cue)
    {
        var (item, heard) = Heard(cue);
        // A click is a jump far beyond the cue's own movement from sample to sample: compare each step with the
        // steps around it (2 ms either side).
        var steps = heard.Zip(heard.Skip(1), static (a, b) => MathF.Abs(b - a)).ToArray();
        var around = item.Clip.SampleRate / 500;
        for (var i = 0; i < steps.Length; i++)
        {
            var from = Math.Max(0, i - around);
            var to = Math.Min(steps.Length, i + around);
            var typical = steps.Skip(from).Take(to - from).Order().ElementAt((to - from) / 2);
            Assert.True(steps[i] <= Math.Max(0.02f, typical * 8f), $"{cue}: a jump of {steps[i]:0.000} at {i / (float)item.Clip.SampleRate:0.0000} s");
        }
    }

    [Theory]
    [MemberData(nameof(Cues))]
    public void A_cue_does_not_lean_to_one_side(string cue)
    {
        var (item, heard) = Heard(cue);
        // A lasting offset from zero is a thump at the start and a pop at the end.
        var mean = heard.Average();
        var rms = MathF.Sqrt(heard.Average(static v => v * v));
        Assert.True(MathF.Abs(mean) < rms * 0.1f, $"{cue} leans by {mean:0.0000} against an rms of {rms:0.0000}");
        // Nor over its first 20 ms, where a thump would be.
        var start = heard.Take(item.Clip.SampleRate / 50).Average();
        Assert.True(MathF.Abs(start) < heard.Max(MathF.Abs) * 0.05f, $"{cue} starts leaning by {start:0.0000}");
    }

    [Fact]
    public void The_change_of_form_rushes_in_one_swell_without_a_gap()
    {
        var (item, heard) = Heard(nameof(SoundName.ChangeAnimal));
        // Loudness over 10 ms windows: none sinks below 70% of the quieter of the loudest before it and after it
        // (the gap that made two rushes of it read under 60%).
        var window = item.Clip.SampleRate / 100;
        var loudness = Enumerable.Range(0, heard.Length / window)
            .Select(w => MathF.Sqrt(heard.Skip(w * window).Take(window).Average(static v => v * v))).ToArray();
        for (var w = 1; w < loudness.Length - 1; w++)
        {
            var around = MathF.Min(loudness[..w].Max(), loudness[(w + 1)..].Max());
            Assert.True(loudness[w] >= around * 0.7f, $"the rush dips to {loudness[w] / around:0.00} of what is around it at {w * 10} ms");
        }
    }
}
