namespace Morphathon.Desktop.Host;

/// <summary>Where an ad kind shows. One ad per slot: a new one in a taken slot replaces the old.</summary>
public enum AdSlot
{
    /// <summary>A full-window video with a countdown; watched to the end, it earns its reward.</summary>
    Video,
    /// <summary>A full-window card the player closes.</summary>
    Interstitial,
    NativeLarge,
    NativeMedium,
    NativeSmall,
    /// <summary>A strip along the bottom of the window.</summary>
    Banner,
}

/// <summary>The game's ad kind names and what the host does with each.</summary>
public static class AdKinds
{
    /// <summary>The slot a show request of this kind fills; null for a kind the host can't show.</summary>
    public static AdSlot? ShowSlot(string adType) => adType switch
    {
        "RewardVideoAD" or "SceneVideoAD" => AdSlot.Video,
        "InsertAD" or "CPAD" => AdSlot.Interstitial,
        "NativeStartAD" or "NativeEndAD" or "NativeAD_L" => AdSlot.NativeLarge,
        "NativeAD_M" => AdSlot.NativeMedium,
        "NativeAD_S" => AdSlot.NativeSmall,
        "BannerStartAD" => AdSlot.Banner,
        _ => null,
    };

    /// <summary>The slot a close request of this kind empties: the "…_End" kinds, or a kind that was shown.</summary>
    public static AdSlot? CloseSlot(string adType) => adType switch
    {
        "NativeAD_L_End" => AdSlot.NativeLarge,
        "NativeAD_M_End" => AdSlot.NativeMedium,
        "NativeAD_S_End" => AdSlot.NativeSmall,
        "BannerEndAD" => AdSlot.Banner,
        _ => ShowSlot(adType),
    };

    /// <summary>A rewarded video tells the player what watching earns; a scene video just plays.</summary>
    public static bool IsRewarded(string adType) => adType == "RewardVideoAD";
}
