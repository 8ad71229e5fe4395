using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The form-change puff's look: each time the smoke is shown (or moved to another form while still shown), its
/// puffs pop out from the middle and are gone again in under <see cref="Seconds"/>, so the new form reads at once
/// while the smoke object itself stays shown for its full second.
/// </summary>
internal sealed class SmokeBurst : Component
{
    public const float GrowSeconds = 0.1f;
    public const float FadeSeconds = 0.22f;
    public const float Seconds = GrowSeconds + FadeSeconds;

    public Transform[] Puffs = [];
    public Vector3[] Rest = [];
    private Transform? _placedUnder;
    // Each puff's rise, swell and fade, made at the first burst and played again at every later one.
    private PropertyTween<Vector3>[] _moves = [];
    private PropertyTween<Vector3>[] _grows = [];
    private PropertyTween<Vector3>[] _fades = [];

    protected override void OnEnable() => Burst();

    protected override void OnLateUpdate()
    {
        // A second change within the second moves the shown smoke to the new form: burst again there.
        if (!ReferenceEquals(Transform.Parent, _placedUnder)) Burst();
    }

    protected override void OnDisable()
    {
        if (_moves.Length == 0) return;
        for (var i = 0; i < Puffs.Length; i++) Stop(i);
    }

    private void Burst()
    {
        _placedUnder = Transform.Parent;
        var first = _moves.Length == 0;
        if (first) MakeTweens();
        for (var i = 0; i < Puffs.Length; i++)
        {
            var p = Puffs[i];
            if (!first) Stop(i);
            p.LocalPosition = Rest[i] * 0.3f;
            p.LocalScale = new Vector3(0.35f);
            if (first) continue;
            _moves[i].Restart();
            _grows[i].Restart();
        }
    }

    private void Stop(int i)
    {
        _moves[i].Kill();
        _grows[i].Kill();
        _fades[i].Kill();
    }

    private void MakeTweens()
    {
        var n = Puffs.Length;
        _moves = new PropertyTween<Vector3>[n];
        _grows = new PropertyTween<Vector3>[n];
        _fades = new PropertyTween<Vector3>[n];
        for (var i = 0; i < n; i++)
        {
            var p = Puffs[i];
            var peak = 1.15f + 0.1f * (i % 3);
            _moves[i] = p.TweenLocalMove(Rest[i] * 1.6f + new Vector3(0, 0.25f, 0), Seconds).SetEase(Ease.OutQuad);
            _fades[i] = p.TweenScale(0f, FadeSeconds).SetEase(Ease.InQuad);
            _grows[i] = p.TweenScale(peak, GrowSeconds).SetEase(Ease.OutQuad).Then(_fades[i]);
        }
    }
}
