namespace Morphathon.Game;

/// <summary>The lane of a barrel segment's barrels; see <see cref="RaceLanes.EffectLane"/>.</summary>
public enum RoadEffectType
{
    Left = 0,
    Center = 1,
    Right = 2,
}
