using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>Sprites the panels paint in code: a smooth white ring (tinted by the image's colour) for round
/// gauges such as the revive countdown.</summary>
public static class UiSprites
{
    [ProcessWide("built once and the same in every game")]
    private static Sprite? _ring;

    /// <summary>A white ring whose thickness is a fifth of its radius, with soft edges.</summary>
    public static Sprite Ring => _ring ??= new Sprite(RingTexture(256, 0.8f), name: "Ring");

    private static Texture RingTexture(int size, float inner)
    {
        var px = new byte[size * size * 4];
        var c = (size - 1) * 0.5f;
        var outerR = c;
        var innerR = c * inner;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
            // One pixel of fade at both edges.
            var a = Math.Clamp(outerR - d, 0f, 1f) * Math.Clamp(d - innerR, 0f, 1f);
            var i = (y * size + x) * 4;
            px[i] = px[i + 1] = px[i + 2] = 255;
            px[i + 3] = (byte)(a * 255);
        }
        return new Texture("Ring", size, size, px);
    }
}
