using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The archers' animation controller, shared by every archer: "Idle" (bow held low) and the looping "Attack",
/// switched by the bool "IsAttack". An attack loop starts at the loose — the string snaps forward and the arrow
/// leaves — then the archer follows through, reaches over its shoulder for the next arrow, nocks it, raises the
/// bow, draws to its chin and holds its aim until the loop comes round. The loop's length is the time between
/// volleys: long enough that a racer in any form, the slowest on the ground (a shark, at the rivals' lowest speed
/// rate), gets to the archers and knocks them over: an arrow that meets a racer early in its flight is still
/// coming on when the push ends and pushes it again, 6 m a volley, and at 2.5 s between volleys such a racer was
/// held off for good.
/// </summary>
internal static class ArcherAnimation
{
    public const string IdleState = "Idle";
    public const float AttackSeconds = 5f;
    public const float IdleSeconds = 1f;

    // The attack's moments (seconds into the loop).
    private const float FollowEnd = 0.15f;
    private const float QuiverAt = 0.7f;
    private const float NockAt = 1.1f;
    private const float DrawnAt = 1.9f;

    // The bow arm's lift about x (radians; 0 aims level): a kick at the loose, a dip while reloading, up to aim.
    private static readonly (float t, float angle)[] AttackBow =
        [(0f, 0f), (0.08f, 0.1f), (0.35f, -0.45f), (QuiverAt, -0.45f), (NockAt + 0.2f, 0f), (AttackSeconds, 0f)];

    private const float IdleBow = -1.0f;

    /// <summary>The idle pose's bow arm lift and drawing hand (on the archer); the string hangs slack, no arrow on it.</summary>
    public static Quaternion IdleBowLift => Lift(IdleBow);
    public static Vector3 IdleHandAt => IdleHand;

    private static readonly Vector3 FollowThrough = new(0.15f, 1.08f, 0.15f);
    private static readonly Vector3 Quiver = new(0.2f, 1.42f, 0.26f);
    private static readonly Vector3 IdleHand = ArcherModel.DrawShoulder + new Vector3(0.05f, -0.42f, -0.08f);
    private static readonly Quaternion TurnedRound = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build()
    {
        var controller = new AnimatorController("Archer");
        controller.AddBool(RoadHumanController.IsAttack);
        var idle = controller.AddState(IdleState,
            new AnimationClip(IdleState, IdleSeconds, AnimationWrapMode.Loop, static (o, t) => PoseIdle(o, t)));
        var attack = controller.AddState(RoadHumanController.AttackClip,
            new AnimationClip(RoadHumanController.AttackClip, AttackSeconds, AnimationWrapMode.Loop, static (o, t) => PoseAttack(o, t)));
        controller.AddTransition(idle, attack).WhenTrue(RoadHumanController.IsAttack);
        controller.AddTransition(attack, idle).WhenFalse(RoadHumanController.IsAttack);
        return controller;
    }

    private static void PoseIdle(SceneObject archer, float t)
    {
        // The idle pose stands still: posed once, it is left alone until the archer attacks.
        if (archer.GetComponent<ArcherRig>() is not { } rig || rig.AtRest) return;
        rig.Pose(Lift(IdleBow), IdleHand, 0f, arrowShown: false);
        rig.AtRest = true;
    }

    private static void PoseAttack(SceneObject archer, float t)
    {
        if (archer.GetComponent<ArcherRig>() is not { } rig) return;
        rig.AtRest = false;
        var bow = Lift(BowAngle(t));
        float draw = 0;
        Vector3 hand;
        if (t < FollowEnd) hand = Vector3.Lerp(FullDraw(Level), FollowThrough, Smooth(t / FollowEnd));
        else if (t < QuiverAt) hand = Vector3.Lerp(FollowThrough, Quiver, Smooth((t - FollowEnd) / (QuiverAt - FollowEnd)));
        else if (t < NockAt) hand = Vector3.Lerp(Quiver, OnString(bow, 0), Smooth((t - QuiverAt) / (NockAt - QuiverAt)));
        else
        {
            draw = Smooth((t - NockAt) / (DrawnAt - NockAt));
            hand = OnString(bow, draw);
        }
        rig.Pose(bow, hand, draw, arrowShown: t >= QuiverAt);
    }

    private static Quaternion Lift(float angle) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);

    // The bow aimed level, worked out once.
    private static readonly Quaternion Level = Lift(0);

    /// <summary>The nock point on the string, on the archer, with the string drawn back by <paramref name="draw"/> (0–1).</summary>
    private static Vector3 OnString(Quaternion bow, float draw) =>
        ArcherModel.Shoulder + Vector3.Transform(ArcherModel.StringRest + new Vector3(0, 0, ArcherModel.DrawLength * draw), bow);

    private static Vector3 FullDraw(Quaternion bow) => OnString(bow, 1);

    private static float BowAngle(float t)
    {
        for (var i = 1; i < AttackBow.Length; i++)
        {
            var (t1, a1) = AttackBow[i];
            if (t > t1) continue;
            var (t0, a0) = AttackBow[i - 1];
            return a0 + (a1 - a0) * Smooth((t - t0) / (t1 - t0));
        }
        return AttackBow[^1].angle;
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3 - 2 * x);
    }

    /// <summary>How the arrow sits on the string: pointing where the bow aims, its nock end at the hand.</summary>
    public static void PlaceNocked(Transform arrow, Quaternion bow, Vector3 hand)
    {
        var forward = Vector3.Transform(-Vector3.UnitZ, bow);
        arrow.LocalPosition = hand + forward * (ArcherModel.ArrowLength / 2);
        arrow.LocalRotation = bow * TurnedRound;
    }
}

/// <summary>The moving parts of one archer, which its animation clips pose.</summary>
internal sealed class ArcherRig : Component
{
    public Transform BowArm = null!;
    public Transform StringTop = null!;
    public Transform StringBottom = null!;
    public Transform DrawArm = null!;
    public Transform DrawHand = null!;
    public Transform Nocked = null!;

    /// <summary>Whether the archer already stands in its idle pose.</summary>
    public bool AtRest;

    // The last pose given, and the draw the string was last laid for: nothing else moves these parts, so a pose
    // given again (an archer holding its aim) or a string drawn as far as before is already in place.
    private bool _posed;
    private Quaternion _lastBow;
    private Vector3 _lastHand;
    private float _lastDraw;
    private bool _lastArrowShown;
    private bool _stringLaid;
    private float _stringDraw;

    /// <summary>Poses the archer: the bow arm's lift, the drawing hand's place (on the archer), how far the
    /// string is drawn (0–1), and whether an arrow sits on the string.</summary>
    public void Pose(Quaternion bow, Vector3 hand, float draw, bool arrowShown)
    {
        if (_posed && Same(bow, _lastBow) && Same(hand, _lastHand) && Same(draw, _lastDraw) && arrowShown == _lastArrowShown) return;
        _posed = true;
        (_lastBow, _lastHand, _lastDraw, _lastArrowShown) = (bow, hand, draw, arrowShown);
        BowArm.LocalRotation = bow;
        if (!_stringLaid || !Same(draw, _stringDraw))
        {
            var nock = ArcherModel.StringRest + new Vector3(0, 0, ArcherModel.DrawLength * draw);
            Span(StringTop, ArcherModel.TopTip, nock);
            Span(StringBottom, ArcherModel.BottomTip, nock);
            (_stringLaid, _stringDraw) = (true, draw);
        }
        Span(DrawArm, ArcherModel.DrawShoulder, hand);
        DrawHand.LocalPosition = hand;
        if (arrowShown)
        {
            Nocked.LocalScale = Vector3.One;
            ArcherAnimation.PlaceNocked(Nocked, bow, hand);
        }
        else
        {
            Nocked.LocalScale = Vector3.Zero;
        }
    }

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
    private static bool Same(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);
    private static bool Same(Quaternion a, Quaternion b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z) && Same(a.W, b.W);

    /// <summary>Lays a one-unit part that runs up +y from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static void Span(Transform part, Vector3 from, Vector3 to)
    {
        var (rotation, scale) = SpanOf(from, to);
        part.LocalPosition = from;
        part.LocalRotation = rotation;
        part.LocalScale = scale;
    }

    /// <summary>The turn and stretch that lay a one-unit part up +y from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static (Quaternion Rotation, Vector3 Scale) SpanOf(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var length = d.Length();
        return (TrackShapes.FromTo(Vector3.UnitY, length > 1e-5f ? d / length : Vector3.UnitY), new Vector3(1, length, 1));
    }
}
