/*
 * Checks the table RaylibInputSource.RaylibKey gives from engine keys to raylib keys: one test
 * walks the whole Key enum for gaps and collisions, the other pins chosen pairs, mostly digits
 * that exist twice on a keyboard.
 */
using Morphathon.Engine;
using Morphathon.Engine.Raylib;
using Raylib_cs;

namespace Morphathon.Engine.Raylib.Tests.Input;

public class KeyMapTests
{
    [Fact]
    public void Every_engine_key_has_its_own_raylib_key()
    {
        // Holds the engine key that first claimed each raylib key, so a collision message can name
        // both.
        var seen = new Dictionary<KeyboardKey, Key>();
        foreach (var key in Enum.GetValues<Key>())
        {
            // None has no raylib key, so the Null check would fail on it.
            if (key == Key.None) continue;
            var rl = RaylibInputSource.RaylibKey(key);
            Assert.NotEqual(KeyboardKey.Null, rl);
            Assert.False(seen.TryGetValue(rl, out var other), $"{key} and {other} share {rl}");
            seen[rl] = key;
        }
    }

    [Theory]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.Alpha1, KeyboardKey.One)]
    [InlineData(Key.Keypad1, KeyboardKey.Kp1)]
    [InlineData(Key.Alpha0, KeyboardKey.Zero)]
    [InlineData(Key.Keypad9, KeyboardKey.Kp9)]
    [InlineData(Key.KeypadEnter, KeyboardKey.KpEnter)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    public void Digits_on_the_keypad_and_the_top_row_stay_apart(Key key, KeyboardKey expected)
    {
        Assert.Equal(expected, RaylibInputSource.RaylibKey(key));
    }
}
