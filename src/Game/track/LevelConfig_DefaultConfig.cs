namespace Morphathon.Game;

/// <summary>One row of the level table: the level's track, its barrel form, the form it teaches, the rivals'
/// speed factor and the reward form the win panel shows.</summary>
public class LevelConfig_DefaultConfig
{
    /// <summary>The level number, from 1; the row's key.</summary>
    public int id;

    /// <summary>The track from the start line: <see cref="RoadType"/> numbers joined by "|"; "-1" entries are
    /// skipped and the finish is always added.</summary>
    public string roadID = "";

    /// <summary>The level's barrels are smashed by the bull instead of the elephant.</summary>
    public bool isBull;

    /// <summary>The <see cref="Animal"/> whose tutorial the level carries; anything else means none.</summary>
    public string unlockAnimal = "";

    /// <summary>Speed factor of the two rivals (the player's is always 1).</summary>
    public float speedRate = 1f;

    /// <summary>The <see cref="Animal"/> shown as reward after the level; anything else means none.</summary>
    public string finishReward = "";

    /// <summary>Reveal stage of the reward: <see cref="HalfProgress"/> or <see cref="FullProgress"/>.</summary>
    public int progress;

    /// <summary>The <see cref="progress"/> of a level that brings its reward form halfway.</summary>
    public const int HalfProgress = 5;

    /// <summary>The <see cref="progress"/> of a level that completes its reward form, which then is offered.</summary>
    public const int FullProgress = 10;
}
