namespace Morphathon.Game;

/// <summary>
/// Racer lane indexes (<c>m_index</c>): 0 the left rival, 1 the centre rival, 2 the player. A racer meets the
/// hazards of its own lane; any index other than 0 and 1 counts as the right lane, so the player is always there.
/// </summary>
public static class RaceLanes
{
    public const int Left = 0;
    public const int Center = 1;
    public const int Player = 2;

    public static RoadEffectType EffectLane(int index) => index switch
    {
        Left => RoadEffectType.Left,
        Center => RoadEffectType.Center,
        _ => RoadEffectType.Right,
    };

    public static RoadHumanType HumanLane(int index) => index switch
    {
        Left => RoadHumanType.Left,
        Center => RoadHumanType.Center,
        _ => RoadHumanType.Right,
    };
}
