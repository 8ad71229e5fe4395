using System.Globalization;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// A bot that spends between headless races, for runs that check purchases survive (the kill test): at home it
/// buys every upgrade the shop offers for coins and then one it offers for an ad; after a win it takes the reward
/// offer's ad when the offer opens, then goes on through the win panel's continue, back to the shop. Each purchase is reported once the frame it landed in has ended, so the
/// profile on the disk already holds it: "bought FORM LEVEL for coins (shop)", "... by ad (shop)" or
/// "... by ad (reward offer)".
/// </summary>
public sealed class ShopBot(GameHarness harness, Action<string> report)
{
    /// <summary>How long a purchase may take to land (the item's fold-over takes half a second).</summary>
    public const double LandSeconds = 2;

    /// <summary>How long after a win the reward offer may take to show its buttons.</summary>
    public const double OfferSeconds = 3;

    /// <summary>At most this many coin purchases per visit, so a rich profile still races.</summary>
    public const int MaxCoinPurchases = 8;

    private PlayerDataParam Profile => harness.Profile.playerData;

    /// <summary>Buys at home when the home panel is open.</summary>
    public void AtHome()
    {
        if (OpenPanel<UIHomePanel>() is not { } home) return;
        for (var bought = 0; bought < MaxCoinPurchases; bought++)
        {
            var item = Array.Find(home.animalItems, i => Offers(i, coins: true));
            if (item is null || !Buy(item.m_Animal, item.BtnOnClick_Coin, "for coins (shop)")) break;
        }
        if (Array.Find(home.animalItems, i => Offers(i, coins: false)) is { } adItem)
            Buy(adItem.m_Animal, adItem.BtnOnClick_Ads, "by ad (shop)");
    }

    /// <summary>After a first or second place: waits for the reward offer and takes its ad if it comes, then taps
    /// the win panel's continue (the next level's track and the home panel). False when there was no win panel.</summary>
    public bool AfterWin()
    {
        UIGetAnimalPanel? offer = null;
        var shown = harness.RunUntil(() =>
        {
            offer = OpenPanel<UIGetAnimalPanel>();
            return offer is { btn_Ads.Object.ActiveInHierarchy: true } || OpenPanel<UIWinPanel>() is null;
        }, OfferSeconds);
        if (shown && offer is not null) Buy(offer.Cur_animal, offer.BtnOnClick_Ads, "by ad (reward offer)");
        if (OpenPanel<UIGetAnimalPanel>() is { } declined) declined.BtnOnClick_No();
        if (OpenPanel<UIWinPanel>() is not { } win) return false;
        win.BtnOnClick_Continue();
        harness.Step();
        return true;
    }

    private static bool Offers(AnimalItem item, bool coins) =>
        item.Object.ActiveInHierarchy && !item.IsLevellingUp &&
        (coins ? item.obj_BtnCoin : item.obj_BtnAds) is { ActiveInHierarchy: true };

    /// <summary>Taps, answers the ad the tap asked for as watched, and reports once the raise is written.</summary>
    private bool Buy(Animal form, Action tap, string how)
    {
        var before = AnimalUpgrade.LevelOf(Profile, form);
        tap();
        if (ADInterface.Instance is { HasPendingCallBack: true } ads) ads.FinishAdvertisement();
        if (!harness.RunUntil(() => AnimalUpgrade.LevelOf(Profile, form) > before, LandSeconds)) return false;
        harness.Step(); // a raise made between frames is written at the end of the next
        report(string.Create(CultureInfo.InvariantCulture, $"bought {form} {AnimalUpgrade.LevelOf(Profile, form)} {how}"));
        return true;
    }

    private static T? OpenPanel<T>() where T : BasePanel
    {
        if (UIManager.Instance is not { } ui) return null;
        foreach (var p in ui.panelStack)
            if (p is T panel && !panel.IsClosed) return panel;
        return null;
    }
}
