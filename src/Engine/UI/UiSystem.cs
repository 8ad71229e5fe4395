using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// Runs the UI: keeps the enabled canvases in drawing order, hit-tests pointer positions, turns presses and
/// releases into button events, and walks the trees for the backend to draw. Pointer calls are queued and
/// handled in <see cref="FramePhase.Input"/> of the next frame, so button handlers run on the main loop.
/// One pointer; positions are screen pixels, top-left origin, y down.
/// </summary>
public sealed class UiSystem : IWorldService
{
    private enum PointerKind { Down, Up, Move }

    private readonly record struct PointerEvent(PointerKind Kind, Vector2 Position);

    private readonly List<Canvas> _canvases = new();
    private readonly List<PointerEvent> _queue = new();
    private bool _orderDirty;
    private int _nextEnableIndex;
    private Button? _pressed;
    private Button? _hovered;
    private World? _world;

    /// <summary>The screen (window) size in pixels; the backend keeps it current.</summary>
    public Vector2 ScreenSize { get; set; } = new(1080, 1920);

    /// <summary>Font metrics for text layout; the backend sets its own, headless runs keep the approximation.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>Enabled canvases from bottom to top.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get { SortCanvases(); return _canvases; }
    }

    public Vector2 PointerPosition { get; private set; }
    public bool IsPointerDown { get; private set; }

    /// <summary>The button the current press went to, until the pointer is released.</summary>
    public Button? PressedButton => _pressed;

    public void Attach(World world)
    {
        // The input service samples the pointer first, so a press reaches the buttons in the frame it is seen.
        world.Service<InputState>();
        _world = world;
        world.AddStep(FramePhase.Input, ProcessQueue);
    }

    public void PointerDown(Vector2 screenPoint) => _queue.Add(new PointerEvent(PointerKind.Down, screenPoint));
    public void PointerUp(Vector2 screenPoint) => _queue.Add(new PointerEvent(PointerKind.Up, screenPoint));
    public void PointerMove(Vector2 screenPoint) => _queue.Add(new PointerEvent(PointerKind.Move, screenPoint));

    /// <summary>
    /// Presses and releases at once at the centre of the button found by <paramref name="path"/> under
    /// <paramref name="root"/> (the path may start with the root's own name), through the same hit test as a
    /// real pointer: whatever covers the button gets the press instead. True when the button itself was clicked.
    /// For tests and tools, between frames.
    /// </summary>
    public bool Tap(SceneObject root, string path)
    {
        var target = FindPath(root.Transform, path);
        var button = target?.Object.GetComponent<Button>();
        if (button is null)
        {
            Log.Warning($"tap: no button at \"{path}\" under \"{root.Name}\"");
            return false;
        }
        if (!button.Object.ActiveInHierarchy) return false;
        return TapAt(button.Object.GetComponent<RectTransform>()?.ScreenRect.Center ?? Vector2.Zero) == button;
    }

    /// <summary>Presses and releases at once at a screen point; the button clicked, if any.</summary>
    public Button? TapAt(Vector2 screenPoint)
    {
        Press(screenPoint);
        return Release(screenPoint);
    }

    /// <summary>The topmost raycast target under a screen point: later canvases over earlier ones, later siblings
    /// over earlier ones, children over their parent. While the world is suspended only the canvases that run then
    /// are hit: the game's buttons take nothing until it runs again.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        SortCanvases();
        var suspended = _world is { IsSuspended: true };
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            // A canvas takes no taps outside its area, whatever of it is drawn there.
            if (!canvas.ScreenArea.Contains(screenPoint)) continue;
            if (suspended && !canvas.Object.RootRunsWhileSuspended) continue;
            var hit = RaycastNode(canvas.Object, canvas.RootFrame, canvas.ScreenToCanvas(screenPoint));
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Hands every visible graphic to <paramref name="drawer"/>, back to front: canvases by sort order,
    /// then each tree depth first with children in sibling order.</summary>
    public void Draw(IUiDrawer drawer)
    {
        SortCanvases();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            DrawNode(drawer, canvas, canvas.Object, canvas.RootFrame, 1f);
        }
        drawer.EndPass();
    }

    internal void AddCanvas(Canvas canvas)
    {
        canvas.EnableIndex = _nextEnableIndex++;
        _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void MarkCanvasOrderDirty() => _orderDirty = true;

    private void ProcessQueue()
    {
        // Pointer calls made by handlers during this pass wait for the next frame.
        var count = _queue.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _queue[i];
            switch (e.Kind)
            {
                case PointerKind.Down: Press(e.Position); break;
                case PointerKind.Up: Release(e.Position); break;
                default: Move(e.Position); break;
            }
        }
        _queue.RemoveRange(0, count);
    }

    private void Move(Vector2 p)
    {
        PointerPosition = p;
        SetHovered(ButtonOf(Raycast(p)));
    }

    private void Press(Vector2 p)
    {
        PointerPosition = p;
        IsPointerDown = true;
        var button = ButtonOf(Raycast(p));
        SetHovered(button);
        if (_pressed is not null) _pressed.PointerPressed = false;
        _pressed = button is { IsInteractable: true } ? button : null;
        if (_pressed is null) return;
        _pressed.PointerPressed = true;
        _pressed.RaiseDown();
    }

    private Button? Release(Vector2 p)
    {
        PointerPosition = p;
        IsPointerDown = false;
        var over = ButtonOf(Raycast(p));
        SetHovered(over);
        var pressed = _pressed;
        _pressed = null;
        if (pressed is null || pressed.IsDestroyed) return null;
        pressed.PointerPressed = false;
        pressed.RaiseUp();
        if (over != pressed || !pressed.IsInteractable) return null;
        pressed.RaiseClick();
        return pressed;
    }

    private void SetHovered(Button? button)
    {
        if (_hovered == button) return;
        if (_hovered is not null) _hovered.PointerInside = false;
        _hovered = button;
        if (button is not null) button.PointerInside = true;
    }

    /// <summary>The nearest enabled button at or above the graphic, within its canvas.</summary>
    private static Button? ButtonOf(Graphic? graphic)
    {
        if (graphic is null) return null;
        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponent<Button>() is { IsActiveAndEnabled: true } b) return b;
            if (t.Object.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private static Graphic? RaycastNode(SceneObject node, in UiFrame frame, Vector2 canvasPoint)
    {
        if (node.GetComponent<CanvasGroup>() is { Enabled: true, BlocksRaycasts: false }) return null;
        var children = node.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].Object;
            if (!IsWalked(child, out var rt)) continue;
            var hit = RaycastNode(child, rt.ComputeFrame(frame), canvasPoint);
            if (hit is not null) return hit;
        }
        var g = node.GetComponent<Graphic>();
        if (g is { IsActiveAndEnabled: true, RaycastTarget: true } && g.Raycast(canvasPoint, frame.CanvasRect)) return g;
        return null;
    }

    private static void DrawNode(IUiDrawer drawer, Canvas canvas, SceneObject node, in UiFrame frame, float alpha)
    {
        if (node.GetComponent<CanvasGroup>() is { Enabled: true } group) alpha *= group.Alpha;
        if (alpha <= 0f) return;
        var g = node.GetComponent<Graphic>();
        if (g is { IsActiveAndEnabled: true })
            drawer.Draw(g, canvas.CanvasToScreen(frame.CanvasRect), frame.Scale * canvas.ScaleFactor, alpha);
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (IsWalked(child, out var rt)) DrawNode(drawer, canvas, child, rt.ComputeFrame(frame), alpha);
        }
    }

    /// <summary>A child belongs to the walk when it is a live, active UI object that is not a canvas of its own.</summary>
    private static bool IsWalked(SceneObject child, out RectTransform rt)
    {
        rt = null!;
        if (child.IsDestroyed || !child.ActiveSelf || child.GetComponent<Canvas>() is not null) return false;
        var found = child.GetComponent<RectTransform>();
        if (found is null) return false;
        rt = found;
        return true;
    }

    private void SortCanvases()
    {
        if (!_orderDirty) return;
        _orderDirty = false;
        // Insertion sort: stable, so equal sort orders keep the order they were enabled in, and allocation-free.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.EnableIndex < b.EnableIndex);

    private static Transform? FindPath(Transform root, string path)
    {
        if (path.Length == 0) return root;
        var found = root.Find(path);
        if (found is not null) return found;
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        if (first != root.Object.Name) return null;
        return slash < 0 ? root : root.Find(path[(slash + 1)..]);
    }
}
