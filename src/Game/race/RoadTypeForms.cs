namespace Morphathon.Game;

/// <summary>The form that gets across each kind of segment: what rivals aim for and the player is hinted towards.</summary>
public static class RoadTypeForms
{
    /// <summary>The right form for the segment, or null for the finish. Barrels and archers want the bull on a bull
    /// level and the elephant otherwise.</summary>
    public static Animal? RightAnimal(RoadType road, bool isBullLevel) => road switch
    {
        RoadType.Normal => Animal.Leopard,
        RoadType.NormalWithBarrel or RoadType.NormalWithHuman => isBullLevel ? Animal.Bull : Animal.Elephant,
        RoadType.Sky => Animal.Bird,
        RoadType.Stick => Animal.Snake,
        RoadType.Wall => Animal.Gorilla,
        RoadType.Water => Animal.Shark,
        RoadType.Web => Animal.Spider,
        _ => null,
    };
}
