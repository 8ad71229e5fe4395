/*
 * Gives the child model name for a form, through one constant per form and a switch that selects
 * among them.
 */
namespace Morphathon.Game;

/// <summary>The child model of each form under a racer model (and under a showcase's "Animal" child).</summary>
public static class AnimalModelNames
{
    public const string Leopard = "baozi";
    public const string Elephant = "daxiang";
    public const string Shark = "shayu";
    public const string Bird = "xiaoniao";
    public const string Bull = "gongniu";
    public const string Gorilla = "xinxin";
    public const string Snake = "she";
    public const string Spider = "zhizhu";

    /// <summary>
    /// A new form needs both a constant and an arm here; without the arm, its value falls to the
    /// last case and throws, as (Animal)8 does now.
    /// </summary>
    public static string Of(Animal animal) => animal switch
    {
        Animal.Leopard => Leopard,
        Animal.Elephant => Elephant,
        Animal.Shark => Shark,
        Animal.Bird => Bird,
        Animal.Bull => Bull,
        Animal.Gorilla => Gorilla,
        Animal.Snake => Snake,
        Animal.Spider => Spider,
        _ => throw new ArgumentOutOfRangeException(nameof(animal), animal, "not a form"),
    };
}
