/*
 * Builds the leopard and its running and idle clips. Build places head, legs and tail under the
 * body, creates the controller and hands everything to Finish. The legs are named as Gaits
 * expects, and Run uses its Bound pattern, where front and back pairs alternate, instead of a
 * trot. Head and tail paths are written out in each clip, so renaming either piece means editing
 * Run, Idle and Clip together.
 */
using System.Numerics;
using Morphathon.Engine;
using static Morphathon.Game.Shapes;
using P = Morphathon.Game.RacerPalette;

namespace Morphathon.Game;

/// <summary>The leopard: a long, low golden cat with rosettes, a round head and a curling tail; about 2 m from
/// nose to tail tip. It bounds when it runs.</summary>
internal static class LeopardModel
{
    public const string Name = AnimalModelNames.Leopard;

    /// <summary>
    /// The paw centres lie at 0.72 - 0.12 - 0.54 = 0.06 above the root and their y size is 0.055,
    /// so the paws stand on the ground with a gap of 0.005. Raise or lower this together with the
    /// leg length.
    /// </summary>
    private static readonly Vector3 BodyRest = new(0, 0.72f, 0);

    public static FormModel Build(ModelParts p)
    {
        var root = p.Node(null, Name, Vector3.Zero);
        var body = p.Body(root, "Body", BodyRest, p.Kit.Mesh("leopard.body", static () => Body("leopard_body", Axis.Z,
            Ball(Vector3.Zero, new Vector3(0.3f, 0.27f, 0.62f), Color.White),
            Ball(new Vector3(0, 0.04f, 0.32f), new Vector3(0.27f, 0.27f, 0.3f), Color.White))), Animal.Leopard);

        p.Piece(body.Object, "Head", new Vector3(0, 0.26f, 0.62f), p.Kit.Mesh("leopard.head", static () => Merge("leopard_head",
            Ball(Vector3.Zero, new Vector3(0.24f, 0.22f, 0.23f), P.LeopardFur),
            Ball(new Vector3(0, -0.07f, 0.18f), new Vector3(0.14f, 0.1f, 0.11f), P.LeopardCream),
            Ball(new Vector3(0, -0.02f, 0.28f), new Vector3(0.05f, 0.035f, 0.03f), P.LeopardNose),
            Spike(new Vector3(-0.14f, 0.15f, -0.02f), new Vector3(-0.18f, 0.3f, -0.04f), 0.07f, P.LeopardFur),
            Spike(new Vector3(0.14f, 0.15f, -0.02f), new Vector3(0.18f, 0.3f, -0.04f), 0.07f, P.LeopardFur),
            Ball(new Vector3(-0.09f, 0.05f, 0.18f), 0.055f, P.EyeWhite),
            Ball(new Vector3(0.09f, 0.05f, 0.18f), 0.055f, P.EyeWhite),
            Ball(new Vector3(-0.095f, 0.055f, 0.225f), 0.03f, P.Pupil),
            Ball(new Vector3(0.095f, 0.055f, 0.225f), 0.03f, P.Pupil),
            Ball(new Vector3(-0.12f, 0.14f, 0.1f), new Vector3(0.03f, 0.02f, 0.03f), P.LeopardSpot),
            Ball(new Vector3(0.1f, 0.16f, 0.06f), new Vector3(0.03f, 0.02f, 0.03f), P.LeopardSpot))));

        // Front and back legs differ just in thickness, 0.085 against 0.1. Both have the same
        // length and paw, so one hip height of -0.12 keeps all four paws level.
        var front = p.Kit.Mesh("leopard.leg.front", static () => Merge("leopard_leg_front",
            Limb(Vector3.Zero, new Vector3(0, -0.5f, 0), 0.085f, P.LeopardFur),
            Ball(new Vector3(0, -0.54f, 0.03f), new Vector3(0.1f, 0.055f, 0.12f), P.LeopardCream)));
        var back = p.Kit.Mesh("leopard.leg.back", static () => Merge("leopard_leg_back",
            Limb(Vector3.Zero, new Vector3(0, -0.5f, 0), 0.1f, P.LeopardFur),
            Ball(new Vector3(0, -0.54f, 0.03f), new Vector3(0.1f, 0.055f, 0.12f), P.LeopardCream)));
        p.Piece(body.Object, "Leg_FL", new Vector3(-0.17f, -0.12f, 0.38f), front);
        p.Piece(body.Object, "Leg_FR", new Vector3(0.17f, -0.12f, 0.38f), front);
        p.Piece(body.Object, "Leg_BL", new Vector3(-0.17f, -0.12f, -0.4f), back);
        p.Piece(body.Object, "Leg_BR", new Vector3(0.17f, -0.12f, -0.4f), back);

        // The second limb starts where the first ends and turns upwards, which makes the curl. It
        // is part of the mesh, so the clips can only swing the tail as a whole.
        p.Piece(body.Object, "Tail", new Vector3(0, 0.1f, -0.58f), p.Kit.Mesh("leopard.tail", static () => Merge("leopard_tail",
            Limb(Vector3.Zero, new Vector3(0, 0.04f, -0.35f), 0.05f, P.LeopardFur),
            Limb(new Vector3(0, 0.04f, -0.35f), new Vector3(0, 0.3f, -0.55f), 0.048f, P.LeopardFur),
            Ball(new Vector3(0, 0.31f, -0.56f), 0.065f, P.LeopardSpot))));

        var controller = p.Kit.Controller(Name, static () =>
        {
            // The head, a child of the body, pitches by -6 while the body pitches by 5 in the same
            // phase. The two nearly cancel, leaving about one degree, so the gaze stays steady
            // while the body rocks.
            var run = Clip("Run", 0.42f)
                .Bound(38f)
                .Bob("Body", BodyRest, new Vector3(0, 0.06f, 0), 0.25f, 2)
                .Swing("Body", Vector3.Zero, new Vector3(5f, 0, 0), 0.25f)
                .Swing("Body/Head", Vector3.Zero, new Vector3(-6f, 0, 0), 0.25f)
                .Swing2("Body/Tail", Vector3.Zero, new Vector3(0, 12f, 0), 0f, 1, new Vector3(10f, 0, 0), 0.25f, 2);
            // The pulse leaves z at 0, so breathing widens and raises the body without stretching
            // it lengthwise. The head nods twice for each turn, which gives a figure of eight.
            var idle = Clip("Idle", 2.4f)
                .Stand(2f)
                .Bob("Body", BodyRest, new Vector3(0, 0.015f, 0))
                .Pulse("Body", Vector3.One, new Vector3(0.025f, 0.03f, 0))
                .Swing2("Body/Head", Vector3.Zero, new Vector3(0, 14f, 0), 0f, 1, new Vector3(4f, 0, 0), 0f, 2)
                .Swing("Body/Tail", Vector3.Zero, new Vector3(0, 18f, 0), 0f, 2);
            // Four triggers share Run, and Create reuses its state for them, so the controller
            // holds two states.
            return FormController.Create(Name, idle, run, idle, run, run, run);
        });
        return p.Finish(root, controller, body, new Vector3(0, 0.8f, 0), 1.1f);
    }

    /// <summary>
    /// Run never pulses the body, so holding its scale at one here gives it a defined size when
    /// fading over from Idle in mid-breath.
    /// </summary>
    private static AnimationClip Clip(string name, float length) => new AnimationClip(name, length, AnimationWrapMode.Loop)
        .Still("Body", "Body/Head", "Body/Tail", Gaits.FrontLeft, Gaits.FrontRight, Gaits.BackLeft, Gaits.BackRight)
        .HoldPosition("Body", BodyRest)
        .HoldScale("Body", Vector3.One);
}
