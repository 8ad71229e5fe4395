using System.Globalization;
using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The result of a first or second place: the stars one after another, the coins won flying to the counter,
/// the offer to triple them for a rewarded ad, the reward form's unlock progress, and continue to the next level.
/// </summary>
[PanelInfo(PanelType.Dialog, nameof(UIWinPanel))]
public class UIWinPanel : BasePanel
{
    public const string CoinPath = "Prefabs/UI/Coin";
    public static readonly Vector3 ShowcasePosition = new(6000, 6000, 6000);
    public const float RewardCardHeight = 700f;
    public const float OpenSeconds = 0.5f;
    public const int CoinCount = 8;
    /// <summary>
    /// Used both between the card and the first button and between the two buttons.
    /// </summary>
    public const float ButtonGap = 56f;

    public UIButtonTween? btn_Continue;
    public UIButtonTween? btn_Ads;
    public RectTransform? trans_Center;
    public RawImage? rawImage;
    public SceneObject? obj_Star1;
    public SceneObject? obj_Star2;
    public SceneObject? obj_Star3;
    public Text? tmp_Coin;
    public Text? tmp_AddCoin;
    public Text? tmp_AdsCoin;
    public Text? tmp_AdsMul;
    public RectTransform? CoinSpawn;
    public RectTransform? CoinTarget;
    public PlayerData? playerData;
    /// <summary>
    /// Three stars earn 600 coins and two earn 400.
    /// </summary>
    public int m_CoinOneStar = 200;
    /// <summary>
    /// Only the texts use this factor; the payment in BtnOnClick_Ads adds a fixed two further
    /// shares, so the two have to be changed together.
    /// </summary>
    public int m_AdsMul = 3;
    public int m_CanGetCoin;
    public Vector2 originalSize;
    public int CurLevel;
    public Template? prefab;
    public SceneObject? obj_UIShowModel;
    public UIShowModel_FinishReward? showModel_FinishReward;
    public float bigTime = 0.2f;
    public float smallTime = 0.1f;
    public float spaceTime = 0.2f;
    public Template? prefabCoin;
    public Sequence? co;
    /// <summary>
    /// Coins made by the first flight are hidden on landing and kept here, so later flights reuse
    /// them.
    /// </summary>
    public List<RectTransform> coinList = new();

    /// <summary>Our own caption under the reward model: how far the form is unlocked.</summary>
    public Text? tmp_Progress;

    private Sequence? _stars;
    /// <summary>
    /// Set by the first successful ad and cleared in OnEnter, so each opening allows one payment.
    /// </summary>
    private bool _tripled;

    public override string? DefaultButtonPath => nameof(btn_Continue);

    protected override void OnCreate()
    {
        base.OnCreate();
        // Must be read before ShowReward enlarges the card, because it is the size a win without a
        // reward goes back to.
        if (trans_Center is not null) originalSize = trans_Center.SizeDelta;
        Bind(btn_Continue, BtnOnClick_Continue);
        Bind(btn_Ads, BtnOnClick_Ads);
        playerData = PlayerData.Instance;
        // The flag is stored in the player's data, so the event is sent for the first win panel of
        // a profile and not for each new panel.
        if (playerData.playerData.isFirstLoadWinPanel)
        {
            playerData.playerData.isFirstLoadWinPanel = false;
            SendEventService.Instance.TriggerEvent(CollectInfoEvent.EventType.FirstPlayGameAndLoadWinPanel, default);
        }
        prefab ??= World.Service<Resources>().Load<Template>(UIShowModel_FinishReward.ResourcePath);
        if (obj_UIShowModel is null && prefab is not null)
        {
            obj_UIShowModel = World.Instantiate(prefab);
            obj_UIShowModel.Transform.SetPositionAndRotation(ShowcasePosition, Quaternion.Identity);
            // A scene change does not remove the showcase, which is why OnDestroy has to.
            obj_UIShowModel.KeepAcrossScenes = true;
            showModel_FinishReward = obj_UIShowModel.GetComponent<UIShowModel_FinishReward>();
        }
    }

    protected override void OnDestroy()
    {
        if (obj_UIShowModel is { IsDestroyed: false } showcase) World.Destroy(showcase);
        base.OnDestroy();
    }

    private PlayerData Profile => playerData ??= PlayerData.Instance;

    public override void OnEnter()
    {
        base.OnEnter();
        _tripled = false;
        btn_Ads?.Object.SetActive(true);
        obj_Star1?.SetActive(false);
        obj_Star2?.SetActive(false);
        obj_Star3?.SetActive(false);
        UpdateInfo();
        if (trans_Center is { } card)
        {
            // The opening tween ends at scale one, so a card that finished opening starts the next
            // time from 0.1.
            card.LocalScale *= 0.1f;
            // The coins wait half a second until the card has its full size; no callback is needed
            // because the texts are already written.
            card.Transform.TweenScale(Vector3.One, OpenSeconds).OnComplete(() => StartCoinAnim(null));
        }
        ShowReward();
        AudioManager.Instance.PlaySound(SoundName.Win);
    }

    public override void OnExit()
    {
        base.OnExit();
        AdManager.Instance.CloseAD(ADType.NativeAD_M_End, ADSpot.ShowWinPanel);
        SetShowcaseCamera(false);
    }

    private void ShowReward()
    {
        PlaceButtons(originalSize.Y);
        if (showModel_FinishReward is not { } showcase) return;
        var animal = LevelService.Instance.GetFinishReward(out var progress);
        if (animal == Animal.Leopard)
        {
            if (trans_Center is not null) trans_Center.SizeDelta = originalSize;
            rawImage?.Object.SetActive(false);
            SetShowcaseCamera(false);
            return;
        }
        if (trans_Center is not null) trans_Center.SizeDelta = new Vector2(originalSize.X, RewardCardHeight);
        PlaceButtons(RewardCardHeight);
        rawImage?.Object.SetActive(true);
        SetShowcaseCamera(true);
        if (rawImage is not null) rawImage.Texture = showcase.ViewCamera?.TargetTexture;
        var isHalf = progress == LevelConfig_DefaultConfig.HalfProgress;
        if (tmp_Progress is not null)
            LocalText.Bind(tmp_Progress, isHalf ? "win.unlock_half" : "win.unlock_full", new TextKey(UiTexts.KeyOf(AnimalNamesZh.Of(animal))!));
        showcase.ShowAnimal(animal, isHalf, () =>
        {
            // Left before the cover reached the top: the offer would open over the home screen.
            if (progress != LevelConfig_DefaultConfig.FullProgress || isClosed) return;
            UIManager.Instance?.OpenPanel<UIGetAnimalPanel>(panel =>
            {
                panel.Cur_showModel_FinishReward = showcase;
                panel.Cur_animal = animal;
            });
        });
    }

    /// <summary>Hangs the two buttons below the card, whose height depends on whether it shows a reward.</summary>
    private void PlaceButtons(float cardHeight)
    {
        if (trans_Center is null) return;
        // The card's anchored Y counts as its top edge and y as the top edge of the next button.
        // With the card at 0 and 700 high, y starts at -756; a button 100 high is centred at -806,
        // and the next one starts at -912.
        var y = trans_Center.AnchoredPosition.Y - cardHeight - ButtonGap;
        foreach (var button in new Button?[] { btn_Ads, btn_Continue })
        {
            // A missing button takes no room, so the next one moves up into its place.
            if (button?.GetComponent<RectTransform>() is not { } rect) continue;
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y - rect.SizeDelta.Y / 2);
            y -= rect.SizeDelta.Y + ButtonGap;
        }
    }

    private void SetShowcaseCamera(bool on) => showModel_FinishReward?.ViewCamera?.Object.SetActive(on);

    /// <summary>Told by the finish which place the player took and which level it was.</summary>
    public void InitData(int rank, int curLevel)
    {
        CurLevel = curLevel;
        var stars = rank == 1 ? 3 : 2;
        m_CanGetCoin = stars * m_CoinOneStar;
        StarsAnim(stars);
        SendEventService.Instance.TriggerEvent(rank == 1 ? CollectInfoEvent.EventType.Level1st : CollectInfoEvent.EventType.Level2nd,
            new EventHelperData { level = curLevel });
        Profile.AddCoin(m_CanGetCoin);
        // The triple-coin offer has been on screen since the panel opened; now its level is known.
        SendEventService.Instance.TriggerEvent(CollectInfoEvent.EventType.ADCoinX3Show, new EventHelperData { level = curLevel });
    }

    public void UpdateInfo()
    {
        if (tmp_Coin is not null) tmp_Coin.Value = Number(Profile.CurCoin);
        if (tmp_AddCoin is not null) tmp_AddCoin.Value = Number(m_CanGetCoin);
        if (tmp_AdsCoin is not null) tmp_AdsCoin.Value = Number(AdsCoin);
        if (tmp_AdsMul is not null) tmp_AdsMul.Value = "x" + Number(m_AdsMul);
    }

    /// <summary>What a win pays in all with the rewarded ad: the coins won, <see cref="m_AdsMul"/> times. The offer
    /// shows it, and a watched ad adds what it pays beyond the coins already credited.</summary>
    private int AdsCoin => m_AdsMul * m_CanGetCoin;

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The stars pop in one after another: each waits (unless it is the last), grows to full size and
    /// settles a little smaller.</summary>
    private void StarsAnim(int count)
    {
        _stars?.Kill();
        SceneObject?[] stars = [obj_Star1, obj_Star2, obj_Star3];
        _stars = Tween.NewSequence();
        for (var i = 0; i < count; i++)
        {
            var star = stars[i];
            // A star missing from the layout is skipped together with its wait.
            if (star is null) continue;
            var last = i == count - 1;
            // The star is switched on at scale zero just before its turn, so it does not flash at
            // full size.
            _stars.AppendCallback(() =>
            {
                star.SetActive(true);
                star.Transform.LocalScale = Vector3.Zero;
            });
            // The wait comes before the growth. With the default times each star but the last
            // takes 0.5 s and the last 0.3 s, so three stars need 1.3 s.
            if (!last) _stars.AppendInterval(spaceTime);
            _stars.Append(star.Transform.TweenScale(1f, bigTime)).Append(star.Transform.TweenScale(0.7f, smallTime));
        }
    }

    /// <summary>Eight coins pop up around the spawn point one by one, then all fly to the coin counter and shrink;
    /// <paramref name="callBack"/> runs when the first one lands.</summary>
    public void StartCoinAnim(Action? callBack)
    {
        prefabCoin ??= World.Service<Resources>().Load<Template>(CoinPath);
        co?.Kill();
        if (CoinSpawn is null || CoinTarget is null) return;
        var spawn = CoinSpawn;
        // Shared by the landing callbacks of this flight; the first coin to land takes it and
        // clears it, so the others find nothing to run.
        var pending = callBack;
        co = Tween.NewSequence();
        // The choice between new and reused coins is made once, before the sequence starts. The
        // list grows while a first flight runs, so asking it again for each coin would change the
        // answer after the first.
        var coins = coinList.Count == 0 ? null : coinList.ToArray();
        var count = coins?.Length ?? CoinCount;
        for (var i = 0; i < count; i++)
        {
            // The callback runs after the loop has ended, when i already equals count, so it needs
            // its own copy.
            var index = i;
            co.AppendCallback(() =>
            {
                RectTransform coin;
                if (coins is not null)
                {
                    coin = coins[index];
                    coin.Object.SetActive(true);
                }
                else
                {
                    if (prefabCoin is null) return;
                    coin = World.Instantiate(prefabCoin).GetComponent<RectTransform>()!;
                    coin.Transform.SetParent(spawn.Transform, false);
                    coinList.Add(coin);
                }
                // A reused coin may still be shrinking from the flight before, and that tween
                // would fight the new one over its scale.
                coin.Transform.KillTweens();
                coin.AnchoredPosition = new Vector2(GameRandom.Range(-25, 25), GameRandom.Range(-25, 25));
                coin.LocalScale = Vector3.Zero;
                coin.Transform.TweenScale(1f, 0.1f);
            });
            co.AppendInterval(0.05f);
        }
        // Eight coins at 0.05 s each and this pause put the take-off at 0.5 s; the first landing
        // follows 0.3 s later.
        co.AppendInterval(0.1f);
        co.AppendCallback(() =>
        {
            // Worked out at take-off rather than when the sequence is built, so it uses the
            // positions of that moment.
            var target = TargetInSpawn();
            foreach (var coin in coinList)
            {
                if (!coin.Object.ActiveSelf) continue;
                coin.TweenAnchorPos(target, 0.3f);
                coin.Transform.TweenScale(0.2f, 0.3f).OnComplete(() =>
                {
                    coin.Object.SetActive(false);
                    var run = pending;
                    pending = null;
                    run?.Invoke();
                });
            }
        });
    }

    /// <summary>The coin counter's centre as an anchored position of a coin under the spawn point.</summary>
    private Vector2 TargetInSpawn()
    {
        // StartCoinAnim has already returned if either point is missing. With centres at (100,
        // 200) and (400, 900) the result is (300, 700).
        var from = CoinSpawn!.Rect;
        var to = CoinTarget!.Rect;
        return to.Center - from.Center;
    }

    public void BtnOnClick_Continue()
    {
        AudioManager.Instance.PlaySound(SoundName.Click);
        AdManager.Instance.ShowAD(ADSpot.NotMultiCoin);
        GameController.Instance?.NextLevel();
        var ui = UIManager.Instance;
        ui?.OpenPanel<UIHomePanel>(static _ => { });
        // Once this panel is closed, a cover that is still rising no longer opens the get-animal
        // offer.
        ui?.ClosePanel<UIWinPanel>();
        ui?.ClosePanel<UIGamePanel>();
    }

    public void BtnOnClick_Ads()
    {
        AudioManager.Instance.PlaySound(SoundName.Click);
        SendEventService.Instance.TriggerEvent(CollectInfoEvent.EventType.ADCoinX3Click, new EventHelperData { level = CurLevel });
        AdManager.Instance.ShowAD(ADSpot.MultiCoin, success =>
        {
            // One triple per win, however many ads answer.
            if (!success || _tripled || IsDestroyed) return;
            _tripled = true;
            SendEventService.Instance.TriggerEvent(CollectInfoEvent.EventType.ADCoinX3Finish, new EventHelperData { level = CurLevel });
            Profile.AddCoin((long)AdsCoin - m_CanGetCoin);
            btn_Ads?.Object.SetActive(false);
            StartCoinAnim(() =>
            {
                if (tmp_AddCoin is not null) tmp_AddCoin.Value = Number(AdsCoin);
                if (tmp_Coin is not null) tmp_Coin.Value = Number(Profile.CurCoin);
            });
        });
    }
}
