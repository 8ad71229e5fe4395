using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>The sound items the container template brings; they join the world's audio system once.</summary>
public sealed class AudioContainer : Component
{
    public readonly List<AudioItem> items = new();

    protected override void OnCreate()
    {
        var audio = World.Service<AudioSystem>();
        foreach (var item in items)
            if (!audio.HasItem(item.Name)) audio.AddItem(item);
    }
}
