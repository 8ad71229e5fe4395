/*
 * Exercises the home panel: its upgrade shop, start button, more-games button and the model
 * display behind it. A test writes unlocks, levels and coins straight into the profile, refreshes
 * the panel with UpdateAnimalItem or UpdateInfo, and then reads the items or taps them by path. An
 * upgrade plays out over time, so tests let about 0.6 seconds run before they check its result.
 * Profile changes come before the refresh, because the refresh is what turns them into offers.
 */
using Morphathon.Engine;

namespace Morphathon.Game.Tests.UI;

public class HomePanelTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one starts from a freshly booted game on
    /// level 7.
    /// </summary>
    private readonly ScreensFixture _s = new(level: 7);

    public void Dispose() => _s.Dispose();

    private UIHomePanel Home => _s.Panel<UIHomePanel>();

    private AnimalItem Item(Animal animal) => Home.animalItems.Single(i => i.m_Animal == animal);

    /// <summary>
    /// The level is the one being bought, not the one owned: a form at level 0 costs Price(form,
    /// 1).
    /// </summary>
    private static int Price(Animal animal, int level) => AnimalLevelService.Instance.GetAnimalLevelConfig(animal, level).Coin;

    private void Unlock(params Animal[] forms)
    {
        // Cleared first, so that forms the profile already had do not compete for the coin offers.
        _s.Profile.UnlockAnimalDict.Clear();
        foreach (var f in forms) _s.Profile.UnlockAnimalDict[f] = f;
    }

    /// <summary>
    /// Hidden items are left out, as their coin button may still be active in itself.
    /// </summary>
    private List<Animal> CoinOffers() =>
        Home.animalItems.Where(i => i.Object.ActiveSelf && i.obj_BtnCoin!.ActiveSelf).Select(i => i.m_Animal).ToList();

    [Fact]
    public void With_coins_for_four_forms_two_random_ones_offer_coins_and_the_others_the_ad()
    {
        Unlock(Animal.Leopard, Animal.Elephant, Animal.Shark, Animal.Bird);
        _s.Profile.Coin = 100_000;
        var seen = new HashSet<string>();
        // Four affordable forms give six possible pairs. Were they equally likely, twenty
        // refreshes would show one single pair with a chance of (1/6)^19, so seeing just one means
        // the draw is not repeated.
        for (var i = 0; i < 20; i++)
        {
            Home.UpdateAnimalItem();
            var offers = CoinOffers();
            Assert.Equal(2, offers.Count);
            foreach (var item in Home.animalItems.Where(i => i.Object.ActiveSelf))
                Assert.NotEqual(item.obj_BtnCoin!.ActiveSelf, item.obj_BtnAds!.ActiveSelf);
            // Sorted, so the same two forms in another order do not count as a new draw.
            seen.Add(string.Join(",", offers.Order()));
        }
        Assert.True(seen.Count > 1, "the two coin offers are drawn again at each refresh");
    }

    [Fact]
    public void With_coins_for_two_forms_both_offer_coins_and_a_form_the_balance_misses_offers_the_ad()
    {
        Unlock(Animal.Leopard, Animal.Elephant, Animal.Shark);
        // The dearer of the two prices: enough for either form but not for both together, so an
        // offer is judged against the whole balance, item by item.
        _s.Profile.Coin = Math.Max(Price(Animal.Leopard, 1), Price(Animal.Elephant, 1));
        _s.Profile.PlayerAnimalLevelDict[Animal.Shark] = 1;
        // Guards the set-up: if the price table changed so that the shark became affordable, the
        // test would no longer show what it claims.
        Assert.True(Price(Animal.Shark, 2) > _s.Profile.Coin);

        Home.UpdateAnimalItem();

        Assert.Equal([Animal.Leopard, Animal.Elephant], CoinOffers());
        Assert.True(Item(Animal.Shark).obj_BtnAds!.ActiveSelf);
    }

    [Fact]
    public void An_item_shows_the_next_levels_price_bonus_and_icon_and_leaves_the_shop_at_the_top_level()
    {
        Unlock(Animal.Leopard, Animal.Bird);
        // At level 1 the item advertises level 2: its price, bonus and icon are those of level 2,
        // while the tag still reads Lv1/2.
        _s.Profile.PlayerAnimalLevelDict[Animal.Leopard] = 1;
        _s.Profile.Coin = 10_000;
        Home.UpdateInfo();
        _s.Game.Step(3);

        var item = Item(Animal.Leopard);
        var row = AnimalLevelService.Instance.GetAnimalLevelConfig(Animal.Leopard, 2);
        Assert.Equal(row.Coin.ToString(), item.tmp_Coin!.Value);
        Assert.Equal(AnimalItem.Tips(row.AddSpeed), item.tmp_Tips!.Value);
        Assert.Equal("豹子", item.tmp_Name!.Value);
        Assert.Equal("Leopard2", item.img_Icon!.Sprite!.Name);
        Assert.Equal("Lv1/2", item.tmp_LevelTag!.Value);
        Assert.Equal("Lv0/2", Item(Animal.Bird).tmp_LevelTag!.Value);

        Assert.True(_s.Tap<UIHomePanel>("obj_AnimalLevelUp/AnimalItem_Leopard/obj_BtnCoin/btn_Coin"));
        _s.Seconds(0.6);

        Assert.Equal(2, _s.Profile.PlayerAnimalLevelDict[Animal.Leopard]);
        Assert.Equal(10_000 - row.Coin, _s.Profile.Coin);
        Assert.False(item.Object.ActiveSelf);
        // The card folds during the upgrade and must be back at full scale even though it is now
        // hidden, or it would reappear folded.
        Assert.Equal(1f, item.Transform.LocalScale.X, 3);
        Assert.True(Home.obj_AnimalLevelUp!.ActiveSelf, "the bird can still be upgraded");
    }

    /// <summary>
    /// The bonus is a fraction shown times 100 without trailing zeros: 0.125 reads 12.5, and 0.05
    /// reads 5.
    /// </summary>
    [Theory]
    [InlineData(0.05f, "+5%速度")]
    [InlineData(0.03f, "+3%速度")]
    [InlineData(0.125f, "+12.5%速度")]
    [InlineData(0f, "+0%速度")]
    public void The_bonus_reads_as_a_percentage(float bonus, string text) => Assert.Equal(text, AnimalItem.Tips(bonus));

    [Fact]
    public void When_no_unlocked_form_can_be_upgraded_the_shop_is_hidden()
    {
        Unlock(Animal.Leopard, Animal.Elephant);
        _s.Profile.PlayerAnimalLevelDict[Animal.Leopard] = 2;
        _s.Profile.PlayerAnimalLevelDict[Animal.Elephant] = 2;
        Home.UpdateAnimalItem();
        Assert.False(Home.obj_AnimalLevelUp!.ActiveSelf);

        // One level below the top is enough to bring the shop back, so hiding it is undone by a
        // later refresh.
        _s.Profile.PlayerAnimalLevelDict[Animal.Elephant] = 1;
        Home.UpdateAnimalItem();
        Assert.True(Home.obj_AnimalLevelUp!.ActiveSelf);
    }

    [Fact]
    public void Two_quick_coin_taps_never_spend_more_than_the_balance()
    {
        Unlock(Animal.Leopard, Animal.Elephant);
        var leopard = Price(Animal.Leopard, 1);
        var elephant = Price(Animal.Elephant, 1);
        // Covers either form but never both. With prices of 300 and 500 it would be 500 + 150 =
        // 650, short of the 800 for the pair, so whichever is bought first leaves too little for
        // the other.
        _s.Profile.Coin = Math.Max(leopard, elephant) + Math.Min(leopard, elephant) / 2;
        Home.UpdateAnimalItem();
        Assert.Equal(2, CoinOffers().Count);

        // Both taps land before the shop refreshes after the first purchase.
        Assert.True(_s.Tap<UIHomePanel>("obj_AnimalLevelUp/AnimalItem_Elephant/obj_BtnCoin/btn_Coin"));
        // The tap itself is taken, since the button is still on offer; the purchase must be
        // refused against the balance left by the first one.
        Assert.True(_s.Tap<UIHomePanel>("obj_AnimalLevelUp/AnimalItem_Leopard/obj_BtnCoin/btn_Coin"));
        _s.Seconds(0.6);

        Assert.True(_s.Profile.Coin >= 0);
        Assert.Equal(Math.Min(leopard, elephant) / 2 + Math.Max(leopard, elephant) - elephant, _s.Profile.Coin);
        Assert.Equal(1, _s.Profile.PlayerAnimalLevelDict[Animal.Elephant]);
        Assert.Equal(0, _s.Profile.PlayerAnimalLevelDict[Animal.Leopard]);
    }

    [Fact]
    public void The_items_texts_stay_out_of_its_fold_and_come_back_once_it_is_open()
    {
        Unlock(Animal.Leopard, Animal.Elephant);
        _s.Profile.Coin = 100_000;
        Home.UpdateAnimalItem();
        var item = Item(Animal.Leopard);
        Assert.True(item.TextsShown);
        Assert.True(_s.Tap<UIHomePanel>("obj_AnimalLevelUp/AnimalItem_Leopard/obj_BtnCoin/btn_Coin"));
        // Folding, at the turn, opening again.
        foreach (var step in new[] { 0.1, 0.15, 0.2 })
        {
            _s.Seconds(step);
            Assert.True(item.Transform.LocalScale.X < 1f);
            Assert.False(item.TextsShown, "a text turns with the card");
        }
        _s.Seconds(0.2);
        Assert.Equal(1f, item.Transform.LocalScale.X, 3);
        Assert.True(item.TextsShown);
        Assert.Equal("Lv1/2", item.tmp_LevelTag!.Value);
    }

    [Fact]
    public void A_second_tap_during_the_upgrade_does_not_buy_again()
    {
        Unlock(Animal.Leopard);
        _s.Profile.Coin = 100_000;
        Home.UpdateAnimalItem();
        _s.Tap<UIHomePanel>("obj_AnimalLevelUp/AnimalItem_Leopard/obj_BtnCoin/btn_Coin");
        // One frame puts the second tap inside the running upgrade. Its result is not asserted,
        // because what matters is that the level rises once and one price is paid.
        _s.Game.Step();
        _s.Tap<UIHomePanel>("obj_AnimalLevelUp/AnimalItem_Leopard/obj_BtnCoin/btn_Coin");
        _s.Seconds(0.6);

        Assert.Equal(1, _s.Profile.PlayerAnimalLevelDict[Animal.Leopard]);
        Assert.Equal(100_000 - Price(Animal.Leopard, 1), _s.Profile.Coin);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void An_ad_upgrade_raises_the_form_only_when_the_ad_was_watched(bool watched, int level)
    {
        Unlock(Animal.Elephant);
        // With no coins the item can offer nothing but the ad, and the balance must still be 0
        // afterwards.
        _s.Profile.Coin = 0;
        Home.UpdateAnimalItem();
        Assert.True(_s.Tap<UIHomePanel>("obj_AnimalLevelUp/AnimalItem_Elephant/obj_BtnAds/btn_Ads"));
        _s.AnswerAd(watched);
        _s.Seconds(0.6);

        Assert.Equal(level, _s.Profile.PlayerAnimalLevelDict[Animal.Elephant]);
        Assert.Equal(0, _s.Profile.Coin);
        // Holds for both answers: after a failed ad the player can try again.
        Assert.True(Item(Animal.Elephant).btn_Ads!.Interactable);
    }

    [Fact]
    public void The_home_display_wears_the_look_on_offer_and_the_top_look_once_maxed()
    {
        Unlock(Animal.Bull);
        var skin = _s.World.Find(GameController.UIShowModelName)!.Transform.Find("Bull")!.Object.GetComponent<AnimalSkin>()!;
        _s.Profile.PlayerAnimalLevelDict[Animal.Bull] = 0;
        Home.UpdateAnimalItem();
        // At level 0 the shop offers level 1, and the display wears mat_Bull_2, the look on offer
        // rather than the one owned.
        Assert.Same(skin.mat_Bull_2, skin.smr_Bull!.Material);

        _s.Profile.PlayerAnimalLevelDict[Animal.Bull] = 1;
        _s.Profile.Coin = 100_000;
        Home.UpdateAnimalItem();
        _s.Tap<UIHomePanel>("obj_AnimalLevelUp/AnimalItem_Bull/obj_BtnCoin/btn_Coin");
        _s.Seconds(0.6);
        // The bull is now at level 2, the top, with nothing further on offer, so the display keeps
        // the top look.
        Assert.Same(skin.mat_Bull_3, skin.smr_Bull!.Material);
    }

    [Fact]
    public void More_games_follows_the_build_setting_at_every_entering()
    {
        BuildSetting.Instance.showMoreGame = false;
        Home.UpdateInfo();
        Assert.False(Home.btn_MoreGame!.Object.ActiveSelf);
        BuildSetting.Instance.showMoreGame = true;
        // The setting is read again on focus too, not just in UpdateInfo, so a change shows when
        // the player comes back to the panel.
        Home.OnFocus();
        Assert.True(Home.btn_MoreGame!.Object.ActiveSelf);
    }

    [Fact]
    public void The_first_start_of_a_level_is_marked_once()
    {
        // Shows that the entry checked below comes from this tap and not from the boot.
        Assert.False(_s.Profile.LevelStartDict.ContainsKey(7));
        Assert.True(_s.Tap<UIHomePanel>("btn_Start"));
        Assert.True(_s.Game.Controller.m_IsGameStart);
        Assert.Equal(7, _s.Profile.LevelStartDict[7]);
        Assert.True(_s.Home().IsClosed);
    }

    [Fact]
    public void The_model_display_shows_behind_the_home_panel_only()
    {
        var display = _s.Game.Controller.UIShowModel!;
        Assert.True(display.ActiveSelf);
        Assert.True(_s.Tap<UIHomePanel>("btn_Start"));
        _s.Seconds(1);
        Assert.False(display.ActiveSelf, "the display stands on the road the racers run");

        // Opening the panel again must bring the display back at once; no frame is run before the
        // check.
        _s.Ui.OpenPanel<UIHomePanel>();
        Assert.True(display.ActiveSelf);
    }
}

internal static class ScreensFixtureExtensions
{
    /// <summary>
    /// Looks the panel up at each call and finds it even when inactive, so a test can still ask a
    /// closed panel for IsClosed; it throws if the panel was never opened.
    /// </summary>
    public static UIHomePanel Home(this ScreensFixture s) => s.Panel<UIHomePanel>();
}
