using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>The player's path as a replay keeps it: a sample at the end of each frame of the race proper (started,
/// not yet home, not lying fallen). A replay compares its own samples with the recorded ones to find where it
/// first parts from the recording; a ghost shows them.</summary>
public static class GhostPath
{
    public static GhostSample? Sample(RaceWatch watch, GameTime time)
    {
        if (!watch.Started || watch.PlayerHome) return null;
        if (GameController.Instance?.m_PlayerController is not { m_IsDeath: false } player) return null;
        var p = player.Transform.Position;
        return new GhostSample(watch.RaceSeconds(time), p.Y, p.Z, player.m_CurAnimal);
    }

    /// <summary>Where the path is at a race time: between the samples either side, in the form of the earlier.</summary>
    public static GhostSample At(ReadOnlySpan<GhostSample> path, float time)
    {
        if (path.Length == 0) return default;
        if (time <= path[0].Time) return path[0];
        var lo = 0;
        var hi = path.Length - 1;
        if (time >= path[hi].Time) return path[hi];
        while (hi - lo > 1)
        {
            var mid = (lo + hi) / 2;
            if (path[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = path[lo];
        var b = path[hi];
        var t = b.Time > a.Time ? (time - a.Time) / (b.Time - a.Time) : 0f;
        return new GhostSample(time, float.Lerp(a.Y, b.Y, t), float.Lerp(a.Z, b.Z, t), a.Form);
    }
}
