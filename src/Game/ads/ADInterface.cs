using System.Globalization;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The game's end of the host's ad service, kept for the whole run on the scene object "ADInterface" (the host
/// sends it "FinishAdvertisement" and "FailAdvertisement"). It reads the ad rhythm (the shipped document, then the
/// host's), closes the ads a new one replaces, holds back big ads shown too close together on XIAOMI, runs the
/// small and large native loops, and completes the one pending ad request.
/// </summary>
public sealed partial class ADInterface : MonoSingletonBase<ADInterface>
{
    public const string ObjectName = "ADInterface";
    public const string VodmResource = "Data/Json/vodm";

    /// <summary>The rhythm documents apply only while their "ydk" holds this code.</summary>
    public const string ValidationCode = "m7";

    private const string LocalTips = "本地: ";
    private const string HostTips = "安卓: ";

    public bool isInit;
    private string _ydk = "";
    private readonly Dictionary<AdChannelsType, AdVodmData> _AdVodmDataDict = new();
    private AdVodmData? _curVodmData;
    private string _tipsStr = "";
    private Action<bool>? adFinishCallBack;

    /// <summary>The small native loop may run; the home panel holds it on while it is in front.</summary>
    public bool canLoopBanner;

    public float bannerCT = 100;
    private float _timerLimit = 100;
    private float _timerNativeL;
    private HostObject? _adCall;

    internal AdVodmData? CurVodmData => _curVodmData;
    internal string Ydk => _ydk;
    internal float TimerLimit => _timerLimit;
    internal float TimerNativeL => _timerNativeL;
    internal bool HasPendingCallBack => adFinishCallBack is not null;
    internal IReadOnlyDictionary<AdChannelsType, AdVodmData> VodmRecords => _AdVodmDataDict;

    private bool IsValid => _ydk == ValidationCode;

    public override void Init()
    {
        isInit = true;
        Object.KeepAcrossScenes = true;
        Object.Name = ObjectName;
        LoadConfig();
        AdConfigData.Instance.JustInit();
        Log.Info("AdEventInterface-Init-setAdInterface");
        try
        {
            HostInterface.GetInstance(HostInterface.AdEventClass).Call("setAdInterface", AdEventInterface.Instance);
        }
        catch (Exception)
        {
            // A host without the ad event service simply sends no ad events.
        }
    }

    public void SetCallBack(Action<bool>? action) => adFinishCallBack = action;

    // ---- the rhythm documents ----------------------------------------------------------------------------

    private void LoadConfig()
    {
        var resources = World.Service<Resources>();
        var local = resources.Exists(VodmResource) ? resources.LoadText(VodmResource) : null;
        if (string.IsNullOrEmpty(local)) Log.Error("加载配置失败");
        else
        {
            Log.Info("本地Json--" + local);
            ReadDocument(local, fromHost: false);
        }

        string? remote;
        try { remote = AdCall().Call<string>("getParams"); }
        catch (Exception) { remote = null; }
        if (string.IsNullOrEmpty(remote))
        {
            Log.Error("---安卓加载配置失败");
            return;
        }
        Log.Info("安卓Json--" + remote);
        ReadDocument(remote, fromHost: true);
    }

    /// <summary>Applies a rhythm document: the shipped one makes the channels' records, the host's changes, field
    /// by field, only records the shipped one made.</summary>
    internal void ReadDocument(string text, bool fromHost)
    {
        _tipsStr = fromHost ? HostTips : LocalTips;
        if (AdRhythmDocument.Read(text) is not { } document)
        {
            Log.Warning(_tipsStr + "  解析失败");
            return;
        }
        if (document.Ydk is { } ydk)
        {
            _ydk = ydk;
            Log.Info(_tipsStr + "  解析成功\n ydk - " + _ydk);
            if (!IsValid) Log.Warning(_tipsStr + "  YDK 不正确  将不会应用配置");
        }
        foreach (var channel in document.Channels)
        {
            if (fromHost) UpdateRecord(channel);
            else StoreRecord(channel);
        }
        if (_AdVodmDataDict.TryGetValue(BuildSetting.Instance.adChannel, out var current))
        {
            _curVodmData = current;
            Log.Info(_tipsStr + "  解析成功   当前应用数据为\n  " + current.Describe());
        }
    }

    private void StoreRecord(AdRhythmChannel channel)
    {
        var record = new AdVodmData { _Channels = channel.Channel };
        Apply(channel, record, logged: false);
        var replaced = _AdVodmDataDict.ContainsKey(channel.Channel);
        _AdVodmDataDict[channel.Channel] = record;
        Log.Info(_tipsStr + (replaced ? "  解析成功   修改 一条数据\n  " : "  解析成功   添加 一条数据\n  ") + record.Describe());
    }

    private void UpdateRecord(AdRhythmChannel channel)
    {
        if (_AdVodmDataDict.TryGetValue(channel.Channel, out var existing)) Apply(channel, existing, logged: true);
    }

    /// <summary>Writes each value that parsed into the record; an update logs each field it changes.</summary>
    private void Apply(AdRhythmChannel channel, AdVodmData record, bool logged)
    {
        foreach (var key in AdRhythmKey.All)
        {
            if (key.ValueIn(channel) is not { } value) continue;
            if (value.Flag is { } f)
            {
                key.SetFlag(record, f);
                if (logged) LogUpdate(record, key.FlagName, $"{key.Key} - {key.FlagName} - {f}");
            }
            if (value.Seconds is { } s)
            {
                key.SetSeconds(record, s);
                if (logged) LogUpdate(record, key.SecondsName, $"{key.Key} - {key.SecondsName} - {AdVodmData.Number(s)}");
            }
        }
    }

    private void LogUpdate(AdVodmData existing, string field, string change) =>
        Log.Info(_tipsStr + "  解析成功  更新 " + field + "\n" + "channelsType - " + existing._Channels + "\n" + change);

    // ---- show and close ----------------------------------------------------------------------------------

    private HostObject AdCall() => _adCall ??= HostInterface.GetInstance(HostInterface.AdCallClass);

    // The refusal lines name the usual interval between big ads, whatever the rhythm in force asks for.
    private const string UsualLimitSeconds = "30";
    private const string RefusedUnderUsualLimit = $"<color=red>展示失败 {{0}}  未达{UsualLimitSeconds}秒 {{1}}/{UsualLimitSeconds}</color>";
    private const string RefusedUnderLimit = $"<color=red>展示失败 {{0}}  未达{{1}}秒 {{2}}/{UsualLimitSeconds}</color>";

    /// <summary>Shows an ad through the host, first closing the ads it replaces.</summary>
    public void ShowAd(ADType adType, ADSpot adSpot, string mark)
    {
        mark ??= "";
        foreach (var closed in AdReplacements.ClosedBy(adType)) CloseAd(closed, adSpot, mark);
        if (BuildSetting.Instance.adChannel == AdChannelsType.XIAOMI && !PassesLimit(adType))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, RefusedUnderUsualLimit, adType, _timerLimit));
            return;
        }
        if (IsBigAd(adType)) _timerNativeL = 0;
        Log.Info($"<color=#00FF00>展示广告-{adType}-{adSpot}-{mark}</color>");
        try { AdCall().Call("showAd", adType.ToString(), adSpot.ToString(), mark); }
        catch (Exception e) { Log.Error(e.Message); }
    }

    private static bool IsBigAd(ADType t) => t is ADType.SceneVideoAD or ADType.NativeStartAD or ADType.NativeAD_L;

    /// <summary>The minimum interval between big ads, when the rhythm in force asks for it.</summary>
    private bool PassesLimit(ADType adType)
    {
        if (!IsValid || _curVodmData is not { _isLimitAd: true } record || !IsBigAd(adType)) return true;
        if (_timerLimit < record._limitTime)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, RefusedUnderLimit, adType, record._limitTime, _timerLimit));
            return false;
        }
        _timerLimit = 0;
        return true;
    }

    public void CloseAd(ADType adType, ADSpot adSpot, string mark)
    {
        mark ??= "";
        Log.Info($"<color=#FF0033>关闭广告-{adType}-{adSpot}-{mark}</color>");
        try { AdCall().Call("closeAd", adType.ToString(), adSpot.ToString(), mark); }
        catch (Exception e) { Log.Error(e.Message); }
    }

    /// <summary>The host's answer whether the placement may show ads; true when it can't be asked.</summary>
    public bool IsADEnable(ADSpot adSpot)
    {
        try { return HostInterface.CurrentActivity().Call<bool>("IsADEnable", adSpot.ToString()); }
        catch (Exception e)
        {
            Log.Error(e.Message);
            return true;
        }
    }

    /// <summary>Logs the text and, when the build lets it, shows it as a long host toast.</summary>
    public static void ShowToast(string info)
    {
        Log.Info(info);
        if (!BuildSetting.Instance.isKestoShowToast) return;
        try
        {
            var activity = HostInterface.CurrentActivity();
            activity.Call("runOnUiThread", new ToastTask(activity, info));
        }
        catch (Exception e) { Log.Error(e.Message); }
    }

    // ---- the host's messages -------------------------------------------------------------------------------

    /// <summary>The pending ad succeeded.</summary>
    public void FinishAdvertisement() => SettleAdvertisement(true, nameof(FinishAdvertisement));

    /// <summary>The pending ad failed or was left early.</summary>
    public void FailAdvertisement() => SettleAdvertisement(false, nameof(FailAdvertisement));

    private void SettleAdvertisement(bool watched, string message)
    {
        Log.Info(message);
        if (adFinishCallBack is not { } callback) return;
        // Cleared first, so a callback that asks for the next ad keeps that request's callback.
        adFinishCallBack = null;
        callback(watched);
        Log.Info(message + " end");
    }

    public void AdGamePause() { }

    public void AdGameResume() { }

    // ---- the loops -------------------------------------------------------------------------------------------

    protected override void OnLateUpdate()
    {
        if (!isInit) return;
        var dt = World.Time.DeltaTime;
        _timerLimit += dt;
        if (canLoopBanner && IsValid && _curVodmData is { _isLoopS: true } small)
        {
            bannerCT += dt;
            if (bannerCT >= small._loopTimeS)
            {
                bannerCT = 0;
                ShowAd(ADType.NativeAD_S, ADSpot.Banner, "");
            }
        }
        _timerNativeL += dt;
        if (IsValid && _curVodmData is { _isLoopL: true } large && _timerNativeL >= large._loopTimeL)
        {
            _timerNativeL = 0;
            ShowAd(ADType.NativeAD_L, ADSpot.LoopNativeL, "");
        }
    }
}
