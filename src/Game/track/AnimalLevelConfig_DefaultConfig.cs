namespace Morphathon.Game;

/// <summary>One row of the upgrade table: the price and speed bonus of one upgrade level of one form.</summary>
public class AnimalLevelConfig_DefaultConfig
{
    /// <summary>The <see cref="Morphathon.Game.Animal"/> name, exact case.</summary>
    public string Animal = "";

    /// <summary>The upgrade level the row describes (1 or 2; level 0 is the plain form and has no row).</summary>
    public int level;

    /// <summary>Coins the upgrade costs.</summary>
    public int Coin;

    /// <summary>Speed bonus as a fraction: the form's speed factor is 1 + AddSpeed.</summary>
    public float AddSpeed;
}
