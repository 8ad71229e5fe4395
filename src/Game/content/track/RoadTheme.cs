using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>The look of one theme: the road's tiles, kerbs, rim and soil, the roadside ornaments, the sky and fog.</summary>
internal sealed record RoadTheme(
    string Name,
    Color TileA,
    Color TileB,
    bool Checkered,
    Color Divider,
    Color KerbA,
    Color KerbB,
    Color Rim,
    Color SoilTop,
    Color SoilMiddle,
    Color SoilBottom,
    Color Hanger,
    RoadDecor.Kind OrnamentA,
    RoadDecor.Kind OrnamentB,
    Color SkyTop,
    Color SkyHorizon,
    Color SkyBelow,
    Color CloudColor,
    int Clouds,
    int Stars,
    Color? Sun);
