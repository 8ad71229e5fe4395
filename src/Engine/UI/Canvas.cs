using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// The root of a UI tree. It lays its tree out in canvas units: a portrait reference resolution scaled to the
/// screen, with the origin at the lower-left corner and y up. The screen is in pixels with the origin at the
/// top-left and y down; <see cref="CanvasToScreen(Vector2)"/> and <see cref="ScreenToCanvas"/> are the one
/// place that flips between them. The canvas covers the game's part of the window (see <see cref="Viewport"/>),
/// or the whole window when it <see cref="CoversWindow"/>, so its own rect transform's anchors and offsets are
/// ignored. Canvases with a higher <see cref="SortOrder"/> draw on top; equal orders
/// keep the order in which they were enabled.
/// </summary>
public sealed class Canvas : Component
{
    private UiSystem? _ui;
    private Viewport? _viewport;
    private int _sortOrder;
    private float _match = 0.5f;

    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height; used by <see cref="CanvasScaleMode.MatchWidthOrHeight"/>.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (IsActiveAndEnabled) Ui.MarkCanvasOrderDirty();
        }
    }

    internal int EnableIndex { get; set; }

    internal UiSystem Ui => _ui ??= World.Service<UiSystem>();

    /// <summary>The canvas lays out over the whole window, not only the game's part of it: for a host's layer
    /// around and over the game.</summary>
    public bool CoversWindow { get; set; }

    /// <summary>The screen in pixels; the backend (or a test) sets it on <see cref="UiSystem.ScreenSize"/>.</summary>
    public Vector2 ScreenSize => Ui.ScreenSize;

    /// <summary>Where the canvas lies in the window, in screen pixels (y down, X, Y the top-left corner).</summary>
    public UiRect ScreenArea
    {
        get
        {
            var screen = ScreenSize;
            if (CoversWindow) return new UiRect(Vector2.Zero, screen);
            return (_viewport ??= World.Service<Viewport>()).GameRect(screen);
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = ScreenArea.Size;
            var reference = ReferenceResolution;
            if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
            var wide = screen.X / reference.X;
            var tall = screen.Y / reference.Y;
            if (ScaleMode == CanvasScaleMode.FitInside) return MathF.Min(wide, tall);
            return MathF.Pow(2f, float.Lerp(MathF.Log2(wide), MathF.Log2(tall), _match));
        }
    }

    /// <summary>The canvas's area in canvas units.</summary>
    public Vector2 Size => ScreenArea.Size / ScaleFactor;

    public UiRect Rect => new(Vector2.Zero, Size);

    public RectTransform RectTransform => Object.GetComponent<RectTransform>() ?? Object.AddComponent<RectTransform>();

    internal UiFrame RootFrame => new(Vector2.Zero, Vector2.One, Rect);

    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        var area = ScreenArea;
        var s = ScaleFactor;
        return new Vector2(area.X + canvasPoint.X * s, area.YMax - canvasPoint.Y * s);
    }

    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        var area = ScreenArea;
        var s = ScaleFactor;
        return new Vector2((screenPoint.X - area.X) / s, (area.YMax - screenPoint.Y) / s);
    }

    /// <summary>A canvas rectangle (y up, Y the bottom edge) as a screen rectangle (y down, Y the top edge).</summary>
    public UiRect CanvasToScreen(UiRect canvasRect)
    {
        var area = ScreenArea;
        var s = ScaleFactor;
        return new UiRect(area.X + canvasRect.X * s, area.YMax - canvasRect.YMax * s, canvasRect.Width * s, canvasRect.Height * s);
    }

    protected internal override void OnCreate()
    {
        if (Object.GetComponent<RectTransform>() is null) Object.AddComponent<RectTransform>();
        if (Object.Layer == Layers.Default) Object.Layer = Layers.UI;
    }

    protected internal override void OnEnable() => Ui.AddCanvas(this);

    protected internal override void OnDisable() => Ui.RemoveCanvas(this);
}
