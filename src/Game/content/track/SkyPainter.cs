using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Paints a theme's sky, wrapped round the camera: u by heading (the middle column straight down the track),
/// v from the zenith (top row) through the horizon (middle row) to the nadir. A gradient to the horizon and a
/// paler band below it, soft clouds just above the horizon, an optional sun ahead, and stars or sparkles.
/// Clouds wrap round the left and right edges, so the image has no seam.
/// </summary>
internal static class SkyPainter
{
    public const int Width = 256;
    public const int Height = 128;
    private const float Horizon = 0.5f;

    public static Texture Paint(RoadTheme theme, int seed)
    {
        var px = new Color[Width * Height];
        for (var y = 0; y < Height; y++)
        {
            var v = (y + 0.5f) / Height;
            var c = v < Horizon
                ? Color.Lerp(theme.SkyTop, theme.SkyHorizon, MathF.Pow(v / Horizon, 1.6f))
                : Color.Lerp(theme.SkyHorizon, theme.SkyBelow, (v - Horizon) / (1 - Horizon));
            for (var x = 0; x < Width; x++) px[y * Width + x] = c;
        }

        var random = new Random(seed);
        for (var i = 0; i < theme.Stars; i++)
        {
            var x = random.Next(Width);
            var y = (int)(random.NextSingle() * random.NextSingle() * Horizon * Height);
            var bright = 0.55f + 0.45f * random.NextSingle();
            Blend(px, x, y, TrackColors.White, bright * (1 - (float)y / (Horizon * Height)));
            if (random.Next(4) == 0)
            {
                // A few larger ones, drawn as a small cross.
                Blend(px, x + 1, y, TrackColors.White, bright * 0.5f);
                Blend(px, x - 1, y, TrackColors.White, bright * 0.5f);
                Blend(px, x, y + 1, TrackColors.White, bright * 0.5f);
                Blend(px, x, y - 1, TrackColors.White, bright * 0.5f);
            }
        }

        if (theme.Sun is { } sun) Disc(px, Width * 0.5f, Height * 0.3f, 7f, 22f, sun);

        for (var i = 0; i < theme.Clouds; i++)
        {
            var cx = (i + 0.3f * random.NextSingle()) * Width / theme.Clouds;
            var cy = Height * (0.3f + 0.14f * random.NextSingle());
            var size = 7f + 6f * random.NextSingle();
            var puffs = 4 + random.Next(3);
            for (var p = 0; p < puffs; p++)
            {
                var t = puffs == 1 ? 0.5f : (float)p / (puffs - 1);
                var px0 = cx + (t - 0.5f) * size * 3.2f;
                var bump = 1f - MathF.Abs(t - 0.5f) * 1.2f;
                var r = size * (0.55f + 0.5f * bump) * (0.85f + 0.3f * random.NextSingle());
                Puff(px, px0, cy - r * 0.35f, r, theme.CloudColor);
            }
        }

        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < px.Length; i++)
        {
            bytes[i * 4] = ToByte(px[i].R);
            bytes[i * 4 + 1] = ToByte(px[i].G);
            bytes[i * 4 + 2] = ToByte(px[i].B);
            bytes[i * 4 + 3] = 255;
        }
        return new Texture("Sky_" + theme.Name, Width, Height, bytes);
    }

    // A round puff, lighter on top and shaded underneath, with a soft rim.
    private static void Puff(Color[] px, float cx, float cy, float r, Color color)
    {
        var shade = color * new Color(0.88f, 0.9f, 0.96f);
        for (var y = (int)(cy - r - 1); y <= (int)(cy + r + 1); y++)
        for (var dx = (int)(-r - 1); dx <= (int)(r + 1); dx++)
        {
            var d = MathF.Sqrt(dx * dx + (y - cy) * (y - cy)) / r;
            if (d >= 1f) continue;
            var alpha = Math.Clamp((1f - d) * 4f, 0f, 1f);
            var under = Math.Clamp((y - cy) / r * 0.5f + 0.5f, 0f, 1f);
            Blend(px, (int)cx + dx, y, Color.Lerp(color, shade, under), alpha);
        }
    }

    // A bright disc with a glow that fades out to the given radius.
    private static void Disc(Color[] px, float cx, float cy, float core, float glow, Color color)
    {
        for (var y = (int)(cy - glow); y <= (int)(cy + glow); y++)
        for (var dx = (int)-glow; dx <= (int)glow; dx++)
        {
            var d = MathF.Sqrt(dx * dx + (y - cy) * (y - cy));
            var a = d <= core ? 1f : MathF.Pow(Math.Clamp(1f - (d - core) / (glow - core), 0f, 1f), 2.2f) * 0.6f;
            Blend(px, (int)cx + dx, y, color, a);
        }
    }

    private static void Blend(Color[] px, int x, int y, Color c, float alpha)
    {
        if (y < 0 || y >= Height || alpha <= 0) return;
        x = ((x % Width) + Width) % Width;
        ref var p = ref px[y * Width + x];
        p = Color.Lerp(p, c, alpha);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
