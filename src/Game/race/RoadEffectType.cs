namespace Morphathon.Game;

/// <summary>The barrel lanes of a segment.</summary>
public enum RoadEffectType
{
    Left = 0,
    Center = 1,
    Right = 2,
}
