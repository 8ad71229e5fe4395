using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>How the UI shows a form: its colour (the model's main hue) and a darker edge.</summary>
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
}
