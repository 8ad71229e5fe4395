namespace Morphathon.Game;

/// <summary>The parameters of an analytics event; each event reads the fields it needs, the rest stay zero.</summary>
public struct EventHelperData
{
    public Animal animal;
    public UpgradeAnimalSpandType upgradeAnimalSpandType;
    public int level;
    public float costTime;
    public ADSpot adSpot;
    public ADType adType;
}
