using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The six themes a level can take (theme index = (level / 5) mod 6): the road surface that replaces every
/// segment's root mesh, the sky texture and the fog colour, each list in theme-index order.
/// </summary>
public static class ThemeContent
{
    public const int Count = 6;

    [ProcessWide("art built once and the same in every game")]
    private static Mesh[]? _roads;
    [ProcessWide("art built once and the same in every game")]
    private static Texture[]? _skies;

    public static List<Mesh> RoadMeshes() => new(Roads);

    public static List<Texture> SkyTextures()
    {
        _skies ??= Enumerable.Range(0, Count).Select(static i => SkyPainter.Paint(RoadThemes.All[i], 1000 + i)).ToArray();
        return new List<Texture>(_skies);
    }

    /// <summary>The horizon colour of each sky, so that distant track fades into it.</summary>
    public static List<Color> FogColors() => RoadThemes.All.Select(static t => t.SkyHorizon).ToList();

    /// <summary>The first theme's road, which the templates carry until the level's theme is applied.</summary>
    internal static Mesh DefaultRoad => Roads[0];

    /// <summary>The theme whose road surface <paramref name="road"/> is, or -1.</summary>
    internal static int IndexOfRoad(Mesh road) => Array.IndexOf(Roads, road);

    /// <summary>One piece of a theme's roadside ornaments for a segment (its rim, −x being 0, and half, −z being 0)
    /// in a detail (null for none); every piece of a theme is made the first time the theme is asked for, so that
    /// none is built during a race.</summary>
    internal static Mesh? DecorPiece(int theme, int side, int half, RoadSurfaceMesh.DecorDetail detail) =>
        DecorMeshes[theme].Value[RoadSurfaceMesh.DecorSlot(side * 2 + half, detail)];

    /// <summary>All four pieces of a theme's roadside ornaments for a segment in one mesh, in a detail.</summary>
    internal static Mesh? DecorWhole(int theme, RoadSurfaceMesh.DecorDetail detail) =>
        DecorMeshes[theme].Value[RoadSurfaceMesh.DecorSlot(RoadSurfaceMesh.WholeDecor, detail)];

    private static readonly Lazy<Mesh?[]>[] DecorMeshes = RoadThemes.All
        .Select(static t => new Lazy<Mesh?[]>(() => RoadSurfaceMesh.DecorPieces(t)))
        .ToArray();

    /// <summary>The points hanging under a theme's road surface (see <see cref="RoadUnderside"/>).</summary>
    internal static Mesh Hangers(int theme) => HangerMeshes[theme].Value;

    private static readonly Lazy<Mesh>[] HangerMeshes = RoadThemes.All
        .Select(static t => new Lazy<Mesh>(() => RoadSurfaceMesh.Hangers(t)))
        .ToArray();

    private static Mesh[] Roads => _roads ??= RoadThemes.All.Select(RoadSurfaceMesh.Build).ToArray();
}
