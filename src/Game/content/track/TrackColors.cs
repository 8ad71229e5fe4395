/*
 * Fixed colours that the track's models pass to their shapes, which bake them into vertex colours,
 * so one painted material can serve differently coloured parts. Static fields initialise in
 * textual order, so the named colours must stay above Party, which reads them while it is being
 * built.
 */
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>The toy palette shared by the track's models.</summary>
internal static class TrackColors
{
    /// <summary>
    /// Also the last entry of Party, so a change here recolours the top handhold of each wall lane:
    /// holds 7, 15 and 23, modulo 8, land on it.
    /// </summary>
    public static readonly Color BarrelRed = Color.FromHex("#E8453C");
    public static readonly Color BarrelDark = Color.FromHex("#B8302C");
    public static readonly Color BarrelBand = Color.FromHex("#FFF4E0");
    public static readonly Color BarrelLid = Color.FromHex("#FFC93C");

    public static readonly Color Wood = Color.FromHex("#B07A48");
    public static readonly Color WoodDark = Color.FromHex("#7E5434");
    public static readonly Color Silk = Color.FromHex("#F4F7FF");
    public static readonly Color Cloud = Color.FromHex("#FFFFFF");
    public static readonly Color CloudShade = Color.FromHex("#DCE8F8");

    public static readonly Color Skin = Color.FromHex("#F6C9A0");
    public static readonly Color Eye = Color.FromHex("#2B2B3A");
    public static readonly Color Boot = Color.FromHex("#5A3B2A");
    public static readonly Color Feather = Color.FromHex("#FFFFFF");

    public static readonly Color White = Color.FromHex("#FFFFFF");
    public static readonly Color Ink = Color.FromHex("#26262E");
    /// <summary>
    /// Equal to BarrelLid but set separately, so changing one leaves the other as it was.
    /// </summary>
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color Mint = Color.FromHex("#4DD6B0");
    public static readonly Color Sky = Color.FromHex("#58B8F0");
    /// <summary>
    /// Stripes the first lane's pole in StickSegment, with Sky on the second and Mint on the third.
    /// </summary>
    public static readonly Color Pink = Color.FromHex("#FF6FA8");
    public static readonly Color Violet = Color.FromHex("#9B6BFF");
    public static readonly Color Orange = Color.FromHex("#FF9A3C");
    public static readonly Color Lime = Color.FromHex("#9BDC4A");

    /// <summary>Bright colours for confetti, handholds and flags, cycled by index.</summary>
    public static readonly Color[] Party = [Pink, Gold, Mint, Sky, Violet, Orange, Lime, BarrelRed];

    /// <summary>One colour per lane (left, centre, right) for the archers' tunics.</summary>
    public static readonly Color[] LaneTunics = [Color.FromHex("#4C7BF4"), Color.FromHex("#3CB96A"), Color.FromHex("#E8453C")];
}
