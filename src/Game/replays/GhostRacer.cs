using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The best earlier run of this track, as a faint fourth racer in the player's lane: it stands at the start line
/// until the player starts, then is wherever (and in whichever form) the recorded player was at the same race
/// time. It has no colliders and takes part in nothing; only the eye sees it.
/// </summary>
public sealed class GhostRacer : Component
{
    public const string ObjectName = "Ghost";
    private GhostSample[] _path = [];
    private SceneObject[] _forms = [];
    private Animal _shown = Animal.Leopard;
    private double? _start;
    private double? _lastTime;
    private float _lane;

    /// <summary>Puts a ghost of the run on the track, in the player's lane.</summary>
    public static GhostRacer Create(World world, ReplayFile best, float laneX)
    {
        var root = new SceneObject(world, ObjectName);
        var ghost = root.AddComponent<GhostRacer>();
        ghost._path = best.Ghost.Items.ToArray();
        ghost._lane = laneX;
        ghost._forms = GhostModel.Build(root);
        ghost._lastTime = world.Time.Time;
        ghost.Place(0);
        return ghost;
    }

    protected override void OnLateUpdate()
    {
        if (GameController.Instance?.m_PlayerController is not { } player) return;
        var time = World.Time;
        // The race began where the frame before ended.
        if (_start is null && player.m_IsStart) _start = _lastTime ?? time.Time - time.DeltaTime;
        _lastTime = time.Time;
        Place(_start is { } start ? (float)(time.Time - start) : 0f);
    }

    private void Place(float raceTime)
    {
        if (_path.Length == 0) return;
        var at = GhostPath.At(_path, raceTime);
        Transform.Position = new Vector3(_lane, at.Y, at.Z);
        if (at.Form == _shown) return;
        _forms[(int)_shown].SetActive(false);
        _forms[(int)at.Form].SetActive(true);
        _shown = at.Form;
    }
}
