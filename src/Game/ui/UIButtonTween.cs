using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The game's button: pressed, it shrinks quickly and, with a colour-tint transition, darkens its graphics;
/// released, it springs back with a bounce and gets its colours back. Its tweens run on real time, so buttons
/// answer the same while the race is frozen. Graphics marked <see cref="IgnoreButtonColorTween"/> keep their colour.
/// </summary>
public class UIButtonTween : Button
{
    public const float PressScale = 0.9f;
    public const float PressSeconds = 0.17f;
    public const float ReleaseSeconds = 0.7f;
    public const float ColorSeconds = 0.2f;
    public const float PressDarken = 0.8f;

    public GraphicParam[] graphicParams = [];
    public bool needGetOriginalScale = true;
    public Vector3 oriScale;
    public readonly List<Tween> tweens = new(4);

    public UIButtonTween()
    {
        // The press darkening is this button's own; the engine tint only greys it out when disabled.
        var d = ButtonColors.Default;
        Colors = new ButtonColors(Color.White, Color.White, Color.White, d.Disabled, d.FadeDuration);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        var found = Object.GetComponentsInChildren<Graphic>();
        var list = new List<GraphicParam>(found.Count);
        foreach (var g in found)
            if (g.IsActiveAndEnabled) list.Add(new GraphicParam(g, g.Color));
        graphicParams = list.ToArray();
        MakeTweens();
    }

    // The press, release and tint tweens are made with the button and stopped at once, so even the first press of
    // a button (in the middle of a race) only plays them again.
    private void MakeTweens()
    {
        var scale = Transform.LocalScale;
        _press = Transform.TweenScale(scale, PressSeconds).SetEase(Ease.OutSine).SetClock(Clock.Real);
        _release = Transform.TweenScale(scale, ReleaseSeconds).SetEase(Ease.OutBounce).SetClock(Clock.Real);
        _press.Kill();
        _release.Kill();
        _tints = new PropertyTween<Color>?[graphicParams.Length];
        for (var i = 0; i < graphicParams.Length; i++)
        {
            var graphic = graphicParams[i].graphic;
            var tint = graphic.TweenColor(graphic.Color, ColorSeconds).SetClock(Clock.Real);
            tint.Kill();
            _tints[i] = tint;
        }
    }

    protected override void OnPointerDown()
    {
        base.OnPointerDown();
        if (!IsInteractable) return;
        if (needGetOriginalScale && oriScale == Vector3.Zero) oriScale = Transform.LocalScale;
        var pressed = new Vector3(PressScale * oriScale.X, PressScale * oriScale.Y, 1f);
        tweens.Add(_press is { IsActive: false }
            ? _press.Restart(pressed)
            : _press = Transform.TweenScale(pressed, PressSeconds).SetEase(Ease.OutSine).SetClock(Clock.Real));
        if (Transition != ButtonTransition.ColorTint) return;
        for (var i = 0; i < graphicParams.Length; i++)
        {
            var p = graphicParams[i];
            if (p.graphic.IsDestroyed || p.graphic.GetComponent<IgnoreButtonColorTween>() is not null) continue;
            var c = p.originalColor;
            World.Service<TweenRunner>().KillTarget(p.graphic);
            Tint(i, new Color(PressDarken * c.R, PressDarken * c.G, PressDarken * c.B, 1f));
        }
    }

    protected override void OnPointerUp()
    {
        base.OnPointerUp();
        if (!IsInteractable) return;
        ClearTween();
        tweens.Add(_release is { IsActive: false }
            ? _release.Restart(oriScale)
            : _release = Transform.TweenScale(oriScale, ReleaseSeconds).SetEase(Ease.OutBounce).SetClock(Clock.Real));
        if (Transition != ButtonTransition.ColorTint) return;
        for (var i = 0; i < graphicParams.Length; i++)
        {
            var p = graphicParams[i];
            if (p.graphic.IsDestroyed || p.graphic.GetComponent<IgnoreButtonColorTween>() is not null) continue;
            World.Service<TweenRunner>().KillTarget(p.graphic);
            Tint(i, p.originalColor);
        }
    }

    // The tweens of a press and a release, and each graphic's colour tween, are made once and played again at every
    // later press (a new one only while the last is still playing, as then both play).
    private PropertyTween<Vector3>? _press;
    private PropertyTween<Vector3>? _release;
    private PropertyTween<Color>?[] _tints = [];

    private void Tint(int i, Color color)
    {
        if (_tints.Length != graphicParams.Length) _tints = new PropertyTween<Color>?[graphicParams.Length];
        var graphic = graphicParams[i].graphic;
        if (_tints[i] is { IsActive: false } tint && ReferenceEquals(tint.Target, graphic)) tint.Restart(color);
        else _tints[i] = graphic.TweenColor(color, ColorSeconds).SetClock(Clock.Real);
    }

    /// <summary>Stops the scale tweens started since the last release where they are.</summary>
    public void ClearTween()
    {
        foreach (var t in tweens) t.Kill();
        tweens.Clear();
    }
}
