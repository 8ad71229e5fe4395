/*
 * Groups the per-form upgrade rows under one string key.
 */
namespace Morphathon.Game;

/// <summary>The upgrade table asset, "AnimalLevelConfig".</summary>
public class AnimalLevelConfig_DataConfig
{
    public const string Key = "AnimalLevelConfig";

    /// <summary>
    /// Starts empty, not null.
    /// </summary>
    public List<AnimalLevelConfig_DefaultConfig> AnimalLevelConfig_DefaultConfigList = new();
}
