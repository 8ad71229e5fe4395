namespace Morphathon.Game;

/// <summary>A scene loaded through the asset facade; the default value names no scene.</summary>
public readonly record struct SceneInstance(string Name)
{
    public bool IsValid => !string.IsNullOrEmpty(Name);
}
