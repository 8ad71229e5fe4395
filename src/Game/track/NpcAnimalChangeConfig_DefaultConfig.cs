namespace Morphathon.Game;

/// <summary>One row of the rival table: how often and how quickly the rivals of a level pick the right form.</summary>
public class NpcAnimalChangeConfig_DefaultConfig
{
    /// <summary>The level number; the row's key.</summary>
    public int levelId;

    /// <summary>Chance, 0 to 1, that a rival changes into the form the terrain needs.</summary>
    public float successProbability;

    /// <summary>Shortest reaction delay, seconds.</summary>
    public float delayMin;

    /// <summary>Longest reaction delay, seconds.</summary>
    public float delayMax;
}
