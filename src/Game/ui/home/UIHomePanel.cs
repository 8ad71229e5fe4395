using System.Globalization;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The screen between races: the coin balance, the start button, the more-games button (when the build offers
/// it) and the upgrade shop. While it is open and in front the ad bridge may loop its banner.
/// </summary>
[PanelInfo(PanelType.Dialog, nameof(UIHomePanel))]
public class UIHomePanel : BasePanel
{
    /// <summary>Coins the developer shortcut adds.</summary>
    public const int ShortcutCoins = 500;

    /// <summary>Space between the shop card and the start button.</summary>
    public const float StartGap = 70f;

    public UIButtonTween? btn_Start;
    public UIButtonTween? btn_MoreGame;
    public Text? tmp_Coin;
    public SceneObject? obj_AnimalLevelUp;
    public AnimalItem[] animalItems = [];

    /// <summary>Shows the level to play; our own label, kept in step with the balance.</summary>
    public Text? tmp_Level;

    /// <summary>The table text of the level badge, "第{0}关" in Chinese.</summary>
    public const string LevelKey = "home.level";

    private bool _handlersOn;

    public override string? DefaultButtonPath => nameof(btn_Start);

    protected override void OnCreate()
    {
        base.OnCreate();
        Bind(btn_Start, BtnOnClick_Start);
        Bind(btn_MoreGame, BtnOnClick_MoreGame);
        GameController.Instance?.CreateUIShowModel(() =>
        {
            LevelService.Instance.GetNeedAnimal();
            foreach (var item in animalItems) item.Init();
            UpdateAnimalItem();
        });
        var profile = PlayerData.Instance.playerData;
        if (profile.isFirstLoadHomePanel)
        {
            profile.isFirstLoadHomePanel = false;
            SendEventService.Instance.TriggerEvent(CollectInfoEvent.EventType.FirstPlayGameAndLoadHomePanel, default);
        }
    }

    public override void OnEnter()
    {
        base.OnEnter();
        AdManager.Instance.ShowAD(ADSpot.ShowHomePanel);
        ADInterface.Instance.canLoopBanner = true;
        ShowModelDisplay(true);
        if (!_handlersOn)
        {
            EventManager.Add(EventID.UIHomePanel_UpdateText, UpdateText);
            EventManager.Add(EventID.UIHomePanel_UpdateAnimalItem, UpdateAnimalItem);
            _handlersOn = true;
        }
        UpdateInfo();
    }

    public override void OnExit()
    {
        base.OnExit();
        ADInterface.Instance.canLoopBanner = false;
        ShowModelDisplay(false);
        RemoveHandlers();
    }

    /// <summary>The model display (the shop's show piece on its stage) shows behind the home panel and goes with
    /// it: it belongs to the home screen, not to the race.</summary>
    private static void ShowModelDisplay(bool show) => GameController.Instance?.UIShowModel?.SetActive(show);

    public override void OnFocus()
    {
        base.OnFocus();
        ADInterface.Instance.canLoopBanner = true;
        UpdateInfo();
    }

    public override void OnLoseFouse()
    {
        base.OnLoseFouse();
        ADInterface.Instance.canLoopBanner = false;
    }

    protected override void OnDestroy()
    {
        RemoveHandlers();
        base.OnDestroy();
    }

    private void RemoveHandlers()
    {
        if (!_handlersOn) return;
        EventManager.Remove(EventID.UIHomePanel_UpdateText, UpdateText);
        EventManager.Remove(EventID.UIHomePanel_UpdateAnimalItem, UpdateAnimalItem);
        _handlersOn = false;
    }

    protected override void OnUpdate()
    {
        // Developer shortcut: keypad 5 adds coins.
        if (World.Service<InputState>().GetKeyDown(Key.Keypad5)) PlayerData.Instance.AddCoin(ShortcutCoins);
    }

    public void UpdateInfo()
    {
        UpdateText();
        btn_MoreGame?.Object.SetActive(BuildSetting.Instance.showMoreGame);
        UpdateAnimalItem();
    }

    public void UpdateText()
    {
        if (tmp_Coin is not null) tmp_Coin.Value = PlayerData.Instance.CurCoin.ToString(CultureInfo.InvariantCulture);
        if (tmp_Level is not null) LocalText.Bind(tmp_Level, LevelKey, PlayerData.Instance.CurLevel.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Refreshes the shop: every form with an upgrade left shows its item, and at most two of the items
    /// the balance covers offer coins (two picked at random when more do); the rest offer the ad.</summary>
    public void UpdateAnimalItem()
    {
        var profile = PlayerData.Instance.playerData;
        var coinItems = new List<AnimalItem>();
        var allMaxed = true;
        var noneUpgradable = true;
        foreach (var item in animalItems)
        {
            var level = AnimalUpgrade.LevelOf(profile, item.m_Animal);
            if (level >= AnimalUpgrade.MaxLevel)
            {
                item.Object.SetActive(false);
            }
            else
            {
                item.Object.SetActive(true);
                item.UpdateInfo();
                if (item.m_CanUseCoin && item.Object.ActiveSelf) coinItems.Add(item);
                allMaxed = false;
            }
            if (profile.UnlockAnimalDict.ContainsKey(item.m_Animal) && level <= 1) noneUpgradable = false;
        }
        obj_AnimalLevelUp?.SetActive(!allMaxed && !noneUpgradable);
        if (coinItems.Count >= 3)
        {
            var b = GameRandom.Range(0, coinItems.Count);
            int c;
            do c = GameRandom.Range(0, coinItems.Count);
            while (c == b);
            for (var i = 0; i < coinItems.Count; i++)
                if (i != b && i != c) coinItems[i].ShowAdsBtn();
        }
        var height = HomeShopLayout.Arrange(animalItems);
        if (obj_AnimalLevelUp?.GetComponent<RectTransform>() is { } shop)
        {
            shop.SizeDelta = new System.Numerics.Vector2(shop.SizeDelta.X, height);
            // The start button sits just above the shop, or low on the screen when there is none.
            if (btn_Start?.GetComponent<RectTransform>() is { } start)
                start.AnchoredPosition = new System.Numerics.Vector2(0,
                    obj_AnimalLevelUp.ActiveSelf ? shop.AnchoredPosition.Y + height + StartGap : StartGap * 4);
        }
    }

    public void BtnOnClick_Start()
    {
        AudioManager.Instance.PlaySound(SoundName.Click);
        var controller = GameController.Instance;
        controller?.StartGame();
        UIManager.Instance?.OpenPanel<UIGamePanel>();
        UIManager.Instance?.ClosePanel<UIHomePanel>();
        controller?.UpdateAnimalSkin();
        var profile = PlayerData.Instance.playerData;
        var level = profile.Level;
        if (!profile.LevelStartDict.ContainsKey(level))
        {
            SendEventService.Instance.TriggerEvent(CollectInfoEvent.EventType.LevelStartOnce, new EventHelperData { level = level });
            profile.LevelStartDict[level] = level;
        }
    }

    public void BtnOnClick_MoreGame()
    {
        AudioManager.Instance.PlaySound(SoundName.Click);
        PlatformSetting.Instance.MoreGame();
    }
}
