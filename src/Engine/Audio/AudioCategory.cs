namespace Morphathon.Engine;

/// <summary>A group of sound items with one volume and one pause switch.</summary>
internal sealed class AudioCategory
{
    public AudioCategory(string name, float volume)
    {
        Name = name;
        Volume = volume;
    }

    public string Name { get; }
    public float Volume { get; set; }
    public bool Paused { get; set; }
}
