/*
 * Puts the bull together from a body, a head, four legs and a tail, and gives it a running and an
 * idle clip. Build makes the nodes first, then the controller, and passes both to Finish. The
 * head's mesh comes from HeadParts, which models one side and mirrors it. The legs use the node
 * names that Gaits expects, so Trot and Stand can drive them. BodyRest and HeadDown serve both the
 * placed pieces and the clips, which keeps the still pose and the animation in agreement.
 */
using System.Numerics;
using Morphathon.Engine;
using static Morphathon.Game.Shapes;
using P = Morphathon.Game.RacerPalette;

namespace Morphathon.Game;

/// <summary>The bull: a chocolate-brown body with a high shoulder hump, wide cream horns, a pink muzzle with a
/// brass nose ring and dark hooves; about 2 m long. It charges with its head low.</summary>
internal static class BullModel
{
    public const string Name = AnimalModelNames.Bull;

    private const string Head = "Body/Head";
    private const string Tail = "Body/Tail";

    private static readonly Vector3 BodyRest = new(0, 0.9f, 0);
    /// <summary>
    /// The head's rest pose is pitched by 12 degrees, not zero. Build, Clip and both animations
    /// start from this value, so change it here and not in one of them.
    /// </summary>
    private static readonly Vector3 HeadDown = new(12f, 0, 0);

    public static FormModel Build(ModelParts p)
    {
        var root = p.Node(null, Name, Vector3.Zero);
        var body = p.Body(root, "Body", BodyRest, p.Kit.Mesh("bull.body", static () => Body("bull_body", Axis.Z,
            Ball(Vector3.Zero, new Vector3(0.42f, 0.41f, 0.72f), Color.White),
            Ball(new Vector3(0, 0.13f, 0.3f), new Vector3(0.41f, 0.37f, 0.4f), Color.White))), Animal.Bull);

        var headMesh = p.Kit.Mesh("bull.head", static () => MeshBuilder.Merge(HeadParts(), "bull_head"));
        p.Piece(body.Object, "Head", new Vector3(0, 0.12f, 0.8f), headMesh, euler: HeadDown);

        // The hoof's centre ends up at 0.9 - 0.26 - 0.58 = 0.06 above the root, equal to its y
        // size of 0.06, so it just touches the ground. Changing BodyRest, the hip offset or the
        // leg length alone makes the bull float or sink.
        var leg = p.Kit.Mesh("bull.leg", static () => Merge("bull_leg",
            Limb(Vector3.Zero, new Vector3(0, -0.48f, 0), 0.1f, P.BullHide),
            Ball(new Vector3(0, -0.58f, 0.01f), new Vector3(0.11f, 0.06f, 0.12f), P.Hoof)));
        p.Piece(body.Object, "Leg_FL", new Vector3(-0.24f, -0.26f, 0.42f), leg);
        p.Piece(body.Object, "Leg_FR", new Vector3(0.24f, -0.26f, 0.42f), leg);
        p.Piece(body.Object, "Leg_BL", new Vector3(-0.24f, -0.26f, -0.45f), leg);
        p.Piece(body.Object, "Leg_BR", new Vector3(0.24f, -0.26f, -0.45f), leg);

        p.Piece(body.Object, "Tail", new Vector3(0, 0.22f, -0.7f), p.Kit.Mesh("bull.tail", static () => Merge("bull_tail",
            Limb(Vector3.Zero, new Vector3(0, -0.45f, -0.1f), 0.03f, P.BullHide),
            Ball(new Vector3(0, -0.52f, -0.11f), new Vector3(0.06f, 0.1f, 0.06f), P.Hoof))));

        var controller = p.Kit.Controller(Name, static () =>
        {
            // The head swings 7 degrees around 12 + 8 = 20, so it stays between 13 and 27, lower
            // than at rest throughout the charge.
            var run = Clip("Run", 0.46f)
                .Trot(32f)
                .Bob("Body", BodyRest, new Vector3(0, 0.06f, 0), 0.25f, 2)
                .Swing("Body", Vector3.Zero, new Vector3(3f, 0, 0), 0.25f, 2)
                .Swing(Head, HeadDown + new Vector3(8f, 0, 0), new Vector3(7f, 0, 0), 0f, 2)
                .Swing(Tail, new Vector3(-25f, 0, 0), new Vector3(10f, 0, 25f));
            // Nod and turn are both 8 degrees but a quarter cycle apart, so the head circles
            // slowly around HeadDown instead of moving along a line.
            var idle = Clip("Idle", 2.6f)
                .Stand(1.5f)
                .Bob("Body", BodyRest, new Vector3(0, 0.015f, 0))
                .Pulse("Body", Vector3.One, new Vector3(0.02f, 0.03f, 0))
                .Swing2(Head, HeadDown, new Vector3(8f, 0, 0), 0f, 1, new Vector3(0, 8f, 0), 0.25f, 1)
                .Swing(Tail, Vector3.Zero, new Vector3(0, 0, 28f), 0f, 2);
            return FormController.Create(Name, idle, run, idle, run, run, run);
        });
        return p.Finish(root, controller, body, new Vector3(0, 0.95f, 0), 1.2f);
    }

    /// <summary>The head: the left horn, ear, eye and brow mirrored to the right, and a brass ring in the nose.</summary>
    private static List<MeshPart> HeadParts()
    {
        var parts = new List<MeshPart>
        {
            Ball(Vector3.Zero, new Vector3(0.26f, 0.25f, 0.28f), P.BullHide),
            Ball(new Vector3(0, -0.12f, 0.22f), new Vector3(0.21f, 0.15f, 0.15f), P.BullMuzzle),
        };
        // Left-hand parts, at negative x. Each horn segment starts where the last one ends, and
        // the dark tip starts slightly inside the second segment to hide the joint.
        MeshPart[] side =
        [
            Ball(new Vector3(-0.07f, -0.1f, 0.36f), new Vector3(0.035f, 0.03f, 0.02f), P.Mouth),
            Limb(new Vector3(-0.18f, 0.14f, 0.02f), new Vector3(-0.42f, 0.2f, 0.06f), 0.055f, P.Horn),
            Limb(new Vector3(-0.42f, 0.2f, 0.06f), new Vector3(-0.46f, 0.38f, 0.14f), 0.04f, P.Horn),
            Spike(new Vector3(-0.46f, 0.37f, 0.14f), new Vector3(-0.47f, 0.48f, 0.18f), 0.035f, P.Hoof),
            Ball(new Vector3(-0.25f, 0.04f, -0.04f), new Vector3(0.12f, 0.05f, 0.07f), P.BullHide, new Vector3(0, 0, -20f)),
            Ball(new Vector3(-0.12f, 0.07f, 0.21f), 0.055f, P.EyeWhite),
            Ball(new Vector3(-0.13f, 0.075f, 0.255f), 0.032f, P.Pupil),
            Block(new Vector3(-0.12f, 0.14f, 0.22f), new Vector3(0.12f, 0.03f, 0.04f), P.Hoof, new Vector3(0, 0, 15f)),
        ];
        foreach (var part in side)
        {
            parts.Add(part);
            parts.Add(Mirror(part));
        }
        // Ten balls 36 degrees apart on a circle of radius 0.06 form the ring. Neighbours are
        // about 0.037 apart and each ball has a radius of 0.018, so they almost touch; fewer balls
        // would leave gaps.
        for (var i = 0; i < 10; i++)
        {
            // With i = 0 the ball is at the bottom, y = -0.28, and with i = 5 at the top, y =
            // -0.16, against the muzzle.
            var (s, c) = MathF.SinCos(i * MathF.Tau / 10);
            parts.Add(Ball(new Vector3(0.06f * s, -0.22f - 0.06f * c, 0.36f), 0.018f, P.Brass));
        }
        return parts;
    }

    /// <summary>
    /// The head is left out of Still and held at HeadDown instead, because its rest angles aren't
    /// zero. Scale is held because Idle pulses the body and Run doesn't.
    /// </summary>
    private static AnimationClip Clip(string name, float length) => new AnimationClip(name, length, AnimationWrapMode.Loop)
        .Still("Body", Tail, Gaits.FrontLeft, Gaits.FrontRight, Gaits.BackLeft, Gaits.BackRight)
        .HoldAngles(Head, HeadDown)
        .HoldPosition("Body", BodyRest)
        .HoldScale("Body", Vector3.One);
}
