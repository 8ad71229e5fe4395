using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The game's sounds, made by code, and the "AudioContainer" template that carries them: a bright rising
/// arpeggio for a win, a falling tone for a loss, a short tick for a click and an airy whoosh for a change of form.
/// </summary>
public static class AudioContent
{
    [ProcessWide("the audio items, built once and the same in every game")]
    private static AudioItem[]? _items;

    public static void Register(World world) =>
        world.Service<Resources>().Register(AudioManager.ContainerName, new Template(AudioManager.ContainerName, w =>
        {
            var root = new SceneObject(w, AudioManager.ContainerName);
            var container = new AudioContainer();
            container.items.AddRange(Items);
            root.AddComponent(container);
            return root;
        }));

    /// <summary>The items, synthesized once per process.</summary>
    public static IReadOnlyList<AudioItem> Items => _items ??=
    [
        new AudioItem(nameof(SoundName.Win), Win(), AudioSystem.SoundCategory, 0.8f),
        new AudioItem(nameof(SoundName.Lose), Lose(), AudioSystem.SoundCategory, 0.8f),
        new AudioItem(nameof(SoundName.Click), Click(), AudioSystem.SoundCategory, 0.7f),
        new AudioItem(nameof(SoundName.ChangeAnimal), ChangeAnimal(), AudioSystem.SoundCategory, 0.8f),
    ];

    /// <summary>C major climbing to the octave, each note a bell-like triangle with a sine an octave up.</summary>
    private static AudioClipData Win()
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        var parts = new List<AudioClipData>();
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            var seconds = last ? 0.45f : 0.11f;
            var body = SoundSynth.Tone("n", Waveform.Triangle, notes[i], notes[i], seconds, Envelope.Pluck(seconds * 0.8f), 0.45f);
            var shine = SoundSynth.Tone("s", Waveform.Sine, notes[i] * 2, notes[i] * 2, seconds, Envelope.Pluck(seconds * 0.6f), 0.15f);
            parts.Add(SoundSynth.Mix("note", body, shine));
        }
        return SoundSynth.Concat(nameof(SoundName.Win), parts.ToArray());
    }

    /// <summary>A sad slide down a fifth and a half, with a softer echo a little behind.</summary>
    private static AudioClipData Lose()
    {
        var main = SoundSynth.Tone("m", Waveform.Triangle, 440f, 196f, 0.7f, new Envelope(0.01f, 0.1f, 0.8f, 0.3f), 0.5f);
        var echo = SoundSynth.Concat("e", SoundSynth.Silence("z", 0.12f),
            SoundSynth.Tone("t", Waveform.Sine, 330f, 147f, 0.6f, new Envelope(0.01f, 0.1f, 0.7f, 0.3f), 0.25f));
        return SoundSynth.Mix(nameof(SoundName.Lose), main, echo);
    }

    /// <summary>A crisp tick: a very short high sine blip over a pinch of noise.</summary>
    private static AudioClipData Click()
    {
        var blip = SoundSynth.Tone("b", Waveform.Sine, 1800f, 1200f, 0.045f, Envelope.Pluck(0.04f), 0.5f);
        var snap = SoundSynth.Noise("n", 0.02f, Envelope.Pluck(0.018f), 0.25f, 6000f, 3000f, seed: 7);
        return SoundSynth.Mix(nameof(SoundName.Click), blip, snap);
    }

    /// <summary>Air rushing past: noise whose filter opens and closes, with a faint rising tone under it. The
    /// opening and the closing overlap by 60 ms, one fading out as the other comes in, so the rush is one swell
    /// (end to end they left a gap in the middle that sounded like two).</summary>
    private static AudioClipData ChangeAnimal()
    {
        var rise = SoundSynth.Noise("r", 0.2f, new Envelope(0.12f, 0f, 1f, 0.06f), 0.5f, 400f, 4000f, seed: 11);
        var fall = SoundSynth.Concat("f", SoundSynth.Silence("z", 0.14f),
            SoundSynth.Noise("f", 0.21f, new Envelope(0.06f, 0f, 1f, 0.15f), 0.5f, 4000f, 600f, seed: 13));
        var tone = SoundSynth.Tone("t", Waveform.Sine, 300f, 900f, 0.35f, new Envelope(0.1f, 0f, 1f, 0.2f), 0.12f);
        return SoundSynth.Mix(nameof(SoundName.ChangeAnimal), rise, fall, tone);
    }
}
