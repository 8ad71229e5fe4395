using System.Text;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Content;

/// <summary>Writes a sound as a plain PCM WAV file (16-bit, its own rate and channels), for listening to the
/// game's cues or looking at them with audio tools.</summary>
public static class WavFile
{
    public static void Write(string path, AudioClipData clip)
    {
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        var bytes = clip.Samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + bytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)clip.Channels);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * clip.Channels * 2);
        w.Write((short)(clip.Channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (var s in clip.Samples) w.Write(s);
    }
}
