/*
 * Runs in two stages driven by a tween. ShowAnimal only stores the showcase and the form; OnEnter
 * resets the background, hides the content and starts the grow, whose last step, ShowContent,
 * reads those stored fields. From there either button stops the showcase turn and closes the
 * panel, the ad button only after a successful ad, which also raises the level.
 */
using System.Globalization;
using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Over the win panel when a reward form is fully unlocked: the background grows to fill the screen, the form
/// turns once around in the showcase, and a rewarded ad raises its level (never past the top level; a form
/// already there is only shown).
/// </summary>
[PanelInfo(PanelType.Dialog, nameof(UIGetAnimalPanel))]
public class UIGetAnimalPanel : BasePanel
{
    public const float GrowSeconds = 0.5f;

    public Text? tmp_Coin;
    public UIButtonTween? btn_Ads;
    public UIButtonTween? btn_No;
    public RectTransform? rectTrans_Bg;
    public RectTransform? rectTrans_Content;
    public Vector2 originalOffsetMin;
    public Vector2 originalOffsetMax;
    public UIShowModel_FinishReward? Cur_showModel_FinishReward;
    public Animal Cur_animal;

    /// <summary>Our own widgets: the showcase's view and the form's name.</summary>
    public RawImage? rawImage;
    public Text? tmp_Name;

    private Sequence? _grow;

    public override string? DefaultButtonPath => "rectTrans_Content/btn_No";

    protected override void OnCreate()
    {
        base.OnCreate();
        if (rectTrans_Bg is not null)
        {
            // The authored offsets are taken here because the grow leaves both at zero; OnEnter
            // restores them so that each opening starts from the small background.
            originalOffsetMin = rectTrans_Bg.OffsetMin;
            originalOffsetMax = rectTrans_Bg.OffsetMax;
        }
        Bind(btn_Ads, BtnOnClick_Ads);
        Bind(btn_No, BtnOnClick_No);
    }

    /// <summary>
    /// Must run before ShowContent reads the fields: when the grow ends, or already inside OnEnter
    /// if there is no background.
    /// </summary>
    public void ShowAnimal(UIShowModel_FinishReward showModel_FinishReward, Animal animal)
    {
        Cur_showModel_FinishReward = showModel_FinishReward;
        Cur_animal = animal;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        if (rectTrans_Bg is { } bg)
        {
            bg.OffsetMin = originalOffsetMin;
            bg.OffsetMax = originalOffsetMax;
        }
        rectTrans_Content?.Object.SetActive(false);
        // A grow still running from an earlier entry would pull at the same offsets and show the
        // content too early.
        _grow?.Kill();
        if (rectTrans_Bg is null)
        {
            ShowContent();
            return;
        }
        // Join runs both offset tweens side by side, so the content appears after 0.5 s, not 1 s.
        _grow = Tween.NewSequence()
            .Append(rectTrans_Bg.TweenOffsetMin(Vector2.Zero, GrowSeconds))
            .Join(rectTrans_Bg.TweenOffsetMax(Vector2.Zero, GrowSeconds))
            .AppendCallback(ShowContent);
    }

    private void ShowContent()
    {
        rectTrans_Content?.Object.SetActive(true);
        if (tmp_Coin is not null) tmp_Coin.Value = PlayerData.Instance.CurCoin.ToString(CultureInfo.InvariantCulture);
        if (tmp_Name is not null) LocalText.ShowSource(tmp_Name, AnimalNamesZh.Of(Cur_animal));
        // A form at the top level has nothing left to raise.
        btn_Ads?.Object.SetActive(AnimalUpgrade.CanRaise(PlayerData.Instance.playerData, Cur_animal));
        if (Cur_showModel_FinishReward is { } showcase)
        {
            showcase.ViewCamera?.Object.SetActive(true);
            if (rawImage is not null) rawImage.Texture = showcase.ViewCamera?.TargetTexture;
            showcase.ShowWhenGet(Cur_animal);
        }
    }

    public void BtnOnClick_Ads()
    {
        SendUpgradeEvent(CollectInfoEvent.EventType.ADUpgradeAnimalClick);
        AdManager.Instance.ShowAD(ADSpot.AnimalLevel, success =>
        {
            // The ad answers later, when the panel may already be closed or destroyed; in that
            // case, as after a failed ad, the level stays as it is.
            if (!success || isClosed || IsDestroyed) return;
            Cur_showModel_FinishReward?.StopRotate(Cur_animal);
            UIManager.Instance?.ClosePanel<UIGetAnimalPanel>();
            SendUpgradeEvent(CollectInfoEvent.EventType.ADUpgradeAnimalFinish);
            SendUpgradeEvent(CollectInfoEvent.EventType.UpgradeAnimal);
            AnimalUpgrade.Raise(PlayerData.Instance.playerData, Cur_animal);
        });
    }

    public void BtnOnClick_No()
    {
        // StopRotate also puts the model back to its authored angles. Closing 0.25 s into the
        // one-second linear turn would otherwise leave it 90 degrees round.
        Cur_showModel_FinishReward?.StopRotate(Cur_animal);
        UIManager.Instance?.ClosePanel<UIGetAnimalPanel>();
    }

    private void SendUpgradeEvent(CollectInfoEvent.EventType type) =>
        SendEventService.Instance.TriggerEvent(type,
            new EventHelperData { animal = Cur_animal, upgradeAnimalSpandType = UpgradeAnimalSpandType.Ads });
}
