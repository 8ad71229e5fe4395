using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Desktop.Host;

/// <summary>
/// The desktop host's own layer over the game: one canvas over the whole window, above every game canvas, kept
/// across scenes, with the ads at the bottom, then the pause, the host pages, the exit dialog, and the toasts on
/// top. It draws what the host classes ask for and hands the player's answers back. Built from the engine's UI kit,
/// so tests press its buttons with the UI's own tap.
/// Where the ads the player did not ask for go is the <see cref="Layout"/>'s: in the desktop layout the game's
/// view (its cameras and canvases, through the engine's <see cref="Viewport"/>) is kept to a portrait rectangle of
/// the window and these ads share an area beside or below it (see <see cref="AdArea"/>), so none ever covers the
/// game; in the phone layout they lie over the game as on a phone. Videos and interstitials take the whole window
/// in both.
/// <para>Like a phone's full-screen pages, which take the app's focus, every screen of the host that covers the
/// whole window (a video or interstitial card, a page, a dialog, the pause) suspends the game beneath it until it
/// closes, in a run a player plays (<see cref="SuspendsGame"/>); the overlay itself runs on while the world is
/// suspended, on the host's clock.</para>
/// </summary>
public sealed class HostOverlay : Component, IAdPresenter
{
    public const string RootName = "DesktopHost";
    public const int SortOrder = 30000;
    public const float LongToastSeconds = 3.5f;
    public const float ShortToastSeconds = 2f;

    public const string AreaName = "AdArea";

    private static readonly Color AreaFill = Color.FromHex("#171B24");

    /// <summary>The reason the world is suspended while a host screen covers the game.</summary>
    public const string ScreenReason = "host screen";

    private readonly Dictionary<ShownAd, SceneObject> _adViews = new();
    private readonly List<ShownAd> _areaAds = new();
    private AdLayout _layout = AdLayout.Desktop;
    private Vector2 _laidOutFor;
    private RectTransform? _area;
    private readonly Queue<string> _toasts = new();
    private Transform? _ads, _pause, _pages, _dialogs, _toastLayer;
    private SceneObject? _page, _dialog, _toast, _paused;
    private float _toastSeconds;

    public AdService? Ads { get; set; }
    public AboutInfo? About { get; set; }

    /// <summary>Runs when the player confirms the exit dialog.</summary>
    public Action? Quit { get; set; }

    /// <summary>F1 opens the about page, F2 the settings page.</summary>
    public bool AboutKey { get; set; }

    /// <summary>What the settings page shows and changes.</summary>
    public DesktopSettings Settings { get; set; } = new();

    /// <summary>Its full-window screens hold the game still and P pauses the race (a run a player plays).</summary>
    public bool SuspendsGame { get; set; }

    /// <summary>Whether there is something to pause now (a race on); null: always.</summary>
    public Func<bool>? CanPause { get; set; }

    public bool IsPaused => _paused is { IsDestroyed: false };

    public bool IsExitDialogOpen => _dialog is { IsDestroyed: false };

    /// <summary>The host page on show ("MoreGames", "About" or "Settings"), or null.</summary>
    public string? OpenPage => _page is { IsDestroyed: false } page ? page.Name : null;

    /// <summary>The toast text on show, or null.</summary>
    public string? ToastText { get; private set; }

    public static HostOverlay Create(World world)
    {
        var root = new SceneObject(world, RootName) { KeepAcrossScenes = true, RunsWhileSuspended = true };
        var canvas = root.AddComponent<Canvas>();
        // Over the whole window: the pages and cards cover all of it, and the ad area lies outside the game's view.
        canvas.CoversWindow = true;
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        // Like the game's own screens: the portrait layout fits whole inside any window, so cards keep their shape.
        canvas.ScaleMode = CanvasScaleMode.FitInside;
        canvas.SortOrder = SortOrder;
        return root.AddComponent<HostOverlay>();
    }

    protected override void OnCreate()
    {
        _ads = Layer("Ads");
        _pause = Layer("Pause");
        _pages = Layer("Pages");
        _dialogs = Layer("Dialogs");
        _toastLayer = Layer("Toasts");
        ApplyLayout();
        World.SuspendWhile(ScreenReason, () => SuspendsGame && CoversGame);
    }

    protected override void OnUpdate()
    {
        var input = World.Service<InputState>();
        if (AboutKey && input.GetKeyDown(Key.F1)) ShowAbout();
        if (AboutKey && input.GetKeyDown(Key.F2)) ShowSettings();
        if (SuspendsGame && input.GetKeyDown(Key.P)) TogglePause();
        // While its screens hold the game still, the back key closes the one on top, as on a phone and as a
        // desktop program leaves a page; otherwise the back key is the game's.
        if (World.Time.IsSuspended && (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.FaceRight)))
            CloseTopScreen();
        if (World.Service<UiSystem>().ScreenSize != _laidOutFor) PlaceArea();
    }

    protected override void OnDestroy()
    {
        if (_layout == AdLayout.Desktop) World.Service<Viewport>().Layout = null;
    }

    // ---- covering the game ----------------------------------------------------------------------------------

    /// <summary>True while a screen of the host covers the whole window (<see cref="FullWindowViews"/>).</summary>
    public bool CoversGame => FullWindowViews.AnyUnder(Transform);

    // ---- the pause --------------------------------------------------------------------------------------------

    /// <summary>Pauses the race behind a small "已暂停" card; nothing happens while another host screen covers the
    /// game or there is nothing to pause.</summary>
    public void Pause()
    {
        if (IsPaused || CoversGame || CanPause?.Invoke() == false) return;
        Log.Info("host: paused");
        _paused = PauseScreen.Build(_pause!, Unpause);
    }

    public void Unpause()
    {
        if (!IsPaused) return;
        Log.Info("host: resumed");
        World.Destroy(_paused!);
        _paused = null;
    }

    private void TogglePause()
    {
        if (IsPaused) Unpause();
        else Pause();
    }

    private void CloseTopScreen()
    {
        if (IsExitDialogOpen) CloseExitDialog();
        else if (OpenPage is not null) ClosePage();
        else Unpause();
    }

    // ---- ads ----------------------------------------------------------------------------------------------

    /// <summary>Where the ads the player did not ask for go; switching moves those on show at once.</summary>
    public AdLayout Layout
    {
        get => _layout;
        set
        {
            if (_layout == value) return;
            _layout = value;
            ApplyLayout();
            Log.Info($"host: ad layout {value}");
        }
    }

    /// <summary>The game's rectangle and the ad area of the window as it is now (desktop layout).</summary>
    public AdArea Area => AdArea.For(World.Service<UiSystem>().ScreenSize);

    /// <summary>The view of an ad on show, or null.</summary>
    public SceneObject? ViewOf(ShownAd ad) => _adViews.TryGetValue(ad, out var view) ? view : null;

    void IAdPresenter.Show(ShownAd ad)
    {
        if (Ads is null) return;
        _adViews[ad] = Build(ad);
        if (!AdViews.IsFullWindow(ad.Slot)) PlaceArea();
    }

    void IAdPresenter.Remove(ShownAd ad)
    {
        if (!_adViews.Remove(ad, out var view)) return;
        World.Destroy(view);
        if (!AdViews.IsFullWindow(ad.Slot)) PlaceArea();
    }

    private SceneObject Build(ShownAd ad)
    {
        var desktop = _layout == AdLayout.Desktop;
        if (desktop && !AdViews.IsFullWindow(ad.Slot)) return AreaAdCard.Build(_ads!, ad, Ads!);
        return AdViews.Build(_ads!, ad, Ads!, selfClosing: desktop);
    }

    /// <summary>
    /// Puts the game's view where the layout wants it and rebuilds the views of the ads beside the game for it.
    /// Full-window ads stay as they are: a video keeps its countdown, an interstitial its way of closing.
    /// </summary>
    private void ApplyLayout()
    {
        World.Service<Viewport>().Layout = _layout == AdLayout.Desktop ? static window => AdArea.For(window).Game : null;
        if (Ads is not null)
            foreach (var (ad, view) in _adViews.ToList())
            {
                if (AdViews.IsFullWindow(ad.Slot)) continue;
                World.Destroy(view);
                _adViews[ad] = Build(ad);
            }
        PlaceArea();
    }

    /// <summary>Lays the ad area and its cards out for the window as it is: each ad on show in a cell of its own,
    /// in slot order (large, medium, small, banner).</summary>
    private void PlaceArea()
    {
        var ui = World.Service<UiSystem>();
        _laidOutFor = ui.ScreenSize;
        if (_layout != AdLayout.Desktop)
        {
            if (_area is not null) World.Destroy(_area.Object);
            _area = null;
            return;
        }
        if (_area is null)
        {
            _area = UiLayout.Anchored(_ads!, AreaName, Vector2.Zero, Vector2.Zero, Vector2.Zero);
            _area.Transform.SiblingIndex = 0;
            HostUi.Box(_area, AreaFill);
        }
        var area = Area;
        Place(_area, ToCanvas(area.Ads));
        _areaAds.Clear();
        foreach (var ad in _adViews.Keys)
            if (!AdViews.IsFullWindow(ad.Slot)) _areaAds.Add(ad);
        _areaAds.Sort(static (a, b) => a.Slot.CompareTo(b.Slot));
        for (var i = 0; i < _areaAds.Count; i++)
            _adViews[_areaAds[i]].GetComponent<AreaAdCard>()?.Fit(ToCanvas(area.Cell(i, _areaAds.Count)));
    }

    private static void Place(RectTransform rt, UiRect canvasRect)
    {
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = canvasRect.Position;
        rt.SizeDelta = canvasRect.Size;
    }

    /// <summary>A rectangle in window pixels (y down) in this canvas's units (y up).</summary>
    private UiRect ToCanvas(UiRect screen)
    {
        var canvas = Object.GetComponent<Canvas>()!;
        var s = canvas.ScaleFactor;
        return new UiRect(screen.X / s, (canvas.ScreenSize.Y - screen.YMax) / s, screen.Width / s, screen.Height / s);
    }

    // ---- toasts -------------------------------------------------------------------------------------------

    /// <summary>Shows a toast after those already waiting, one at a time, as a phone does.</summary>
    public void ShowToast(string text, float seconds)
    {
        _toasts.Enqueue(text);
        _toastSeconds = seconds;
        if (_toast is null) NextToast();
    }

    private void NextToast()
    {
        _toast = null;
        ToastText = null;
        if (!_toasts.TryDequeue(out var text)) return;
        ToastText = text;
        var bubble = UiLayout.Anchored(_toastLayer!, "Toast", new Vector2(0.5f, 0), new Vector2(0, 300),
            new Vector2(900, 120));
        var label = HostUi.Label(bubble.Transform, "Text", text, 44, Color.White, TextAlignment.MiddleCenter,
            Vector2.Zero, Vector2.One, new Vector2(48, 26), new Vector2(-48, -26));
        // Fit the bubble around its words: as wide as the text (at most 900), as tall as its lines.
        bubble.SizeDelta = new Vector2(MathF.Min(900, label.PreferredWidth + 96), label.PreferredHeight + 52);
        var face = UiLayout.Stretched(bubble.Transform, "Face", Vector2.Zero, Vector2.One);
        face.Transform.SiblingIndex = 0;
        HostUi.Box(face, new Color(0.08f, 0.09f, 0.12f, 0.9f), 40).RaycastTarget = false;
        var life = bubble.Object.AddComponent<ToastBubble>();
        life.Seconds = _toastSeconds;
        life.Gone = NextToast;
        _toast = bubble.Object;
    }

    // ---- dialogs and pages -------------------------------------------------------------------------------

    /// <summary>"退出游戏？": 确定 quits, 取消 goes back to the game. Asking again while it is open changes nothing.</summary>
    public void ShowExitDialog()
    {
        if (IsExitDialogOpen) return;
        _dialog = HostPages.BuildExitDialog(_dialogs!, ConfirmExit, CloseExitDialog);
    }

    public void ShowMoreGames() => OpenPageNow(HostPages.BuildMoreGames(_pages!, ClosePage));

    public void ShowAbout()
    {
        if (OpenPage == HostPages.About) return;
        OpenPageNow(HostPages.BuildAbout(_pages!, About ?? new AboutInfo(AboutInfo.AppName, "?", ""), ClosePage, ShowSettings));
    }

    public void ShowSettings()
    {
        if (OpenPage == SettingsPage.Name) return;
        OpenPageNow(SettingsPage.Build(_pages!, Settings, ClosePage));
    }

    private void OpenPageNow(SceneObject page)
    {
        ClosePage();
        _page = page;
    }

    internal void ClosePage()
    {
        if (_page is not null) World.Destroy(_page);
        _page = null;
    }

    private void ConfirmExit()
    {
        CloseExitDialog();
        Log.Info("host: exit confirmed");
        Quit?.Invoke();
    }

    internal void CloseExitDialog()
    {
        if (_dialog is not null) World.Destroy(_dialog);
        _dialog = null;
    }

    private Transform Layer(string name) => UiLayout.Stretched(Transform, name, Vector2.Zero, Vector2.One).Transform;
}
