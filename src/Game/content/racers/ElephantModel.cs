/*
 * Builds the elephant as a tree two levels deep below the body: head, legs and tail hang on the
 * body, while ears and trunk hang on the head and follow its motion. Build creates the pieces from
 * parent to child, since each Piece call needs its parent's object, and then the controller with a
 * running and an idle clip. The clips reach the nodes by path, and the legs carry the names that
 * Gaits drives. Finish receives the root, controller and body to complete the model.
 */
using System.Numerics;
using Morphathon.Engine;
using static Morphathon.Game.Shapes;
using P = Morphathon.Game.RacerPalette;

namespace Morphathon.Game;

/// <summary>The elephant: a big lavender-grey body on four pillar legs, flapping pink-lined ears, ivory tusks
/// and a swinging trunk; about 2 m long and 1.8 m tall. It jogs heavily.</summary>
internal static class ElephantModel
{
    public const string Name = AnimalModelNames.Elephant;

    private const string Head = "Body/Head";
    /// <summary>
    /// Ears and trunk have the head in their path because Build parents them to it. Moving one to
    /// the body means changing its path as well.
    /// </summary>
    private const string EarLeft = "Body/Head/Ear_L";
    private const string EarRight = "Body/Head/Ear_R";
    private const string Trunk = "Body/Head/Trunk";
    private const string Tail = "Body/Tail";

    /// <summary>
    /// The foot disc's centre lies at 1.02 - 0.28 - 0.7 = 0.04, half its thickness of 0.08, so the
    /// soles rest on the ground. Keep this sum when changing the leg or this height.
    /// </summary>
    private static readonly Vector3 BodyRest = new(0, 1.02f, 0);

    public static FormModel Build(ModelParts p)
    {
        var root = p.Node(null, Name, Vector3.Zero);
        var body = p.Body(root, "Body", BodyRest, p.Kit.Mesh("elephant.body", static () => Body("elephant_body", Axis.Z,
            Ball(Vector3.Zero, new Vector3(0.5f, 0.47f, 0.75f), Color.White),
            Ball(new Vector3(0, 0.08f, 0.3f), new Vector3(0.46f, 0.44f, 0.42f), Color.White))), Animal.Elephant);

        var head = p.Piece(body.Object, "Head", new Vector3(0, 0.28f, 0.72f), p.Kit.Mesh("elephant.head", static () => Merge("elephant_head",
            Ball(Vector3.Zero, new Vector3(0.36f, 0.34f, 0.32f), P.ElephantSkin),
            Ball(new Vector3(0, 0.12f, 0.08f), new Vector3(0.3f, 0.22f, 0.26f), P.ElephantSkin),
            Spike(new Vector3(-0.14f, -0.16f, 0.2f), new Vector3(-0.2f, -0.3f, 0.5f), 0.045f, P.Ivory),
            Spike(new Vector3(0.14f, -0.16f, 0.2f), new Vector3(0.2f, -0.3f, 0.5f), 0.045f, P.Ivory),
            Ball(new Vector3(-0.2f, 0.08f, 0.23f), 0.06f, P.EyeWhite),
            Ball(new Vector3(0.2f, 0.08f, 0.23f), 0.06f, P.EyeWhite),
            Ball(new Vector3(-0.21f, 0.085f, 0.275f), 0.033f, P.Pupil),
            Ball(new Vector3(0.21f, 0.085f, 0.275f), 0.033f, P.Pupil))));

        // Left ear, hinged at its front edge, with the shape reaching backwards from the origin.
        // The pink ball is smaller but set 0.02 closer to the head, so it shows on the inner face
        // and stays hidden from outside.
        var ear = p.Kit.Mesh("elephant.ear", static () => Merge("elephant_ear",
            Ball(new Vector3(-0.08f, -0.03f, -0.2f), new Vector3(0.05f, 0.36f, 0.3f), P.ElephantSkin),
            Ball(new Vector3(-0.06f, -0.03f, -0.17f), new Vector3(0.04f, 0.28f, 0.22f), P.ElephantEar)));
        // Made from the finished left ear, so it must come after it; capturing ear also rules out
        // a static lambda.
        var earRight = p.Kit.Mesh("elephant.ear.right", () => Merge("elephant_ear_right", Mirror(new MeshPart(ear, Matrix4x4.Identity))));
        p.Piece(head, "Ear_L", new Vector3(-0.3f, 0.05f, -0.02f), ear);
        p.Piece(head, "Ear_R", new Vector3(0.3f, 0.05f, -0.02f), earRight);

        // Three limbs joined end to end, thinning from 0.11 to 0.065. They form one mesh on one
        // node, so the trunk swings stiffly from its base and doesn't bend.
        p.Piece(head, "Trunk", new Vector3(0, -0.1f, 0.26f), p.Kit.Mesh("elephant.trunk", static () => Merge("elephant_trunk",
            Limb(Vector3.Zero, new Vector3(0, -0.28f, 0.14f), 0.11f, P.ElephantSkin),
            Limb(new Vector3(0, -0.28f, 0.14f), new Vector3(0, -0.52f, 0.2f), 0.08f, P.ElephantSkin),
            Limb(new Vector3(0, -0.52f, 0.2f), new Vector3(0, -0.6f, 0.3f), 0.065f, P.ElephantSkin),
            Ball(new Vector3(0, -0.6f, 0.32f), new Vector3(0.06f, 0.05f, 0.04f), P.ElephantEar))));

        var leg = p.Kit.Mesh("elephant.leg", static () => Merge("elephant_leg",
            Limb(Vector3.Zero, new Vector3(0, -0.5f, 0), 0.16f, P.ElephantSkin),
            Disc(new Vector3(0, -0.7f, 0.01f), 0.18f, 0.08f, P.ElephantSkin),
            Ball(new Vector3(-0.08f, -0.7f, 0.16f), new Vector3(0.045f, 0.04f, 0.03f), P.Ivory),
            Ball(new Vector3(0, -0.7f, 0.18f), new Vector3(0.045f, 0.04f, 0.03f), P.Ivory),
            Ball(new Vector3(0.08f, -0.7f, 0.16f), new Vector3(0.045f, 0.04f, 0.03f), P.Ivory)));
        p.Piece(body.Object, "Leg_FL", new Vector3(-0.28f, -0.28f, 0.42f), leg);
        p.Piece(body.Object, "Leg_FR", new Vector3(0.28f, -0.28f, 0.42f), leg);
        p.Piece(body.Object, "Leg_BL", new Vector3(-0.28f, -0.28f, -0.42f), leg);
        p.Piece(body.Object, "Leg_BR", new Vector3(0.28f, -0.28f, -0.42f), leg);

        // The tuft takes its colour from GorillaFur, so changing that palette entry recolours this
        // tail too.
        p.Piece(body.Object, "Tail", new Vector3(0, 0.15f, -0.72f), p.Kit.Mesh("elephant.tail", static () => Merge("elephant_tail",
            Limb(Vector3.Zero, new Vector3(0, -0.35f, -0.12f), 0.035f, P.ElephantSkin),
            Ball(new Vector3(0, -0.4f, -0.14f), new Vector3(0.05f, 0.08f, 0.05f), P.GorillaFur))));

        var controller = p.Kit.Controller(Name, static () =>
        {
            // The ears get opposite yaw, 22 and -22, so they open and close together as mirror
            // images. The trunk's pitch and yaw are a quarter cycle apart, which moves its tip
            // around an oval.
            var run = Clip("Run", 0.62f)
                .Trot(26f)
                .Bob("Body", BodyRest, new Vector3(0, 0.05f, 0), 0.25f, 2)
                .Swing("Body", Vector3.Zero, new Vector3(0, 0, 3f))
                .Swing(Head, Vector3.Zero, new Vector3(4f, 0, 0), 0.25f, 2)
                .Swing(EarLeft, Vector3.Zero, new Vector3(0, 22f, 0), 0f, 2)
                .Swing(EarRight, Vector3.Zero, new Vector3(0, -22f, 0), 0f, 2)
                .Swing2(Trunk, Vector3.Zero, new Vector3(18f, 0, 0), 0f, 1, new Vector3(0, 10f, 0), 0.25f, 1)
                .Swing(Tail, Vector3.Zero, new Vector3(0, 0, 20f));
            // The trunk swings 14 degrees around -12, from -26 to 2, so it spends most of the
            // cycle lifted forward.
            var idle = Clip("Idle", 2.8f)
                .Stand(1.5f)
                .Bob("Body", BodyRest, new Vector3(0, 0.02f, 0))
                .Pulse("Body", Vector3.One, new Vector3(0.02f, 0.025f, 0))
                .Swing(EarLeft, Vector3.Zero, new Vector3(0, 12f, 0), 0f, 2)
                .Swing(EarRight, Vector3.Zero, new Vector3(0, -12f, 0), 0f, 2)
                .Swing(Trunk, new Vector3(-12f, 0, 0), new Vector3(14f, 0, 0))
                .Swing(Tail, Vector3.Zero, new Vector3(0, 0, 12f), 0f, 2);
            // Idle is both the starting clip and the answer to the Idle trigger; the other four
            // triggers share Run, including water and climbing.
            return FormController.Create(Name, idle, run, idle, run, run, run);
        });
        return p.Finish(root, controller, body, new Vector3(0, 1.1f, 0), 1.4f);
    }

    /// <summary>
    /// Names each animated node before the clip's own motion is added. Position is held at
    /// BodyRest, as zero would drop the body to the root, and scale at one, because Idle pulses it
    /// and Run leaves it alone.
    /// </summary>
    private static AnimationClip Clip(string name, float length) => new AnimationClip(name, length, AnimationWrapMode.Loop)
        .Still("Body", Head, EarLeft, EarRight, Trunk, Tail, Gaits.FrontLeft, Gaits.FrontRight, Gaits.BackLeft, Gaits.BackRight)
        .HoldPosition("Body", BodyRest)
        .HoldScale("Body", Vector3.One);
}
