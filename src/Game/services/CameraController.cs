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
    public const float ShakeSeconds = 0.2f;
    public static readonly Vector3 ShakeStrength = new(0.5f, 0.5f, 0f);
    public const int ShakeVibrato = 10;
    public const float ShakeRandomness = 90f;

    public static CameraController? Instance { get; private set; }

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

    /// <summary>The race controller's "player has arrived" flag; the follow stops while it reads true.</summary>
    public Func<bool>? PlayerArrived;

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
    }

    // After all frame updates: ease toward the target's height and depth; the racers change lanes under a camera
    // whose x only the elephant jitter touches.
    private void Follow()
    {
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
