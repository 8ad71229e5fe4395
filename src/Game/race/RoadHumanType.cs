namespace Morphathon.Game;

/// <summary>The archer lanes of a segment.</summary>
public enum RoadHumanType
{
    Left = 0,
    Center = 1,
    Right = 2,
}
