namespace Morphathon.Game;

/// <summary>
/// What each kind of segment asks of a racer's form, one row per kind with a column per question:
/// <list type="bullet">
/// <item><see cref="RightAnimal"/>, the crossing rule: the form that gets across best, which the rivals aim for
/// and the player is hinted towards;</item>
/// <item><see cref="NeededAnimal"/>, the unlock rule: the form the track needs a button for, which the level
/// rules unlock;</item>
/// <item><see cref="IsTakenAtOnce"/>: whether a rival takes the right form itself at once, without the rival
/// table's chance and delay (the kinds that drop a wrong form).</item>
/// </list>
/// The two form columns differ only at archers: the barrel form knocks them over instead of being pushed back,
/// so it is the right form there, but every form gets past them, so an archer segment needs no button of its own.
/// </summary>
public static class RoadTypeForms
{
    // Stands for the barrel form in the rows: the bull on a bull level, the elephant otherwise.
    private const Animal Barrel = Animal.Elephant;

    private readonly record struct Row(Animal? Right, Animal Needed, bool AtOnce);

    // In RoadType value order.
    private static readonly Row[] Rows =
    [
        new(Animal.Leopard, Animal.Leopard, false), // Normal
        new(Barrel, Barrel, false), // NormalWithBarrel
        new(Animal.Bird, Animal.Bird, true), // Sky
        new(Animal.Snake, Animal.Snake, true), // Stick
        new(Animal.Gorilla, Animal.Gorilla, false), // Wall
        new(Animal.Shark, Animal.Shark, false), // Water
        new(Animal.Spider, Animal.Spider, true), // Web
        new(null, Animal.Leopard, false), // EndLine
        new(Barrel, Animal.Leopard, false), // NormalWithHuman
    ];

    // What a value outside the enumeration asks for: nothing to aim for, no button, no quick change.
    private static readonly Row Unknown = new(null, Animal.Leopard, false);

    private static Row Of(RoadType road) => (uint)road < (uint)Rows.Length ? Rows[(int)road] : Unknown;

    private static Animal Resolve(Animal form, bool isBullLevel) => form == Barrel && isBullLevel ? Animal.Bull : form;

    /// <summary>The right form for the segment, or null for the finish. Barrels and archers want the bull on a bull
    /// level and the elephant otherwise.</summary>
    public static Animal? RightAnimal(RoadType road, bool isBullLevel) =>
        Of(road).Right is { } form ? Resolve(form, isBullLevel) : null;

    /// <summary>The form a track with this segment needs (and unlocks): the barrel form for barrels, the leopard for
    /// plain ground, archers, the finish and anything unknown.</summary>
    public static Animal NeededAnimal(RoadType road, bool isBullLevel) => Resolve(Of(road).Needed, isBullLevel);

    /// <summary>Whether a rival reaching the segment takes its right form itself, at once.</summary>
    public static bool IsTakenAtOnce(RoadType road) => Of(road).AtOnce;

    /// <summary>Whether the form is the right form of a segment a rival takes it for at once.</summary>
    public static bool IsTakenAtOnce(Animal form)
    {
        foreach (var row in Rows)
            if (row.AtOnce && row.Right == form) return true;
        return false;
    }
}
