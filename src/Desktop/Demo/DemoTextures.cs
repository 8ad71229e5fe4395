using Morphathon.Engine;

namespace Morphathon.Desktop.Demo;

/// <summary>Textures the window demo paints in code: a sky gradient and a ground checker.</summary>
public static class DemoTextures
{
    /// <summary>Deep blue at the zenith (top row) to pale haze at the horizon and below.</summary>
    public static Texture Sky()
    {
        const int w = 8, h = 128;
        var px = new byte[w * h * 4];
        var zenith = new Color(0.16f, 0.38f, 0.78f);
        var horizon = new Color(0.80f, 0.90f, 0.98f);
        for (var y = 0; y < h; y++)
        {
            var t = Math.Clamp(y / (h * 0.5f), 0f, 1f);
            var c = Color.Lerp(zenith, horizon, t * t);
            for (var x = 0; x < w; x++) Put(px, (y * w + x) * 4, c);
        }
        return new Texture("DemoSky", w, h, px);
    }

    public static Texture Checker(Color a, Color b, int cells = 8, int cellPixels = 8)
    {
        var size = cells * cellPixels;
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
            Put(px, (y * size + x) * 4, ((x / cellPixels + y / cellPixels) & 1) == 0 ? a : b);
        return new Texture("DemoChecker", size, size, px);
    }

    private static void Put(byte[] px, int i, Color c)
    {
        px[i] = (byte)(c.R * 255);
        px[i + 1] = (byte)(c.G * 255);
        px[i + 2] = (byte)(c.B * 255);
        px[i + 3] = (byte)(c.A * 255);
    }
}
