using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>The few materials the track uses; the colour comes from the meshes' vertex colours (and the road's and
/// the finish's textures).</summary>
internal static class TrackMaterials
{
    /// <summary>Opaque, lit, white: the vertex colours as they are.</summary>
    public static readonly Material Painted = new("Track_Painted");

    /// <summary>The road surface: its vertex colours, and its lane tiles and kerb blocks from the tile texture.</summary>
    public static readonly Material Road = new("Track_Road") { MainTexture = RoadSurfaceMesh.Tiles };

    /// <summary>The finish arch: its vertex colours, and its chequers from their texture.</summary>
    public static readonly Material Finish = new("Track_Finish") { MainTexture = FinishModel.Chequer };

    /// <summary>The river bed: the road surface seen through water, a little darker and bluer.</summary>
    public static readonly Material RiverBed = new("Track_RiverBed")
    {
        Color = new Color(0.45f, 0.62f, 0.88f),
        MainTexture = RoadSurfaceMesh.Tiles,
    };

    public static readonly Material Water = new("Track_Water")
    {
        Color = new Color(0.16f, 0.52f, 1f, 0.74f),
        Transparent = true,
        DoubleSided = true,
    };

    /// <summary>Silk and clouds: bright whatever the light, seen from both sides.</summary>
    public static readonly Material Glow = new("Track_Glow") { Unlit = true, DoubleSided = true };
}
