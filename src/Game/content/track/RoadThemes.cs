/*
 * Holds the colours, ornaments and sky settings of the road themes as one table, built once when
 * the type is initialised. An entry's position is its theme index, so reordering or inserting rows
 * changes which look an index selects. SkyPainter.Paint takes such an entry and reads its name,
 * sky colours, cloud and star counts and sun.
 */
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>The six themes, in theme-index order: meadow, desert, snow, autumn, candy, moonlit stone.</summary>
internal static class RoadThemes
{
    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>
    /// Arguments are positional and mostly of one type, so two swapped colours still compile; keep
    /// to RoadTheme's parameter order. The last three are clouds, stars and sun: Desert's 4 clouds
    /// start 256 / 4 = 64 sky columns apart, each shifted by up to 0.3 * 64, about 19; 0 stars
    /// skips that loop, and a null sun draws no disc.
    /// </summary>
    public static readonly RoadTheme[] All =
    [
        new("Meadow", C("#7BD35A"), C("#6CC44E"), false, C("#E8F7D0"), C("#FFFFFF"), C("#FF7A59"), C("#4FAE45"),
            C("#8B5A3C"), C("#774A31"), C("#5E3A27"), C("#6A4430"),
            RoadDecor.Kind.Flower, RoadDecor.Kind.Bush,
            C("#3E9BEA"), C("#BFE6FF"), C("#E3F4FF"), C("#FFFFFF"), 9, 0, C("#FFF6C8")),
        new("Desert", C("#F2D492"), C("#EBC97E"), false, C("#FFF3D1"), C("#E9A23B"), C("#FFF3D1"), C("#E3BE72"),
            C("#D9A35B"), C("#C08947"), C("#A06F38"), C("#B47B40"),
            RoadDecor.Kind.Cactus, RoadDecor.Kind.Rock,
            C("#F08A4B"), C("#FFE0A3"), C("#FFF0CF"), C("#FFF4E2"), 4, 0, C("#FFFBE8")),
        new("Snow", C("#F4F9FF"), C("#E3EEFA"), false, C("#A9C8EE"), C("#FFFFFF"), C("#6FA8DC"), C("#FFFFFF"),
            C("#B9C9DA"), C("#94A8BF"), C("#7A8EA8"), C("#D6EEFF"),
            RoadDecor.Kind.Pine, RoadDecor.Kind.Snowman,
            C("#7FA7D9"), C("#E4EEF8"), C("#F2F7FC"), C("#FFFFFF"), 7, 40, null),
        new("Autumn", C("#E39B4B"), C("#D98A3D"), false, C("#FFE2B0"), C("#8C4A2F"), C("#FFD27A"), C("#C0662F"),
            C("#7A4B2E"), C("#663E26"), C("#50301E"), C("#5A3A24"),
            RoadDecor.Kind.Pumpkin, RoadDecor.Kind.Leaves,
            C("#B85C8A"), C("#FFC48A"), C("#FFE1C2"), C("#FFE6D2"), 6, 0, C("#FFE9A8")),
        new("Candy", C("#FFC2DF"), C("#FFF0F6"), true, C("#FF6FA8"), C("#FF4F7B"), C("#FFFFFF"), C("#9EF0D8"),
            C("#7B4A34"), C("#64392A"), C("#4E2C20"), C("#FFFFFF"),
            RoadDecor.Kind.Lollipop, RoadDecor.Kind.Gumdrop,
            C("#B59CFF"), C("#FFD6EC"), C("#FFE9F4"), C("#FFF4FA"), 8, 25, null),
        new("Stone", C("#A7A9B4"), C("#989AA7"), true, C("#E6D9A8"), C("#6D6F7C"), C("#D8C37A"), C("#5E8F55"),
            C("#6D6F7C"), C("#5A5C68"), C("#474955"), C("#5A5C68"),
            RoadDecor.Kind.Lantern, RoadDecor.Kind.Boulders,
            C("#1C2150"), C("#5B5FA8"), C("#7A7FC0"), C("#8C90C8"), 3, 140, C("#FFF8DC")),
    ];
}
