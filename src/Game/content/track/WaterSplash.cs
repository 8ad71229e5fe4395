using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>One splash: each time it is shown its drops leap up and out and fall back, and a ring of foam spreads
/// and sinks, all within about half a second; then it hides itself. No colliders.</summary>
internal sealed class WaterSplash : Component
{
    public const float Seconds = 0.55f;
    public Transform[] Drops = [];
    public Vector3[] Out = [];
    public Transform? Ring;
    private float _left;

    // Each drop's leap, fall and shrink and the ring's spread, made at the first splash and played again after.
    private PropertyTween<Vector3>[] _leaps = [];
    private PropertyTween<Vector3>[] _shrinks = [];
    private PropertyTween<Vector3>? _spread;

    protected override void OnEnable()
    {
        _left = Seconds;
        var first = _leaps.Length != Drops.Length;
        if (first)
        {
            _leaps = new PropertyTween<Vector3>[Drops.Length];
            _shrinks = new PropertyTween<Vector3>[Drops.Length];
        }
        for (var i = 0; i < Drops.Length; i++)
        {
            var d = Drops[i];
            d.KillTweens();
            d.LocalPosition = Vector3.Zero;
            d.LocalScale = Vector3.One;
            if (!first)
            {
                _leaps[i].Restart();
                _shrinks[i].Restart();
                continue;
            }
            var landing = Out[i] with { Y = 0 };
            var top = Out[i] * 0.55f + new Vector3(0, 0.9f + 0.25f * (i % 3), 0);
            var fall = d.TweenLocalMove(landing, Seconds * 0.5f).SetEase(Ease.InQuad);
            _leaps[i] = d.TweenLocalMove(top, Seconds * 0.45f).SetEase(Ease.OutQuad).Then(fall);
            _shrinks[i] = d.TweenScale(0.3f, Seconds).SetEase(Ease.InQuad);
        }
        if (Ring is { } ring)
        {
            ring.KillTweens();
            ring.LocalScale = new Vector3(0.3f, 1, 0.3f);
            if (_spread is null) _spread = ring.TweenScale(new Vector3(1.6f, 1, 1.6f), Seconds).SetEase(Ease.OutQuad);
            else _spread.Restart();
        }
    }

    protected override void OnUpdate()
    {
        _left -= World.Time.DeltaTime;
        if (_left <= 0) Object.SetActive(false);
    }

    /// <summary>A hidden splash under <paramref name="parent"/>.</summary>
    public static Transform Build(SceneObject parent, string name, Mesh drop, Mesh ring)
    {
        var splash = SegmentKit.Child(parent, name, Vector3.Zero);
        const int count = 8;
        var drops = new Transform[count];
        var outs = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var (s, c) = MathF.SinCos(MathF.Tau * i / count);
            outs[i] = new Vector3(s, 0, c * 0.7f) * (0.7f + 0.3f * (i % 2));
            drops[i] = SegmentKit.Model(splash, $"Drop_{i}", drop, TrackMaterials.Glow, Vector3.Zero).Transform;
        }
        var foam = SegmentKit.Model(splash, "Foam", ring, TrackMaterials.Glow, new Vector3(0, 0.02f, 0));
        splash.AddComponent(new WaterSplash { Drops = drops, Out = outs, Ring = foam.Transform });
        splash.SetActive(false);
        return splash.Transform;
    }
}
