namespace Morphathon.Game;

/// <summary>The level table asset, "LevelConfig".</summary>
public class LevelConfig_DataConfig
{
    public const string Key = "LevelConfig";

    public List<LevelConfig_DefaultConfig> LevelConfig_DefaultConfigList = new();
}
