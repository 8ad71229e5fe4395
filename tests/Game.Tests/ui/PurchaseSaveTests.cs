namespace Morphathon.Game.Tests.UI;

/// <summary>An upgrade bought with coins or paid with an ad, in the shop or on the reward offer, is on the disk
/// at the end of the frame it lands in (or, raised by the host's answer between frames, of the next): a game killed then starts with it.</summary>
public class PurchaseSaveTests : IDisposable
{
    private readonly ScreensFixture _s = new(level: 7);

    public void Dispose() => _s.Dispose();

    public enum Way { ShopCoins, ShopAd, RewardOffer }

    [Theory]
    [InlineData(Way.ShopCoins)]
    [InlineData(Way.ShopAd)]
    [InlineData(Way.RewardOffer)]
    public void A_bought_upgrade_survives_a_kill_once_its_frame_has_ended(Way way)
    {
        var form = way == Way.RewardOffer ? Animal.Shark : Animal.Leopard;
        _s.Profile.UnlockAnimalDict.Clear();
        _s.Profile.UnlockAnimalDict[Animal.Leopard] = Animal.Leopard;
        _s.Profile.Coin = way == Way.ShopCoins ? 10_000 : 0;
        var before = _s.Profile.PlayerAnimalLevelDict[form];
        switch (way)
        {
            case Way.ShopCoins:
                _s.Panel<UIHomePanel>().UpdateInfo();
                _s.Game.Step(3);
                Assert.True(_s.Tap<UIHomePanel>("obj_AnimalLevelUp/AnimalItem_Leopard/obj_BtnCoin/btn_Coin"));
                break;
            case Way.ShopAd:
                _s.Panel<UIHomePanel>().UpdateInfo();
                _s.Game.Step(3);
                Assert.True(_s.Tap<UIHomePanel>("obj_AnimalLevelUp/AnimalItem_Leopard/obj_BtnAds/btn_Ads"));
                _s.AnswerAd(watched: true);
                break;
            default:
                _s.Profile.Level = 2; // its win fills the shark's progress
                _s.OpenWin(1);
                Assert.True(_s.Game.RunUntil(() => _s.IsOpen<UIGetAnimalPanel>(), 3));
                _s.Seconds(0.6);
                Assert.True(_s.Tap<UIGetAnimalPanel>("rectTrans_Content/btn_Ads"));
                _s.AnswerAd(watched: true); // the form rises in the answer, which comes between frames
                _s.Game.Step();
                break;
        }
        var coins = _s.Profile.Coin;
        Assert.True(_s.Game.RunUntil(() => _s.Profile.PlayerAnimalLevelDict[form] == before + 1, 2));

        // Killed now: the next start reads what the frames wrote, nothing more.
        var restarted = new PlayerData().playerData;
        Assert.Equal(before + 1, restarted.PlayerAnimalLevelDict[form]);
        Assert.Equal(coins, restarted.Coin);
    }
}
