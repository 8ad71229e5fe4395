using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// Shakes a transform's local position around where it stood when the shake started, and puts it back exactly
/// there at the end. The path is fixed when the shake is made, from the runner's seeded random generator: a
/// point every 1/vibrato seconds, each heading roughly back the way the last one came (within the randomness
/// angle), every point inside the strength box and, with fade-out, smaller towards the end.
/// Its ease defaults to Linear so that the shakes keep their rate.
/// </summary>
public sealed class ShakeTween : PropertyTween
{
    private const float Deg = MathF.PI / 180f;

    private readonly Transform _transform;
    private readonly Vector3[] _points;
    private readonly Vector3 _strength;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private Vector3 _origin;

    internal ShakeTween(TweenRunner runner, Transform transform, float seconds, Vector3 strength, int vibrato,
        float randomness, bool fadeOut)
        : base(runner, seconds)
    {
        if (vibrato < 1) throw new ArgumentOutOfRangeException(nameof(vibrato), "at least one shake per second");
        _transform = transform;
        Target = transform;
        Ease = Ease.Linear;
        var segments = Math.Max(2, (int)MathF.Round(seconds * vibrato));
        _points = new Vector3[segments + 1];
        _strength = Vector3.Abs(strength);
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
        FillPath(runner.Random, _strength, _randomness, fadeOut);
    }

    /// <summary>Plays it again from where the transform stands now along a new path drawn as a new shake's would be,
    /// in place: an effect that shakes again and again makes its shake once.</summary>
    public void Reshake()
    {
        FillPath(Runner.Random, _strength, _randomness, _fadeOut);
        Restart();
    }

    /// <summary>The offsets from the start position, from the first (zero) to the last (zero).</summary>
    internal ReadOnlySpan<Vector3> Path => _points;

    private void FillPath(Random random, Vector3 strength, float randomness, bool fadeOut)
    {
        var mask = new Vector3(strength.X > 0 ? 1 : 0, strength.Y > 0 ? 1 : 0, strength.Z > 0 ? 1 : 0);
        if (mask == Vector3.Zero) return;
        var segments = _points.Length - 1;
        var dir = RandomDirection(random, mask);
        for (var i = 1; i < segments; i++)
        {
            var amplitude = fadeOut ? 1f - (float)i / segments : 1f;
            _points[i] = dir * strength * amplitude;
            dir = NextDirection(random, dir, mask, randomness);
        }
    }

    // Roughly back the way it came, turned by up to `randomness` degrees about a random axis.
    private static Vector3 NextDirection(Random random, Vector3 previous, Vector3 mask, float randomness)
    {
        var back = -previous;
        var axis = Vector3.Cross(back, RandomDirection(random, Vector3.One));
        if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(back, Vector3.UnitY);
        if (axis.LengthSquared() < 1e-6f) axis = Vector3.UnitX;
        var angle = (float)(random.NextDouble() * 2 - 1) * randomness * Deg;
        var d = Vector3.Transform(back, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)) * mask;
        return d.LengthSquared() < 1e-6f ? RandomDirection(random, mask) : Vector3.Normalize(d);
    }

    private static Vector3 RandomDirection(Random random, Vector3 mask)
    {
        while (true)
        {
            var v = new Vector3(Next(random), Next(random), Next(random)) * mask;
            var l = v.LengthSquared();
            if (l is > 1e-4f and <= 1f) return v / MathF.Sqrt(l);
        }
    }

    private static float Next(Random random) => (float)(random.NextDouble() * 2 - 1);

    private protected override void OnStart() => _origin = _transform.LocalPosition;

    private protected override void Apply(float eased)
    {
        if (eased <= 0f || eased >= 1f) { _transform.LocalPosition = _origin; return; }
        var s = eased * (_points.Length - 1);
        var i = (int)s;
        _transform.LocalPosition = _origin + Vector3.Lerp(_points[i], _points[i + 1], s - i);
    }
}
