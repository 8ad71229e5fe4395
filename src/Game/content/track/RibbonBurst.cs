using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// A lane's finish celebration: each time it is shown, streamers unroll from the banner and confetti bursts out
/// of it and tumbles down onto the road.
/// </summary>
internal sealed class RibbonBurst : Component
{
    private const float FallSeconds = 1.3f;
    private const float PopSeconds = 0.25f;
    private const float PopHeight = 1.6f;

    public Transform[] Confetti = [];
    public Vector3[] From = [];
    public Vector3[] To = [];
    public Transform[] Streamers = [];

    // Each piece's tweens, made at the first burst and played again at every later one.
    private PropertyTween<Vector3>[] _pops = [];
    private RotationTween[] _spins = [];
    private PropertyTween<Vector3>[] _unrolls = [];

    protected override void OnEnable()
    {
        var first = _pops.Length != Confetti.Length || _unrolls.Length != Streamers.Length;
        if (first)
        {
            _pops = new PropertyTween<Vector3>[Confetti.Length];
            _spins = new RotationTween[Confetti.Length];
            _unrolls = new PropertyTween<Vector3>[Streamers.Length];
        }
        for (var i = 0; i < Confetti.Length; i++)
        {
            var t = Confetti[i];
            t.KillTweens();
            t.LocalPosition = From[i];
            var spin = new Vector3(i * 37 % 360, i * 53 % 360, i * 71 % 360);
            t.LocalEulerAngles = spin;
            if (!first)
            {
                _pops[i].Restart();
                _spins[i].Restart();
                continue;
            }
            // First a pop up and out of the banner, then the long flutter down onto the road.
            var landing = To[i];
            var outward = new Vector3(From[i].X * 0.8f, 0, 0);
            var pop = From[i] + outward + new Vector3(0, PopHeight * (0.6f + 0.08f * (i % 6)), -0.4f + 0.1f * (i % 5));
            var fall = FallSeconds + 0.04f * (i % 9);
            var flutter = t.TweenLocalMove(landing, fall).SetEase(Ease.InOutSine);
            _pops[i] = t.TweenLocalMove(pop, PopSeconds).SetEase(Ease.OutQuad).Then(flutter);
            _spins[i] = t.TweenLocalRotate(spin + new Vector3(720, 360, 540), PopSeconds + fall, RotateMode.FastBeyond360).SetEase(Ease.OutSine);
        }
        for (var i = 0; i < Streamers.Length; i++)
        {
            var t = Streamers[i];
            t.KillTweens();
            t.LocalScale = new Vector3(1, 0.01f, 1);
            if (!first) _unrolls[i].Restart();
            else _unrolls[i] = t.TweenScale(Vector3.One, 0.6f).SetDelay(0.06f * i).SetEase(Ease.OutBack);
        }
    }
}
