namespace Morphathon.Engine;

/// <summary>
/// An image held on the CPU as RGBA bytes, row by row from the top. The renderer uploads it once per
/// <see cref="Version"/>; change the pixels through <see cref="SetPixels"/> so the upload follows.
/// </summary>
public class Texture
{
    public Texture(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a size");
        if (pixels is not null && pixels.Length != width * height * 4)
            throw new ArgumentException($"expected {width * height * 4} bytes, got {pixels.Length}", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; private set; }
    public int Version { get; private set; }

    /// <summary>How the texture is sampled between and across its texels; read when it is uploaded.</summary>
    public FilterMode FilterMode { get; init; } = FilterMode.Bilinear;

    public void SetPixels(byte[] pixels)
    {
        if (pixels.Length != Width * Height * 4) throw new ArgumentException("wrong pixel count", nameof(pixels));
        Pixels = pixels;
        Version++;
    }

    /// <summary>A texture of one colour.</summary>
    public static Texture Solid(string name, Color color, int size = 4)
    {
        var colors = new Color[size * size];
        Array.Fill(colors, color);
        return FromColors(name, size, colors);
    }

    /// <summary>A texture of these colours, row by row from the top, <paramref name="width"/> to a row.</summary>
    public static Texture FromColors(string name, int width, ReadOnlySpan<Color> colors, FilterMode filterMode = FilterMode.Bilinear)
    {
        if (width <= 0 || colors.Length % width != 0) throw new ArgumentException("the colours do not fill whole rows", nameof(colors));
        var px = new byte[colors.Length * 4];
        for (var i = 0; i < colors.Length; i++)
        {
            var c = colors[i];
            px[i * 4] = Byte(c.R);
            px[i * 4 + 1] = Byte(c.G);
            px[i * 4 + 2] = Byte(c.B);
            px[i * 4 + 3] = Byte(c.A);
        }
        return new Texture(name, width, colors.Length / width, px) { FilterMode = filterMode };
    }

    private static byte Byte(float v) => (byte)Math.Round(Math.Clamp(v, 0, 1) * 255);
}
