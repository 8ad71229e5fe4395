/*
 * Drives the win panel, and the offer panel that follows a full reward, through ScreensFixture: a
 * test prepares the profile, opens the win with OpenWin, lets time pass with Seconds, taps buttons
 * by name and settles an ad with AnswerAd. The profile must be set before OpenWin, because opening
 * the panel already pays the coins and picks the reward. The first class starts on a level without
 * a reward model, the second on levels that bring the Shark.
 */
using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.UI;

public class WinPanelTests : IDisposable
{
    private readonly ScreensFixture _s = new(level: 7);

    public void Dispose() => _s.Dispose();

    private static SceneObject[] Stars(UIWinPanel w) => [w.obj_Star1!, w.obj_Star2!, w.obj_Star3!];

    [Theory]
    [InlineData(1, 3, 600)]
    [InlineData(2, 2, 400)]
    public void Stars_and_coins_by_rank(int rank, int stars, int coins)
    {
        // A start other than zero tells the win's own amount from the total: for rank 1 the texts
        // must read 600 for the win, 1800 for the offer and 650 for the counter.
        _s.Profile.Coin = 50;
        var win = _s.OpenWin(rank);

        Assert.Equal(50 + coins, _s.Profile.Coin);
        Assert.Equal(coins.ToString(), win.tmp_AddCoin!.Value);
        Assert.Equal((3 * coins).ToString(), win.tmp_AdsCoin!.Value);
        Assert.Equal("x3", win.tmp_AdsMul!.Value);
        Assert.Equal((50 + coins).ToString(), win.tmp_Coin!.Value);

        // One after another: only the first is up at first, all of them at their rest size after 1.3 s.
        _s.Seconds(0.05);
        Assert.Equal(1, Stars(win).Count(o => o.ActiveSelf));
        _s.Seconds(1.4);
        Assert.Equal(stars, Stars(win).Count(o => o.ActiveSelf));
        foreach (var star in Stars(win).Where(o => o.ActiveSelf)) Assert.Equal(0.7f, star.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_coin_burst_flies_to_the_counter_and_the_coins_are_reused()
    {
        var win = _s.OpenWin(1);
        _s.Seconds(0.55);
        Assert.NotEmpty(win.coinList);
        _s.Seconds(1.2);

        Assert.Equal(UIWinPanel.CoinCount, win.coinList.Count);
        Assert.All(win.coinList, c => Assert.False(c.Object.ActiveSelf));
        // A landed coin is hidden but keeps its place, so where it came down can still be read.
        var landed = win.coinList[0].Rect.Center;
        Assert.True(Vector2.Distance(landed, win.CoinTarget!.Rect.Center) < 1f, "the coins land on the counter");

        // A copy, since the list itself would be compared with itself; the second burst must use
        // the same coins in the same order and add none.
        var first = win.coinList.ToArray();
        win.StartCoinAnim(null);
        _s.Seconds(1);
        Assert.Equal(first, win.coinList);
    }

    [Fact]
    public void A_watched_ad_triples_the_win_once_and_the_texts_follow_when_the_first_coin_lands()
    {
        _s.Profile.Coin = 0;
        var win = _s.OpenWin(1);
        _s.Seconds(2);

        Assert.True(_s.Tap<UIWinPanel>("btn_Ads"));
        _s.AnswerAd(true);
        // The 600 were paid on opening, so the ad adds the missing 1200, not another 1800. The
        // profile has them at once, while the text still reads 600 until a coin lands.
        Assert.Equal(1800, _s.Profile.Coin);
        Assert.False(win.btn_Ads!.Object.ActiveSelf);
        Assert.Equal("600", win.tmp_AddCoin!.Value);
        _s.Seconds(1.5);
        Assert.Equal("1800", win.tmp_AddCoin.Value);
        Assert.Equal("1800", win.tmp_Coin!.Value);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void A_watched_ad_pays_in_all_what_the_offer_shows_whatever_the_multiplier(int multiplier)
    {
        _s.Profile.Coin = 0;
        var win = _s.OpenWin(2);
        win.m_AdsMul = multiplier;
        // The offer's text has to be written again after the multiplier changes, as the test takes
        // its expected total from that text: 400 coins make 800 at 2 and 2000 at 5.
        win.UpdateInfo();
        _s.Seconds(2);

        Assert.True(_s.Tap<UIWinPanel>("btn_Ads"));
        _s.AnswerAd(true);
        _s.Seconds(1.5);
        Assert.Equal(win.tmp_AdsCoin!.Value, _s.Profile.Coin.ToString());
        Assert.Equal(win.tmp_AdsCoin.Value, win.tmp_AddCoin!.Value);
    }

    [Fact]
    public void A_failed_ad_leaves_the_coins_and_the_offer()
    {
        _s.Profile.Coin = 0;
        var win = _s.OpenWin(2);
        _s.Seconds(1);
        Assert.True(_s.Tap<UIWinPanel>("btn_Ads"));
        _s.AnswerAd(false);

        Assert.Equal(400, _s.Profile.Coin);
        // The button stays, so the offer can be taken up again after the failure.
        Assert.True(win.btn_Ads!.Object.ActiveSelf);
        Assert.Equal("400", win.tmp_AddCoin!.Value);
    }

    [Fact]
    public void Continue_goes_home_on_the_next_level_once_however_often_it_is_tapped()
    {
        // Closed first, so that finding it open at the end can come from the button alone.
        _s.Ui.ClosePanel<UIHomePanel>();
        _s.OpenWin(1);
        _s.Seconds(1);
        // Read with the win panel already open, so a level gained by opening it is included and
        // the taps must not add one.
        var level = _s.Profile.Level;

        Assert.True(_s.Tap<UIWinPanel>("btn_Continue"));
        // Whether the later taps reach the button is left open; what counts is that they have no
        // effect.
        _s.Tap<UIWinPanel>("btn_Continue");
        _s.Seconds(0.5);
        _s.Tap<UIWinPanel>("btn_Continue");

        Assert.Equal(level, _s.Profile.Level);
        Assert.True(_s.IsOpen<UIHomePanel>());
        Assert.False(_s.IsOpen<UIWinPanel>());
        // A second continue would ask for the home panel again while it is open.
        Assert.False(_s.Logged.Contains(LogLevel.Warning, "该面板已打开：UIHomePanel"));
    }

    [Fact]
    public void A_level_without_reward_keeps_the_card_small_and_shows_no_model()
    {
        var win = _s.OpenWin(1);
        Assert.Equal(win.originalSize, win.trans_Center!.SizeDelta);
        Assert.False(win.rawImage!.Object.ActiveSelf);
    }
}

/// <summary>
/// Level 1 brings the Shark at half progress and level 2 at full, so tests of the offer set level 2
/// before they open the win.
/// </summary>
public class RewardPanelTests : IDisposable
{
    private readonly ScreensFixture _s = new(level: 1);

    public void Dispose() => _s.Dispose();

    [Fact]
    public void Half_progress_shows_the_model_at_half_and_opens_nothing_more()
    {
        var win = _s.OpenWin(1);
        Assert.Equal(UIWinPanel.RewardCardHeight, win.trans_Center!.SizeDelta.Y);
        Assert.True(win.rawImage!.Object.ActiveSelf);
        // It must be the very texture the camera draws into; an equal one would not show the
        // model.
        Assert.Same(win.showModel_FinishReward!.ViewCamera!.TargetTexture, win.rawImage.Texture);
        Assert.True(win.showModel_FinishReward.ViewCamera.Object.ActiveSelf);
        _s.Seconds(2);

        Assert.Equal(GameData.Instance.SharkSliderOffset, win.showModel_FinishReward.trans_Quad!.LocalPosition.Y, 3);
        Assert.False(_s.IsOpen<UIGetAnimalPanel>());
        Assert.Equal(new Vector3(6000, 6000, 6000), win.obj_UIShowModel!.Transform.Position);
    }

    /// <summary>
    /// Opens the win at full progress and returns the offer panel once its content is up. The
    /// checks on the way pin the order: no offer at 0.9 s, the offer without its content at 1.2 s,
    /// when the cover has arrived, and the content by 1.8 s.
    /// </summary>
    private UIGetAnimalPanel FullReward()
    {
        _s.Profile.Level = 2;
        _s.OpenWin(1);
        _s.Seconds(0.9);
        Assert.False(_s.IsOpen<UIGetAnimalPanel>());
        _s.Seconds(0.3);
        Assert.True(_s.IsOpen<UIGetAnimalPanel>());
        var get = _s.Panel<UIGetAnimalPanel>();
        Assert.Equal(Animal.Shark, get.Cur_animal);
        Assert.False(get.rectTrans_Content!.Object.ActiveSelf);
        _s.Seconds(0.6);
        Assert.True(get.rectTrans_Content.Object.ActiveSelf);
        Assert.Equal(Vector2.Zero, get.rectTrans_Bg!.OffsetMin);
        return get;
    }

    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(0, false, 0)]
    [InlineData(1, true, 2)]
    public void Full_progress_opens_the_offer_and_a_watched_ad_raises_the_form_by_one(int before, bool watched, int after)
    {
        _s.Profile.PlayerAnimalLevelDict[Animal.Shark] = before;
        var get = FullReward();
        Assert.False(get.Cur_showModel_FinishReward!.trans_Quad!.Object.ActiveSelf);

        Assert.True(_s.Tap<UIGetAnimalPanel>("rectTrans_Content/btn_Ads"));
        _s.AnswerAd(watched);

        Assert.Equal(after, _s.Profile.PlayerAnimalLevelDict[Animal.Shark]);
        // An ad not watched to the end leaves the offer open; the win panel stays open beneath it
        // in both cases.
        Assert.Equal(!watched, _s.IsOpen<UIGetAnimalPanel>());
        Assert.True(_s.IsOpen<UIWinPanel>());
    }

    [Fact]
    public void Continuing_before_the_cover_reaches_the_top_opens_no_offer()
    {
        _s.Profile.Level = 2;
        _s.OpenWin(1);
        // Within the cover's one-second slide. The wait after the tap runs to 2.1 s, past the
        // moment of arrival, so a callback still alive would have opened the offer.
        _s.Seconds(0.6);
        Assert.True(_s.Tap<UIWinPanel>("btn_Continue"));
        _s.Seconds(1.5);

        Assert.False(_s.IsOpen<UIGetAnimalPanel>());
        Assert.True(_s.IsOpen<UIHomePanel>());
    }

    [Fact]
    public void A_form_already_at_the_top_level_is_shown_without_the_raise()
    {
        _s.Profile.PlayerAnimalLevelDict[Animal.Shark] = 2;
        var get = FullReward();
        Assert.False(get.btn_Ads!.Object.ActiveSelf);
        // Called directly because the hidden button cannot be tapped. An ad is finished if one was
        // asked for, so the level must hold at 2 whether or not the handler requests it.
        get.BtnOnClick_Ads();
        if (ADInterface.Instance.HasPendingCallBack) ADInterface.Instance.FinishAdvertisement();
        Assert.Equal(2, _s.Profile.PlayerAnimalLevelDict[Animal.Shark]);
    }

    [Fact]
    public void Declining_mid_turn_faces_the_model_as_authored_and_gives_the_win_panel_back()
    {
        _s.Profile.PlayerAnimalLevelDict[Animal.Shark] = 0;
        var get = FullReward();
        var showcase = get.Cur_showModel_FinishReward!;
        var model = showcase.m_AnimalGoDict[Animal.Shark].Transform;
        _s.Seconds(0.3);

        Assert.True(_s.Tap<UIGetAnimalPanel>("rectTrans_Content/btn_No"));
        _s.Seconds(1);

        Assert.True(Vector3.Distance(showcase.m_DefLocalEuler[Animal.Shark], model.LocalEulerAngles) < 0.01f);
        Assert.Equal(0, _s.Profile.PlayerAnimalLevelDict[Animal.Shark]);
        Assert.False(_s.IsOpen<UIGetAnimalPanel>());
        // Open is not enough: the win panel must be the current one again.
        Assert.Same(_s.Panel<UIWinPanel>(), _s.Ui.CurrentPanel);
    }
}
