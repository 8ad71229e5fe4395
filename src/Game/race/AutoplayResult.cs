using System.Globalization;

namespace Morphathon.Game;

/// <summary>How an autoplayed race ended: the player's rank (0 when it did not finish), its race time and the
/// rivals' times (null for a rival that did not finish while the run waited).</summary>
public sealed record AutoplayResult(int Level, int Rank, float RaceTime, float? LeftNpcTime, float? CenterNpcTime, bool PlayerFell)
{
    public bool Finished => Rank > 0;

    /// <summary>Whether a rival that had been behind the player got ahead of it at some moment after the first
    /// <see cref="AutoplayRun.PassAfterSeconds"/> of the race, before the player finished.</summary>
    public bool RivalPassed { get; init; }

    public override string ToString()
    {
        var c = CultureInfo.InvariantCulture;
        var player = Finished
            ? string.Format(c, "rank {0}, race time {1:0.00} s", Rank, RaceTime)
            : PlayerFell ? "the player fell" : "the player did not finish";
        return string.Format(c, "level {0}: {1}; rivals {2}, {3}", Level, player, Time(LeftNpcTime), Time(CenterNpcTime));

        // A rival that never reaches the line ranks behind every racer that does.
        string Time(float? t) => t is { } s ? s.ToString("0.00 s", c) : "did not finish (ranked last)";
    }
}
