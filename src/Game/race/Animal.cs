namespace Morphathon.Game;

/// <summary>The racer forms. Every racer starts each race as <see cref="Leopard"/>. The names are written in the
/// profile, so they must not change.</summary>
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
