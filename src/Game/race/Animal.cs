namespace Morphathon.Game;

/// <summary>The eight racer forms. Every racer starts each race as a <see cref="Leopard"/>.</summary>
public enum Animal
{
    Leopard = 0,
    Elephant = 1,
    Shark = 2,
    Bird = 3,
    Bull = 4,
    Gorilla = 5,
    Snake = 6,
    Spider = 7,
}
