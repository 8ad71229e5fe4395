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
        var px = new byte[size * size * 4];
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = (byte)Math.Round(Math.Clamp(color.R, 0, 1) * 255);
            px[i + 1] = (byte)Math.Round(Math.Clamp(color.G, 0, 1) * 255);
            px[i + 2] = (byte)Math.Round(Math.Clamp(color.B, 0, 1) * 255);
            px[i + 3] = (byte)Math.Round(Math.Clamp(color.A, 0, 1) * 255);
        }
        return new Texture(name, size, size, px);
    }
}
