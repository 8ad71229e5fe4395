using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// The picture a backend shows before a game's first frame: a sky over ground, a road running up to the horizon
/// with dashed lines between its lanes, a title with a drop shadow and a loading bar. A game fills it from its own
/// start screen, so that screen's first frame takes over without a jump. Heights are fractions of the window
/// measured from its bottom and widths fractions of its width; sizes are in units of
/// <see cref="ReferenceSize"/>, which fits inside the window; shifts are y up.
/// </summary>
public sealed record SplashLook
{
    public required string Title { get; init; }
    public required Vector2 ReferenceSize { get; init; }

    public required Color SkyTop { get; init; }
    public required Color SkyLow { get; init; }

    /// <summary>Where the sky meets the ground.</summary>
    public required float Horizon { get; init; }

    public required Color GroundTop { get; init; }
    public required Color GroundBottom { get; init; }

    public required float RoadLeft { get; init; }
    public required float RoadRight { get; init; }
    public required Color RoadTop { get; init; }
    public required Color RoadBottom { get; init; }

    /// <summary>Lanes on the road; a dashed line runs between each two.</summary>
    public required int Lanes { get; init; }

    public required int DashesPerLine { get; init; }
    public required Vector2 DashSize { get; init; }

    /// <summary>How far above the window's bottom the first dash starts.</summary>
    public required float FirstDash { get; init; }

    /// <summary>From the start of one dash to the start of the next.</summary>
    public required float DashStep { get; init; }

    public required Color LaneMark { get; init; }

    /// <summary>The height of the title's middle.</summary>
    public required float TitleMiddle { get; init; }

    public required float TitleSize { get; init; }
    public required Color TitleColor { get; init; }
    public required Vector2 TitleShadowShift { get; init; }
    public required Color TitleShadow { get; init; }

    /// <summary>The height of the loading bar's middle.</summary>
    public required float BarMiddle { get; init; }

    public required float BarLeft { get; init; }
    public required float BarRight { get; init; }
    public required float BarHeight { get; init; }
    public required Color BarBack { get; init; }
    public required Color BarFill { get; init; }
}
