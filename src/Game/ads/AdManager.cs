namespace Morphathon.Game;

/// <summary>
/// The one way game code asks for an ad: by placement. The ad table picks the kind for the build's channel, a win
/// from level 10 on always gets a scene video, every request is reported to analytics, and the bridge shows the
/// ad and later completes the caller's callback (true: the ad was watched and its reward is due).
/// </summary>
public sealed class AdManager : MonoSingletonBase<AdManager>
{
    /// <summary>From this level on (exclusive of it) a win shows a scene video whatever the table says.</summary>
    public const int SceneVideoWinAfterLevel = 9;

    public override void Init() { }

    public bool IsEnable(ADType adType, ADSpot adSpot) => true;

    /// <summary>Whether ads may show at the placement: off when the host turned all ads off, else the host's answer.</summary>
    public bool IsEnable(ADSpot adSpot) => BuildSetting.Instance.adEnable && ADInterface.Instance.IsADEnable(adSpot);

    /// <summary>Asks for the placement's ad; <paramref name="callback"/> hears once whether it succeeded.</summary>
    public void ShowAD(ADSpot adSpot, Action<bool>? callback = null, bool isAuto = false)
    {
        var kind = AdConfigData.Instance.GetADType(adSpot);
        if (PlayerData.Instance.CurLevel > SceneVideoWinAfterLevel && adSpot == ADSpot.ShowWinPanel) kind = ADType.SceneVideoAD;
        SendEventService.Instance.TriggerEvent(CollectInfoEvent.EventType.ADEvent, new EventHelperData { adSpot = adSpot, adType = kind });
        var settings = BuildSetting.Instance;
        if (kind != ADType.NoAd && !settings.adDefaultEnable)
        {
            var bridge = ADInterface.Instance;
            bridge.SetCallBack(callback);
            bridge.ShowAd(kind, adSpot, "");
            return;
        }
        callback?.Invoke(kind != ADType.NoAd);
    }

    /// <summary>Removes a shown ad, such as the medium native ad that followed a panel's opening ad.</summary>
    public void CloseAD(ADType adType, ADSpot adSpot) => ADInterface.Instance.CloseAd(adType, adSpot, "");
}
