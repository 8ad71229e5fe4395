using System.Numerics;
using Morphathon.Engine;
using R3;

namespace Morphathon.Game;

/// <summary>
/// The race panel: one round button per form the track needs, the level numbers, the progress bar, and the
/// tutorial (a page that freezes the race until the right button is tapped, and short hints on a button).
/// The player racer asks for tutorials through the event bus while the panel is open.
/// </summary>
[PanelInfo(PanelType.Dialog, "UIGamePanel")]
public sealed class UIGamePanel : BasePanel
{
    public readonly Dictionary<Animal, UIAnimalChangeBtn> m_AllAnimalBtnDict = new();
    public GridLayoutEx? gridLayoutEx;
    public Text? tmp_Now;
    public Text? tmp_Next;
    public Text? tmp_GuideTips;
    public Slider? slider;
    public SceneObject? obj_Guide;
    public CompositeDisposable? comp;
    public PlayerData playerData = null!;
    public LevelService levelService = null!;
    public GameController? gameController;

    private static readonly Animal[] Forms = Enum.GetValues<Animal>();
    // The buttons' pictures by form and look, each loaded once.
    private readonly Dictionary<(Animal, int), Sprite> _icons = new();
    private readonly List<UIAnimalChangeBtn> _shown = new();
    private RectTransform? _bar;
    private RectTransform? _panelRect;
    private float _laidOutWidth = -1;

    /// <summary>The tutorial instruction of a form.</summary>
    public static string GuideTipsOf(Animal animal) => animal switch
    {
        Animal.Leopard => "按下按钮变猎豹",
        Animal.Elephant => "按下按钮变大象",
        Animal.Shark => "按下按钮变鲨鱼",
        Animal.Bird => "按下按钮变小鸟",
        Animal.Bull => "按下按钮变公牛",
        Animal.Gorilla => "按下按钮变猩猩",
        Animal.Snake => "按下按钮变蛇",
        Animal.Spider => "按下按钮变蜘蛛",
        _ => "",
    };

    /// <summary>Enter taps the tutorial page's button while a page is open.</summary>
    public override string? DefaultButtonPath
    {
        get
        {
            foreach (var b in m_AllAnimalBtnDict.Values)
                if (b.IsGuiding && b.btn_Guide is { } guide) return PathOf(guide.Transform);
            return null;
        }
    }

    /// <summary>The path of an object below the panel, from the panel's root.</summary>
    private string PathOf(Transform t)
    {
        var path = t.Object.Name;
        for (var p = t.Parent; p is not null && p != Transform; p = p.Parent) path = p.Object.Name + "/" + path;
        return path;
    }

    /// <summary>Whether a tutorial page is open.</summary>
    public bool IsGuidePageOpen => obj_Guide is { ActiveSelf: true };

    protected override void OnCreate()
    {
        base.OnCreate();
        playerData = PlayerData.Instance;
        levelService = LevelService.Instance;
        gameController = GameController.Instance;
        gridLayoutEx = GetComponentInChildren<GridLayoutEx>(includeInactive: true);
        _bar = gridLayoutEx?.GetComponent<RectTransform>();
        _panelRect = GetComponent<RectTransform>();
        tmp_Now = Transform.Find("Top/Now/tmp_Now")?.Object.GetComponent<Text>();
        tmp_Next = Transform.Find("Top/Next/tmp_Next")?.Object.GetComponent<Text>();
        slider = Transform.Find("Top/slider")?.Object.GetComponent<Slider>();
        obj_Guide = Transform.Find("obj_Guide")?.Object;
        tmp_GuideTips = Transform.Find("obj_Guide/tmp_GuideTips")?.Object.GetComponent<Text>();
        foreach (var b in Object.GetComponentsInChildren<UIAnimalChangeBtn>(includeInactive: true))
            m_AllAnimalBtnDict.TryAdd(b.m_Animal, b);
        if (playerData.playerData.isFirstLoadGamePanel)
        {
            playerData.playerData.isFirstLoadGamePanel = false;
            SendEventService.Instance.TriggerEvent(CollectInfoEvent.EventType.FirstPlayGameAndLoadGamePanel, default);
        }
    }

    public override void OnEnter()
    {
        base.OnEnter();
        comp = new CompositeDisposable();
        EventManager.Add(EventID.UIGamePanel_UpdateBtnScale, InitBtnScale);
        EventManager.Add<Animal>(EventID.UIGamePanel_OpenGuidePage, OpenGuidePage);
        EventManager.Add<bool>(EventID.UIGamePanel_ShowOrHideGuidePage, ShowOrHideGuidePage);
        EventManager.Add<Animal>(EventID.UIGamePanel_UpdateBtnScaleByCurAnimal, UpdateBtnScaleByCurAnimal);
        EventManager.Add(EventID.UIGamePanel_CloseAllSimpleGuide, CloseAllSimpleGuide);
        EventManager.Add<Animal>(EventID.UIGamePanel_OpenSimpleGuide, OpenSimpleGuide);
        levelService.m_CurRaodChangeSubject.Subscribe(this, static (_, p) => p.UpdateNeedAnimal()).AddTo(comp);
        UpdateNeedAnimal();
        UpdateInfo();
        CloseAllSimpleGuide();
    }

    public override void OnExit()
    {
        base.OnExit();
        comp?.Dispose();
        comp = null;
        EventManager.Remove(EventID.UIGamePanel_UpdateBtnScale, InitBtnScale);
        EventManager.Remove<Animal>(EventID.UIGamePanel_OpenGuidePage, OpenGuidePage);
        EventManager.Remove<bool>(EventID.UIGamePanel_ShowOrHideGuidePage, ShowOrHideGuidePage);
        EventManager.Remove<Animal>(EventID.UIGamePanel_UpdateBtnScaleByCurAnimal, UpdateBtnScaleByCurAnimal);
        EventManager.Remove(EventID.UIGamePanel_CloseAllSimpleGuide, CloseAllSimpleGuide);
        EventManager.Remove<Animal>(EventID.UIGamePanel_OpenSimpleGuide, OpenSimpleGuide);
        // A page left open would keep the game frozen with no button to release it.
        if (IsGuidePageOpen)
        {
            ShowOrHideGuidePage(false);
            ClosePointers();
            World.Time.TimeScale = 1f;
        }
    }

    public override void OnFocus()
    {
        base.OnFocus();
        UpdateInfo();
        UpdateNeedAnimal();
        (gameController ?? GameController.Instance)?.GameResume();
    }

    public override void OnLoseFouse() => base.OnLoseFouse();

    public void UpdateInfo()
    {
        if (tmp_Now is not null) tmp_Now.Value = playerData.CurLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (tmp_Next is not null) tmp_Next.Value = Math.Min(playerData.CurLevel + 1L, int.MaxValue).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (slider is not null) slider.Value = 0f;
    }

    /// <summary>Shows the buttons of the forms the track needs: the leopard always, another form once its tutorial
    /// is done (before that, its tutorial page shows it); then marks the player's form.</summary>
    public void UpdateNeedAnimal()
    {
        var needed = levelService.GetNeedAnimal();
        foreach (var b in m_AllAnimalBtnDict.Values) b.Object.SetActive(false);
        var guide = playerData.playerData.guideData;
        foreach (var form in needed)
        {
            if (!m_AllAnimalBtnDict.TryGetValue(form, out var button)) continue;
            if (form == Animal.Leopard || GuideFlags.IsDone(guide, form)) Show(button);
        }
        LayOutShownButtons();
        var player = (gameController ?? GameController.Instance)?.m_PlayerController;
        UpdateBtnScaleByCurAnimal(player?.m_CurAnimal ?? Animal.Leopard);
    }

    /// <summary>Shows a form's button with the picture of the look the player has for that form.</summary>
    private void Show(UIAnimalChangeBtn button)
    {
        button.Object.SetActive(true);
        var form = button.m_Animal;
        var look = AnimalUpgrade.LookOf(AnimalUpgrade.LevelOf(playerData.playerData, form));
        if (_icons.TryGetValue((form, look), out var icon))
        {
            button.ShowIcon(icon);
            return;
        }
        AddressableOperation.LoadAssetAsync<Sprite>(UpgradeIcons.Key(form, look), sprite =>
        {
            if (sprite is null) return; // the loader has said why; the button keeps its plain body
            _icons.TryAdd((form, look), sprite);
            button.ShowIcon(sprite);
        });
    }

    /// <summary>Lays the shown buttons out again in the bar (<see cref="FormBarLayout"/>): the grid placed every button
    /// once when the panel was made, which leaves holes where a race's forms are not shown. Also run when the
    /// panel's width changes (a resized window), since the width decides how many go to a row.</summary>
    public void LayOutShownButtons()
    {
        if (_bar is null || _panelRect is not { } panel) return;
        _shown.Clear();
        foreach (var form in Forms)
            if (m_AllAnimalBtnDict.TryGetValue(form, out var b) && b.IsShown) _shown.Add(b);
        var width = panel.Rect.Width;
        _laidOutWidth = width;
        const float cell = UIGamePanelTemplate.ButtonSize, gap = UIGamePanelTemplate.ButtonGap, rowGap = UIGamePanelTemplate.RowGap;
        var perRow = FormBarLayout.PerRow(width, cell, gap, Forms.Length);
        for (var i = 0; i < _shown.Count; i++)
        {
            if (_shown[i].GetComponent<RectTransform>() is not { } rt) continue;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0);
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.AnchoredPosition = FormBarLayout.Centre(i, _shown.Count, perRow, cell, gap, rowGap);
        }
        _bar.SizeDelta = FormBarLayout.Size(_shown.Count, perRow, cell, gap, rowGap);
    }

    /// <summary>Shows the short hint on that form's button. While a tutorial page is open the page keeps its
    /// pointer: a hint (or closing the hints) then would take away the only button that can release the race.</summary>
    public void OpenSimpleGuide(Animal animal)
    {
        if (IsGuidePageOpen) return;
        ClosePointers();
        if (m_AllAnimalBtnDict.TryGetValue(animal, out var button)) button.PlaySimpleGuideAnim(animal);
    }

    public void CloseAllSimpleGuide()
    {
        if (!IsGuidePageOpen) ClosePointers();
    }

    private void ClosePointers()
    {
        foreach (var b in m_AllAnimalBtnDict.Values) b.CloseSimpleGuide();
    }

    private void InitBtnScale()
    {
        foreach (var b in m_AllAnimalBtnDict.Values) b.SetDefaultScale();
    }

    private void UpdateBtnScaleByCurAnimal(Animal animal)
    {
        if (m_AllAnimalBtnDict.TryGetValue(animal, out var button)) button.SetSelectScale();
    }

    /// <summary>Freezes the race and shows the page with that form's button and its pointer. Asked again for the
    /// page already open (the player's marker asks on every frame of contact), it leaves everything as it is.</summary>
    private void OpenGuidePage(Animal animal)
    {
        if (!m_AllAnimalBtnDict.TryGetValue(animal, out var button)) return;
        if (IsGuidePageOpen && button.IsGuiding && button.m_GuideAnimal == animal) return;
        ClosePointers();
        World.Time.TimeScale = 0f;
        Show(button);
        LayOutShownButtons();
        obj_Guide?.SetActive(true);
        if (tmp_GuideTips is not null) LocalText.ShowSource(tmp_GuideTips, GuideTipsOf(animal));
        button.PlayGuideAnim(animal);
        // Only the guided button answers while the page is up.
        foreach (var b in m_AllAnimalBtnDict.Values)
            if (b.btn_Change is not null) b.btn_Change.Interactable = b == button;
    }

    private void ShowOrHideGuidePage(bool show)
    {
        obj_Guide?.SetActive(show);
        if (show) return;
        foreach (var b in m_AllAnimalBtnDict.Values)
            if (b.btn_Change is not null) b.btn_Change.Interactable = true;
    }

    protected override void OnUpdate()
    {
        if (_panelRect is { } rt && rt.Rect.Width != _laidOutWidth) LayOutShownButtons();
        var controller = gameController ?? GameController.Instance;
        var end = levelService.m_EndPos;
        if (slider is null || end == Vector3.Zero || controller?.m_PlayerController is not { } player) return;
        var total = Vector3.Distance(end, controller.m_PlayerOriginalPos);
        if (total <= 0f) return;
        var left = Vector3.Distance(end, player.Transform.Position);
        slider.Value = (total - left) / total;
    }
}
