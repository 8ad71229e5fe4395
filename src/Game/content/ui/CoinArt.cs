using System.Runtime.CompilerServices;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>The gold coin picture of the coin counters and the flying coins, painted once per world.</summary>
public static class CoinArt
{
    public const int Size = 96;
    [ProcessWide("kept per world, let go with it")]
    private static readonly ConditionalWeakTable<World, Sprite> Sprites = new();

    public static Sprite SpriteOf(World world) => Sprites.GetValue(world, static _ => new Sprite(Paint(), name: "Coin"));

    /// <summary>A gold disc with a darker rim, a raised inner ring, a four-pointed star in the middle and a shine
    /// on its upper left; edges antialiased by coverage.</summary>
    public static Texture Paint()
    {
        var px = new byte[Size * Size * 4];
        var c = (Size - 1) / 2f;
        var outer = Size / 2f - 1f;
        var rim = new Color(0.80f, 0.50f, 0.05f);
        var face = new Color(1f, 0.80f, 0.16f);
        var ring = new Color(0.93f, 0.62f, 0.08f);
        var star = new Color(1f, 0.95f, 0.62f);
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var dx = x - c;
            var dy = y - c;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            var alpha = Math.Clamp(outer - d + 0.5f, 0f, 1f);
            if (alpha <= 0) continue;
            var r = d / outer;
            var col = r > 0.86f ? rim : r > 0.74f ? face : r > 0.68f ? ring : face;
            // A soft light from the upper left.
            var shine = Math.Clamp(1f - MathF.Sqrt((dx + c * 0.35f) * (dx + c * 0.35f) + (dy + c * 0.35f) * (dy + c * 0.35f)) / (outer * 0.9f), 0f, 1f);
            col = Color.Lerp(col, Color.White, shine * 0.35f);
            // Four-pointed star: |x|^0.5 + |y|^0.5 below a bound.
            var sx = MathF.Abs(dx) / (outer * 0.5f);
            var sy = MathF.Abs(dy) / (outer * 0.5f);
            if (MathF.Sqrt(sx) + MathF.Sqrt(sy) < 1f) col = star;
            var i = (y * Size + x) * 4;
            px[i] = ToByte(col.R);
            px[i + 1] = ToByte(col.G);
            px[i + 2] = ToByte(col.B);
            px[i + 3] = ToByte(alpha);
        }
        return new Texture("Coin", Size, Size, px);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
