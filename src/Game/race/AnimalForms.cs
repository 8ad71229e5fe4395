namespace Morphathon.Game;

/// <summary>How many racer forms there are: <see cref="Animal"/>'s values run from 0 to one less than this.</summary>
public static class AnimalForms
{
    public const int Count = (int)Animal.Spider + 1;
}
