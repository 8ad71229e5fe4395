using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// A lane's finish celebration: each time it is shown, streamers unroll from the banner and confetti tumbles
/// from it onto the road.
/// </summary>
internal sealed class RibbonBurst : Component
{
    private const float FallSeconds = 1.4f;

    public Transform[] Confetti = [];
    public Vector3[] From = [];
    public Vector3[] To = [];
    public Transform[] Streamers = [];

    protected override void OnEnable()
    {
        for (var i = 0; i < Confetti.Length; i++)
        {
            var t = Confetti[i];
            t.KillTweens();
            t.LocalPosition = From[i];
            var spin = new Vector3(i * 37 % 360, i * 53 % 360, i * 71 % 360);
            t.LocalEulerAngles = spin;
            var seconds = FallSeconds + 0.04f * (i % 9);
            t.TweenLocalMove(To[i], seconds).SetEase(Ease.OutSine);
            t.TweenLocalRotate(spin + new Vector3(720, 360, 540), seconds, RotateMode.FastBeyond360).SetEase(Ease.OutSine);
        }
        for (var i = 0; i < Streamers.Length; i++)
        {
            var t = Streamers[i];
            t.KillTweens();
            t.LocalScale = new Vector3(1, 0.01f, 1);
            t.TweenScale(Vector3.One, 0.6f).SetDelay(0.06f * i).SetEase(Ease.OutBack);
        }
    }
}
