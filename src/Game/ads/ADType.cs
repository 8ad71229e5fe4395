namespace Morphathon.Game;

/// <summary>
/// The kinds of ad the host can show; the names travel to the host, which decides what each looks like.
/// <see cref="NoAd"/> means the placement gets none; the "_End" kinds and <see cref="BannerEndAD"/> name an ad to
/// remove in a close request.
/// </summary>
public enum ADType
{
    NoAd = 0,
    RewardVideoAD = 1,
    SceneVideoAD = 2,
    CPAD = 3,
    NativeStartAD = 4,
    NativeEndAD = 5,
    BannerStartAD = 6,
    BannerEndAD = 7,
    NativeAD_L = 8,
    InsertAD = 9,
    NativeAD_M = 10,
    NativeAD_S = 11,
    NativeAD_L_End = 12,
    NativeAD_M_End = 13,
    NativeAD_S_End = 14,
}
