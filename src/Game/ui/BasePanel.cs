using System.Numerics;
using Morphathon.Engine;
using R3;

namespace Morphathon.Game;

/// <summary>
/// The base of every panel: a component on the panel's root that the <see cref="UIManager"/> enters, leaves,
/// focuses and unfocuses. Entering shows the panel (its show clip forward), leaving hides it (the clip backward,
/// then out of sight). A panel that is hiding or closed takes no taps: its buttons stop being interactable as
/// soon as it leaves, so a second tap on a leaving panel cannot run its action again. When one panel takes
/// another's place on the same layer (start: the race panel for the home panel), the leaving one does not fade
/// out under the one coming in: it goes out of sight at once, so no panel's buttons show over another's.
/// </summary>
public abstract class BasePanel : Component
{
    /// <summary>Where a hidden panel waits, out of sight.</summary>
    public static readonly Vector2 HiddenPos = new(5000, 5000);

    /// <summary>Extra wait after the clip before a panel with a canvas group is put away.</summary>
    public const float CanvasGroupHideExtraSeconds = 0.15f;

    public ClipPlayer? animSelf;
    public RectTransform rectTransform = null!;
    public CanvasGroup? canvasGroup;
    public Vector2 originalPos;
    public PanelLife panelLife = PanelLife.OneMinute;
    public bool needSetAnimationFrame = true;
    public int remainTime = int.MaxValue;
    public bool isClosed;
    public bool CloseAnim;
    public IDisposable? delayCor;

    public int RemainTime
    {
        get => remainTime;
        set => remainTime = value;
    }

    public bool IsClosed => isClosed;

    /// <summary>The button a player's Enter key taps on this panel when it is in front, if any.</summary>
    public virtual string? DefaultButtonPath => null;

    protected override void OnCreate()
    {
        animSelf = GetComponent<ClipPlayer>();
        rectTransform = GetComponent<RectTransform>() ?? Object.AddComponent<RectTransform>();
        canvasGroup = GetComponent<CanvasGroup>();
        if (needSetAnimationFrame && animSelf?.DefaultClip is { } clip) AnimationEx.SetAnimFrame(animSelf, clip.Name, 0f);
        originalPos = rectTransform.AnchoredPosition;
    }

    public virtual void OnEnter()
    {
        if (!Object.ActiveSelf) Object.SetActive(true);
        rectTransform.AnchoredPosition = originalPos;
        Transform.SetAsLastSibling();
        CutLeavingSiblings();
        if (!CloseAnim) Show();
        isClosed = false;
        SetTakesTaps(true);
    }

    public virtual void OnExit()
    {
        SetTakesTaps(false);
        if (!CloseAnim) Hide();
        if (HasOpenPanelInFront()) CutHideClip();
        remainTime = PanelLifeTicks.Of(panelLife);
        isClosed = true;
    }

    public virtual void OnFocus() { }

    public virtual void OnLoseFouse() { }

    /// <summary>Runs <paramref name="action"/> on the button's clicks while the panel is open; a click that reaches
    /// a panel already closed (two taps in one frame, a key and a tap) is dropped.</summary>
    protected void Bind(Button? button, Action action)
    {
        if (button is null) return;
        button.OnClick.Subscribe((this, action), static (_, s) =>
        {
            if (!s.Item1.isClosed) s.action();
        }).AddTo(this);
    }

    private void Show()
    {
        if (animSelf?.DefaultClip is not { } clip)
        {
            Object.SetActive(true);
            return;
        }
        if (canvasGroup is not null) canvasGroup.Alpha = 1f;
        AnimationEx.PlayForward(animSelf, clip.Name);
        delayCor?.Dispose();
        delayCor = null;
    }

    private void Hide()
    {
        if (animSelf?.DefaultClip is not { } clip)
        {
            rectTransform.AnchoredPosition = HiddenPos;
            Object.SetActive(false);
            return;
        }
        AnimationEx.PlayBackward(animSelf, clip.Name);
        delayCor?.Dispose();
        var wait = clip.Length + (canvasGroup is not null ? CanvasGroupHideExtraSeconds : 0f);
        delayCor = this.After(wait, static p =>
        {
            p.delayCor = null;
            p.rectTransform.AnchoredPosition = HiddenPos;
            p.Object.SetActive(false);
        });
    }

    /// <summary>Whether an open panel of the same layer draws over this one.</summary>
    private bool HasOpenPanelInFront()
    {
        if (Transform.Parent is not { } layer) return false;
        var behind = true;
        foreach (var sibling in layer.Children)
        {
            if (sibling == Transform)
            {
                behind = false;
                continue;
            }
            if (!behind && sibling.Object.ActiveSelf && sibling.Object.GetComponent<BasePanel>() is { isClosed: false }) return true;
        }
        return false;
    }

    /// <summary>Panels of the same layer still fading out go out of sight now, under the one coming in.</summary>
    private void CutLeavingSiblings()
    {
        if (Transform.Parent is not { } layer) return;
        foreach (var sibling in layer.Children)
            if (sibling != Transform && sibling.Object.GetComponent<BasePanel>() is { isClosed: true, delayCor: not null } leaving)
                leaving.CutHideClip();
    }

    /// <summary>Shows the hide clip's last pose (faded out) at once; the pending hide still puts the panel away.</summary>
    private void CutHideClip()
    {
        if (CloseAnim || delayCor is null || animSelf?.DefaultClip is not { } clip) return;
        AnimationEx.SetAnimFrame(animSelf, clip.Name, 0f);
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
    }

    private void SetTakesTaps(bool takes)
    {
        if (canvasGroup is null) return;
        canvasGroup.Interactable = takes;
        canvasGroup.BlocksRaycasts = takes;
    }
}
