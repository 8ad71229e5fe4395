namespace Morphathon.Game;

/// <summary>
/// The player's place in the race as it stands: first, second or third. A racer home beats one still running,
/// and between two still running the one further along the track is ahead; a rival level with the player does not
/// count as ahead, so the place only drops once it has been lost. Between two racers home the finish has ranked
/// them already (the race panel closes as the player crosses the line), so neither counts as ahead.
/// </summary>
public static class RacePlace
{
    public readonly record struct Racer(float Z, bool Home);

    public static int Of(Racer player, Racer left, Racer centre) => 1 + Ahead(left, player) + Ahead(centre, player);

    private static int Ahead(Racer rival, Racer player)
    {
        if (rival.Home != player.Home) return rival.Home ? 1 : 0;
        return !rival.Home && rival.Z > player.Z ? 1 : 0;
    }

    /// <summary>How far along the track a racer is, 0 at the start line and 1 at the end line.</summary>
    public static float Progress(float z, float startZ, float endZ) =>
        endZ <= startZ ? 0f : Math.Clamp((z - startZ) / (endZ - startZ), 0f, 1f);
}
