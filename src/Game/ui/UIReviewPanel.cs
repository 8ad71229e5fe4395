/*
 * Runs the revive offer that UIManager opens over the race. OnCreate binds the controls once per
 * instance, while OnEnter resets the countdown at each opening, because UIManager reuses closed
 * instances. The countdown is a per-frame subscription held in comp, which OnExit disposes. A
 * successful ad revives the player and closes this panel; restart resets the race, opens the home
 * panel, then closes this panel and the race panel.
 */
using Morphathon.Engine;
using R3;

namespace Morphathon.Game;

/// <summary>
/// The revive offer, over the race panel after a fall: the race pauses and a 5-second countdown runs; a
/// watched ad revives the racer where it met the gap; once the countdown is over, restart gives the attempt up
/// and goes home. An ad result that arrives after the panel has left (a second tap's ad) is ignored.
/// </summary>
[PanelInfo(PanelType.Dialog, "UIReviewPanel")]
public sealed class UIReviewPanel : BasePanel
{
    public Button? btn_Ads;
    public Button? btn_ReStart;
    public Text? tmp_Time;
    public Image? img_Slider;
    /// <summary>
    /// Countdown length in seconds, and the divisor that turns the time left into the ring's fill,
    /// so it must stay above zero.
    /// </summary>
    public int m_DefaultTime = 5;
    public float m_RemainTime;
    /// <summary>
    /// Holds the countdown's subscription from OnEnter to OnExit, which sets it back to null.
    /// </summary>
    public CompositeDisposable? comp;

    public const string RestartPath = "btn_ReStart";

    public override string? DefaultButtonPath => "Card/btn_Ads";

    protected override void OnCreate()
    {
        base.OnCreate();
        btn_Ads = Transform.Find("Card/btn_Ads")?.Object.GetComponent<Button>();
        btn_ReStart = Transform.Find(RestartPath)?.Object.GetComponent<Button>();
        tmp_Time = Transform.Find("Card/Clock/tmp_Time")?.Object.GetComponent<Text>();
        img_Slider = Transform.Find("Card/Clock/img_Slider")?.Object.GetComponent<Image>();
        Bind(btn_Ads, BtnOnClick_Ads);
        Bind(btn_ReStart, BtnOnClick_ReStart);
        var profile = PlayerData.Instance.playerData;
        // The flag lives in the player's data, so a later instance of this panel does not send the
        // event again.
        if (profile.isFirstLoadReviewPanel)
        {
            profile.isFirstLoadReviewPanel = false;
            SendEventService.Instance.TriggerEvent(CollectInfoEvent.EventType.FirstPlayGameAndLoadReviewPanel, default);
        }
    }

    public override void OnEnter()
    {
        base.OnEnter();
        // Each opening needs a new container: a disposed CompositeDisposable disposes at once
        // whatever is added to it.
        comp = new CompositeDisposable();
        m_RemainTime = m_DefaultTime;
        btn_ReStart?.Object.SetActive(false);
        // Draws the full clock now, so a reused panel does not show the end of its last countdown
        // until the first update.
        ShowTime(m_DefaultTime, 1f);
        World.EveryUpdate().Subscribe(this, static (_, p) => p.CountDown()).AddTo(comp);
        AdManager.Instance.ShowAD(ADSpot.ShowReviewPanel);
        SendEventService.Instance.TriggerEvent(CollectInfoEvent.EventType.ADRebornShow, new EventHelperData { level = PlayerData.Instance.CurLevel });
        GameController.Instance?.GamePause();
    }

    public override void OnExit()
    {
        base.OnExit();
        comp?.Dispose();
        comp = null;
        AdManager.Instance.CloseAD(ADType.NativeAD_M_End, ADSpot.ShowReviewPanel);
    }

    public override void OnFocus() => base.OnFocus();

    public override void OnLoseFouse() => base.OnLoseFouse();

    private void CountDown()
    {
        m_RemainTime -= World.Time.DeltaTime;
        // Rounds up, so 4.2 seconds left shows 5 with the ring at 0.84. Below zero the ring keeps
        // its last fill.
        if (m_RemainTime >= 0f) ShowTime((int)MathF.Ceiling(m_RemainTime), m_RemainTime / m_DefaultTime);
        // Repeats each frame until OnExit, with the same result. The text is set here because a
        // frame can step from 0.01, shown as 1, to below zero.
        if (m_RemainTime <= 0f)
        {
            btn_ReStart?.Object.SetActive(true);
            if (tmp_Time is not null) tmp_Time.Value = "0";
        }
    }

    private void ShowTime(int seconds, float fill)
    {
        if (tmp_Time is not null) tmp_Time.Value = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (img_Slider is not null) img_Slider.FillAmount = fill;
    }

    private void BtnOnClick_Ads()
    {
        AudioManager.Instance.PlaySound(SoundName.Click, true);
        // Built at the tap and shared with the callback, so the click and finish events report the
        // same level.
        var data = new EventHelperData { level = PlayerData.Instance.CurLevel };
        SendEventService.Instance.TriggerEvent(CollectInfoEvent.EventType.ADRebornClick, data);
        AdManager.Instance.ShowAD(ADSpot.Review, success =>
        {
            // A failed ad leaves the panel open, so the player can still choose.
            if (!success || IsDestroyed || isClosed) return;
            SendEventService.Instance.TriggerEvent(CollectInfoEvent.EventType.ADRebornFinish, data);
            GameController.Instance?.m_PlayerController?.Review();
            UIManager.Instance?.ClosePanel<UIReviewPanel>();
        }, false);
    }

    private void BtnOnClick_ReStart()
    {
        AudioManager.Instance.PlaySound(SoundName.Click, true);
        AdManager.Instance.ShowAD(ADSpot.NotReview);
        GameController.Instance?.ResetGame();
        // Home opens first, so it is already the top and current panel when the two beneath it
        // close, and no focus moves. Closing this panel first would hand the focus to the race
        // panel on the way.
        UIManager.Instance?.OpenPanel<UIHomePanel>();
        var ui = UIManager.Instance;
        ui?.ClosePanel<UIReviewPanel>();
        ui?.ClosePanel<UIGamePanel>();
    }
}
