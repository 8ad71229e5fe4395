using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// A lane's smash effect: each time it is shown, its pieces jump back to where the barrels stood and are blown
/// apart, tumble, bounce on the road and shrink away, and a puff of dust pops. The pieces fly on their own simple
/// motion, with no colliders or bodies, so nothing a racer probes or lands on ever comes from them.
/// </summary>
internal sealed class BarrelBurst : Component
{
    private const float Speed = 6.5f;
    private const float Lift = 4.5f;
    private const float Gravity = 18f;
    private const float Bounce = 0.35f;
    private const float Friction = 0.6f;
    private const float ShrinkDelay = 1.6f;
    private const float ShrinkSeconds = 0.35f;
    // Once the pieces have shrunk away their motion shows nowhere, so it stops until the next burst.
    private const float MovesFor = ShrinkDelay + ShrinkSeconds + 0.25f;

    public Transform[] Pieces = [];
    public Vector3[] RestPositions = [];
    public Quaternion[] RestRotations = [];
    /// <summary>Half the height of each piece, how far above the road its centre comes to rest.</summary>
    public float[] RestHeights = [];
    public Transform[] Puffs = [];

    private Vector3[] _velocity = [];
    private Vector3[] _spin = [];
    private float _age;

    // The pieces' shrinks and the puffs' swells and fades, made at the first burst and played again after.
    private PropertyTween<Vector3>[] _shrinks = [];
    private PropertyTween<Vector3>[] _swells = [];

    /// <summary>Makes the pieces' and puffs' tweens as the segment is built, stopped at once, so that even the first
    /// burst on a new track (in the middle of its first race) only plays them again.</summary>
    public void MakeTweens()
    {
        if (_shrinks.Length == Pieces.Length && _swells.Length == Puffs.Length) return;
        _shrinks = new PropertyTween<Vector3>[Pieces.Length];
        _swells = new PropertyTween<Vector3>[Puffs.Length];
        for (var i = 0; i < Pieces.Length; i++)
        {
            _shrinks[i] = Pieces[i].TweenScale(0f, ShrinkSeconds).SetDelay(ShrinkDelay).SetEase(Ease.InQuad);
            _shrinks[i].Kill();
        }
        for (var i = 0; i < Puffs.Length; i++)
        {
            var fade = Puffs[i].TweenScale(0f, 0.2f).SetEase(Ease.InQuad);
            _swells[i] = Puffs[i].TweenScale(1.2f + 0.2f * i, 0.22f).SetEase(Ease.OutQuad).Then(fade);
            _swells[i].Kill();
        }
        _velocity = new Vector3[Pieces.Length];
        _spin = new Vector3[Pieces.Length];
    }

    protected override void OnEnable()
    {
        _age = 0;
        if (_velocity.Length != Pieces.Length)
        {
            _velocity = new Vector3[Pieces.Length];
            _spin = new Vector3[Pieces.Length];
        }
        var first = _shrinks.Length != Pieces.Length || _swells.Length != Puffs.Length;
        if (first)
        {
            _shrinks = new PropertyTween<Vector3>[Pieces.Length];
            _swells = new PropertyTween<Vector3>[Puffs.Length];
        }
        for (var i = 0; i < Pieces.Length; i++)
        {
            var t = Pieces[i];
            t.KillTweens();
            t.LocalPosition = RestPositions[i];
            t.LocalRotation = RestRotations[i];
            t.LocalScale = Vector3.One;
            var outward = new Vector3(RestPositions[i].X, 0, RestPositions[i].Z);
            outward = outward.LengthSquared() > 1e-4f ? Vector3.Normalize(outward) : Vector3.UnitX;
            var jitter = 0.75f + 0.5f * (0.5f + 0.5f * MathF.Sin(i * 2.1f));
            // Mostly sideways and forward, away from the racer that smashed them.
            _velocity[i] = (outward + new Vector3(0, 0, 0.6f)) * Speed * jitter + new Vector3(0, Lift * jitter, 0);
            _spin[i] = new Vector3(MathF.Sin(i * 1.7f), MathF.Cos(i * 2.3f), MathF.Sin(i * 0.9f + 1)) * 9f;
            if (first) _shrinks[i] = t.TweenScale(0f, ShrinkSeconds).SetDelay(ShrinkDelay).SetEase(Ease.InQuad);
            else _shrinks[i].Restart();
        }
        for (var i = 0; i < Puffs.Length; i++)
        {
            var p = Puffs[i];
            p.KillTweens();
            p.LocalScale = new Vector3(0.2f);
            if (!first)
            {
                _swells[i].Restart();
                continue;
            }
            var fade = p.TweenScale(0f, 0.2f).SetEase(Ease.InQuad);
            _swells[i] = p.TweenScale(1.2f + 0.2f * i, 0.22f).SetEase(Ease.OutQuad).Then(fade);
        }
    }

    protected override void OnUpdate()
    {
        var dt = World.Time.DeltaTime;
        if (dt <= 0 || _age > MovesFor) return;
        _age += dt;
        for (var i = 0; i < Pieces.Length; i++)
        {
            var t = Pieces[i];
            ref var v = ref _velocity[i];
            v.Y -= Gravity * dt;
            var p = t.LocalPosition + v * dt;
            var floor = RestHeights.Length > i ? RestHeights[i] : 0.05f;
            if (p.Y < floor)
            {
                p.Y = floor;
                v.Y = -v.Y * Bounce;
                v.X *= Friction;
                v.Z *= Friction;
                _spin[i] *= Friction;
            }
            t.LocalPosition = p;
            var w = _spin[i];
            if (w.LengthSquared() > 1e-4f)
                t.LocalRotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), w.Length() * dt) * t.LocalRotation);
        }
    }
}
