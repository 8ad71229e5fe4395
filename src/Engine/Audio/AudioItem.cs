namespace Morphathon.Engine;

/// <summary>A named sound the game plays: its clip, its category ("Sound", "Music"), its volume, whether it loops.</summary>
public sealed class AudioItem
{
    public AudioItem(string name, AudioClipData clip, string category = AudioSystem.SoundCategory, float volume = 1f, bool loop = false)
    {
        Name = name;
        Clip = clip;
        Category = category;
        Volume = volume;
        Loop = loop;
    }

    public string Name { get; }
    public AudioClipData Clip { get; }
    public string Category { get; }
    public float Volume { get; }
    public bool Loop { get; }
}
