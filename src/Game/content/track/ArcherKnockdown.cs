using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// What becomes of archers a blast has thrown: each one's soft shadow slides along the road under its middle and
/// shrinks while it is up in the air; once it has come to rest it flops over flat on the road (unless it already
/// lies there) and goes still for good, so a knocked-over lane costs nothing afterwards. Standing archers are
/// still bodies and are passed over.
/// The moment an archer is thrown its arrow's hit box is taken far under the road, and once it lies still its
/// animator stops: the lane's "IsAttack" may be set again (a racer reaching the segment in a later race), but an
/// archer lying on the road neither moves its arms nor shoots, and its hidden arrow, which looks for racers every
/// frame even at rest, pushes nobody who runs on past where it stood.
/// </summary>
internal sealed class ArcherKnockdown : Component
{
    private const float FadeHeight = 4f;
    private const float RestSpeed = 0.1f;
    private const int RestFrames = 8;
    private const float FlopSeconds = 0.3f;

    /// <summary>How upright an archer at rest may stand and still count as lying (the y of its up direction).</summary>
    private const float LyingUp = 0.35f;

    public Transform[] Archers = [];
    public Rigidbody[] Bodies = [];
    public Transform[] Shadows = [];
    public Animator[] Animators = [];
    public HumanArrow[] Arrows = [];

    /// <summary>Where a thrown archer's arrow looks for racers from, below its arrow: further than any racer falls.</summary>
    public static readonly Vector3 DisarmedCheck = new(0, -1000f, 0);

    private int[] _restFrames = [];
    private bool[] _done = [];
    private bool[] _disarmed = [];
    private float[] _flop = [];
    private Quaternion[] _flopFrom = [];
    private Quaternion[] _flopTo = [];
    private Vector3[] _flopStart = [];
    private Vector3[] _flopEnd = [];
    private float _ground;

    protected override void OnCreate()
    {
        var n = Bodies.Length;
        _restFrames = new int[n];
        _done = new bool[n];
        _disarmed = new bool[n];
        _flop = new float[n];
        _flopFrom = new Quaternion[n];
        _flopTo = new Quaternion[n];
        _flopStart = new Vector3[n];
        _flopEnd = new Vector3[n];
        for (var i = 0; i < n; i++) _flop[i] = -1;
    }

    protected override void OnStart() => _ground = Archers.Length > 0 ? Archers[0].Position.Y : 0;

    protected override void OnLateUpdate()
    {
        var dt = World.Time.DeltaTime;
        for (var i = 0; i < Bodies.Length; i++)
        {
            if (_done[i]) continue;
            var body = Bodies[i];
            if (!_disarmed[i] && !body.IsKinematic) Disarm(i);
            if (_flop[i] >= 0) Flop(i, dt);
            else if (body.IsKinematic) continue;
            else WatchForRest(i, body);
            FollowShadow(i);
        }
    }

    private void Disarm(int i)
    {
        _disarmed[i] = true;
        if (i < Arrows.Length && Arrows[i].m_CheckCenter is { } check) check.LocalPosition = DisarmedCheck;
    }

    private void WatchForRest(int i, Rigidbody body)
    {
        if (body.Velocity.Length() > RestSpeed || body.AngularVelocity.Length() > RestSpeed)
        {
            _restFrames[i] = 0;
            return;
        }
        if (++_restFrames[i] < RestFrames) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.IsKinematic = true;
        var archer = Archers[i];
        var rotation = archer.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        if (MathF.Abs(up.Y) < LyingUp)
        {
            Lie(i);
            return;
        }
        // Falls the way it leans; one standing straight falls on its back, away from the racers.
        var lean = new Vector3(up.X, 0, up.Z);
        var towards = lean.LengthSquared() > 0.01f ? Vector3.Normalize(lean) : Vector3.UnitZ;
        var to = TrackShapes.FromTo(up, towards) * rotation;
        var middle = archer.TransformPoint(ArcherModel.ColliderCenter);
        var lifted = new Vector3(middle.X, _ground + HalfHeight(to), middle.Z);
        _flopFrom[i] = rotation;
        _flopTo[i] = Quaternion.Normalize(to);
        _flopStart[i] = archer.Position;
        _flopEnd[i] = lifted - Vector3.Transform(ArcherModel.ColliderCenter, to);
        _flop[i] = 0;
    }

    private void Flop(int i, float dt)
    {
        _flop[i] = MathF.Min(1, _flop[i] + dt / FlopSeconds);
        // Accelerating, as a fall does.
        var t = _flop[i] * _flop[i];
        Archers[i].SetPositionAndRotation(Vector3.Lerp(_flopStart[i], _flopEnd[i], t), Quaternion.Slerp(_flopFrom[i], _flopTo[i], t));
        if (_flop[i] >= 1) Lie(i);
    }

    private void Lie(int i)
    {
        _done[i] = true;
        if (i < Animators.Length) Animators[i].Enabled = false;
    }

    private void FollowShadow(int i)
    {
        var shadow = Shadows[i];
        var middle = Archers[i].TransformPoint(ArcherModel.ColliderCenter);
        var ground = shadow.Position.Y;
        shadow.Position = new Vector3(middle.X, ground, middle.Z);
        var height = MathF.Max(0, middle.Y - ArcherModel.ColliderCenter.Y - ground);
        shadow.LocalScale = new Vector3(HumanSegment.ShadowSize * Math.Clamp(1 - height / FadeHeight, 0.35f, 1f));
    }

    /// <summary>Half the height of the archer's box turned by <paramref name="rotation"/>.</summary>
    private static float HalfHeight(Quaternion rotation)
    {
        var h = ArcherModel.ColliderSize * 0.5f;
        return MathF.Abs(Vector3.Transform(new Vector3(h.X, 0, 0), rotation).Y) +
               MathF.Abs(Vector3.Transform(new Vector3(0, h.Y, 0), rotation).Y) +
               MathF.Abs(Vector3.Transform(new Vector3(0, 0, h.Z), rotation).Y);
    }
}
