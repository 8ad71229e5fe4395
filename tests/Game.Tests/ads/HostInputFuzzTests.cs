/*
 * Feeds generated text into the three ways the host reaches the game: rhythm documents read by
 * ADInterface, messages sent through HostBridge, and ad events passed to AdEventInterface. An
 * exception thrown in the test's own calls fails the sample directly, and those caught by the
 * world's handler are found in Errors. The samples of one test share a world, so each starts from
 * the state the previous one left behind. They run on one thread because of that sharing.
 */
using CsCheck;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Ads;

/// <summary>Whatever the host or a rhythm document sends, nothing escapes into the game loop.</summary>
public sealed class HostInputFuzzTests : HostTest
{
    /// <summary>
    /// A fixed generator state in the text form that Sample takes, so a failing case turns up again
    /// on the next run.
    /// </summary>
    private static readonly string Seed = new PCG(9, 20261224).ToString();

    /// <summary>
    /// Mixes chosen edge cases, arbitrary strings and well-formed pairs. Among the chosen ones,
    /// 1e39 is beyond the range of a float and 99999999999 beyond that of an int. The pairs are
    /// written in the invariant culture, since a decimal comma would split "1,2.5" into three
    /// parts.
    /// </summary>
    private static readonly Gen<string> Value = Gen.OneOf(
        Gen.OneOf<string>("\"1,30\"", "\"0,5\"", "\"1,\"", "\",\"", "\"1,2,3\"", "\"\"", "\"1,NaN\"", "\"1,1e39\"", "\"99999999999,1\"", "null", "7", "[]", "{}"),
        Gen.String.Select(static s => System.Text.Json.JsonSerializer.Serialize(s)),
        Gen.Int.Select(Gen.Float, static (i, f) => $"\"{i},{f.ToString(System.Globalization.CultureInfo.InvariantCulture)}\""));

    /// <summary>
    /// Keys are drawn independently, so an object can be empty or hold the same key twice.
    /// </summary>
    private static readonly Gen<string> Channel =
        Gen.Select(Gen.OneOf<string>("limit_AD", "loop_S", "loop_L", "other"), Value, static (k, v) => $"\"{k}\":{v}")
            .Array[0, 4].Select(static pairs => "{" + string.Join(",", pairs) + "}");

    /// <summary>
    /// Half of the choices are raw text that is rarely JSON at all. In the others a plain value may
    /// stand where a channel's object belongs.
    /// </summary>
    private static readonly Gen<string> Document = Gen.OneOf(
        Gen.String,
        Gen.Select(Gen.OneOf<string>("ydk", "vivo", "oppo", "dy", "mi", "x"), Gen.OneOf(Channel, Value), static (k, v) => $"\"{k}\":{v}")
            .Array[0, 6].Select(static pairs => "{" + string.Join(",", pairs) + "}"));

    [Fact]
    public void AnyRhythmDocumentLeavesTheBridgeWorking()
    {
        // The channel is set before Init because the bridge picks its record when it starts.
        Settings.adChannel = AdChannelsType.XIAOMI;
        var bridge = ADInterface.Instance;
        bridge.Init();
        bridge.canLoopBanner = true;
        Gen.Select(Document, Document).Sample((local, remote) =>
        {
            bridge.ReadDocument(local, fromHost: false);
            bridge.ReadDocument(remote, fromHost: true);
            Runner.RunFrames(2);
            foreach (var kind in Enum.GetValues<ADType>()) bridge.ShowAd(kind, ADSpot.ShowWinPanel, "");
            Assert.Empty(Errors);
        }, seed: Seed, iter: 300, threads: 1);
    }

    private static readonly string[] Messages =
    [
        "SetAllAdsEnable", "SetAdsDefaultEnable", "SetIsShowMoreGame", "IsShowCompanyInfo", "IsShowKestoToast",
        "SetAdChannel", "SetExchangeCodeState", "SetCompanyInfoState", "FinishAdvertisement", "FailAdvertisement",
    ];

    /// <summary>
    /// The numbers cover channels inside 1 to 4 and outside it, and 2147483648 is one more than an
    /// int can hold.
    /// </summary>
    private static readonly Gen<string> Argument = Gen.OneOf(Gen.String, Gen.OneOf<string>("True", " false ", "0", "2", "4", "-1", "2147483648"));

    [Fact]
    public void AnyRunOfHostMessagesKeepsEveryAdRequestAnsweredAtMostOnce()
    {
        UIStartPanel.StartHostServices();
        HostBridge.Attach(World);
        Gen.Select(Gen.OneOf<string>(Messages), Argument).Array[1, 8].Sample(messages =>
        {
            var answers = new List<bool>();
            foreach (var (message, argument) in messages)
            {
                // The two Advertisement messages belong to the ad bridge's object; the rest are
                // methods of PlatformSetting.
                var target = message.EndsWith("Advertisement", StringComparison.Ordinal) ? ADInterface.ObjectName : PlatformSetting.ObjectName;
                HostBridge.SendMessage(target, message, argument);
                Runner.RunFrames(1);
                foreach (var spot in Enum.GetValues<ADSpot>()) AdManager.Instance.ShowAD(spot, answers.Add);
            }
            ADInterface.Instance.FinishAdvertisement();
            ADInterface.Instance.FinishAdvertisement();
            // Each message is followed by one request per placement, so this product is the number
            // of callbacks handed out. A higher count would mean that some callback ran twice.
            Assert.True(answers.Count <= messages.Length * Enum.GetValues<ADSpot>().Length);
            Assert.Empty(Errors);
        }, seed: Seed, iter: 200, threads: 1);
    }

    [Fact]
    public void AnyAdEventTextsAreTakenCalmly()
    {
        ADInterface.Instance.Init();
        var proxy = AdEventInterface.Instance;
        // Both positions draw from the same mix, so a placement name can arrive where a kind is
        // expected, and the other way round.
        var names = Gen.OneOf(Gen.String, Gen.OneOf<string>(Enum.GetNames<ADType>()), Gen.OneOf<string>(Enum.GetNames<ADSpot>()));
        Gen.Select(Gen.OneOf<string>("onAdLoad", "onAdShow", "onAdClose", "onUserReward", "onAdShowFail"), names, names).Sample((callback, type, spot) =>
        {
            proxy.Invoke(callback, type, spot);
            Assert.Empty(Errors);
        }, seed: Seed, iter: 500, threads: 1);
    }
}
