/*
 * Builds the shark as a tree of nodes: a skinned body under the root, with the face, fins and tail
 * as children of the body, so that whatever moves the body carries them along. Build shapes each
 * piece from the Shapes primitives, asks the kit for meshes and controller by key, and hands root,
 * controller and body to Finish. The two looping clips find the parts by path and repeat their
 * rest pose, so node names, rest position and fin angles must agree between Build and the clips.
 */
using System.Numerics;
using Morphathon.Engine;
using static Morphathon.Game.Shapes;
using P = Morphathon.Game.RacerPalette;

namespace Morphathon.Game;

/// <summary>The shark: a blue torpedo with a white belly, a tall dorsal fin, side fins and a forked tail; about
/// 1.9 m long. On land it flops along; in water its tail sweeps and its body sways.</summary>
internal static class SharkModel
{
    public const string Name = AnimalModelNames.Shark;

    /// <summary>
    /// Paths run from the root through the names given to Body and Piece below; renaming a node
    /// means changing its path too. The face has none because no clip moves it.
    /// </summary>
    private const string Tail = "Body/Tail";
    private const string Dorsal = "Body/Fin_Dorsal";
    private const string FinLeft = "Body/Fin_L";
    private const string FinRight = "Body/Fin_R";

    /// <summary>
    /// Shared by the node and both clips, so the bobbing centres on the built pose. The main
    /// ellipsoid is 0.31 in half-height, which leaves its underside 0.11 above the root.
    /// </summary>
    private static readonly Vector3 BodyRest = new(0, 0.42f, 0);

    public static FormModel Build(ModelParts p)
    {
        var root = p.Node(null, Name, Vector3.Zero);
        // The second ball fills out the snout and stretches the merged body from about z = -0.82
        // to 0.96. The skin's v is measured over that whole span, so changing either ball's length
        // shifts the coat and its bands along the body.
        var body = p.Body(root, "Body", BodyRest, p.Kit.Mesh("shark.body", static () => Body("shark_body", Axis.Z,
            Ball(Vector3.Zero, new Vector3(0.32f, 0.31f, 0.82f), Color.White),
            Ball(new Vector3(0, -0.03f, 0.6f), new Vector3(0.24f, 0.21f, 0.36f), Color.White))), Animal.Shark);

        // Pupils must poke out of the eye whites, since Merge drops faces sunk inside another
        // piece: they reach x = 0.247 against 0.245, and z = 0.767 against 0.755. Likewise the
        // front gill slits reach x = 0.30, just proud of the body's half-width of about 0.295
        // there.
        p.Piece(body.Object, "Face", Vector3.Zero, p.Kit.Mesh("shark.face", static () => Merge("shark_face",
            Ball(new Vector3(-0.19f, 0.06f, 0.7f), 0.055f, P.EyeWhite),
            Ball(new Vector3(0.19f, 0.06f, 0.7f), 0.055f, P.EyeWhite),
            Ball(new Vector3(-0.215f, 0.065f, 0.735f), 0.032f, P.Pupil),
            Ball(new Vector3(0.215f, 0.065f, 0.735f), 0.032f, P.Pupil),
            Block(new Vector3(0, -0.15f, 0.78f), new Vector3(0.26f, 0.04f, 0.08f), P.Mouth, new Vector3(-20f, 0, 0)),
            Spike(new Vector3(-0.07f, -0.13f, 0.82f), new Vector3(-0.07f, -0.18f, 0.83f), 0.022f, P.EyeWhite),
            Spike(new Vector3(0f, -0.13f, 0.84f), new Vector3(0f, -0.18f, 0.85f), 0.022f, P.EyeWhite),
            Spike(new Vector3(0.07f, -0.13f, 0.82f), new Vector3(0.07f, -0.18f, 0.83f), 0.022f, P.EyeWhite),
            Block(new Vector3(-0.29f, 0, 0.32f), new Vector3(0.02f, 0.14f, 0.025f), P.SharkDark, new Vector3(0, 0, 8f)),
            Block(new Vector3(-0.3f, 0, 0.25f), new Vector3(0.02f, 0.15f, 0.025f), P.SharkDark, new Vector3(0, 0, 8f)),
            Block(new Vector3(0.29f, 0, 0.32f), new Vector3(0.02f, 0.14f, 0.025f), P.SharkDark, new Vector3(0, 0, -8f)),
            Block(new Vector3(0.3f, 0, 0.25f), new Vector3(0.02f, 0.15f, 0.025f), P.SharkDark, new Vector3(0, 0, -8f)))));

        // The pivot lies about 0.07 below the top of the back, which keeps the fin's base buried
        // when it tilts.
        p.Piece(body.Object, "Fin_Dorsal", new Vector3(0, 0.24f, 0.02f), p.Kit.Mesh("shark.dorsal", static () => Merge("shark_dorsal",
            Spike(new Vector3(0, 0, 0.05f), new Vector3(0, 0.42f, -0.2f), 0.17f, P.SharkFin, 0.22f))));

        // The ball is centred 0.2 out from the origin, so the fin turns about its inner end, at
        // the body.
        var fin = p.Kit.Mesh("shark.fin", static () => Merge("shark_fin",
            Ball(new Vector3(-0.2f, 0, -0.06f), new Vector3(0.26f, 0.03f, 0.12f), P.SharkFin, new Vector3(0, -20f, 0))));
        var finRight = p.Kit.Mesh("shark.fin.right", () => Merge("shark_fin_right", Mirror(new MeshPart(fin, Matrix4x4.Identity))));
        p.Piece(body.Object, "Fin_L", new Vector3(-0.24f, -0.14f, 0.28f), fin, euler: new Vector3(0, 0, 15f));
        p.Piece(body.Object, "Fin_R", new Vector3(0.24f, -0.14f, 0.28f), finRight, euler: new Vector3(0, 0, -15f));

        // The pivot at z = -0.74 sits inside the body's rear end at -0.82, hiding the joint as the
        // tail sweeps.
        p.Piece(body.Object, "Tail", new Vector3(0, 0.02f, -0.74f), p.Kit.Mesh("shark.tail", static () => Merge("shark_tail",
            Limb(Vector3.Zero, new Vector3(0, 0.02f, -0.3f), 0.1f, P.SharkBlue),
            Ball(new Vector3(0, 0.22f, -0.42f), new Vector3(0.03f, 0.3f, 0.1f), P.SharkFin, new Vector3(-35f, 0, 0)),
            Ball(new Vector3(0, -0.13f, -0.4f), new Vector3(0.03f, 0.19f, 0.08f), P.SharkFin, new Vector3(35f, 0, 0)))));

        var controller = p.Kit.Controller(Name, static () =>
        {
            // On land: a slow, rolling flop with the tail pushing and the side fins paddling.
            var land = Clip("MoveNormal", 0.7f)
                .Bob("Body", BodyRest, new Vector3(0, 0.05f, 0), 0f, 2)
                .Swing("Body", Vector3.Zero, new Vector3(0, 8f, 6f))
                .Swing(Tail, Vector3.Zero, new Vector3(0, 26f, 0), 0.5f)
                .Swing(FinLeft, new Vector3(0, 0, 15f), new Vector3(0, 0, 20f), 0f, 2)
                .Swing(FinRight, new Vector3(0, 0, -15f), new Vector3(0, 0, -20f), 0f, 2);
            // In water: a quick tail sweep that sways the body the other way.
            var swim = Clip("MoveWater", 0.5f)
                .Bob("Body", BodyRest, new Vector3(0.035f, 0.02f, 0), 0f, 1)
                .Swing("Body", Vector3.Zero, new Vector3(0, -9f, 0))
                .Swing(Tail, Vector3.Zero, new Vector3(0, 36f, 0), 0.15f)
                .Swing(Dorsal, Vector3.Zero, new Vector3(0, 0, 4f))
                .Swing(FinLeft, new Vector3(0, 0, 15f), new Vector3(0, 0, 8f), 0.25f)
                .Swing(FinRight, new Vector3(0, 0, -15f), new Vector3(0, 0, -8f), 0.25f);
            // Slots go by position: only the fifth takes the swim clip.
            return FormController.Create(Name, land, land, land, land, swim, land);
        });
        return p.Finish(root, controller, body, new Vector3(0, 0.45f, 0));
    }

    /// <summary>
    /// Common base of both clips. It names the dorsal fin even though the land clip never swings
    /// it, and the held fin angles repeat those given to the pieces in Build.
    /// </summary>
    private static AnimationClip Clip(string name, float length) => new AnimationClip(name, length, AnimationWrapMode.Loop)
        .Still("Body", Tail, Dorsal)
        .HoldAngles(FinLeft, new Vector3(0, 0, 15f))
        .HoldAngles(FinRight, new Vector3(0, 0, -15f))
        .HoldPosition("Body", BodyRest);
}
