/*
 * Carries the rows NpcAnimalChangeService loads and indexes by level.
 */
namespace Morphathon.Game;

/// <summary>The rival table asset, "NpcAnimalChangeConfig".</summary>
public class NpcAnimalChangeConfig_DataConfig
{
    public const string Key = "NpcAnimalChangeConfig";

    /// <summary>
    /// Order matters: a levelId's first row wins.
    /// </summary>
    public List<NpcAnimalChangeConfig_DefaultConfig> NpcAnimalChangeConfig_DefaultConfigList = new();
}
