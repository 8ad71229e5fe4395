namespace Morphathon.Game;

/// <summary>The lane of an archer segment's archers; see <see cref="RaceLanes.HumanLane"/>.</summary>
public enum RoadHumanType
{
    Left = 0,
    Center = 1,
    Right = 2,
}
