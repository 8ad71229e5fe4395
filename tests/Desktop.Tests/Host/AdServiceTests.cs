/*
 * Checks the desktop host's simulated ads: which callbacks the game hears, in which order, and
 * what is on screen meanwhile. HostFixture runs the host, and its Heard list collects the
 * callbacks as text, so most tests show an ad, let frames or seconds pass and compare the whole
 * list. With Drawn set, a video plays its countdown in the overlay; without it, ads end at once as
 * HeadlessAds says. Comparing complete lists also catches callbacks that come twice or should not
 * come at all.
 */
using Morphathon.Desktop.Host;
using Morphathon.Engine;

namespace Morphathon.Desktop.Tests.Host;

public class AdServiceTests
{
    /// <summary>
    /// Path of the video's close button, as Tap expects it.
    /// </summary>
    private const string VideoClose = "Ads/Video/Card/Close";

    [Fact]
    public void A_rewarded_video_watched_to_the_end_rewards_closes_then_finishes()
    {
        using var f = new HostFixture(new HostSettings { Drawn = true, AdSeconds = 5 });
        f.ShowAd("RewardVideoAD", "Review");
        // Stops just short of the five seconds, when only the show may have been reported; the
        // next 0.2 s carry it past the end.
        f.RunSeconds(4.9);
        Assert.True(f.Has("Ads/Video"), "the video is still playing");
        Assert.Equal(["onAdShow RewardVideoAD Review"], f.Heard);

        f.RunSeconds(0.2);
        f.Frames();
        Assert.Equal(
            ["onAdShow RewardVideoAD Review", "onUserReward RewardVideoAD Review", "onAdClose RewardVideoAD Review", "FinishAdvertisement"],
            f.Heard);
        Assert.False(f.Has("Ads/Video"));
        Assert.Empty(f.Host.Ads.Showing);
    }

    [Fact]
    public void A_video_closed_early_by_its_button_earns_nothing_and_fails()
    {
        using var f = new HostFixture(new HostSettings { Drawn = true, AdSeconds = 5 });
        f.ShowAd("RewardVideoAD", "MultiCoin");
        f.RunSeconds(1);
        Assert.True(f.Tap(VideoClose));
        f.Frames(2);
        // Compared with a video watched to the end, the reward is missing and the last callback is
        // a failure instead of a finish.
        Assert.Equal(["onAdShow RewardVideoAD MultiCoin", "onAdClose RewardVideoAD MultiCoin", "FailAdvertisement"], f.Heard);

        // Its countdown is gone with it: nothing more arrives.
        f.RunSeconds(6);
        Assert.Equal(3, f.Heard.Count);
        Assert.False(f.Has("Ads/Video"));
    }

    [Fact]
    public void The_countdown_runs_on_real_time_while_the_game_is_paused()
    {
        using var f = new HostFixture(new HostSettings { Drawn = true, AdSeconds = 2 });
        // A countdown on game time would stand still at this scale and never finish.
        f.World.Time.TimeScale = 0;
        f.ShowAd("SceneVideoAD", "ShowWinPanel");
        f.Frames();
        var seconds = f.Overlay.Transform.Find("Ads/Video/Card/Ring/Seconds")!.Object.GetComponent<Text>()!;
        Assert.Equal("2", seconds.Value);
        f.RunSeconds(1.5);
        // Half a second is left and the label says 1, so the remaining time is rounded up.
        Assert.Equal("1", seconds.Value);
        // Brings the total to 2.1 s, just past the end.
        f.RunSeconds(0.6);
        f.Frames();
        Assert.Contains("FinishAdvertisement", f.Heard);
    }

    /// <summary>
    /// Each row gives the kind to show, the view it appears in and the kind that closes it.
    /// NativeStartAD shares the large view and is closed by NativeAD_L_End, while InsertAD and CPAD
    /// are closed under their own names.
    /// </summary>
    [Theory]
    [InlineData("NativeAD_L", "NativeLarge", "NativeAD_L_End")]
    [InlineData("NativeStartAD", "NativeLarge", "NativeAD_L_End")]
    [InlineData("NativeAD_M", "NativeMedium", "NativeAD_M_End")]
    [InlineData("NativeAD_S", "NativeSmall", "NativeAD_S_End")]
    [InlineData("BannerStartAD", "Banner", "BannerEndAD")]
    [InlineData("InsertAD", "Interstitial", "InsertAD")]
    [InlineData("CPAD", "Interstitial", "CPAD")]
    public void Every_kind_shows_its_card_closes_by_its_button_and_goes_quietly_when_the_game_closes_it(
        string kind, string view, string closeKind)
    {
        using var f = new HostFixture();
        // Full-window kinds hold their card over a backdrop; the others are the card.
        var card = kind is "InsertAD" or "CPAD" ? $"Ads/{view}/Card" : $"Ads/{view}";
        f.ShowAd(kind, "ShowWinPanel");
        f.Frames();
        Assert.True(f.Has($"Ads/{view}"));
        Assert.True(f.Has($"{card}/AdTag"), "every stand-in is marked as an ad");
        // The game closes this one itself, so no onAdClose is reported. The second round below
        // closes by the button and does report it.
        f.CloseAd(closeKind, "ShowWinPanel");
        f.Frames(2);
        Assert.False(f.Has($"Ads/{view}"));
        Assert.Equal([$"onAdShow {kind} ShowWinPanel"], f.Heard);

        f.ShowAd(kind, "ShowFailPanel");
        f.Frames();
        Assert.True(f.Tap($"{card}/Close"));
        f.Frames(2);
        Assert.False(f.Has($"Ads/{view}"));
        Assert.Equal([$"onAdShow {kind} ShowWinPanel", $"onAdShow {kind} ShowFailPanel", $"onAdClose {kind} ShowFailPanel"], f.Heard);
    }

    [Fact]
    public void A_new_ad_in_a_taken_slot_replaces_the_old_one_and_other_slots_stay()
    {
        using var f = new HostFixture();
        f.ShowAd("NativeAD_L", "LoopNativeL");
        f.ShowAd("BannerStartAD", "Banner");
        // NativeAD_L and NativeStartAD use the same slot, so this one pushes out the first ad,
        // while the banner keeps its own.
        f.ShowAd("NativeStartAD", "ShowWinPanel");
        f.Frames(2);
        Assert.Equal("NativeStartAD", f.Host.Ads.Showing[AdSlot.NativeLarge].AdType);
        Assert.Equal(2, f.Host.Ads.Showing.Count);
        // The filter leaves out a destroyed view that is still listed among the children, so
        // exactly one live card must remain.
        Assert.Single(f.Overlay.Transform.Find("Ads")!.Children, c => !c.Object.IsDestroyed && c.Object.Name == "NativeLarge");
    }

    /// <summary>
    /// A closing kind is not one that can be shown, and names are matched by case. Unlike a video
    /// that fails to show, these send no FailAdvertisement.
    /// </summary>
    [Theory]
    [InlineData("NoAd")]
    [InlineData("NativeAD_M_End")]
    [InlineData("rewardvideoad")]
    [InlineData("")]
    public void A_kind_the_host_cannot_show_fails_to_show(string kind)
    {
        using var f = new HostFixture();
        f.ShowAd(kind, "Review");
        f.Frames();
        Assert.Equal([$"onAdShowFail {kind} Review"], f.Heard);
        Assert.Empty(f.Host.Ads.Showing);
    }

    [Theory]
    [InlineData(AdOutcome.Watched, "onAdShow|onUserReward|onAdClose|FinishAdvertisement")]
    [InlineData(AdOutcome.ClosedEarly, "onAdShow|onAdClose|FailAdvertisement")]
    [InlineData(AdOutcome.FailsToShow, "onAdShowFail|FailAdvertisement")]
    [InlineData(AdOutcome.NeverEnds, "onAdShow")]
    public void With_nothing_drawn_a_video_ends_at_once_as_told(AdOutcome outcome, string expected)
    {
        using var f = new HostFixture(new HostSettings { Drawn = false, HeadlessAds = outcome });
        f.ShowAd("RewardVideoAD", "Review");
        f.Frames();
        // Keeps only the first word of each entry, so "onAdShow RewardVideoAD Review" is compared
        // as "onAdShow".
        Assert.Equal(expected, string.Join('|', f.Heard.Select(h => h.Split(' ')[0])));
        // The ad's whole course was reported without an overlay ever being made.
        Assert.Null(f.Host.Overlay);
    }

    [Fact]
    public void With_nothing_drawn_a_native_ad_is_closed_at_once_and_a_banner_stays()
    {
        using var f = new HostFixture(new HostSettings { Drawn = false });
        f.ShowAd("NativeStartAD", "ShowWinPanel");
        f.ShowAd("BannerStartAD", "Banner");
        f.Frames();
        Assert.Equal(["onAdShow NativeStartAD ShowWinPanel", "onAdClose NativeStartAD ShowWinPanel", "onAdShow BannerStartAD Banner"], f.Heard);
        // The native ad has already left its slot; only the banner still holds one.
        Assert.Equal([AdSlot.Banner], f.Host.Ads.Showing.Keys);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void IsADEnable_answers_the_setting_and_getParams_the_document(bool enabled)
    {
        using var f = new HostFixture(new HostSettings { AdsEnabled = enabled, AdParams = "{\"ydk\":\"ok\"}" });
        Assert.Equal(enabled, HostFixture.Activity().Call<bool>("IsADEnable", "Review"));
        // The text must come back exactly as it was set.
        Assert.Equal("{\"ydk\":\"ok\"}", HostFixture.Instance(DesktopHost.AdCall).Call<string>("getParams"));
    }

    [Fact]
    public void Calls_the_host_does_not_have_fail_as_a_phone_host_would()
    {
        using var f = new HostFixture();
        var ads = HostFixture.Instance(DesktopHost.AdCall);
        // An unknown name and a known name with too few arguments both count as a method that does
        // not exist.
        Assert.Throws<HostMethodNotFoundException>(() => ads.Call("showAds", "RewardVideoAD", "Review", ""));
        Assert.Throws<HostMethodNotFoundException>(() => ads.Call("showAd", "RewardVideoAD", "Review"));
        // Here name and count are right but the first argument has the wrong type. Assert.Throws
        // wants the exact type, so this must be a plain HostException and not the not-found one.
        Assert.Throws<HostException>(() => ads.Call("showAd", 1, "Review", ""));
        Assert.Empty(f.Host.Ads.Showing);
    }
}
