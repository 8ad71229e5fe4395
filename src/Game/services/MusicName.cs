namespace Morphathon.Game;

/// <summary>The music items: none, the game plays no music.</summary>
public enum MusicName
{
}
