using System.Numerics;

namespace Morphathon.Game;

/// <summary>
/// The three lanes: racer lane indexes (<c>m_index</c>) 0 the left rival, 1 the centre rival, 2 the player, the
/// lanes' places across the road and the start line. A racer meets the hazards of its own lane; any index other
/// than 0 and 1 counts as the right lane, so the player is always there. The segments lay their lane hazards out
/// by these, the race controller starts its racers on them.
/// </summary>
public static class RaceLanes
{
    public const int Left = 0;
    public const int Center = 1;
    public const int Player = 2;

    /// <summary>How many lanes the road has.</summary>
    public const int Count = 3;

    /// <summary>The lanes' names in lane-index order, as the hazard lanes are named; a segment names each lane's
    /// hazard objects after them.</summary>
    public static readonly string[] Names = [nameof(RoadEffectType.Left), nameof(RoadEffectType.Center), nameof(RoadEffectType.Right)];

    /// <summary>Distance between neighbouring lane centres; the centre lane runs along x = 0.</summary>
    public const float Spacing = 3f;

    /// <summary>Where along the track (z) every racer starts, on the run-up road before the first segment.</summary>
    public const float StartZ = -11f;

    /// <summary>The lane centres across the road (x), in lane-index order.</summary>
    public static ReadOnlySpan<float> X => [-Spacing, 0f, Spacing];

    /// <summary>The centre (x) of the lane a racer of that index runs in.</summary>
    public static float XOf(int index) => index switch
    {
        Left => -Spacing,
        Center => 0f,
        _ => Spacing,
    };

    /// <summary>Where the racer of that lane stands at the start of every race.</summary>
    public static Vector3 StartPosition(int index) => new(XOf(index), 0, StartZ);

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
