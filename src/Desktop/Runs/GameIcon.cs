using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Morphathon.Desktop.Runs;

/// <summary>
/// The game's icon, drawn by code: a sky-blue rounded square, a green road in perspective with its three lanes
/// and red-and-white kerbs, and the player's gold marker gem above the right lane. The same picture as the
/// release's icon file (tools/release/make_icon.py), given to the window so the task bar shows it.
/// </summary>
public static class GameIcon
{
    public const int Size = 64;

    /// <summary>The icon's colour at (x, y), both from 0 to 1 across it, and its opacity.</summary>
    public static (float R, float G, float B, float A) Pixel(float x, float y)
    {
        const float corner = 0.2f;
        var dx = MathF.Max(MathF.Abs(x - 0.5f) - (0.5f - corner), 0);
        var dy = MathF.Max(MathF.Abs(y - 0.5f) - (0.5f - corner), 0);
        var edge = MathF.Sqrt(dx * dx + dy * dy) - corner;
        var alpha = Math.Clamp(-edge * Size, 0f, 1f);
        (float, float, float) c = (0.36f + 0.36f * y, 0.66f + 0.22f * y, 0.98f + 0.02f * y);
        const float horizon = 0.42f;
        if (y > horizon)
        {
            var t = (y - horizon) / (1 - horizon);
            var u = (x - 0.5f) / (0.06f + 0.48f * t);
            var depth = 1 / (t + 0.08f);
            if (MathF.Abs(u) <= 1)
            {
                var lane = (int)((u + 1) * 1.5f - 1e-6f);
                c = lane == 1 ? (0.42f, 0.77f, 0.31f) : (0.48f, 0.83f, 0.35f);
                if ((MathF.Abs(u + 1 / 3f) < 0.03f || MathF.Abs(u - 1 / 3f) < 0.03f) && (int)(depth * 1.2f) % 2 == 0) c = (1, 1, 1);
            }
            else if (MathF.Abs(u) <= 1.14f) c = (int)(depth * 1.5f) % 2 == 0 ? (1, 1, 1) : (1f, 0.48f, 0.35f);
            else c = (0.4f, 0.74f, 0.3f);
        }
        const float gx = 0.66f, gy = 0.3f, gw = 0.12f, gh = 0.2f;
        if (MathF.Abs(x - gx) / gw + MathF.Abs(y - gy) / gh <= 1)
            c = y < gy - gh * 0.25f ? (x < gx - gw * 0.2f ? (1f, 0.93f, 0.6f) : (1f, 0.78f, 0.2f)) : (0.93f, 0.52f, 0.1f);
        return (c.Item1, c.Item2, c.Item3, alpha);
    }

    /// <summary>Gives the open window the icon.</summary>
    public static void ApplyToWindow()
    {
        var image = GenImageColor(Size, Size, Color.Blank);
        for (var j = 0; j < Size; j++)
        for (var i = 0; i < Size; i++)
        {
            var (r, g, b, a) = Pixel((i + 0.5f) / Size, (j + 0.5f) / Size);
            ImageDrawPixel(ref image, i, j, new Color((byte)(r * 255 + 0.5f), (byte)(g * 255 + 0.5f), (byte)(b * 255 + 0.5f), (byte)(a * 255 + 0.5f)));
        }
        SetWindowIcon(image);
        UnloadImage(image);
    }
}
