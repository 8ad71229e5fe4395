/*
 * Checks the path from a placement to an ad and back to the game's callback. AdManager looks up
 * the kind for the placement and channel, reports it as an event, and then shows the ad or answers
 * the callback itself. Once an ad is shown, the answer comes later, through the finish or fail
 * call on ADInterface. The first class uses a small table of its own, while the second reads the
 * shipped table and settings and so guards their content.
 */
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Ads;

/// <summary>
/// The table is put in place before each test; the channel is set afterwards, inside the test, and
/// still decides the column.
/// </summary>
public sealed class AdManagerTests : HostTest
{
    /// <summary>
    /// One row for each placement and one column for each channel; an empty cell means no ad. The
    /// gaps are used by the tests: Review has none on DOUYIN and ShowWinPanel none on OPPO.
    /// </summary>
    private const string Table =
        "Spot,VIVO,OPPO,DOUYIN,XIAOMI\n" +
        "Review,RewardVideoAD,RewardVideoAD,,RewardVideoAD\n" +
        "ShowWinPanel,NativeStartAD,,InsertAD,NativeAD_L\n" +
        "OpenGame,SceneVideoAD,InsertAD,,CPAD\n";

    /// <summary>
    /// Answers in the order they came, so both a missing and a repeated one show up.
    /// </summary>
    private readonly List<bool> _results = new();

    public AdManagerTests() => UseAdTable(Table);

    private void Show(ADSpot spot) => AdManager.Instance.ShowAD(spot, _results.Add);

    private List<string> Shown => CallsOf("showAd");

    /// <summary>
    /// Only the texts of "ADEvent" events, each written "placement-kind".
    /// </summary>
    private List<string> AdEvents => Host.CallsTo("SendEvent").Where(static c => c.Arg<string>(0) == "ADEvent").Select(static c => c.Arg<string>(1)).ToList();

    [Theory]
    [InlineData(AdChannelsType.VIVO, ADSpot.OpenGame, "SceneVideoAD")]
    [InlineData(AdChannelsType.OPPO, ADSpot.OpenGame, "InsertAD")]
    [InlineData(AdChannelsType.XIAOMI, ADSpot.OpenGame, "CPAD")]
    [InlineData(AdChannelsType.DOUYIN, ADSpot.ShowWinPanel, "InsertAD")]
    public void TheChannelPicksTheTableColumnOfTheNextRequest(AdChannelsType channel, ADSpot spot, string kind)
    {
        Settings.adChannel = channel;
        Show(spot);
        Assert.Equal([$"showAd({kind}, {spot}, )"], Shown);
        Assert.Equal([$"{spot}-{kind}"], AdEvents);
        // Showing an ad answers nothing yet; the callback waits for the host.
        Assert.Empty(_results);
    }

    /// <summary>
    /// All three cases end as NoAd. The callback must hear false at once, since no host call will
    /// follow to answer it.
    /// </summary>
    [Theory]
    [InlineData(AdChannelsType.DOUYIN, ADSpot.Review)] // an empty cell
    [InlineData(AdChannelsType.VIVO, ADSpot.NotReview)] // a placement the table lacks
    [InlineData((AdChannelsType)7, ADSpot.Review)] // a channel number the host made up: no column
    public void NoAdAnswersTheCallbackWithFalseAtOnceAndIsStillReported(AdChannelsType channel, ADSpot spot)
    {
        Settings.adChannel = channel;
        Show(spot);
        Assert.Equal([false], _results);
        Assert.Empty(Shown);
        Assert.Equal([$"{spot}-NoAd"], AdEvents);
    }

    /// <summary>
    /// The event still names the table's kind, though no ad reaches the host.
    /// </summary>
    [Fact]
    public void WithAdsAnsweredByDefaultTheCallbackHearsTrueAndNothingIsShown()
    {
        Settings.adDefaultEnable = true;
        Show(ADSpot.Review);
        Assert.Equal([true], _results);
        Assert.Empty(Shown);
        Assert.Equal(["Review-RewardVideoAD"], AdEvents);
    }

    /// <summary>
    /// The level goes before the table: at 10 the video fills OPPO's empty cell, and at 12 it
    /// replaces VIVO's native ad.
    /// </summary>
    [Theory]
    [InlineData(AdChannelsType.OPPO, 9, null)] // empty cell, level 9: no ad
    [InlineData(AdChannelsType.OPPO, 10, "SceneVideoAD")]
    [InlineData(AdChannelsType.VIVO, 9, "NativeStartAD")]
    [InlineData(AdChannelsType.VIVO, 12, "SceneVideoAD")]
    public void FromLevelTenAWinShowsASceneVideo(AdChannelsType channel, int level, string? kind)
    {
        Settings.adChannel = channel;
        PlayerData.Instance.CurLevel = level;
        AdManager.Instance.ShowAD(ADSpot.ShowWinPanel);
        Assert.Equal(kind is null ? [] : [$"showAd({kind}, ShowWinPanel, )"], Shown);
    }

    /// <summary>
    /// One callback is held at a time. The second request replaces the first's, which is never
    /// called, and the first finish uses it up, so the second finish does nothing.
    /// </summary>
    [Fact]
    public void OnlyTheLatestRequestHearsTheHostsAnswerOnce()
    {
        var first = new List<bool>();
        AdManager.Instance.ShowAD(ADSpot.Review, first.Add);
        Show(ADSpot.Review); // the host never finished the first
        ADInterface.Instance.FinishAdvertisement();
        ADInterface.Instance.FinishAdvertisement();
        Assert.Empty(first);
        Assert.Equal([true], _results);

        Show(ADSpot.Review);
        ADInterface.Instance.FailAdvertisement();
        Assert.Equal([true, false], _results);
        Assert.True(Logged.Contains(LogLevel.Info, "FailAdvertisement end"));
    }

    /// <summary>
    /// The held callback has to be let go before it is called. Cleared afterwards, it would take
    /// the new request's callback with it, and the second finish would reach nobody.
    /// </summary>
    [Fact]
    public void ACallbackThatAsksForTheNextAdKeepsThatRequestsCallback()
    {
        var second = new List<bool>();
        AdManager.Instance.ShowAD(ADSpot.Review, ok => AdManager.Instance.ShowAD(ADSpot.Review, second.Add));
        ADInterface.Instance.FinishAdvertisement();
        ADInterface.Instance.FinishAdvertisement();
        Assert.Equal([true], second);
    }

    [Fact]
    public void ClosingPassesTheKindAndPlacementWithAnEmptyMark()
    {
        AdManager.Instance.CloseAD(ADType.NativeAD_M_End, ADSpot.ShowWinPanel);
        Assert.Equal(["closeAd(NativeAD_M_End, ShowWinPanel, )"], CallsOf("closeAd"));
    }

    /// <summary>
    /// The switch is asked first, so when it is off the host's yes for Review does not count. A
    /// host that cannot answer counts as yes, with one error logged.
    /// </summary>
    [Fact]
    public void AdsAreEnabledByTheSwitchThenByTheHost()
    {
        Host.Answer(HostInterface.ActivityClassName, "IsADEnable", c => c.Arg<string>(0) == "Review");
        Assert.True(AdManager.Instance.IsEnable(ADSpot.Review));
        Assert.False(AdManager.Instance.IsEnable(ADSpot.Banner));
        Settings.adEnable = false;
        Assert.False(AdManager.Instance.IsEnable(ADSpot.Review));

        Settings.adEnable = true;
        Host.Missing(HostInterface.ActivityClassName, "IsADEnable");
        Assert.True(AdManager.Instance.IsEnable(ADSpot.Banner));
        Assert.True(Logged.Count(LogLevel.Error) == 1, Logged.ToString());
    }
}

/// <summary>The shipped ad table and build settings.</summary>
public sealed class ShippedAdContentTests : HostTest
{
    [Fact]
    public void EveryPlacementWithARewardGetsARewardedVideoOnEveryChannelAndEveryCellNamesAKind()
    {
        var table = AdConfigData.Instance;
        // The order counts too: the table's rows must follow the enum's.
        Assert.Equal(Enum.GetNames<ADSpot>(), table.GetIDList());
        foreach (var channel in Enum.GetValues<AdChannelsType>())
        {
            foreach (var spot in new[] { ADSpot.Review, ADSpot.MultiCoin, ADSpot.AnimalLevel })
                Assert.Equal(ADType.RewardVideoAD, table.GetADType(spot, channel));
            // The results are dropped on purpose. Each cell is looked up for the error it might
            // log, and these are counted at the end.
            foreach (var spot in Enum.GetValues<ADSpot>()) table.GetADType(spot, channel);
        }
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }

    /// <summary>
    /// An unknown channel name or text that cannot be read gives null instead of throwing, and the
    /// logged error names the settings file.
    /// </summary>
    [Fact]
    public void TheStoredSettingsAreRead()
    {
        Assert.Equal(AdChannelsType.VIVO, Settings.adChannel);
        Assert.True(Settings.adEnable);
        Assert.False(Settings.adDefaultEnable);
        Assert.Null(HostContent.ReadBuildSetting("{\"adChannel\":\"NOKIA\"}"));
        Assert.True(Logged.Contains(LogLevel.Error, HostContent.BuildSettingFile));
        Assert.Null(HostContent.ReadBuildSetting("{\"adChannel\":\"\\udc00\"}"));
        Assert.Null(HostContent.ReadBuildSetting("{\"adChannel\":\"\ud800\"}")); // a string the JSON reader cannot take at all
    }

    /// <summary>
    /// On OPPO the getter gives true whatever was stored, here false.
    /// </summary>
    [Fact]
    public void ThePlayersAreGroupAOnOppo()
    {
        var profile = PlayerData.Instance;
        profile.IsA = false;
        Assert.False(profile.IsA);
        Settings.adChannel = AdChannelsType.OPPO;
        Assert.True(profile.IsA);
    }
}
