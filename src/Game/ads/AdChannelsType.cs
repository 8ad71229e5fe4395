namespace Morphathon.Game;

/// <summary>The store the build is distributed through; it picks the ad table's column.</summary>
public enum AdChannelsType
{
    VIVO = 1,
    OPPO = 2,
    DOUYIN = 3,
    XIAOMI = 4,
}
