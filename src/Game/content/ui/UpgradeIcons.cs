using System.Runtime.CompilerServices;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The form icons, one per form and upgrade level under the keys "Leopard0", "Leopard1", "Leopard2", …, "Spider2":
/// pictures of the form's own model in that level's look. The shop shows those of levels 1 and 2 (the level on
/// offer); the race panel's form buttons the one of the level the player has. The sprites exist from the start; their pixels are
/// rendered once, the first time an icon is asked for, by an <see cref="IconStudio"/> (in a window; headless they
/// stay clear).
/// </summary>
public static class UpgradeIcons
{
    public const int Size = 256;
    public static readonly int[] Levels = [0, 1, 2];

    [ProcessWide("kept per world, let go with it")]
    private static readonly ConditionalWeakTable<World, Set> Sets = new();

    /// <summary>The asset key of a form's icon at an upgrade level.</summary>
    public static string Key(Animal animal, int level) => animal + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Register(World world)
    {
        var set = Sets.GetValue(world, static _ => new Set());
        var loader = world.Service<AssetLoader>();
        foreach (var animal in Enum.GetValues<Animal>())
        foreach (var level in Levels)
        {
            var key = Key(animal, level);
            var texture = new Texture(key, Size, Size);
            set.Icons.Add((animal, level, texture));
            var sprite = new Sprite(texture, name: key);
            loader.Register(key, () =>
            {
                set.StartRendering(world);
                return sprite;
            });
        }
    }

    private sealed class Set
    {
        public readonly List<(Animal Animal, int Level, Texture Texture)> Icons = new();
        private bool _started;

        public void StartRendering(World world)
        {
            if (_started) return;
            _started = true;
            IconStudio.Create(world, Icons);
        }
    }
}
