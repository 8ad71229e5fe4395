namespace Morphathon.Engine;

/// <summary>How a texture is sampled.</summary>
public enum FilterMode
{
    /// <summary>Smoothed between texels, with smaller copies for surfaces seen from afar.</summary>
    Bilinear,

    /// <summary>Each pixel takes the one texel it falls on, at every distance: a pattern of flat colour then draws
    /// exactly as the same pattern built of coloured triangles would.</summary>
    Point,
}
