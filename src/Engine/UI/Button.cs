using R3;

namespace Morphathon.Engine;

/// <summary>
/// Turns pointer presses on its graphics into clicks. The <see cref="UiSystem"/> sends a press to the nearest
/// enabled button above the graphic that was hit, and a click when the pointer is released over the same
/// button while it is still interactable. The events fire in the input phase, on the main loop. A game button
/// that gives its own feedback derives from it and overrides the pointer handlers, calling the base first.
/// </summary>
public class Button : Component
{
    private readonly Subject<Unit> _click = new();
    private readonly Subject<Unit> _down = new();
    private readonly Subject<Unit> _up = new();
    private Color _fadeFrom = Color.White;
    private Color _fadeTo = Color.White;
    private float _fadeElapsed;
    private Graphic? _tinted;

    public bool Interactable { get; set; } = true;
    public ButtonTransition Transition { get; set; } = ButtonTransition.ColorTint;
    public ButtonColors Colors { get; set; } = ButtonColors.Default;

    /// <summary>The graphic the transition tints; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Observable<Unit> OnClick => _click;
    public Observable<Unit> PointerDowns => _down;
    public Observable<Unit> PointerUps => _up;

    /// <summary>Runs <paramref name="action"/> on every click until the returned subscription or the button goes.</summary>
    public IDisposable AddListener(Action action) => _click.Subscribe(action, static (_, a) => a());

    /// <summary>Interactable itself, enabled on an active object, and no canvas group above says otherwise.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(Transform);

    internal bool PointerInside { get; set; }
    internal bool PointerPressed { get; set; }

    public ButtonState State =>
        !IsInteractable ? ButtonState.Disabled
        : PointerPressed && PointerInside ? ButtonState.Pressed
        : PointerInside ? ButtonState.Highlighted
        : ButtonState.Normal;

    internal void RaiseDown() => OnPointerDown();
    internal void RaiseUp() => OnPointerUp();
    internal void RaiseClick() => OnPointerClick();

    /// <summary>A press landed on the button.</summary>
    protected internal virtual void OnPointerDown() => _down.OnNext(Unit.Default);

    /// <summary>The press that landed on the button ended, wherever the pointer is.</summary>
    protected internal virtual void OnPointerUp() => _up.OnNext(Unit.Default);

    /// <summary>A press and release on the button while it is interactable: the click.</summary>
    protected internal virtual void OnPointerClick() => _click.OnNext(Unit.Default);

    protected internal override void OnCreate() => TargetGraphic ??= Object.GetComponent<Graphic>();

    protected internal override void OnEnable() => SnapTint();

    protected internal override void OnDisable()
    {
        PointerInside = false;
        PointerPressed = false;
    }

    /// <summary>Fades the tint on the host's clock, so menus shown while the game is frozen or suspended still respond.</summary>
    protected internal override void OnUpdate()
    {
        // A button built before its graphic picks the graphic up once it is there.
        TargetGraphic ??= Object.GetComponent<Graphic>();
        var graphic = TargetGraphic;
        if (graphic != _tinted) { SnapTint(); return; }
        if (graphic is null) return;
        var target = Transition == ButtonTransition.ColorTint ? Colors.For(State) : Color.White;
        if (target != _fadeTo)
        {
            _fadeFrom = graphic.Tint;
            _fadeTo = target;
            _fadeElapsed = 0f;
        }
        if (graphic.Tint == _fadeTo) return;
        _fadeElapsed += World.Time.HostDeltaTime;
        var duration = Colors.FadeDuration;
        graphic.Tint = duration <= 0f || _fadeElapsed >= duration
            ? _fadeTo
            : Color.Lerp(_fadeFrom, _fadeTo, _fadeElapsed / duration);
    }

    private void SnapTint()
    {
        if (_tinted is not null && _tinted != TargetGraphic) _tinted.Tint = Color.White;
        _tinted = TargetGraphic;
        if (_tinted is null) return;
        _fadeTo = Transition == ButtonTransition.ColorTint ? Colors.For(State) : Color.White;
        _fadeFrom = _fadeTo;
        _tinted.Tint = _fadeTo;
    }

    protected internal override void OnDestroy()
    {
        _click.Dispose();
        _down.Dispose();
        _up.Dispose();
    }
}
