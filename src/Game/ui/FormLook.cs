using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>How the UI shows a form: its colour (the model's main hue), a darker edge, and the one character
/// on its round button.</summary>
public static class FormLook
{
    public static Color ColorOf(Animal animal) => animal switch
    {
        Animal.Leopard => RacerPalette.LeopardFur,
        Animal.Elephant => RacerPalette.ElephantSkin,
        Animal.Shark => RacerPalette.SharkBlue,
        Animal.Bird => RacerPalette.BirdRed,
        Animal.Bull => RacerPalette.BullHide,
        Animal.Gorilla => new Color(0.36f, 0.35f, 0.42f),
        Animal.Snake => RacerPalette.SnakeGreen,
        _ => RacerPalette.SpiderPurple,
    };

    public static Color EdgeOf(Animal animal) => ColorOf(animal) * new Color(0.6f, 0.6f, 0.6f);

    public static string GlyphOf(Animal animal) => animal switch
    {
        Animal.Leopard => "豹",
        Animal.Elephant => "象",
        Animal.Shark => "鲨",
        Animal.Bird => "鸟",
        Animal.Bull => "牛",
        Animal.Gorilla => "猩",
        Animal.Snake => "蛇",
        _ => "蛛",
    };
}
