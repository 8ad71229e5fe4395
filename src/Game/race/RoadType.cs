namespace Morphathon.Game;

/// <summary>The kinds of track segment; a level's track is a list of these.</summary>
public enum RoadType
{
    Normal = 0,
    NormalWithBarrel = 1,
    Sky = 2,
    Stick = 3,
    Wall = 4,
    Water = 5,
    Web = 6,
    EndLine = 7,
    NormalWithHuman = 8,
}
