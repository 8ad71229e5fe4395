/*
 * Drives the lose dialog through the panel life cycle: OnCreate finds the controls and binds the
 * button, OnEnter refreshes what is shown, and OnExit closes the native ad. UIManager can reopen a
 * closed instance, so whatever changes between races belongs in OnEnter.
 */
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>The third place: the coin balance and a continue button that resets the race on the same level and
/// goes home.</summary>
[PanelInfo(PanelType.Dialog, "UILosePanel")]
public sealed class UILosePanel : BasePanel
{
    public Text? tmp_Coin;
    public Button? btn_Continue;

    public override string? DefaultButtonPath => "Card/btn_Continue";

    protected override void OnCreate()
    {
        base.OnCreate();
        tmp_Coin = Transform.Find("Card/Coins/tmp_Coin")?.Object.GetComponent<Text>();
        btn_Continue = Transform.Find("Card/btn_Continue")?.Object.GetComponent<Button>();
        Bind(btn_Continue, BtnOnClick_Continue);
        var profile = PlayerData.Instance.playerData;
        // The flag is cleared as the event is sent, so later instances on the same profile don't
        // report it again.
        if (profile.isFirstLoadLosePanel)
        {
            profile.isFirstLoadLosePanel = false;
            SendEventService.Instance.TriggerEvent(CollectInfoEvent.EventType.FirstPlayGameAndLoadLosePanel, default);
        }
    }

    public override void OnEnter()
    {
        base.OnEnter();
        if (tmp_Coin is not null) tmp_Coin.Value = PlayerData.Instance.CurCoin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        AudioManager.Instance.PlaySound(SoundName.Lose, true);
    }

    public override void OnExit()
    {
        base.OnExit();
        AdManager.Instance.CloseAD(ADType.NativeAD_M_End, ADSpot.ShowFailPanel);
    }

    public override void OnFocus() => base.OnFocus();

    public override void OnLoseFouse() => base.OnLoseFouse();

    private void BtnOnClick_Continue()
    {
        AudioManager.Instance.PlaySound(SoundName.Click, true);
        AdManager.Instance.ShowAD(ADSpot.FailContinue);
        GameController.Instance?.ResetGame();
        // Home opens first so that it is on top of the stack while the other two are taken from
        // beneath it. Closing this panel first would give the focus back to UIGamePanel, whose
        // OnFocus resumes the game.
        UIManager.Instance?.OpenPanel<UIHomePanel>();
        var ui = UIManager.Instance;
        ui?.ClosePanel<UILosePanel>();
        ui?.ClosePanel<UIGamePanel>();
    }
}
