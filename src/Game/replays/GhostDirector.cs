using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Brings out the ghost of each race on a track raced before: when the player starts, the best kept run of the
/// track (by its effective level, so a third place or a restart, and the tracks that come round again past the
/// table, all find theirs) runs beside the player; the next race takes it away. Only in a window a player plays
/// with the ghost switched on: never in autoplayed, headless or balance runs.
/// </summary>
public sealed class GhostDirector : Component
{
    private GhostRacer? _ghost;
    private bool _started;

    /// <summary>Whether ghosts are shown (the settings page's switch).</summary>
    public Func<bool> Shown { get; set; } = static () => true;

    protected override void OnLateUpdate()
    {
        if (GameController.Instance?.m_PlayerController is not { } player) return;
        if (!player.m_IsStart)
        {
            if (_started) Remove();
            _started = false;
            return;
        }
        if (_started) return;
        _started = true;
        if (!Shown()) return;
        // The previous race's run is kept by now: it was saved when this race stood ready.
        if (ReplayLibrary.Best(LevelService.EffectiveLevel(PlayerData.Instance)) is { } best)
            _ghost = GhostRacer.Create(World, best, player.Transform.Position.X);
    }

    private void Remove()
    {
        if (_ghost is not null) World.Destroy(_ghost.Object);
        _ghost = null;
    }
}
