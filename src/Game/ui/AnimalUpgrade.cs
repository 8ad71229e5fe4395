namespace Morphathon.Game;

/// <summary>
/// The upgrade levels a form can have: 0 (as unlocked) to <see cref="MaxLevel"/>. The upgrade table prices and
/// speeds levels 1 and 2 and the look component has a look for each of the three; a level past the top would
/// lose both the speed bonus and the look, so every raise and every look asked for stays within them.
/// </summary>
public static class AnimalUpgrade
{
    public const int MaxLevel = 2;

    /// <summary>The player's level of the form (0 without an entry).</summary>
    public static int LevelOf(PlayerDataParam profile, Animal animal) =>
        profile.PlayerAnimalLevelDict.TryGetValue(animal, out var level) ? level : 0;

    public static bool CanRaise(PlayerDataParam profile, Animal animal) => LevelOf(profile, animal) < MaxLevel;

    /// <summary>Raises the player's form by one level unless it is at the top already; says whether it rose.</summary>
    public static bool Raise(PlayerDataParam profile, Animal animal)
    {
        var level = LevelOf(profile, animal);
        if (level >= MaxLevel) return false;
        profile.PlayerAnimalLevelDict[animal] = Math.Max(0, level) + 1;
        return true;
    }

    /// <summary>The look to show for a level: the top look for anything past it, the plain look below 0.</summary>
    public static int LookOf(int level) => Math.Clamp(level, 0, MaxLevel);
}
