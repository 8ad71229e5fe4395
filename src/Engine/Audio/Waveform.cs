/*
 * Selects the cycle shape SoundSynth.Tone computes; unmatched values sound as Saw.
 */
namespace Morphathon.Engine;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}
