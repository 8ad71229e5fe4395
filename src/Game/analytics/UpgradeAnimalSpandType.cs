namespace Morphathon.Game;

/// <summary>How a form upgrade was paid for.</summary>
public enum UpgradeAnimalSpandType
{
    Coin = 0,
    Ads = 1,
}
