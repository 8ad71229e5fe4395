/*
 * Builds the bird's node tree, meshes and animator. Build creates the root, hangs the body on it
 * and the other pieces on the body, then makes two looping clips and hands root, controller and
 * body to Finish. The clips find nodes by path, so each path constant has to match the names and
 * parents that Build gives its pieces. BodyRest is shared by the body's placement and by the clips
 * that move it.
 */
using System.Numerics;
using Morphathon.Engine;
using static Morphathon.Game.Shapes;
using P = Morphathon.Game.RacerPalette;

namespace Morphathon.Game;

/// <summary>The bird: a round red bird with a peach breast, a crest, a yellow beak and yellow-tipped wings,
/// hovering a little above the ground; about 1 m long with 1.7 m of wingspan. It always flaps.</summary>
internal static class BirdModel
{
    public const string Name = AnimalModelNames.Bird;

    /// <summary>
    /// Renaming or reparenting a piece in Build without changing its path here leaves the clips
    /// aimed at a node that isn't there.
    /// </summary>
    private const string Head = "Body/Head";
    private const string WingLeft = "Body/Wing_L";
    private const string WingRight = "Body/Wing_R";
    private const string Tail = "Body/Tail";
    private const string LegLeft = "Body/Leg_L";
    private const string LegRight = "Body/Leg_R";

    /// <summary>
    /// The legs start 0.28 below this point and the toes end 0.36 further down, so at rest they are
    /// 1.0 - 0.28 - 0.36 = 0.36 above the root. That gap is the hover; a lower value closes it.
    /// </summary>
    private static readonly Vector3 BodyRest = new(0, 1.0f, 0);

    public static FormModel Build(ModelParts p)
    {
        var root = p.Node(null, Name, Vector3.Zero);
        var body = p.Body(root, "Body", BodyRest, p.Kit.Mesh("bird.body", static () => Body("bird_body", Axis.Z,
            Ball(Vector3.Zero, new Vector3(0.34f, 0.33f, 0.42f), Color.White))), Animal.Bird);

        p.Piece(body.Object, "Head", new Vector3(0, 0.3f, 0.3f), p.Kit.Mesh("bird.head", static () => Merge("bird_head",
            Ball(Vector3.Zero, 0.22f, P.BirdRed),
            Ball(new Vector3(0, -0.06f, 0.1f), new Vector3(0.16f, 0.12f, 0.13f), P.BirdBelly),
            Spike(new Vector3(0, -0.01f, 0.17f), new Vector3(0, -0.05f, 0.4f), 0.075f, P.Beak),
            Spike(new Vector3(0, 0.17f, -0.02f), new Vector3(0, 0.36f, 0.04f), 0.05f, P.BirdRed),
            Spike(new Vector3(0, 0.16f, -0.07f), new Vector3(0, 0.32f, -0.08f), 0.045f, P.BirdWing),
            Spike(new Vector3(0, 0.15f, 0.03f), new Vector3(0, 0.3f, 0.12f), 0.04f, P.BirdWing),
            Ball(new Vector3(-0.12f, 0.05f, 0.14f), 0.055f, P.EyeWhite),
            Ball(new Vector3(0.12f, 0.05f, 0.14f), 0.055f, P.EyeWhite),
            Ball(new Vector3(-0.13f, 0.055f, 0.18f), 0.032f, P.Pupil),
            Ball(new Vector3(0.13f, 0.055f, 0.18f), 0.032f, P.Pupil))));

        // Modelled as the left wing with the hinge at the mesh origin and the feathers towards
        // negative x, so rolling the node beats the wing from the shoulder.
        var wing = p.Kit.Mesh("bird.wing", static () => Merge("bird_wing",
            Ball(new Vector3(-0.36f, 0, -0.04f), new Vector3(0.4f, 0.05f, 0.22f), P.BirdWing, new Vector3(0, -10f, 0)),
            Ball(new Vector3(-0.7f, 0, -0.12f), new Vector3(0.14f, 0.045f, 0.13f), P.BirdTip, new Vector3(0, -20f, 0))));
        // Mirrors the finished left mesh, so a change of shape shows on both sides. The lambda
        // captures wing, so it can't be static and wing must be made first.
        var wingRight = p.Kit.Mesh("bird.wing.right", () => Merge("bird_wing_right", Mirror(new MeshPart(wing, Matrix4x4.Identity))));
        p.Piece(body.Object, "Wing_L", new Vector3(-0.28f, 0.1f, 0), wing);
        p.Piece(body.Object, "Wing_R", new Vector3(0.28f, 0.1f, 0), wingRight);

        p.Piece(body.Object, "Tail", new Vector3(0, 0.06f, -0.36f), p.Kit.Mesh("bird.tail", static () => Merge("bird_tail",
            Ball(new Vector3(0, 0.08f, -0.2f), new Vector3(0.07f, 0.03f, 0.24f), P.BirdWing, new Vector3(-25f, 0, 0)),
            Ball(new Vector3(-0.1f, 0.06f, -0.18f), new Vector3(0.06f, 0.03f, 0.22f), P.BirdRed, new Vector3(-20f, -25f, 0)),
            Ball(new Vector3(0.1f, 0.06f, -0.18f), new Vector3(0.06f, 0.03f, 0.22f), P.BirdRed, new Vector3(-20f, 25f, 0)))));

        // Symmetrical in x, with side toes at -0.06 and 0.06, so both legs can share it without a
        // mirrored copy.
        var leg = p.Kit.Mesh("bird.leg", static () => Merge("bird_leg",
            Limb(Vector3.Zero, new Vector3(0, -0.32f, 0), 0.03f, P.Beak),
            Limb(new Vector3(0, -0.34f, 0), new Vector3(0, -0.36f, 0.1f), 0.02f, P.Beak),
            Limb(new Vector3(0, -0.34f, 0), new Vector3(-0.06f, -0.36f, 0.08f), 0.02f, P.Beak),
            Limb(new Vector3(0, -0.34f, 0), new Vector3(0.06f, -0.36f, 0.08f), 0.02f, P.Beak)));
        p.Piece(body.Object, "Leg_L", new Vector3(-0.11f, -0.28f, 0.02f), leg);
        p.Piece(body.Object, "Leg_R", new Vector3(0.11f, -0.28f, 0.02f), leg);

        // In Fly the body and head pitch in the same phase with opposite signs: at 4 degrees of
        // body pitch the head turns by -5, which keeps it within about a degree of level.
        var controller = p.Kit.Controller(Name, static () =>
        {
            // Wing tips rise with negative roll on the left and positive on the right.
            var fly = Clip("Fly", 0.32f)
                .Swing(WingLeft, Vector3.Zero, new Vector3(0, 0, -50f))
                .Swing(WingRight, Vector3.Zero, new Vector3(0, 0, 50f))
                .Bob("Body", BodyRest, new Vector3(0, 0.07f, 0), 0.5f)
                .Swing("Body", Vector3.Zero, new Vector3(4f, 0, 0), 0.5f)
                .Swing(Head, Vector3.Zero, new Vector3(-5f, 0, 0), 0.5f)
                .Swing(Tail, Vector3.Zero, new Vector3(8f, 0, 0), 0.25f)
                .Swing(LegLeft, new Vector3(20f, 0, 0), new Vector3(10f, 0, 0), 0.25f)
                .Swing(LegRight, new Vector3(20f, 0, 0), new Vector3(10f, 0, 0), 0.3f);
            // The right wing swings 35 degrees around 10, from -25 to 45, and the left is its
            // mirror image. The legs get no motion here, so just the Still call in Clip covers
            // them.
            var hover = Clip("Hover", 0.6f)
                .Swing(WingLeft, new Vector3(0, 0, -10f), new Vector3(0, 0, -35f))
                .Swing(WingRight, new Vector3(0, 0, 10f), new Vector3(0, 0, 35f))
                .Bob("Body", BodyRest, new Vector3(0, 0.05f, 0), 0.5f)
                .Swing(Head, Vector3.Zero, new Vector3(0, 15f, 0))
                .Swing(Tail, Vector3.Zero, new Vector3(6f, 0, 0), 0.25f);
            // Create keeps one state per clip name, so passing fly five times still gives two
            // states. Only the Idle trigger leads to Hover.
            return FormController.Create(Name, fly, fly, hover, fly, fly, fly);
        });
        return p.Finish(root, controller, body, new Vector3(0, 1.0f, 0));
    }

    /// <summary>
    /// Common start of both clips. A newly animated piece belongs in this list too, so that the
    /// clip which doesn't move it still names it.
    /// </summary>
    private static AnimationClip Clip(string name, float length) => new AnimationClip(name, length, AnimationWrapMode.Loop)
        .Still("Body", Head, WingLeft, WingRight, Tail, LegLeft, LegRight)
        .HoldPosition("Body", BodyRest);
}
