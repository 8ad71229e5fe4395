/*
 * Checks how ADInterface passes ad requests to the host, and how AdEventInterface answers the
 * host's callbacks. The bridge tests first set the shipped document, and the host's if needed,
 * then start the bridge, because Init reads both. They then ask for ads or let simulated time run,
 * and compare the recorded host calls and log lines with exact text. The callback tests go the
 * other way: they play the host, reporting that an ad closed, failed or earned its reward, and
 * look at which ad is asked for next.
 */
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Ads;

/// <summary>
/// Requests going out, the two loops, and the documents that set their flags and periods. Host
/// calls read as "showAd(kind, placement, mark)", and the empty mark leaves the trailing ", )" in
/// the expected texts.
/// </summary>
public sealed class AdBridgeTests : HostTest
{
    /// <summary>
    /// Builds a document with a code and one channel, each value being "flag,seconds". Flags
    /// default to 0, so a test turns on only the rule it is about: limit "1,30" means a limit of 30
    /// s in force, "0,30" the same period switched off.
    /// </summary>
    private static string Vodm(string ydk, string channel, string limit = "0,30", string loopS = "0,40", string loopL = "0,90") =>
        $"{{\"ydk\":\"{ydk}\",\"{channel}\":{{\"limit_AD\":\"{limit}\",\"loop_S\":\"{loopS}\",\"loop_L\":\"{loopL}\"}}}}";

    /// <summary>
    /// Call UseVodm, HostParams and any Host.Missing for start-up calls before this, since Init
    /// reads the documents and registers with the host.
    /// </summary>
    private ADInterface StartBridge(AdChannelsType channel = AdChannelsType.VIVO)
    {
        // The channel has to be set before Init, which picks the record in force from it; a later
        // change does not move that record.
        Settings.adChannel = channel;
        var bridge = ADInterface.Instance;
        bridge.Init();
        // Drops the calls Init made, so that a test counts only those it causes itself.
        Host.Clear();
        return bridge;
    }

    /// <summary>
    /// Each row gives the kind asked for and the end kinds sent before it, in order. A small native
    /// ad, for example, closes the large one, the medium one and the banner but not its own kind,
    /// while the two video kinds close nothing.
    /// </summary>
    [Theory]
    [InlineData(ADType.NativeStartAD, "NativeAD_M_End NativeAD_S_End BannerEndAD")]
    [InlineData(ADType.NativeAD_L, "NativeAD_M_End NativeAD_S_End BannerEndAD")]
    [InlineData(ADType.BannerStartAD, "NativeAD_M_End NativeAD_S_End")]
    [InlineData(ADType.NativeAD_M, "NativeAD_L_End NativeAD_S_End BannerEndAD")]
    [InlineData(ADType.NativeAD_S, "NativeAD_L_End NativeAD_M_End BannerEndAD")]
    [InlineData(ADType.RewardVideoAD, "")]
    [InlineData(ADType.SceneVideoAD, "")]
    public void ANewAdFirstClosesTheAdsItReplaces(ADType kind, string closed)
    {
        var bridge = StartBridge();
        bridge.ShowAd(kind, ADSpot.ShowWinPanel, "");
        // Splitting an empty text gives one empty entry, which would become a close call with no
        // kind; removing empty entries makes those rows expect the show alone.
        var expected = closed.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(static k => $"closeAd({k}, ShowWinPanel, )")
            .Append($"showAd({kind}, ShowWinPanel, )");
        Assert.Equal(expected, CallsOf("showAd", "closeAd"));
        Assert.True(Logged.Contains(LogLevel.Info, $"<color=#00FF00>展示广告-{kind}-ShowWinPanel-</color>"));
    }

    /// <summary>
    /// Time line: a video at 0 s passes and restarts the counter, a big ad at 10 s is refused, a
    /// small one passes, and a big one at 30.1 s passes. The closes are sent before the interval is
    /// checked, so a refused ad still takes down those it would have replaced.
    /// </summary>
    [Fact]
    public void OnXiaomiABigAdWithinTheIntervalIsRefusedAfterItsCloses()
    {
        UseVodm(Vodm(ADInterface.ValidationCode, "mi", limit: "1,30"));
        var bridge = StartBridge(AdChannelsType.XIAOMI);
        bridge.ShowAd(ADType.SceneVideoAD, ADSpot.OpenGame, ""); // the counter starts at 100 s
        RunSeconds(10);
        Host.Clear();
        bridge.ShowAd(ADType.NativeStartAD, ADSpot.ShowWinPanel, "");
        Assert.Equal(["closeAd(NativeAD_M_End, ShowWinPanel, )", "closeAd(NativeAD_S_End, ShowWinPanel, )", "closeAd(BannerEndAD, ShowWinPanel, )"],
            CallsOf("showAd", "closeAd"));
        // The waited time is read from the bridge, before more frames run, so the expected line
        // does not depend on how the frame steps add up to 10 s.
        var waited = bridge.TimerLimit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The check's line (with the record's 30 s) and the show's line read the same here.
        Assert.Equal(2, Logged.Lines.Count(l => l.Message == $"<color=red>展示失败 NativeStartAD  未达30秒 {waited}/30</color>"));

        // Small ads are never held back, and a big one goes through once the interval has passed.
        bridge.ShowAd(ADType.NativeAD_S, ADSpot.Banner, "");
        // 10 + 20.1 = 30.1 s since the video, just over the limit. Had the refused request or the
        // small ad restarted the counter, only 20.1 s would have passed and the next request would
        // be refused too.
        RunSeconds(20.1);
        bridge.ShowAd(ADType.NativeAD_L, ADSpot.LoopNativeL, "");
        Assert.Equal(["showAd(NativeAD_S, Banner, )", "showAd(NativeAD_L, LoopNativeL, )"], CallsOf("showAd"));
    }

    /// <summary>
    /// Both rows carry the limit "1,30", so three requests with no time between them would lose the
    /// last two if it applied.
    /// </summary>
    [Theory]
    [InlineData(AdChannelsType.VIVO, "vivo", true)] // the limit applies on XIAOMI only
    [InlineData(AdChannelsType.XIAOMI, "mi", false)] // with a wrong validation value
    public void TheIntervalNeverRefusesElsewhere(AdChannelsType channel, string key, bool validCode)
    {
        UseVodm(Vodm(validCode ? ADInterface.ValidationCode : "zz", key, limit: "1,30"));
        var bridge = StartBridge(channel);
        for (var i = 0; i < 3; i++) bridge.ShowAd(ADType.SceneVideoAD, ADSpot.OpenGame, "");
        Assert.Equal(3, Host.CallsTo("showAd").Count);
        // A record is in force in both rows, so the requests do not pass merely because there was
        // none.
        Assert.NotNull(bridge.CurVodmData);
    }

    /// <summary>
    /// The loop needs both its flag and canLoopBanner. Its first ad does not wait for a period: one
    /// frame after the panel comes to the front it is shown, and the 40 s count from there.
    /// </summary>
    [Fact]
    public void TheSmallNativeLoopShowsAtOnceThenEveryPeriodWhileTheHomePanelIsInFront()
    {
        UseVodm(Vodm(ADInterface.ValidationCode, "vivo", loopS: "1,40"));
        var bridge = StartBridge();
        RunSeconds(5);
        Assert.Empty(Host.CallsTo("showAd")); // the home panel isn't in front

        bridge.canLoopBanner = true;
        Runner.RunFrames(1);
        Assert.Equal(["showAd(NativeAD_S, Banner, )"], CallsOf("showAd"));
        RunSeconds(39);
        Assert.Single(Host.CallsTo("showAd"));
        // 39 + 1.05 = 40.05 s after the first ad; the extra 0.05 s keeps rounding in the frame
        // steps from deciding the result.
        RunSeconds(1.05);
        Assert.Equal(2, Host.CallsTo("showAd").Count);

        // With the panel gone, 100 s would hold two more periods, yet the count stays at 2.
        bridge.canLoopBanner = false;
        RunSeconds(100);
        Assert.Equal(2, Host.CallsTo("showAd").Count);
    }

    /// <summary>
    /// Unlike the small loop, this one waits a full period before its first ad and does not need
    /// canLoopBanner.
    /// </summary>
    [Fact]
    public void TheLargeNativeLoopRunsOnGameTimeAndABigAdRestartsIt()
    {
        UseVodm(Vodm(ADInterface.ValidationCode, "vivo", loopL: "1,60"));
        var bridge = StartBridge();
        RunSeconds(59);
        // Comes 1 s before the loop would fire and sets its count back to zero.
        bridge.ShowAd(ADType.SceneVideoAD, ADSpot.OpenGame, "");
        // At time scale 0 the 100 s do not count. Afterwards 59 s are still too few and 59 + 1.05
        // = 60.05 s are enough, so the pause added nothing.
        World.Time.TimeScale = 0;
        RunSeconds(100);
        World.Time.TimeScale = 1;
        RunSeconds(59);
        Assert.Single(Host.CallsTo("showAd"));
        RunSeconds(1.05);
        Assert.Equal(["showAd(SceneVideoAD, OpenGame, )", "showAd(NativeAD_L, LoopNativeL, )"], CallsOf("showAd"));
    }

    /// <summary>
    /// Both loops are on with a period of 1 s and the panel is in front, so in 5 s only the code
    /// that does not match can hold them back.
    /// </summary>
    [Fact]
    public void WithAWrongValidationValueTheRecordsAreReadAndLoggedButNoLoopRuns()
    {
        UseVodm(Vodm("no", "vivo", loopS: "1,1", loopL: "1,1"));
        var bridge = StartBridge();
        bridge.canLoopBanner = true;
        RunSeconds(5);
        Assert.Empty(Host.CallsTo("showAd"));
        Assert.True(Logged.Contains(LogLevel.Warning, "本地:   YDK 不正确  将不会应用配置"));
        Assert.True(Logged.Contains(LogLevel.Info, "本地:   解析成功   添加 一条数据\n  channelsType - VIVO\nLimitAd - False,30\nLoopS - True,1\nLoopL - True,1\n"));
        Assert.True(Logged.Contains(LogLevel.Info, "本地:   解析成功   当前应用数据为\n  channelsType - VIVO\n"));
        // The record is still put in force, so having one does not mean that its rules apply.
        Assert.Equal(bridge.CurVodmData, bridge.VodmRecords[AdChannelsType.VIVO]);
    }

    /// <summary>
    /// The flag and the seconds of a value are taken separately. "1,soon" turns the large loop on
    /// and leaves its 90 s, while "x,12.5" leaves the small loop off and changes its period from 40
    /// to 12.5 s.
    /// </summary>
    [Fact]
    public void TheHostsDocumentUpdatesOnlyRecordsTheLocalOneHasAndOnlyTheFieldsThatParse()
    {
        UseVodm(Vodm(ADInterface.ValidationCode, "vivo", loopL: "0,90"));
        HostParams("{\"vivo\":{\"loop_L\":\"1,soon\",\"limit_AD\":\"1\",\"loop_S\":\"x,12.5\"},\"oppo\":{\"loop_S\":\"1,5\"}}");
        var bridge = StartBridge();
        var record = bridge.CurVodmData!;
        Assert.True(record._isLoopL);
        Assert.Equal(90f, record._loopTimeL);
        Assert.False(record._isLimitAd); // "1" has one part: ignored whole
        // The shipped document has no oppo member, so the host's values for it have no record to
        // update.
        Assert.False(bridge.VodmRecords.ContainsKey(AdChannelsType.OPPO));
        Assert.True(Logged.Contains(LogLevel.Info, "安卓:   解析成功  更新 isLoopL\nchannelsType - VIVO\nloop_L - isLoopL - True"));
        Assert.False(Logged.Contains(LogLevel.Info, "更新 loopTimeL"));
        Assert.Equal((false, 12.5f), (record._isLoopS, record._loopTimeS));
        Assert.True(Logged.Contains(LogLevel.Info, "安卓:   解析成功  更新 loopTimeS\nchannelsType - VIVO\nloop_S - loopTimeS - 12.5"));
        Assert.False(Logged.Contains(LogLevel.Info, "更新 isLoopS"));
        // The host's document names no code, so the shipped one stays.
        Assert.Equal(ADInterface.ValidationCode, bridge.Ydk);
    }

    /// <summary>
    /// Init fixes the record by the channel of that moment; changing the setting afterwards leaves
    /// VIVO's in place.
    /// </summary>
    [Fact]
    public void TheRecordInForceIsTheChannelsAtStartUp()
    {
        UseVodm("{\"ydk\":\"m7\",\"vivo\":{\"loop_S\":\"1,40\"},\"mi\":{\"limit_AD\":\"1,30\"}}");
        var bridge = StartBridge(AdChannelsType.VIVO);
        Settings.adChannel = AdChannelsType.XIAOMI;
        Assert.Equal(AdChannelsType.VIVO, bridge.CurVodmData!._Channels);
        bridge.ShowAd(ADType.SceneVideoAD, ADSpot.OpenGame, "");
        // Follows the first with no time between, which the 30 s limit in the other channel's
        // record would refuse.
        bridge.ShowAd(ADType.SceneVideoAD, ADSpot.OpenGame, "");
        Assert.Equal(2, Host.CallsTo("showAd").Count); // VIVO's record has no limit
    }

    /// <summary>
    /// Text that is no JSON, JSON that is not an object, and an object cut short all count as
    /// unreadable.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"ydk\":")]
    public void AnUnreadableDocumentIsReportedAndTheOtherStillApplies(string local)
    {
        UseVodm(local);
        HostParams(Vodm(ADInterface.ValidationCode, "vivo", loopS: "1,40"));
        var bridge = StartBridge();
        Assert.True(Logged.Contains(LogLevel.Warning, "本地:   解析失败"));
        Assert.Null(bridge.CurVodmData); // the host's document adds no record of its own
        // The host's code is taken even though its channel values had no record to go to.
        Assert.Equal(ADInterface.ValidationCode, bridge.Ydk);
    }

    /// <summary>Lone UTF-16 surrogates: escaped in the JSON (it parses, but is not text) or raw in the host's
    /// string (it does not parse; written "&lt;lone&gt;" here, since test data is passed on as text): only what
    /// holds them is lost.</summary>
    public static TheoryData<string, string, string, bool> NotText => new()
    {
        { "{\"\\ud800\":1,\"ydk\":\"m7\",\"vivo\":{\"loop_S\":\"1,40\",\"loop_L\":\"\\udc00\"}}", "", "m7", true },
        { "{\"ydk\":\"m7\",\"vivo\":{\"\\ud800x\":\"1,1\",\"loop_S\":\"1,40\"}}", "{\"ydk\":\"m7\",\"vivo\":{\"loop_S\":\"0,5<lone>\"}}", "m7", true },
        { "{\"ydk\":\"\\ud800\",\"vivo\":{\"loop_S\":\"1,40\"}}", "{\"vivo\":{\"loop_S\":\"\\udfff\"}}", "", true },
        { "{\"ydk\":\"m7\",\"vivo\":{\"loop_S\":\"\\ud83d,40\"}}", "{\"ydk\\udc00\":\"\\udc00\"}", "m7", false },
    };

    /// <summary>
    /// The last two columns are the code and the small loop's flag that must remain. In the second
    /// row the host's whole text fails to parse, so its "0,5" changes nothing; in the third only
    /// the code is lost and becomes empty; in the last the loop value is lost.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotText))]
    public void AMemberThatIsNotTextIsLostAloneAndTheRestApplies(string local, string host, string ydk, bool loopS)
    {
        UseVodm(local);
        // The raw surrogate is put in only here, inside the test, because it would not survive as
        // test data.
        HostParams(host.Replace("<lone>", "\ud800", StringComparison.Ordinal));
        var bridge = StartBridge();
        Assert.Equal(ydk, bridge.Ydk);
        Assert.Equal(loopS, bridge.CurVodmData!._isLoopS);
        // A lost loop value leaves the record at its starting values, off and 0 s.
        Assert.Equal(loopS ? 40f : 0f, bridge.CurVodmData._loopTimeS);
    }

    /// <summary>
    /// The shipped text is 5000 arrays deep. The host's holds a number of 100,000 digits and a
    /// member of a million characters. Start-up has to return without throwing, and as the shipped
    /// text gave no record there is none in force.
    /// </summary>
    [Fact]
    public void AHugeOrDeeplyNestedDocumentLeavesTheGameGoing()
    {
        UseVodm(new string('[', 5000) + new string(']', 5000));
        HostParams("{\"ydk\":\"m7\",\"vivo\":{\"loop_S\":\"1," + new string('9', 100_000) + "\"},\"pad\":\"" + new string('x', 1_000_000) + "\"}");
        var bridge = StartBridge();
        Assert.True(Logged.Contains(LogLevel.Warning, "本地:   解析失败"));
        Assert.Null(bridge.CurVodmData);
    }

    /// <summary>
    /// Three start-up steps fail here: the shipped text is empty, the host has no getParams, and it
    /// refuses the proxy. None may stop Init, and a request without a record goes straight to the
    /// host.
    /// </summary>
    [Fact]
    public void WithoutEitherDocumentBothFailuresAreLoggedAndAdsStillPass()
    {
        UseVodm("");
        Host.Missing(HostInterface.AdCallClass, "getParams");
        Host.Missing(HostInterface.AdEventClass, "setAdInterface");
        var bridge = StartBridge();
        Assert.True(Logged.Contains(LogLevel.Error, "加载配置失败"));
        Assert.True(Logged.Contains(LogLevel.Error, "---安卓加载配置失败"));
        Assert.Equal(2, Logged.Count(LogLevel.Error)); // the failed registration is not logged
        bridge.ShowAd(ADType.SceneVideoAD, ADSpot.OpenGame, "");
        Assert.Single(Host.CallsTo("showAd"));
    }

    /// <summary>
    /// Calls Init directly, because StartBridge clears the host's calls and the registration would
    /// be gone.
    /// </summary>
    [Fact]
    public void StartingRegistersTheProxyAndLoadsTheTable()
    {
        Settings.adChannel = AdChannelsType.VIVO;
        ADInterface.Instance.Init();
        Assert.Same(AdEventInterface.Instance, Host.LastCall("setAdInterface")!.Arg<AdEventInterface>(0));
        Assert.NotEmpty(AdConfigData.Instance.DataTable);
        Assert.Equal(ADInterface.ObjectName, ADInterface.Instance.Name);
        Assert.True(ADInterface.Instance.Object.KeepAcrossScenes);
    }

    /// <summary>
    /// A medium native ad makes three closes and one show. Four logged errors prove that each call
    /// fails on its own and that a failed close does not stop the rest.
    /// </summary>
    [Fact]
    public void AHostThatThrowsOnShowAndCloseIsLoggedAndTheGameGoesOn()
    {
        var bridge = StartBridge();
        Host.Missing(HostInterface.AdCallClass, "showAd");
        Host.Missing(HostInterface.AdCallClass, "closeAd");
        Logged.Clear();
        bridge.ShowAd(ADType.NativeAD_M, ADSpot.ShowFailPanel, "");
        Assert.Equal(4, Logged.Count(LogLevel.Error));
    }

    /// <summary>
    /// The text is logged even when the toast is not allowed, which is why "hello" is found at the
    /// end although it never reached the host.
    /// </summary>
    [Fact]
    public void AToastShowsOnlyWhenTheBuildAllowsItThroughTheUiThread()
    {
        ADInterface.ShowToast("hello");
        Assert.Empty(Host.Calls);
        Settings.isKestoShowToast = true;
        ADInterface.ShowToast("你好");
        var task = Host.LastCall("runOnUiThread")!.Arg<HostProxy>(0);
        Assert.Equal(HostInterface.RunnableInterfaceName, task.InterfaceName);
        // The host only records the task handed to its UI thread, so nothing is made until the
        // test runs it; a toast built straight away would already show up here.
        Assert.Null(Host.LastCall("makeText"));
        task.Invoke("run");
        var make = Host.LastCall("makeText")!;
        Assert.Equal((HostInterface.ToastClass, "你好", HostInterface.LENGTH_LONG), (make.ClassName, make.Arg<string>(1), make.Arg<int>(2)));
        Assert.IsType<HostObject>(make.Arguments[0]);
        Assert.True(Host.WasCalled("show"));
        Assert.True(Logged.Contains(LogLevel.Info, "hello"));
    }
}

/// <summary>
/// Callbacks from the host, made either by method name through Invoke, as the host does, or
/// directly. The constructor runs before each test case, so each one starts with a registered proxy
/// and no recorded calls.
/// </summary>
public sealed class AdEventTests : HostTest
{
    private AdEventInterface Proxy => AdEventInterface.Instance;

    public AdEventTests()
    {
        ADInterface.Instance.Init();
        Host.Clear();
    }

    /// <summary>
    /// The next ad depends on both the kind and the placement: a large native ad is followed by a
    /// medium one on the fail panel but by a small one at FailContinue. Names must match exactly,
    /// so another case or a number brings nothing.
    /// </summary>
    [Theory]
    [InlineData("SceneVideoAD", "ShowWinPanel", "NativeStartAD ShowWinPanel")]
    [InlineData("NativeStartAD", "ShowReviewPanel", "NativeAD_M ShowReviewPanel")]
    [InlineData("NativeAD_L", "ShowFailPanel", "NativeAD_M ShowFailPanel")]
    [InlineData("NativeAD_L", "FailContinue", "NativeAD_S FailContinue")]
    [InlineData("NativeStartAD", "NotMultiCoin", "NativeAD_S NotMultiCoin")]
    [InlineData("NativeStartAD", "OpenGame", "")]
    [InlineData("RewardVideoAD", "Review", "")]
    [InlineData("nativead_l", "FailContinue", "")] // not a kind's name
    [InlineData("8", "FailContinue", "")]
    [InlineData("SceneVideoAD", "Lobby", "")] // not a placement's name
    public void ClosingSomeKindsBringsTheNextAdOfTheChain(string kind, string spot, string next)
    {
        Proxy.Invoke("onAdClose", kind, spot);
        // Turns "showAd(NativeAD_S, FailContinue, )" into "NativeAD_S FailContinue". The ending ",
        // )" has to go before the other commas, or a stray bracket would be left.
        var shown = CallsOf("showAd").Select(static c => c.Replace("showAd(", "").Replace(", )", "").Replace(", ", " "));
        Assert.Equal(next.Length == 0 ? [] : [next], shown);
        Assert.True(Logged.Contains(LogLevel.Info, "AdEventInterface-onAdClose-end"));
    }

    /// <summary>
    /// The follow-up goes through the usual request, so it sends the closes of a small native ad
    /// first, including one for the large ad just closed.
    /// </summary>
    [Fact]
    public void ClosingALargeNativeAdAfterTheLoseContinueReplacesItWithASmallOne()
    {
        Proxy.onAdClose("NativeAD_L", "FailContinue");
        Assert.Equal(["closeAd(NativeAD_L_End, FailContinue, )", "closeAd(NativeAD_M_End, FailContinue, )", "closeAd(BannerEndAD, FailContinue, )",
            "showAd(NativeAD_S, FailContinue, )"], CallsOf("showAd", "closeAd"));
    }

    /// <summary>
    /// The banner that stands in for a small native ad moves to the Banner placement, while the one
    /// standing in for a video keeps the placement that failed. Other kinds and unknown names bring
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("NativeAD_S", "ShowHomePanel", "showAd(BannerStartAD, Banner, )")]
    [InlineData("SceneVideoAD", "OpenGame", "showAd(NativeStartAD, OpenGame, )")]
    [InlineData("RewardVideoAD", "Review", null)]
    [InlineData("Nothing", "Review", null)]
    public void AFailedShowOfSomeKindsFallsBackToAnother(string kind, string spot, string? next)
    {
        Proxy.onAdShowFail(kind, spot);
        Assert.Equal(next is null ? [] : [next], CallsOf("showAd"));
    }

    /// <summary>
    /// The answer comes at close, not at the reward. The second round has no reward and hears
    /// false, so an earned reward does not carry over; the third close finds no callback left and
    /// adds nothing.
    /// </summary>
    [Fact]
    public void TheProxysOwnCallbackHearsWhetherTheRewardWasEarned()
    {
        var results = new List<bool>();
        Proxy.SetAdCallBack(results.Add);
        Proxy.onAdShow("RewardVideoAD", "Review");
        Proxy.onUserReward("RewardVideoAD", "Review");
        Proxy.onAdClose("RewardVideoAD", "Review");
        Proxy.SetAdCallBack(results.Add);
        Proxy.onAdShow("RewardVideoAD", "Review");
        Proxy.onAdClose("RewardVideoAD", "Review");
        Proxy.onAdClose("RewardVideoAD", "Review");
        Assert.Equal([true, false], results);
        Assert.True(Logged.Contains(LogLevel.Info, "AdEventInterface-执行回调-True"));
        Assert.True(Logged.Contains(LogLevel.Info, "AdEventInterface-onUserReward-RewardVideoAD"));
    }

    /// <summary>
    /// The host may pass null for either text, and this must neither throw nor ask for an ad.
    /// </summary>
    [Fact]
    public void CallbacksWithMissingTextsChangeNothing()
    {
        Proxy.Invoke("onAdClose", null, null);
        Proxy.Invoke("onAdShowFail", null, "Banner");
        Proxy.Invoke("onAdLoad", "SceneVideoAD", "OpenGame");
        Assert.Empty(Host.CallsTo("showAd"));
    }
}
