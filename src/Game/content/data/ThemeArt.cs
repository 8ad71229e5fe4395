using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The art of the six level themes. Sky textures are simple vertical gradients that fade into each theme's fog
/// colour at the horizon. Road meshes are left to be authored with the segment models: each must fit the road
/// surface of a segment, since the track builder swaps it onto every segment's root.
/// </summary>
public static class ThemeArt
{
    public const int ThemeCount = 6;

    private const int SkyWidth = 4;
    private const int SkyHeight = 64;

    /// <summary>Zenith colours of the six skies, paired with the fog colours of GameData.</summary>
    private static readonly Color[] Zenith =
    [
        Color.FromHex("#4A9BE8"), // clear morning
        Color.FromHex("#E0775A"), // sunset
        Color.FromHex("#3FA37A"), // jungle
        Color.FromHex("#6B5BB8"), // dusk
        Color.FromHex("#E3A33B"), // desert noon
        Color.FromHex("#D9668C"), // blossom
    ];

    /// <summary>The road surface mesh of each theme, in theme order. None is authored yet: fill this with six
    /// meshes shaped like the segments' road surface when the segment models exist.</summary>
    public static List<Mesh> BuildRoadMeshes() => new();

    /// <summary>One sky per theme: the zenith colour at the top fading to the theme's fog colour at the bottom.</summary>
    public static List<Texture> BuildSkyTextures(IReadOnlyList<Color> fogColors)
    {
        var skies = new List<Texture>(ThemeCount);
        for (var t = 0; t < ThemeCount && t < fogColors.Count; t++)
            skies.Add(Gradient($"Sky{t}", Zenith[t], fogColors[t]));
        return skies;
    }

    private static Texture Gradient(string name, Color top, Color bottom)
    {
        var pixels = new byte[SkyWidth * SkyHeight * 4];
        for (var y = 0; y < SkyHeight; y++)
        {
            var c = Color.Lerp(top, bottom, y / (SkyHeight - 1f));
            for (var x = 0; x < SkyWidth; x++)
            {
                var i = (y * SkyWidth + x) * 4;
                pixels[i] = ToByte(c.R);
                pixels[i + 1] = ToByte(c.G);
                pixels[i + 2] = ToByte(c.B);
                pixels[i + 3] = 255;
            }
        }
        return new Texture(name, SkyWidth, SkyHeight, pixels);
    }

    private static byte ToByte(float c) => (byte)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
}
