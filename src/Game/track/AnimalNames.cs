using System.Globalization;

namespace Morphathon.Game;

/// <summary>Reads the form named in a table cell.</summary>
internal static class AnimalNames
{
    /// <summary>An exact-case member name, or with <paramref name="allowNumber"/> the decimal value of a member.</summary>
    public static bool TryParse(string? text, bool allowNumber, out Animal animal)
    {
        animal = Animal.Leopard;
        if (string.IsNullOrEmpty(text)) return false;
        foreach (var a in Enum.GetValues<Animal>())
        {
            if (!string.Equals(a.ToString(), text, StringComparison.Ordinal)) continue;
            animal = a;
            return true;
        }
        if (!allowNumber || !int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ||
            !Enum.IsDefined((Animal)value)) return false;
        animal = (Animal)value;
        return true;
    }
}
