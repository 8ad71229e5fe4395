using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// A lane's smash effect: each time it is shown, its pieces jump back to where the barrels stood and are blown
/// apart (rigid bodies that tumble and land on the road, then shrink away), and a puff of dust pops.
/// </summary>
internal sealed class BarrelBurst : Component
{
    private const float Strength = 7f;
    private const float Radius = 5f;
    private const float Lift = 1.2f;
    private const float ShrinkDelay = 2.2f;

    public Rigidbody[] Pieces = [];
    public Vector3[] RestPositions = [];
    public Quaternion[] RestRotations = [];
    public Transform[] Puffs = [];

    protected override void OnEnable()
    {
        var centre = Transform.Position;
        for (var i = 0; i < Pieces.Length; i++)
        {
            var body = Pieces[i];
            var t = body.Transform;
            t.KillTweens();
            t.LocalPosition = RestPositions[i];
            t.LocalRotation = RestRotations[i];
            t.LocalScale = Vector3.One;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = new Vector3(MathF.Sin(i * 1.7f), MathF.Cos(i * 2.3f), MathF.Sin(i * 0.9f + 1)) * 6f;
            body.AddExplosionForce(Strength, centre, Radius, Lift, ForceMode.Impulse);
            t.TweenScale(0f, 0.35f).SetDelay(ShrinkDelay).SetEase(Ease.InQuad);
        }
        for (var i = 0; i < Puffs.Length; i++)
        {
            var p = Puffs[i];
            p.KillTweens();
            p.LocalScale = new Vector3(0.2f);
            p.TweenScale(1.2f + 0.2f * i, 0.22f).SetEase(Ease.OutQuad)
                .OnComplete(() => p.TweenScale(0f, 0.2f).SetEase(Ease.InQuad));
        }
    }
}
