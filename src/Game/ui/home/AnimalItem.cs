using System.Globalization;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// One item of the home panel's upgrade shop: the next upgrade of its form, for coins or for a rewarded ad, with
/// the level's price, speed bonus and icon; the form's model in the home display wears the look on offer.
/// </summary>
public class AnimalItem : Component
{
    public const float HalfAnimSeconds = 0.25f;

    public Text? tmp_Name;
    public Text? tmp_Tips;
    public Text? tmp_Coin;
    public Image? img_Icon;
    public UIButtonTween? btn_Ads;
    public UIButtonTween? btn_Coin;
    public SceneObject? obj_BtnAds;
    public SceneObject? obj_BtnCoin;
    public RectTransform? rectTransform;
    public AnimalSkin? animalSkin;
    public Animal m_Animal;
    public bool m_CanUseCoin;
    public Dictionary<string, Sprite> m_IconSpDict = new();
    public PlayerData? playerData;

    /// <summary>Our own addition beside the item's fields: the form's level against the top one ("Lv1/2"), so a
    /// player sees what is left to buy.</summary>
    public Text? tmp_LevelTag;

    private Sequence? _levelUp;
    private Text[] _texts = [];

    /// <summary>Whether the upgrade animation is running (its buttons take no taps meanwhile).</summary>
    public bool IsLevellingUp => _levelUp is { IsActive: true };

    protected override void OnCreate()
    {
        rectTransform ??= GetComponent<RectTransform>();
        _texts = Object.GetComponentsInChildren<Text>(includeInactive: true).ToArray();
        btn_Coin?.AddListener(BtnOnClick_Coin);
        btn_Ads?.AddListener(BtnOnClick_Ads);
    }

    public void Init()
    {
        playerData = PlayerData.Instance;
        var display = World.Find(GameController.UIShowModelName, includeInactive: true);
        animalSkin = display?.Transform.Find(m_Animal.ToString())?.Object.GetComponentInChildren<AnimalSkin>(includeInactive: true);
        animalSkin?.UpdateMat(m_Animal, AnimalUpgrade.LookOf(Level + 1));
    }

    private PlayerDataParam Profile => (playerData ??= PlayerData.Instance).playerData;

    private int Level => AnimalUpgrade.LevelOf(Profile, m_Animal);

    public void UpdateInfo()
    {
        var profile = Profile;
        if (!profile.UnlockAnimalDict.ContainsKey(m_Animal))
        {
            Object.SetActive(false);
            return;
        }
        Object.SetActive(true);
        if (!IsLevellingUp) ShowTexts(true);
        if (tmp_Name is not null) LocalText.ShowSource(tmp_Name, AnimalNamesZh.Of(m_Animal));
        string? iconKey = null;
        if (profile.PlayerAnimalLevelDict.TryGetValue(m_Animal, out var level))
        {
            if (level >= AnimalUpgrade.MaxLevel)
            {
                Object.SetActive(false);
                return;
            }
            iconKey = UpgradeIcons.Key(m_Animal, level + 1);
            if (tmp_LevelTag is not null) tmp_LevelTag.Value = LevelTag(level);
            var row = AnimalLevelService.Instance.GetAnimalLevelConfig(m_Animal, level + 1);
            ShowCoinButton(profile.Coin >= row.Coin);
            if (tmp_Coin is not null) tmp_Coin.Value = row.Coin.ToString(CultureInfo.InvariantCulture);
            if (tmp_Tips is not null) LocalText.Bind(tmp_Tips, SpeedBonusKey, Percent(row.AddSpeed));
        }
        animalSkin?.UpdateMat(m_Animal, AnimalUpgrade.LookOf(Level + 1));
        if (iconKey is not null) ShowIcon(iconKey);
    }

    /// <summary>The table text of the speed bonus, "+{0}%速度" in Chinese.</summary>
    public const string SpeedBonusKey = "home.speed_bonus";

    /// <summary>The bonus as the item shows it in Chinese: a bonus of 0.05 reads "+5%速度".</summary>
    public static string Tips(float addSpeed) =>
        string.Format(CultureInfo.InvariantCulture, UiTexts.Lookup(UiLanguage.Zh, SpeedBonusKey), Percent(addSpeed));

    /// <summary>The bonus in percent as the item writes it: 0.05 is "5".</summary>
    public static string Percent(float addSpeed) => (addSpeed * 100f).ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>The level tag's text: level 1 of 2 reads "Lv1/2".</summary>
    public static string LevelTag(int level) =>
        "Lv" + Math.Max(0, level).ToString(CultureInfo.InvariantCulture) + "/" + AnimalUpgrade.MaxLevel.ToString(CultureInfo.InvariantCulture);

    public void ShowAdsBtn() => ShowCoinButton(false);

    private void ShowCoinButton(bool coin)
    {
        obj_BtnCoin?.SetActive(coin);
        obj_BtnAds?.SetActive(!coin);
        m_CanUseCoin = coin;
    }

    private void ShowIcon(string key)
    {
        if (m_IconSpDict.TryGetValue(key, out var cached))
        {
            if (img_Icon is not null) img_Icon.Sprite = cached;
            return;
        }
        AddressableOperation.LoadAssetAsync<Sprite>(key, sprite =>
        {
            if (sprite is null) return; // the loader has said why; the old icon stays
            if (img_Icon is not null) img_Icon.Sprite = sprite;
            m_IconSpDict.TryAdd(key, sprite);
        });
    }

    public void BtnOnClick_Coin()
    {
        if (IsLevellingUp || !AnimalUpgrade.CanRaise(Profile, m_Animal)) return;
        var row = AnimalLevelService.Instance.GetAnimalLevelConfig(m_Animal, Level + 1);
        var profile = (playerData ??= PlayerData.Instance);
        // The price is checked against the balance of this moment: an earlier purchase may have spent it since
        // the shop last offered this item for coins.
        if (profile.CurCoin < row.Coin)
        {
            UpdateInfo();
            return;
        }
        profile.AddCoin(-(long)row.Coin);
        EventManager.Trigger(EventID.UIHomePanel_UpdateText);
        AnimalLevelUp();
        SendUpgradeEvent(CollectInfoEvent.EventType.UpgradeAnimal, UpgradeAnimalSpandType.Coin);
    }

    public void BtnOnClick_Ads()
    {
        if (IsLevellingUp || !AnimalUpgrade.CanRaise(Profile, m_Animal)) return;
        SendUpgradeEvent(CollectInfoEvent.EventType.ADUpgradeAnimalClick, UpgradeAnimalSpandType.Ads);
        AdManager.Instance.ShowAD(ADSpot.AnimalLevel, success =>
        {
            if (!success || IsDestroyed || IsLevellingUp || !AnimalUpgrade.CanRaise(Profile, m_Animal)) return;
            AnimalLevelUp();
            SendUpgradeEvent(CollectInfoEvent.EventType.ADUpgradeAnimalFinish, UpgradeAnimalSpandType.Ads);
            SendUpgradeEvent(CollectInfoEvent.EventType.UpgradeAnimal, UpgradeAnimalSpandType.Ads);
        });
    }

    private void SendUpgradeEvent(CollectInfoEvent.EventType type, UpgradeAnimalSpandType spend) =>
        SendEventService.Instance.TriggerEvent(type, new EventHelperData { animal = m_Animal, upgradeAnimalSpandType = spend });

    /// <summary>The item folds shut, the level rises and the shop refreshes, and it opens again. Its texts are
    /// left out of the fold (squeezed to a line they would read as turning with the card) and come back once it is
    /// open.</summary>
    private void AnimalLevelUp()
    {
        SetButtonsInteractable(false);
        ShowTexts(false);
        var t = Transform;
        _levelUp = Tween.NewSequence()
            .Append(t.TweenScaleX(0f, HalfAnimSeconds))
            .AppendCallback(() =>
            {
                AnimalUpgrade.Raise(Profile, m_Animal);
                EventManager.Trigger(EventID.UIHomePanel_UpdateAnimalItem);
                animalSkin?.UpdateMat(m_Animal, AnimalUpgrade.LookOf(Level + 1));
            })
            .Append(t.TweenScaleX(1f, HalfAnimSeconds))
            .AppendCallback(() =>
            {
                SetButtonsInteractable(true);
                ShowTexts(true);
            });
    }

    /// <summary>Whether the item's texts are drawn (they are not while it folds).</summary>
    public bool TextsShown => _texts.Length == 0 || _texts[0].Enabled;

    private void ShowTexts(bool on)
    {
        foreach (var text in _texts) text.Enabled = on;
    }

    private void SetButtonsInteractable(bool on)
    {
        if (btn_Ads is not null) btn_Ads.Interactable = on;
        if (btn_Coin is not null) btn_Coin.Interactable = on;
    }
}
