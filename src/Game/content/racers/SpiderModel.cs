/*
 * Builds the spider as a tree of named parts and gives it an idle and a run clip. Build hangs the
 * thorax and eight legs under one Body node, then Clip makes each animation's base pose and Build
 * layers the motion on top. The clips find parts by path text, so the names given in Build and the
 * paths from LegPath must stay in step. The rest position and leg tables serve both placing and
 * animating, which keeps the clips centred on the built pose.
 */
using System.Numerics;
using Morphathon.Engine;
using static Morphathon.Game.Shapes;
using P = Morphathon.Game.RacerPalette;

namespace Morphathon.Game;

/// <summary>The spider: a big purple abdomen with orange chevrons, a dark head with two big eyes and four small
/// red ones, and eight jointed legs; about 1.4 m long and 1.6 m across the legs. It skitters in two alternating
/// groups of four legs.</summary>
internal static class SpiderModel
{
    public const string Name = AnimalModelNames.Spider;

    private static readonly Vector3 BodyRest = new(0, 0.55f, 0);

    // Leg joints along the side of the head part, front to back, and how far each pair fans out (yaw, degrees;
    // a positive yaw swings a left leg forward and a right leg back).
    private static readonly float[] LegZ = [0.34f, 0.25f, 0.15f, 0.06f];
    /// <summary>
    /// Indexed together with LegZ, one entry per leg pair, and the loops run to 4, so both tables
    /// need four entries. Right legs take the negated value: pair 0 gives 40 on the left and -40 on
    /// the right.
    /// </summary>
    private static readonly float[] LegFan = [40f, 14f, -14f, -40f];

    /// <summary>
    /// Pair index 0 on the left gives "Body/Leg_L1", matching the zero-based loops and one-based
    /// part names in Build.
    /// </summary>
    private static string LegPath(bool left, int i) => $"Body/Leg_{(left ? 'L' : 'R')}{i + 1}";

    public static FormModel Build(ModelParts p)
    {
        var root = p.Node(null, Name, Vector3.Zero);
        var body = p.Body(root, "Body", BodyRest, p.Kit.Mesh("spider.body", static () => Body("spider_body", Axis.Z,
            Ball(new Vector3(0, 0.08f, -0.36f), new Vector3(0.38f, 0.32f, 0.46f), Color.White))), Animal.Spider);

        // The head faces +z. Each pupil is centred 0.045 ahead of its eye white, otherwise the
        // larger white ball would swallow it.
        p.Piece(body.Object, "Thorax", new Vector3(0, -0.02f, 0.2f), p.Kit.Mesh("spider.thorax", static () => Merge("spider_thorax",
            Ball(Vector3.Zero, new Vector3(0.24f, 0.18f, 0.26f), P.SpiderDark),
            Ball(new Vector3(0, 0.03f, 0.22f), new Vector3(0.16f, 0.14f, 0.14f), P.SpiderDark),
            Ball(new Vector3(-0.07f, 0.1f, 0.31f), 0.055f, P.EyeWhite),
            Ball(new Vector3(0.07f, 0.1f, 0.31f), 0.055f, P.EyeWhite),
            Ball(new Vector3(-0.075f, 0.105f, 0.355f), 0.032f, P.Pupil),
            Ball(new Vector3(0.075f, 0.105f, 0.355f), 0.032f, P.Pupil),
            Ball(new Vector3(-0.13f, 0.1f, 0.26f), 0.025f, P.SpiderEye),
            Ball(new Vector3(0.13f, 0.1f, 0.26f), 0.025f, P.SpiderEye),
            Ball(new Vector3(-0.04f, 0.16f, 0.28f), 0.022f, P.SpiderEye),
            Ball(new Vector3(0.04f, 0.16f, 0.28f), 0.022f, P.SpiderEye),
            Spike(new Vector3(-0.05f, -0.04f, 0.32f), new Vector3(-0.03f, -0.16f, 0.36f), 0.028f, P.SpiderOrange),
            Spike(new Vector3(0.05f, -0.04f, 0.32f), new Vector3(0.03f, -0.16f, 0.36f), 0.028f, P.SpiderOrange))));

        // A left leg with its hip at the origin, so turning the part swings it about the hip. The
        // foot ends 0.47 below; with the hip at 0.55 - 0.06 = 0.49, that leaves it 0.02 above the
        // model's origin.
        var leg = p.Kit.Mesh("spider.leg", static () => Merge("spider_leg",
            Limb(Vector3.Zero, new Vector3(-0.32f, 0.24f, 0), 0.045f, P.SpiderDark),
            Ball(new Vector3(-0.32f, 0.24f, 0), 0.06f, P.SpiderOrange),
            Limb(new Vector3(-0.32f, 0.24f, 0), new Vector3(-0.62f, -0.47f, 0), 0.035f, P.SpiderDark),
            Ball(new Vector3(-0.47f, -0.11f, 0), 0.042f, P.SpiderOrange)));
        var legRight = p.Kit.Mesh("spider.leg.right", () => Merge("spider_leg_right", Mirror(new MeshPart(leg, Matrix4x4.Identity))));
        for (var i = 0; i < 4; i++)
        {
            p.Piece(body.Object, $"Leg_L{i + 1}", new Vector3(-0.16f, -0.06f, LegZ[i]), leg, euler: new Vector3(0, LegFan[i], 0));
            p.Piece(body.Object, $"Leg_R{i + 1}", new Vector3(0.16f, -0.06f, LegZ[i]), legRight, euler: new Vector3(0, -LegFan[i], 0));
        }

        var controller = p.Kit.Controller(Name, static () =>
        {
            var run = Clip("Run", 0.28f)
                .Bob("Body", BodyRest, new Vector3(0, 0.025f, 0), 0f, 2)
                .Swing("Body", Vector3.Zero, new Vector3(0, 0, 2.5f));
            var idle = Clip("Idle", 1.8f)
                .Bob("Body", BodyRest, new Vector3(0, 0.015f, 0))
                .Pulse("Body", Vector3.One, new Vector3(0.02f, 0.03f, 0.02f));
            for (var i = 0; i < 4; i++)
            {
                // Legs L1, R2, L3, R4 step together, the other four half a step later; each lifts as it reaches.
                var phaseLeft = i % 2 == 0 ? 0f : 0.5f;
                // For odd pairs this comes to 1, a whole cycle, which is the same moment as 0;
                // that puts R2 in step with L1.
                var phaseRight = phaseLeft + 0.5f;
                var restLeft = new Vector3(0, LegFan[i], 0);
                var restRight = new Vector3(0, -LegFan[i], 0);
                // Yaw swings the leg and roll lifts it, with signs flipped on the right so both
                // sides reach forward and rise alike. The quarter-cycle offset makes the foot
                // travel round a loop instead of back and forth along one line.
                run.Swing2(LegPath(true, i), restLeft, new Vector3(0, 14f, 0), phaseLeft, 1, new Vector3(0, 0, -12f), phaseLeft + 0.25f, 1)
                   .Swing2(LegPath(false, i), restRight, new Vector3(0, -14f, 0), phaseRight, 1, new Vector3(0, 0, 12f), phaseRight + 0.25f, 1);
                // Staggered phases keep the legs from twitching in unison: L1 starts at 0, L2 at
                // 0.2, R1 at 0.5.
                idle.Swing(LegPath(true, i), restLeft, new Vector3(0, 3f, -2f), i * 0.2f)
                    .Swing(LegPath(false, i), restRight, new Vector3(0, -3f, 2f), 0.5f + i * 0.2f);
            }
            return FormController.Create(Name, idle, run, idle, run, run, run);
        });
        return p.Finish(root, controller, body, new Vector3(0, 0.6f, 0));
    }

    /// <summary>
    /// Gives both clips a hold on the same parts, even those a clip never moves: only Idle pulses
    /// the body's scale, so Run needs its own hold at one.
    /// </summary>
    private static AnimationClip Clip(string name, float length)
    {
        var clip = new AnimationClip(name, length, AnimationWrapMode.Loop)
            .Still("Body")
            .HoldPosition("Body", BodyRest)
            .HoldScale("Body", Vector3.One);
        for (var i = 0; i < 4; i++)
        {
            clip.HoldAngles(LegPath(true, i), new Vector3(0, LegFan[i], 0));
            clip.HoldAngles(LegPath(false, i), new Vector3(0, -LegFan[i], 0));
        }
        return clip;
    }
}
