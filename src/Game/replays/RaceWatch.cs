using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Follows one race frame by frame and tells how it ended, by the same rules as a headless autoplayed race
/// (<see cref="AutoplayRun.Race"/>): the race starts in the frame the player's racer starts; the rank counts
/// the rivals home before the player; a rival's time is noted in the first frame it is seen home while the
/// player is not lying fallen. Reads game state only; allocates nothing.
/// </summary>
public sealed class RaceWatch
{
    private readonly int _level;
    private double _start;
    private bool _started;
    private int _rank;
    private float _raceTime;
    private float? _left, _center;
    private bool _fell;

    public RaceWatch(int level) => _level = level;

    public bool Started => _started;
    public bool PlayerHome => _rank > 0;
    public bool AllHome => _rank > 0 && _left is not null && _center is not null;

    /// <summary>Seconds since the start, as of the end of the current frame.</summary>
    public float RaceSeconds(GameTime time) => _started ? (float)(time.Time - _start) : 0f;

    /// <summary>Call once at the end of every frame.</summary>
    public void FrameEnded(GameTime time)
    {
        if (GameController.Instance is not { m_PlayerController: { } player, m_NpcLeft: { } left, m_NpcCenter: { } center } c) return;
        if (!_started)
        {
            if (!player.m_IsStart) return;
            _started = true;
            // The race began with this frame: its clock counts from where the frame before ended.
            _start = time.Time - time.DeltaTime;
        }
        _fell = player.m_IsDeath;
        var now = (float)(time.Time - _start);
        if (_rank == 0)
        {
            if (player.m_IsDeath) return;
            if (player.m_IsTouchEndLine)
            {
                _rank = Math.Min(3, 1 + (_left is null ? 0 : 1) + (_center is null ? 0 : 1));
                _raceTime = c.m_CostTime;
            }
        }
        if (_left is null && left.m_IsTouchEndLine) _left = now;
        if (_center is null && center.m_IsTouchEndLine) _center = now;
    }

    public AutoplayResult Result => new(_level, _rank, _raceTime, _left, _center, _rank == 0 && _fell);
}
