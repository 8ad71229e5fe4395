/*
 * Builds the gorilla, the form here with a climbing clip of its own besides running and idling.
 * Build hangs chest, head, arms and legs on the body, makes the three clips and passes root,
 * controller and body to Finish. Its limbs are arms and legs with their own node names, so the
 * clips swing them directly and don't use the patterns in Gaits. Each clip starts from Clip, which
 * sets the pose that the swings are added to.
 */
using System.Numerics;
using Morphathon.Engine;
using static Morphathon.Game.Shapes;
using P = Morphathon.Game.RacerPalette;

namespace Morphathon.Game;

/// <summary>The gorilla: a broad charcoal torso with a silver saddle, leaning on long arms and big fists, a
/// heavy brow and short legs; about 1.6 m tall. It knuckle-runs, and climbs with alternate reaching arms.</summary>
internal static class GorillaModel
{
    public const string Name = AnimalModelNames.Gorilla;

    private const string Head = "Body/Head";
    private const string ArmLeft = "Body/Arm_L";
    private const string ArmRight = "Body/Arm_R";
    private const string LegLeft = "Body/Leg_L";
    private const string LegRight = "Body/Leg_R";

    /// <summary>
    /// At this height the soles are level with the root: 0.95 - 0.35 - 0.53 = 0.07, the foot's y
    /// size. The fists come to 0.95 + 0.3 - 1.1 = 0.15 with a radius of 0.14, so they all but touch
    /// the ground as well.
    /// </summary>
    private static readonly Vector3 BodyRest = new(0, 0.95f, 0);

    public static FormModel Build(ModelParts p)
    {
        var root = p.Node(null, Name, Vector3.Zero);
        // Both balls are pitched by 20 degrees to give the forward lean. The node itself stays
        // unrotated, so the clips can still treat zero as the body's rest angle.
        var body = p.Body(root, "Body", BodyRest, p.Kit.Mesh("gorilla.body", static () => Body("gorilla_body", Axis.Y,
            Ball(new Vector3(0, 0.05f, 0), new Vector3(0.44f, 0.5f, 0.34f), Color.White, new Vector3(20f, 0, 0)),
            Ball(new Vector3(0, 0.3f, 0.02f), new Vector3(0.5f, 0.26f, 0.3f), Color.White, new Vector3(20f, 0, 0)))), Animal.Gorilla);

        // Tilted by the same 20 degrees as the torso so that it lies flat against it. No clip
        // names this node; it moves only with the body.
        p.Piece(body.Object, "Chest", new Vector3(0, 0.05f, 0.22f), p.Kit.Mesh("gorilla.chest", static () => Merge("gorilla_chest",
            Ball(Vector3.Zero, new Vector3(0.3f, 0.3f, 0.12f), P.GorillaSkin, new Vector3(20f, 0, 0)))));

        p.Piece(body.Object, "Head", new Vector3(0, 0.55f, 0.18f), p.Kit.Mesh("gorilla.head", static () => Merge("gorilla_head",
            Ball(Vector3.Zero, new Vector3(0.24f, 0.25f, 0.22f), P.GorillaFur),
            Ball(new Vector3(0, 0.17f, -0.04f), new Vector3(0.12f, 0.12f, 0.14f), P.GorillaFur),
            Ball(new Vector3(0, -0.04f, 0.14f), new Vector3(0.19f, 0.17f, 0.11f), P.GorillaSkin),
            Ball(new Vector3(0, -0.1f, 0.22f), new Vector3(0.12f, 0.08f, 0.06f), P.GorillaSkin),
            Block(new Vector3(0, 0.07f, 0.2f), new Vector3(0.3f, 0.05f, 0.08f), P.GorillaFur),
            Ball(new Vector3(-0.07f, 0.02f, 0.22f), 0.042f, P.EyeWhite),
            Ball(new Vector3(0.07f, 0.02f, 0.22f), 0.042f, P.EyeWhite),
            Ball(new Vector3(-0.07f, 0.02f, 0.255f), 0.025f, P.Pupil),
            Ball(new Vector3(0.07f, 0.02f, 0.255f), 0.025f, P.Pupil),
            Ball(new Vector3(-0.035f, -0.08f, 0.275f), 0.02f, P.Pupil),
            Ball(new Vector3(0.035f, -0.08f, 0.275f), 0.02f, P.Pupil))));

        // All parts lie at x = 0, so the one mesh fits both sides. The shoulder is at the origin
        // and the arm hangs down, which makes the node's pitch swing it forward and back.
        var arm = p.Kit.Mesh("gorilla.arm", static () => Merge("gorilla_arm",
            Limb(Vector3.Zero, new Vector3(0, -0.5f, 0.08f), 0.13f, P.GorillaFur),
            Limb(new Vector3(0, -0.5f, 0.08f), new Vector3(0, -1.0f, 0.16f), 0.12f, P.GorillaFur),
            Ball(new Vector3(0, -1.1f, 0.18f), 0.14f, P.GorillaSkin)));
        p.Piece(body.Object, "Arm_L", new Vector3(-0.46f, 0.3f, 0.1f), arm);
        p.Piece(body.Object, "Arm_R", new Vector3(0.46f, 0.3f, 0.1f), arm);

        var leg = p.Kit.Mesh("gorilla.leg", static () => Merge("gorilla_leg",
            Limb(Vector3.Zero, new Vector3(0, -0.42f, 0), 0.14f, P.GorillaFur),
            Ball(new Vector3(0, -0.53f, 0.06f), new Vector3(0.14f, 0.07f, 0.2f), P.GorillaSkin)));
        p.Piece(body.Object, "Leg_L", new Vector3(-0.2f, -0.35f, -0.05f), leg);
        p.Piece(body.Object, "Leg_R", new Vector3(0.2f, -0.35f, -0.05f), leg);

        // In Climb the arms swing 33 degrees around -142, from -175 to -109. As the arm hangs down
        // at zero, -175 is almost straight up, and going past -180 would carry it over behind the
        // back.
        var controller = p.Kit.Controller(Name, static () =>
        {
            // Each arm moves in phase with the opposite leg: left arm and right leg at 0, right
            // arm and left leg at 0.5. Changing one phase alone breaks the diagonal gait.
            var run = Clip("Run", 0.5f)
                .Swing(ArmLeft, new Vector3(-10f, 0, 0), new Vector3(35f, 0, 0))
                .Swing(ArmRight, new Vector3(-10f, 0, 0), new Vector3(35f, 0, 0), 0.5f)
                .Swing(LegLeft, Vector3.Zero, new Vector3(30f, 0, 0), 0.5f)
                .Swing(LegRight, Vector3.Zero, new Vector3(30f, 0, 0))
                .Bob("Body", BodyRest, new Vector3(0, 0.07f, 0), 0.25f, 2)
                .Swing("Body", Vector3.Zero, new Vector3(0, 6f, 4f))
                .Swing(Head, Vector3.Zero, new Vector3(-4f, 0, 0), 0.25f, 2);
            // Arms reach up over the head in turn while the legs push against the wall.
            var climb = Clip("Climb", 0.7f)
                .Swing(ArmLeft, new Vector3(-142f, 0, 0), new Vector3(33f, 0, 0))
                .Swing(ArmRight, new Vector3(-142f, 0, 0), new Vector3(33f, 0, 0), 0.5f)
                .Swing(LegLeft, new Vector3(-25f, 0, 0), new Vector3(25f, 0, 0), 0.5f)
                .Swing(LegRight, new Vector3(-25f, 0, 0), new Vector3(25f, 0, 0))
                .Bob("Body", BodyRest, new Vector3(0, 0.05f, 0), 0.25f, 2)
                .Swing("Body", new Vector3(-10f, 0, 0), new Vector3(0, 0, 5f))
                .Swing(Head, new Vector3(-20f, 0, 0), new Vector3(0, 8f, 0));
            // The head turns once per loop and nods twice, so it traces a figure of eight instead
            // of a plain sweep.
            var idle = Clip("Idle", 2.4f)
                .Swing(ArmLeft, Vector3.Zero, new Vector3(4f, 0, 3f))
                .Swing(ArmRight, Vector3.Zero, new Vector3(4f, 0, -3f), 0.5f)
                .Bob("Body", BodyRest, new Vector3(0, 0.015f, 0))
                .Pulse("Body", Vector3.One, new Vector3(0.03f, 0.02f, 0.04f))
                .Swing2(Head, Vector3.Zero, new Vector3(0, 16f, 0), 0f, 1, new Vector3(5f, 0, 0), 0f, 2);
            // Climb goes in the last place, which Create ties to the Climb trigger. The clips
            // share one type, so a swapped order compiles and plays the wrong motion.
            return FormController.Create(Name, idle, run, idle, run, run, climb);
        });
        return p.Finish(root, controller, body, new Vector3(0, 1.0f, 0), 1.25f);
    }

    /// <summary>
    /// Create finds states by clip name, so the names passed here must differ within the model, or
    /// a second clip would be dropped in favour of the first one's state.
    /// </summary>
    private static AnimationClip Clip(string name, float length) => new AnimationClip(name, length, AnimationWrapMode.Loop)
        .Still("Body", Head, ArmLeft, ArmRight, LegLeft, LegRight)
        .HoldPosition("Body", BodyRest)
        .HoldScale("Body", Vector3.One);
}
