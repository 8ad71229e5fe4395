using System.Runtime.CompilerServices;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>A coin's glint: a slim four-pointed white sparkle with a soft glow, painted once per world.</summary>
public static class GlintArt
{
    public const int Size = 64;
    [ProcessWide("kept per world, let go with it")]
    private static readonly ConditionalWeakTable<World, Sprite> Sprites = new();

    public static Sprite SpriteOf(World world) => Sprites.GetValue(world, static _ => new Sprite(Paint(), name: "Glint"));

    public static Texture Paint()
    {
        var px = new byte[Size * Size * 4];
        var c = (Size - 1) / 2f;
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var dx = MathF.Abs(x - c) / c;
            var dy = MathF.Abs(y - c) / c;
            // Two thin rays that taper to their tips, and a small round glow where they cross.
            var ray = MathF.Max(Ray(dx, dy), Ray(dy, dx));
            var glow = MathF.Max(0, 1 - MathF.Sqrt(dx * dx + dy * dy) / 0.45f);
            var a = MathF.Min(1, ray + glow * glow);
            if (a <= 0) continue;
            var i = (y * Size + x) * 4;
            px[i] = px[i + 1] = px[i + 2] = 255;
            px[i + 3] = (byte)MathF.Round(a * 255);
        }
        return new Texture("Glint", Size, Size, px);
    }

    // Along one axis: full on the line, thinning toward the tip at 1.
    private static float Ray(float along, float across)
    {
        if (along >= 1) return 0;
        var half = 0.16f * (1 - along);
        return across >= half ? 0 : 1 - across / half;
    }
}
