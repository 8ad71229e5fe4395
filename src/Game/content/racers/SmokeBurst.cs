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

    protected override void OnEnable() => Burst();

    protected override void OnLateUpdate()
    {
        // A second change within the second moves the shown smoke to the new form: burst again there.
        if (!ReferenceEquals(Transform.Parent, _placedUnder)) Burst();
    }

    protected override void OnDisable()
    {
        for (var i = 0; i < Puffs.Length; i++) Puffs[i].KillTweens();
    }

    private void Burst()
    {
        _placedUnder = Transform.Parent;
        for (var i = 0; i < Puffs.Length; i++)
        {
            var p = Puffs[i];
            p.KillTweens();
            p.LocalPosition = Rest[i] * 0.3f;
            p.LocalScale = new Vector3(0.35f);
            var peak = 1.15f + 0.1f * (i % 3);
            p.TweenLocalMove(Rest[i] * 1.6f + new Vector3(0, 0.25f, 0), Seconds).SetEase(Ease.OutQuad);
            p.TweenScale(peak, GrowSeconds).SetEase(Ease.OutQuad)
                .OnComplete(() => p.TweenScale(0f, FadeSeconds).SetEase(Ease.InQuad));
        }
    }
}
