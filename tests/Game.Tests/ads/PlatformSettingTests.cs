/*
 * Covers what the host and the game tell each other apart from showing ads. PlatformSetting turns
 * text messages from the host into switches on the shared BuildSetting and passes requests such as
 * exit on to the activity, while AndroidUtil sends vibrations through a time gate. Messages go in
 * either through HostBridge followed by a frame, or by a direct call on the object. The tests then
 * compare the settings with a snapshot taken before, and read the recorded host calls and the log.
 */
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Ads;

public sealed class PlatformSettingTests : HostTest
{
    private readonly PlatformSetting _setting;

    public PlatformSettingTests()
    {
        _setting = PlatformSetting.Instance;
        _setting.Init();
    }

    /// <summary>
    /// Copies the values, so later changes to the settings do not reach a snapshot. The order
    /// matters: the expected results below are built with Item1 to Item6.
    /// </summary>
    private static (bool, bool, bool, bool, bool, AdChannelsType) All(BuildSetting s) =>
        (s.adEnable, s.adDefaultEnable, s.isKestoShowToast, s.showMoreGame, s.showCompanyInfo, s.adChannel);

    /// <summary>
    /// Parsing ignores case and outer spaces, as " TRUE " shows. The log lines differ in form: some
    /// methods write the parsed value, so "false" becomes "False", and others write the text as it
    /// came.
    /// </summary>
    [Theory]
    [InlineData("SetAllAdsEnable", "false", "SetAllAdsEnable: False")]
    [InlineData("SetAdsDefaultEnable", " TRUE ", "SetAdsDefaultEnable: True")]
    [InlineData("SetIsShowMoreGame", "false", "SetIsShowMoreGame:false")]
    [InlineData("IsShowCompanyInfo", "False", "IsShowCompanyInfo:False")]
    [InlineData("IsShowKestoToast", "true", "isKestoShowToast:true")]
    [InlineData("SetAdChannel", "4", "SetAdChannel:4")]
    [InlineData("SetExchangeCodeState", "False", "ExchangeCodeState: False")]
    [InlineData("SetCompanyInfoState", "true", "SetCompanyInfoState: True")]
    public void EachMessageSetsItsSwitchAndLogsIt(string message, string argument, string line)
    {
        var before = All(Settings);
        HostBridge.Attach(World);
        HostBridge.SendMessage(PlatformSetting.ObjectName, message, argument);
        Runner.RunFrames(1);
        Assert.True(Logged.Contains(LogLevel.Info, line), Logged.ToString());
        // The default arm is for SetExchangeCodeState and SetCompanyInfoState, which log their
        // value but touch none of these six settings.
        var expected = message switch
        {
            "SetAllAdsEnable" => before with { Item1 = false },
            "SetAdsDefaultEnable" => before with { Item2 = true },
            "IsShowKestoToast" => before with { Item3 = true },
            "SetIsShowMoreGame" => before with { Item4 = false },
            "IsShowCompanyInfo" => before with { Item5 = false },
            "SetAdChannel" => before with { Item6 = AdChannelsType.XIAOMI },
            _ => before,
        };
        Assert.Equal(expected, All(Settings));
    }

    [Theory]
    [InlineData("SetAllAdsEnable", "yes", null)]
    [InlineData("SetAdsDefaultEnable", "", null)]
    [InlineData("SetIsShowMoreGame", "1", "SetIsShowMoreGame:1")]
    [InlineData("IsShowCompanyInfo", "Truee", "IsShowCompanyInfo:Truee")]
    [InlineData("IsShowKestoToast", "on", "isKestoShowToast:on")]
    [InlineData("SetAdChannel", "four", "SetAdChannel:four")]
    [InlineData("SetAdChannel", "99999999999", "SetAdChannel:99999999999")]
    [InlineData("SetExchangeCodeState", "nope", null)]
    public void AnArgumentThatDoesNotParseChangesNothingButTheRawTextIsLoggedFirst(string message, string argument, string? line)
    {
        var before = All(Settings);
        var changes = 0;
        // A valid SetIsShowMoreGame runs these callbacks, so the counter shows that a rejected
        // argument does not announce a change.
        Settings.eventChange.Add(() => changes++);
        // A direct call needs no frame, and an exception from the method would fail the test here.
        typeof(PlatformSetting).GetMethod(message)!.Invoke(_setting, [argument]);
        Assert.Equal(before, All(Settings));
        Assert.Equal(0, changes);
        // The raw text comes ahead of the parse warning, which makes it the first line. Rows with
        // null are for methods that log only a parsed value and so have no such line.
        if (line is not null) Assert.Equal(line, Logged.Lines[0].Message);
        Assert.Equal(1, Logged.Count(LogLevel.Warning));
    }

    [Fact]
    public void ShowingMoreGamesRunsEveryRegisteredCallbackOnce()
    {
        var calls = new List<string>();
        Settings.eventChange.Add(() => calls.Add("a"));
        Settings.eventChange.Add(() => calls.Add("b"));
        _setting.SetIsShowMoreGame("true");
        Assert.True(Settings.showMoreGame);
        Assert.Equal(["a", "b"], calls);
    }

    [Fact]
    public void AChannelOutsideOneToFourLeadsToNoAd()
    {
        var results = new List<bool>();
        // "5" is a valid number, so it is stored although no channel has it. The request then
        // finds no table column and is answered with false at once.
        _setting.SetAdChannel("5");
        AdManager.Instance.ShowAD(ADSpot.Review, results.Add);
        Assert.Equal([false], results);
        Assert.False(Host.WasCalled("showAd"));
    }

    [Fact]
    public void XiaomiFromTheHostUsesItsColumnAndIntervalButKeepsTheRecordChosenAtStartUp()
    {
        // Init chooses the record while the stored channel is still VIVO. The later switch to
        // channel 4 must leave that same object in place.
        ADInterface.Instance.Init();
        var record = ADInterface.Instance.CurVodmData;
        _setting.SetAdChannel("4");
        Assert.Same(record, ADInterface.Instance.CurVodmData);
        Assert.Equal(AdChannelsType.VIVO, record!._Channels);
        // Drops the calls recorded so far, so that the count below covers just the two requests.
        Host.Clear();
        AdManager.Instance.ShowAD(ADSpot.OpenGame);
        AdManager.Instance.ShowAD(ADSpot.OpenGame);
        Assert.Equal(2, Host.CallsTo("showAd").Count); // VIVO's record has no interval limit
    }

    [Theory]
    [InlineData("ExitGame", "OnExitGame")]
    [InlineData("MoreGame", "MoreGame")]
    [InlineData("AboutInfo", "OnAboutInfo")]
    public void TheGameAsksTheActivityAndSurvivesItsFailure(string request, string hostMethod)
    {
        // The request is made twice: first with the host answering, then with its method gone,
        // when the failure must end as one logged error and not as an exception.
        var call = () => typeof(PlatformSetting).GetMethod(request)!.Invoke(_setting, null);
        call();
        Assert.Equal(HostInterface.ActivityClassName, Host.LastCall(hostMethod)!.ClassName);
        Assert.Empty(Host.LastCall(hostMethod)!.Arguments);
        Host.Missing(HostInterface.ActivityClassName, hostMethod);
        call();
        Assert.Equal(1, Logged.Count(LogLevel.Error));
    }

    [Fact]
    public void StartingNamesTheObjectForTheHostAndKeepsItAcrossScenes()
    {
        Assert.Equal(PlatformSetting.ObjectName, _setting.Name);
        Assert.True(_setting.Object.KeepAcrossScenes);
        Assert.Equal(("", false), (_setting.CompanyName, _setting.ShowAboutInfo));
    }
}

/// <summary>
/// ShakePhone and ShakePhoneSequence share one gate, so a call to either can cause the next call to
/// the other to be dropped. ShakeStop does not pass through it.
/// </summary>
public sealed class VibrationTests : HostTest
{
    private int Shakes => Host.CallsTo("ShakePhone").Count + Host.CallsTo("ShakePhoneSequence").Count;

    [Theory]
    [InlineData(3, false)] // 50 ms at 60 frames a second
    [InlineData(6, true)] // 100 ms
    public void AVibrationTooSoonAfterTheLastIsDropped(int framesApart, bool second)
    {
        // Puts half a second on the clock first, so that the opening vibration is not itself taken
        // as too soon.
        Runner.RunFrames(30);
        AndroidUtil.ShakePhone(200, 100);
        Runner.RunFrames(framesApart);
        AndroidUtil.ShakePhoneSequence(500, 200, 2);
        Assert.Equal(second ? 2 : 1, Shakes);
        Assert.Equal(new object?[] { 200L, 100 }, Host.CallsTo("ShakePhone")[0].Arguments);
        if (second) Assert.Equal(new object?[] { 500L, 200, 2 }, Host.CallsTo("ShakePhoneSequence")[0].Arguments);
    }

    [Fact]
    public void TheGateCountsRealTimeSoAFrozenGameStillVibrates()
    {
        // With game time frozen, the ten frames below are about 167 ms of real time. A gate on
        // scaled time would see 0 ms and drop the second vibration.
        World.Time.TimeScale = 0;
        Runner.RunFrames(30);
        AndroidUtil.ShakePhone(200, 100);
        Runner.RunFrames(10);
        AndroidUtil.ShakePhone(200, 100);
        AndroidUtil.ShakeStop();
        AndroidUtil.ShakeStop();
        Assert.Equal(2, Shakes);
        Assert.Equal(2, Host.CallsTo("ShakeStop").Count);
    }

    [Fact]
    public void AHostWithoutVibrationIsLoggedAndTheGameGoesOn()
    {
        // Takes every host class away at once. The base class disposes the host again at the end
        // of the test, so Dispose has to bear a second call.
        Host.Dispose();
        Runner.RunFrames(30);
        AndroidUtil.ShakePhone(200, 100);
        AndroidUtil.ShakeStop();
        // One error for each of the two calls.
        Assert.Equal(2, Logged.Count(LogLevel.Error));
    }
}
