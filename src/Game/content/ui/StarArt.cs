using System.Runtime.CompilerServices;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>The win panel's star: a plump five-pointed star, white so each use tints it (gold when earned, grey
/// for an empty slot), with a darker edge band; painted once per world.</summary>
public static class StarArt
{
    public const int Size = 128;
    [ProcessWide("kept per world, let go with it")]
    private static readonly ConditionalWeakTable<World, Sprite> Sprites = new();

    public static Sprite SpriteOf(World world) => Sprites.GetValue(world, static _ => new Sprite(Paint(), name: "Star"));

    public static Texture Paint()
    {
        var px = new byte[Size * Size * 4];
        var c = (Size - 1) / 2f;
        const int samples = 4;
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            float cover = 0, inner = 0;
            for (var sy = 0; sy < samples; sy++)
            for (var sx = 0; sx < samples; sx++)
            {
                var dx = x + (sx + 0.5f) / samples - 0.5f - c;
                var dy = c - (y + (sy + 0.5f) / samples - 0.5f);
                var d = Distance(dx / c, dy / c);
                if (d <= 0.94f) cover++;
                if (d <= 0.78f) inner++;
            }
            cover /= samples * samples;
            inner /= samples * samples;
            if (cover <= 0) continue;
            // The edge band is 70 % bright, the face full white with a light top.
            var shade = 0.7f + 0.3f * inner;
            var i = (y * Size + x) * 4;
            var v = (byte)MathF.Round(shade * 255);
            px[i] = v;
            px[i + 1] = v;
            px[i + 2] = v;
            px[i + 3] = (byte)MathF.Round(cover * 255);
        }
        return new Texture("Star", Size, Size, px);
    }

    /// <summary>How far a point (in units of the star's radius, y up) lies out toward the star's edge: below 1
    /// inside, the points reaching 1 and the notches about 0.5.</summary>
    private static float Distance(float x, float y)
    {
        var r = MathF.Sqrt(x * x + y * y);
        var angle = MathF.Atan2(x, y); // 0 straight up
        var sector = MathF.Tau / 5;
        var a = MathF.Abs(((angle % sector) + sector) % sector - sector / 2) / (sector / 2); // 1 at a point, 0 at a notch
        var edge = 0.5f + 0.5f * a * a * (3 - 2 * a);
        return r / edge;
    }
}
