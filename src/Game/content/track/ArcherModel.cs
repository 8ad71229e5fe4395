using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// A toy archer facing the racers (−z): the body with its feathered hat and quiver, a bow arm pivoting at the left
/// shoulder, a drawing arm and hand, the two halves of the bowstring, the arrow on the string, and the arrow it
/// shoots. The arms, the string and the nocked arrow are separate parts so that its animation can draw and loose.
/// </summary>
internal static class ArcherModel
{
    /// <summary>The shoulders of the bow arm and the drawing arm, on the archer.</summary>
    public static readonly Vector3 Shoulder = new(-0.25f, 1.0f, 0f);
    public static readonly Vector3 DrawShoulder = new(0.25f, 1.0f, 0f);

    /// <summary>The bow hand, from the bow shoulder, with the arm level.</summary>
    public static readonly Vector3 Grip = new(0.12f, 0.05f, -0.48f);

    /// <summary>The bow's tips, from the bow shoulder; the string runs between them, behind the grip.</summary>
    public static readonly Vector3 TopTip;
    public static readonly Vector3 BottomTip;

    /// <summary>The middle of the slack string, and how far back a full draw pulls it.</summary>
    public static readonly Vector3 StringRest;
    public const float DrawLength = 0.36f;

    public const float ArrowLength = 1.0f;
    public static readonly Vector3 ColliderCenter = new(0, 0.75f, 0);
    public static readonly Vector3 ColliderSize = new(0.7f, 1.5f, 0.6f);

    /// <summary>Kilograms: light enough for the blast to throw an archer a metre or two up and a few metres back.</summary>
    public const float Mass = 2f;

    /// <summary>The arrow on the string at full draw, relative to the archer, where the shot arrow sets off from.</summary>
    public static Vector3 LoosedArrowCenter => Shoulder + StringRest + new Vector3(0, 0, DrawLength - ArrowLength / 2);

    private const float BowHalfAngle = 1.1f;
    private const float BowHalfHeight = 0.55f;
    private const float BowDepth = 0.2f;

    private static readonly Mesh[] Bodies = TrackColors.LaneTunics.Select(BuildBody).ToArray();
    private static readonly Mesh[] Sleeves = TrackColors.LaneTunics.Select(BuildSleeve).ToArray();
    public static readonly Lazy<Mesh> BowArm = new(BuildBowArm);
    public static readonly Lazy<Mesh> StringHalf = new(BuildStringHalf);
    public static readonly Lazy<Mesh> Hand = new(BuildHand);
    public static readonly Lazy<Mesh> Arrow = new(BuildArrow);
    public static readonly Lazy<Mesh> Shadow = new(BuildShadow);

    static ArcherModel()
    {
        TopTip = BowPoint(1f);
        BottomTip = BowPoint(0f);
        StringRest = (TopTip + BottomTip) * 0.5f;
    }

    /// <summary>The body in the tunic colour of its lane (0 left, 1 centre, 2 right).</summary>
    public static Mesh Body(int lane) => Bodies[lane];

    /// <summary>The drawing arm's sleeve, one unit long up +y, in the lane's tunic colour.</summary>
    public static Mesh Sleeve(int lane) => Sleeves[lane];

    // Along the bow from its bottom tip (0) to its top tip (1), from the bow shoulder: the limbs bend away from the
    // archer, so the tips sit nearer to it than the grip.
    private static Vector3 BowPoint(float t)
    {
        var a = (t - 0.5f) * 2 * BowHalfAngle;
        return Grip + new Vector3(0, MathF.Sin(a) * BowHalfHeight, BowDepth * (1 - MathF.Cos(a)));
    }

    /// <summary>The body for archers seen from afar: the sides of the next size down on every round part, and the
    /// details under a pixel or two left out.</summary>
    public static Mesh CoarseBody(int lane) => BuildBody(TrackColors.LaneTunics[lane], coarse: true);

    /// <summary>
    /// An archer standing at rest as a few blocks, for archers some 15 pixels tall or less: boots, legs, the body and
    /// head as blobs, the hat's cone, the bow arm and bow as three rods in the idle pose and the drawing arm as one.
    /// </summary>
    public static Mesh BlobFigure(int lane, Quaternion bow, Vector3 hand)
    {
        var tunic = TrackColors.LaneTunics[lane];
        var dark = new Color(tunic.R * 0.7f, tunic.G * 0.7f, tunic.B * 0.7f);
        var s = new TrackShapes(coarse: true);
        s.Box(new Vector3(0, 0.07f, -0.03f), new Vector3(0.4f, 0.14f, 0.26f), TrackColors.Boot);
        s.Box(new Vector3(0, 0.34f, 0), new Vector3(0.38f, 0.42f, 0.14f), dark);
        s.Blob(new Vector3(0, 0.8f, 0), new Vector3(0.56f, 0.7f, 0.44f), tunic);
        s.Blob(new Vector3(0, 1.3f, 0), new Vector3(0.46f), TrackColors.Skin);
        s.Cone(new Vector3(0, 1.6f, 0.02f), 0.27f, 0.36f, dark, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f));
        Vector3 OnBowArm(Vector3 p) => Shoulder + Vector3.Transform(p, bow);
        s.Line(Shoulder, OnBowArm(Grip), 0.1f, TrackColors.Skin);
        s.Line(OnBowArm(BottomTip), OnBowArm(Grip), 0.05f, TrackColors.WoodDark);
        s.Line(OnBowArm(Grip), OnBowArm(TopTip), 0.05f, TrackColors.WoodDark);
        s.Line(DrawShoulder, hand, 0.1f, tunic);
        return s.ToMesh("ArcherBlob");
    }

    /// <summary>The bow arm for archers seen from afar: the sides of the next size down, the limbs in fewer pieces.</summary>
    public static Mesh CoarseBowArm() => BuildBowArm(coarse: true);

    /// <summary>The drawing hand, with the sides of the next size down.</summary>
    public static Mesh CoarseHand() => BuildHand(coarse: true);

    /// <summary>The drawing arm's sleeve, with the sides of the next size down.</summary>
    public static Mesh CoarseSleeve(int lane) => BuildSleeve(TrackColors.LaneTunics[lane], coarse: true);

    private static Mesh BuildBody(Color tunic) => BuildBody(tunic, coarse: false);

    private static Mesh BuildBody(Color tunic, bool coarse)
    {
        var dark = new Color(tunic.R * 0.7f, tunic.G * 0.7f, tunic.B * 0.7f);
        var s = new TrackShapes(coarse);
        foreach (var x in (ReadOnlySpan<float>)[-0.12f, 0.12f])
        {
            s.Box(new Vector3(x, 0.07f, -0.03f), new Vector3(0.16f, 0.14f, 0.26f), TrackColors.Boot);
            s.Cylinder(new Vector3(x, 0.34f, 0), 0.07f, 0.42f, dark);
        }
        s.Ellipsoid(new Vector3(0, 0.8f, 0), new Vector3(0.56f, 0.7f, 0.44f), tunic);
        s.Cylinder(new Vector3(0, 0.62f, 0), 0.25f, 0.07f, TrackColors.WoodDark);
        // From afar (coarse) the details under a pixel or two go: the buckle, the shoulders' balls (mostly inside the
        // body) and the fletchings on the back, which a camera meeting the archers from the front never sees; the eyes
        // and nose are each a face toward the racers.
        if (!coarse)
        {
            s.Box(new Vector3(0, 0.62f, -0.23f), new Vector3(0.1f, 0.08f, 0.03f), TrackColors.Gold);
            s.Sphere(DrawShoulder, 0.08f, tunic);
            s.Sphere(Shoulder, 0.08f, tunic);
        }
        // Head, face and hat.
        s.Sphere(new Vector3(0, 1.3f, 0), 0.23f, TrackColors.Skin);
        if (coarse)
        {
            Dot(s, new Vector3(-0.08f, 1.33f, -0.2f), 0.035f, TrackColors.Eye);
            Dot(s, new Vector3(0.08f, 1.33f, -0.2f), 0.035f, TrackColors.Eye);
            Dot(s, new Vector3(0, 1.26f, -0.22f), 0.04f, Color.FromHex("#F0A080"));
        }
        else
        {
            s.Sphere(new Vector3(-0.08f, 1.33f, -0.2f), 0.035f, TrackColors.Eye);
            s.Sphere(new Vector3(0.08f, 1.33f, -0.2f), 0.035f, TrackColors.Eye);
            s.Sphere(new Vector3(0, 1.26f, -0.22f), 0.04f, Color.FromHex("#F0A080"));
        }
        s.Cone(new Vector3(0, 1.6f, 0.02f), 0.27f, 0.36f, dark, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f));
        s.Cylinder(new Vector3(0, 1.45f, 0), 0.25f, 0.06f, dark);
        s.Ellipsoid(new Vector3(0.22f, 1.6f, 0.08f), new Vector3(0.05f, 0.3f, 0.1f), TrackColors.Gold,
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -1.0f));
        // A quiver on the back, over the drawing shoulder, with three fletchings showing.
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f);
        s.Cylinder(new Vector3(0.1f, 1.0f, 0.24f), 0.09f, 0.55f, TrackColors.Wood, lean);
        for (var i = 0; !coarse && i < 3; i++)
            s.Box(new Vector3(0.16f + 0.05f * i, 1.32f - 0.02f * i, 0.24f), new Vector3(0.03f, 0.14f, 0.08f), TrackColors.BarrelRed, lean);
        return s.ToMesh("ArcherBody", dropHidden: coarse);
    }

    // A small ball's front face alone (toward −z, where the racers come from), as wide as the ball, at its front.
    private static void Dot(TrackShapes s, Vector3 center, float radius, Color color) =>
        s.BoxFaces(center - new Vector3(radius, radius, radius), center + new Vector3(radius, radius, radius), color, TrackShapes.Faces.NegZ);

    private static Mesh BuildSleeve(Color tunic) => BuildSleeve(tunic, coarse: false);

    private static Mesh BuildSleeve(Color tunic, bool coarse) =>
        new TrackShapes(coarse).Stick(Vector3.Zero, Vector3.UnitY, 0.06f, tunic).ToMesh("ArcherSleeve");

    // Relative to the bow shoulder: the arm reaching forward and the bow held upright in front (the string apart).
    private static Mesh BuildBowArm() => BuildBowArm(coarse: false);

    private static Mesh BuildBowArm(bool coarse)
    {
        var s = new TrackShapes(coarse);
        s.Stick(Vector3.Zero, Grip, 0.06f, TrackColors.Skin);
        s.Sphere(Grip, 0.07f, TrackColors.Skin);
        // From afar the limbs bend in half the pieces and the tips' knobs, a pixel across, go.
        var pieces = coarse ? 4 : 8;
        for (var i = 0; i < pieces; i++)
            s.Line(BowPoint((float)i / pieces), BowPoint((float)(i + 1) / pieces), 0.05f, TrackColors.WoodDark);
        if (!coarse)
        {
            s.Sphere(TopTip, 0.03f, TrackColors.Gold);
            s.Sphere(BottomTip, 0.03f, TrackColors.Gold);
        }
        return s.ToMesh("ArcherBow", dropHidden: coarse);
    }

    // One unit up +y: scaled and turned from a tip to the nock.
    private static Mesh BuildStringHalf() =>
        new TrackShapes().Line(Vector3.Zero, Vector3.UnitY, 0.014f, TrackColors.White).ToMesh("ArcherString");

    private static Mesh BuildHand() => BuildHand(coarse: false);

    private static Mesh BuildHand(bool coarse) => new TrackShapes(coarse).Sphere(Vector3.Zero, 0.07f, TrackColors.Skin).ToMesh("ArcherHand");

    // Along +z, tip forward; the arrow objects are turned round to fly at the racers.
    private static Mesh BuildArrow()
    {
        var s = new TrackShapes();
        var half = ArrowLength / 2;
        // Drawn a little stout, so that an arrow in flight reads from the racers' camera.
        s.Box(Vector3.Zero, new Vector3(0.05f, 0.05f, ArrowLength), TrackColors.Wood);
        s.Cone(new Vector3(0, 0, half + 0.08f), 0.08f, 0.2f, Color.FromHex("#C8CCD6"),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
        s.Box(new Vector3(0, 0.06f, -half + 0.1f), new Vector3(0.015f, 0.12f, 0.22f), TrackColors.BarrelRed);
        s.Box(new Vector3(0.06f, 0, -half + 0.1f), new Vector3(0.12f, 0.015f, 0.22f), TrackColors.BarrelRed);
        return s.ToMesh("Arrow");
    }

    /// <summary>A soft round shadow on the ground: dark in the middle, fading to nothing at its rim (radius 0.5).</summary>
    /// <summary>The soft shadow with half the sides, for archers seen from afar.</summary>
    public static Mesh CoarseShadow() => BuildShadow(sides: 10);

    private static Mesh BuildShadow() => BuildShadow(sides: 20);

    private static Mesh BuildShadow(int sides)
    {
        const int rings = 3;
        var positions = new List<Vector3> { Vector3.Zero };
        var colors = new List<Color> { new(0.05f, 0.05f, 0.12f, 0.5f) };
        for (var r = 1; r <= rings; r++)
        {
            var radius = 0.5f * r / rings;
            var alpha = 0.5f * (1 - (float)r / rings) * (1 - (float)r / rings) + (r == rings ? 0 : 0.08f);
            for (var i = 0; i < sides; i++)
            {
                var a = MathF.Tau * i / sides;
                positions.Add(new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius));
                colors.Add(new Color(0.05f, 0.05f, 0.12f, alpha));
            }
        }
        var indices = new List<int>();
        for (var i = 0; i < sides; i++)
        {
            // Wound so that the faces look up.
            indices.Add(0);
            indices.Add(1 + (i + 1) % sides);
            indices.Add(1 + i);
        }
        for (var r = 1; r < rings; r++)
        {
            var inner = 1 + (r - 1) * sides;
            var outer = 1 + r * sides;
            for (var i = 0; i < sides; i++)
            {
                var j = (i + 1) % sides;
                indices.AddRange([inner + i, inner + j, outer + j, inner + i, outer + j, outer + i]);
            }
        }
        var normals = Enumerable.Repeat(Vector3.UnitY, positions.Count).ToArray();
        var uvs = new Vector2[positions.Count];
        return new Mesh("ArcherShadow", positions.ToArray(), normals, uvs, indices.ToArray(), colors.ToArray());
    }
}
