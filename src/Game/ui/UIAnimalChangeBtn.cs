using System.Numerics;
using Morphathon.Engine;
using R3;

namespace Morphathon.Game;

/// <summary>
/// One form button of the race panel: a tap turns the player into <see cref="m_Animal"/>. During a tutorial
/// page its <see cref="btn_Guide"/> covers it and the pointer plays; during a short hint only the pointer plays.
/// The pointer runs on real time, so it moves while the race is frozen.
/// </summary>
public sealed class UIAnimalChangeBtn : Component
{
    public const string ChangePath = "ScaleRoot/bg";
    public const string GuidePath = "ScaleRoot/bg/Guide";
    public const string GuideButtonPath = "ScaleRoot/bg/Guide/btn_Guide";
    public const float SelectScale = 1.25f;
    public const string SelectRingName = "Select";
    public const string IconName = "img_Icon";

    /// <summary>Game seconds after the elephant's tutorial before the leopard's is asked for.</summary>
    public const float LeopardGuideDelaySeconds = 1f;

    public Animal m_Animal;
    public Image? img_bg;
    public Transform? trans_ScaleRoot;
    public Sprite? sp_Select;
    public Sprite? sp_Default;
    public SceneObject? obj_Guide;
    public Button? btn_Change;
    public Button? btn_Guide;
    public Animator? animator;
    public Animal m_GuideAnimal;

    // Our own additions: the form's picture on the button and the ring that marks the selected form.
    public Image? img_Icon;
    public SceneObject? obj_Select;

    protected override void OnCreate()
    {
        trans_ScaleRoot = Transform.Find("ScaleRoot");
        btn_Change = Transform.Find(ChangePath)?.Object.GetComponent<Button>();
        img_bg = btn_Change?.GetComponent<Image>();
        obj_Guide = Transform.Find(GuidePath)?.Object;
        btn_Guide = Transform.Find(GuideButtonPath)?.Object.GetComponent<Button>();
        animator = GetComponent<Animator>();
        img_Icon = Transform.Find(ChangePath + "/" + IconName)?.Object.GetComponent<Image>();
        obj_Select = Transform.Find("ScaleRoot/" + SelectRingName)?.Object;
        Tap(btn_Change, AnimalChange);
        Tap(btn_Guide, BtnOnClick_Guide);
    }

    /// <summary>Whether the button is shown in the bar.</summary>
    public bool IsShown => Object.ActiveSelf;

    /// <summary>Whether its tutorial page is open on it.</summary>
    public bool IsGuiding => obj_Guide is { ActiveSelf: true } && btn_Guide is { Object.ActiveSelf: true };

    public void SetSelectScale()
    {
        EventManager.Trigger(EventID.UIGamePanel_UpdateBtnScale);
        if (trans_ScaleRoot is not null) trans_ScaleRoot.LocalScale = new Vector3(SelectScale, SelectScale, SelectScale);
        obj_Select?.SetActive(true);
    }

    public void SetDefaultScale()
    {
        if (trans_ScaleRoot is not null) trans_ScaleRoot.LocalScale = Vector3.One;
        obj_Select?.SetActive(false);
    }

    /// <summary>Whether the button is marked as the player's form.</summary>
    public bool IsSelected => obj_Select is { ActiveSelf: true };

    /// <summary>Shows the form's picture (the icon of the look the player has for it).</summary>
    public void ShowIcon(Sprite sprite)
    {
        if (img_Icon is null) return;
        img_Icon.Sprite = sprite;
        img_Icon.Object.SetActive(true);
    }

    public void PlayGuideAnim(Animal animal)
    {
        m_GuideAnimal = animal;
        StartPointer();
        btn_Guide?.Object.SetActive(true);
    }

    public void PlaySimpleGuideAnim(Animal animal)
    {
        StartPointer();
        btn_Guide?.Object.SetActive(false);
    }

    public void CloseSimpleGuide()
    {
        obj_Guide?.SetActive(false);
        if (animator is not null) animator.Enabled = false;
        if (img_bg is not null) img_bg.Transform.LocalScale = Vector3.One;
    }

    /// <summary>The form button's tap: the player takes this form, unless it already has it.</summary>
    public void AnimalChange()
    {
        var player = GameController.Instance?.m_PlayerController;
        if (player is null || player.m_CurAnimal == m_Animal) return;
        var audio = AudioManager.Instance;
        audio.PlaySound(SoundName.ChangeAnimal, true);
        audio.PlaySound(SoundName.Click, true);
        player.ChangeAnimal(m_Animal);
        SetSelectScale();
        CloseSimpleGuide();
    }

    /// <summary>The tutorial page's tap: the tutorial is done, the race goes on and the form changes.</summary>
    public void BtnOnClick_Guide()
    {
        AudioManager.Instance.PlaySound(SoundName.Click, true);
        CloseSimpleGuide();
        EventManager.Trigger(EventID.UIGamePanel_ShowOrHideGuidePage, false);
        var guide = PlayerData.Instance.playerData.guideData;
        GuideFlags.Set(guide, m_GuideAnimal);
        if (m_GuideAnimal == Animal.Elephant && !guide.isLeopardGuideSuccess)
        {
            this.After(LeopardGuideDelaySeconds, static _ =>
            {
                if (GameController.Instance?.m_PlayerController is { } p && p.m_CurAnimal != Animal.Leopard)
                    EventManager.Trigger(EventID.UIGamePanel_OpenGuidePage, Animal.Leopard);
            });
        }
        World.Time.TimeScale = 1f;
        AnimalChange();
    }

    private void StartPointer()
    {
        obj_Guide?.SetActive(true);
        if (animator is null) return;
        animator.Enabled = true;
        animator.Play(UiGuideAnimation.StateName);
    }

    /// <summary>Taps reach the handler only while the panel around the button is open.</summary>
    private void Tap(Button? button, Action action)
    {
        button?.OnClick.Subscribe((this, action), static (_, s) =>
        {
            if (s.Item1.GetComponentInParent<BasePanel>() is not { IsClosed: true }) s.action();
        }).AddTo(this);
    }
}
