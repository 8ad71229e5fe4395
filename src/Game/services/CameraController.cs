using System.Numerics;
using Morphathon.Engine;
using R3;

namespace Morphathon.Game;

/// <summary>
/// Moves the race camera: follows the player racer in height and depth (never sideways), jitters while the player
/// is an elephant, shakes briefly on a form change, turns to look back at the finish, and goes back to its start
/// pose for the next race. It sits on the camera rig's root; the follow, the finish turn and the reset move the
/// root, while the change shake moves <see cref="m_Camera"/>'s own object, a child of it, so the two never fight.
/// </summary>
public class CameraController : Component
{
    /// <summary>The start rotation that <see cref="ReSetRoate"/> puts back.</summary>
    public static readonly Vector3 StartEulerAngles = new(13.5f, -19.69f, 0f);

    /// <summary>Where the finish turn takes the camera, from where it stands, in world axes.</summary>
    public static readonly Vector3 EndTurnOffset = new(-3.5f, 0f, 30f);

    /// <summary>The rotation at the end of the finish turn: looking back along the track.</summary>
    public static readonly Vector3 EndTurnEulerAngles = new(0f, -180f, 0f);

    public const float EndTurnSeconds = 1f;

    /// <summary>Where the lens goes by the end of the finish turn, in world axes, against where the rig's turn alone
    /// would leave it: a little further right, so that it sees the rivals coming in between the right pillar and
    /// the streamers hanging from the banner over the player's lane (and the player below them).</summary>
    public static readonly Vector3 EndTurnSettle = new(0.7f, 0f, 0f);

    public const float ShakeSeconds = 0.2f;
    public static readonly Vector3 ShakeStrength = new(0.5f, 0.5f, 0f);
    public const int ShakeVibrato = 10;
    public const float ShakeRandomness = 90f;

    public static CameraController? Instance { get; private set; }

    static CameraController() => ProcessState.Register(typeof(CameraController), static () => Instance = null);

    /// <summary>The camera that the change shake moves; the first camera below the rig when left unset.</summary>
    public Camera? m_Camera;

    /// <summary>The followed racer.</summary>
    public Transform? m_Target;

    /// <summary>The fog effect on the same camera; the track builder sets its colour per theme.</summary>
    public FogWithDepthTexture? fogWithDepthTexture;

    public float m_Smooth = 2f;
    public float m_ShakeX = 0.2f;
    public float m_ShakeY = 0.4f;

    /// <summary>Target position minus camera position, taken by <see cref="Init"/>.</summary>
    public Vector3 m_Offset;

    /// <summary>The camera's position before its first frame.</summary>
    public Vector3 originalPos;

    public ShakeTween? shakeTweener;
    public RotationTween? tweenerTurn;
    public PropertyTween<Vector3>? tweenerMove;
    private PropertyTween<float>? _swing;
    private float _swingAt;
    private Vector3 _lensRest;
    private Vector3 _lensFrom, _lensBend, _lensTo;
    private bool _lensOnWay;

    /// <summary>The race controller's "player has arrived" flag; the follow stops while it reads true.</summary>
    public Func<bool>? PlayerArrived;

    /// <summary>The point in the finish arch's opening that the lens passes through on the finish turn (clear of the
    /// pillars, the banner and the streamers), or null while there is no track.</summary>
    public Func<Vector3?>? FinishGate;

    /// <summary>The player racer's current form, or null while there is no player racer.</summary>
    public Func<Animal?>? PlayerAnimal;

    protected override void OnCreate()
    {
        Instance = this;
        // Subscribed on creation; the rig makes the controller before the fog, so the fog reads the pose left here.
        World.EveryLateUpdate().Subscribe(this, static (_, c) => c.Follow()).AddTo(this);
    }

    protected override void OnStart()
    {
        originalPos = Transform.Position;
        m_Camera ??= GetComponentInChildren<Camera>();
        if (m_Camera is not null) _lensRest = m_Camera.Transform.LocalPosition;
        fogWithDepthTexture ??= GetComponentInChildren<FogWithDepthTexture>();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Init(Transform target)
    {
        m_Target = target;
        m_Offset = target.Position - Transform.Position;
    }

    public void ShakeWhenChange()
    {
        if (m_Camera is null) return;
        // Completing the old shake puts the camera back at rest first, so quick changes never leave it displaced.
        shakeTweener?.Kill(complete: true);
        // The shake is made once and shaken again along a new path at every later change.
        if (shakeTweener is not null && ReferenceEquals(shakeTweener.Target, m_Camera.Transform)) shakeTweener.Reshake();
        else shakeTweener = m_Camera.Transform.TweenShakePosition(ShakeSeconds, ShakeStrength, ShakeVibrato, ShakeRandomness, fadeOut: true);
    }

    public void EndTurnAnim()
    {
        KillTurn();
        tweenerMove = Transform.TweenMove(Transform.Position + EndTurnOffset, EndTurnSeconds);
        tweenerTurn = Transform.TweenRotate(EndTurnEulerAngles, EndTurnSeconds);
        if (m_Camera is null || FinishGate?.Invoke() is not { } gate) return;
        // The rig's turn alone takes the lens through the arch's right pillar and the banner's corner. The lens
        // takes its own way instead, on top of the rig's turn: from where it is, through the gate in the arch's
        // opening half way, to where the turn leaves it, settled lower (a shake would fight it).
        shakeTweener?.Kill(complete: true);
        _lensFrom = m_Camera.Transform.Position;
        var endRotation = Euler.ToQuaternion(EndTurnEulerAngles.X, EndTurnEulerAngles.Y, EndTurnEulerAngles.Z);
        _lensTo = Transform.Position + EndTurnOffset + Vector3.Transform(_lensRest * Transform.LocalScale, endRotation) + EndTurnSettle;
        // The quadratic through the gate at its middle.
        _lensBend = 2f * gate - (_lensFrom + _lensTo) * 0.5f;
        _swingAt = 0f;
        _lensOnWay = true;
        _swing = Tween.To(() => _swingAt, at => _swingAt = at, 1f, EndTurnSeconds).SetEase(Ease.Linear);
    }

    /// <summary>Puts the lens where it is on its way at this point of the finish turn, in world axes, whatever the rig's
    /// move and turn did this step (so it runs after them).</summary>
    private void PlaceLens()
    {
        if (m_Camera is null) return;
        var at = _swingAt;
        var u = 1f - at;
        var world = u * u * _lensFrom + 2f * at * u * _lensBend + at * at * _lensTo;
        m_Camera.Transform.LocalPosition = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation)) / Transform.LocalScale;
    }

    public void ReSetRoate()
    {
        KillTurn();
        Transform.EulerAngles = StartEulerAngles;
        Transform.Position = originalPos;
    }

    /// <summary>Jumps to the follow pose for a racer at <paramref name="targetPos"/> (a revive), keeping x.</summary>
    public void SetPos(Vector3 targetPos)
    {
        var b = targetPos - m_Offset;
        Transform.Position = new Vector3(Transform.Position.X, b.Y, b.Z);
    }

    private void KillTurn()
    {
        tweenerTurn?.Kill();
        tweenerMove?.Kill();
        tweenerTurn = null;
        tweenerMove = null;
        if (!_lensOnWay) return;
        _swing?.Kill();
        _swing = null;
        _lensOnWay = false;
        if (m_Camera is not null) m_Camera.Transform.LocalPosition = _lensRest;
    }

    // After all frame updates: ease toward the target's height and depth; the racers change lanes under a camera
    // whose x only the elephant jitter touches.
    private void Follow()
    {
        if (_lensOnWay) PlaceLens();
        if (m_Target is null || (PlayerArrived?.Invoke() ?? false)) return;
        var position = Transform.Position;
        var b = m_Target.Position - m_Offset;
        var goal = new Vector3(position.X, b.Y, b.Z);
        if (PlayerAnimal?.Invoke() == Animal.Elephant)
        {
            goal.X += GameRandom.Range(-1f, 1f) * m_ShakeX;
            goal.Y += GameRandom.Range(-1f, 1f) * m_ShakeY;
        }
        var k = Math.Clamp(World.Time.DeltaTime * m_Smooth, 0f, 1f);
        Transform.Position = Vector3.Lerp(position, goal, k);
    }
}
