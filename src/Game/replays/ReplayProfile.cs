using System.Globalization;
using System.Text;

namespace Morphathon.Game;

/// <summary>The profile as a replay keeps it: the whole record at the start, and what a race changed in the members
/// a race can change (level, coins, form upgrades and unlocks).</summary>
public static class ReplayProfile
{
    public static string Capture(PlayerData profile) => PlayerDataJson.Encode(profile.playerData);

    /// <summary>Puts a captured profile in place; false when the text is not one.</summary>
    public static bool Restore(PlayerData profile, string captured)
    {
        var p = PlayerDataJson.Decode(captured, out var problem, out _);
        if (p is null)
        {
            Morphathon.Engine.Log.Warning($"replay: the recorded profile cannot be read ({problem})");
            return false;
        }
        profile.playerData = p;
        return true;
    }

    /// <summary>"level 3 → 4, coins 120 → 220, Shark 0 → 1": the members that differ between the two, or
    /// "no change".</summary>
    public static string Change(string before, PlayerData after)
    {
        var was = PlayerDataJson.Decode(before, out _, out _) ?? new PlayerDataParam();
        var now = after.playerData;
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        Add("level", was.Level, now.Level);
        Add("coins", was.Coin, now.Coin);
        foreach (var form in Enum.GetValues<Animal>())
        {
            Add(form.ToString(), was.PlayerAnimalLevelDict.GetValueOrDefault(form), now.PlayerAnimalLevelDict.GetValueOrDefault(form));
            Add(form + " unlocked", was.UnlockAnimalDict.ContainsKey(form) ? 1 : 0, now.UnlockAnimalDict.ContainsKey(form) ? 1 : 0);
        }
        return text.Length == 0 ? "no change" : text.ToString();

        void Add(string name, int a, int b)
        {
            if (a == b) return;
            if (text.Length > 0) text.Append(", ");
            text.Append(c, $"{name} {a} → {b}");
        }
    }
}
