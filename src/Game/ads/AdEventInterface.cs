using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// What the host's ad service calls back with the events of each ad (kind and placement as texts). Closing some
/// kinds, or failing to show them, brings on the next ad of the chain: a scene video is followed by a start native
/// ad, a panel's opening native ad by a medium or small one.
/// </summary>
public sealed class AdEventInterface : HostProxy
{
    private static AdEventInterface? _instance;

    public bool hasReward;
    public Action<bool>? adCallBack;

    public AdEventInterface() : base(HostInterface.AdEventInterfaceName) { }

    public static AdEventInterface Instance => _instance ??= new AdEventInterface();

    internal static void ResetInstance() => _instance = null;

    static AdEventInterface() => ProcessState.Register(typeof(AdEventInterface), ResetInstance);

    public void SetAdCallBack(Action<bool>? cb)
    {
        adCallBack = cb;
        hasReward = false;
    }

    public void onAdLoad(string adType, string adSpot) => Log.Info("AdEventInterface-onAdLoad-" + adType);

    public void onAdShow(string adType, string adSpot)
    {
        Log.Info("AdEventInterface-onAdShow-" + adType);
        hasReward = false;
    }

    public void onUserReward(string adType, string adSpot)
    {
        Log.Info("AdEventInterface-onUserReward-" + adType);
        hasReward = true;
    }

    public void onAdClose(string adType, string adSpot)
    {
        Log.Info("AdEventInterface-onAdClose-" + adType);
        if (adCallBack is { } callback)
        {
            Log.Info($"AdEventInterface-执行回调-{hasReward}");
            var reward = hasReward;
            adCallBack = null;
            hasReward = false;
            callback(reward);
        }
        if (HostNames.TryType(adType, out var type) && HostNames.TrySpot(adSpot, out var spot))
        {
            var next = type switch
            {
                ADType.SceneVideoAD => ADType.NativeStartAD,
                ADType.NativeStartAD or ADType.NativeAD_L => spot switch
                {
                    ADSpot.ShowReviewPanel or ADSpot.ShowWinPanel or ADSpot.ShowFailPanel => ADType.NativeAD_M,
                    ADSpot.FailContinue or ADSpot.NotMultiCoin => ADType.NativeAD_S,
                    _ => ADType.NoAd,
                },
                _ => ADType.NoAd,
            };
            if (next != ADType.NoAd) ADInterface.Instance.ShowAd(next, spot, "");
        }
        Log.Info("AdEventInterface-onAdClose-end");
    }

    public void onAdShowFail(string adType, string adSpot)
    {
        Log.Info("AdEventInterface-onAdShowFail-" + adType);
        if (!HostNames.TryType(adType, out var type)) return;
        if (type == ADType.NativeAD_S) ADInterface.Instance.ShowAd(ADType.BannerStartAD, ADSpot.Banner, "");
        else if (type == ADType.SceneVideoAD && HostNames.TrySpot(adSpot, out var spot)) ADInterface.Instance.ShowAd(ADType.NativeStartAD, spot, "");
    }
}
