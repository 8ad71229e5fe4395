using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// A toy archer facing the racers (−z): the body with its feathered hat and quiver, a separate bow arm pivoting at
/// the left shoulder (so an attack animation can raise it), and the arrow it shoots.
/// </summary>
internal static class ArcherModel
{
    public static readonly Vector3 Shoulder = new(-0.25f, 1.0f, 0f);
    public const float ArrowLength = 0.8f;
    public static readonly Vector3 ColliderCenter = new(0, 0.75f, 0);
    public static readonly Vector3 ColliderSize = new(0.7f, 1.5f, 0.6f);

    private static readonly Mesh[] Bodies = TrackColors.LaneTunics.Select(BuildBody).ToArray();
    public static readonly Lazy<Mesh> BowArm = new(BuildBowArm);
    public static readonly Lazy<Mesh> Arrow = new(BuildArrow);

    /// <summary>The body in the tunic colour of its lane (0 left, 1 centre, 2 right).</summary>
    public static Mesh Body(int lane) => Bodies[lane];

    private static Mesh BuildBody(Color tunic)
    {
        var dark = new Color(tunic.R * 0.7f, tunic.G * 0.7f, tunic.B * 0.7f);
        var s = new TrackShapes();
        foreach (var x in (ReadOnlySpan<float>)[-0.12f, 0.12f])
        {
            s.Box(new Vector3(x, 0.07f, -0.03f), new Vector3(0.16f, 0.14f, 0.26f), TrackColors.Boot);
            s.Cylinder(new Vector3(x, 0.34f, 0), 0.07f, 0.42f, dark);
        }
        s.Ellipsoid(new Vector3(0, 0.8f, 0), new Vector3(0.56f, 0.7f, 0.44f), tunic);
        s.Cylinder(new Vector3(0, 0.62f, 0), 0.25f, 0.07f, TrackColors.WoodDark);
        s.Box(new Vector3(0, 0.62f, -0.23f), new Vector3(0.1f, 0.08f, 0.03f), TrackColors.Gold);
        // The drawing arm, its hand at the bowstring.
        s.Stick(new Vector3(0.25f, 1.0f, 0), new Vector3(0.12f, 1.05f, -0.3f), 0.06f, tunic);
        s.Sphere(new Vector3(0.12f, 1.05f, -0.3f), 0.07f, TrackColors.Skin);
        // Head, face and hat.
        s.Sphere(new Vector3(0, 1.3f, 0), 0.23f, TrackColors.Skin);
        s.Sphere(new Vector3(-0.08f, 1.33f, -0.2f), 0.035f, TrackColors.Eye);
        s.Sphere(new Vector3(0.08f, 1.33f, -0.2f), 0.035f, TrackColors.Eye);
        s.Sphere(new Vector3(0, 1.26f, -0.22f), 0.04f, Color.FromHex("#F0A080"));
        s.Cone(new Vector3(0, 1.6f, 0.02f), 0.27f, 0.36f, dark, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f));
        s.Cylinder(new Vector3(0, 1.45f, 0), 0.25f, 0.06f, dark);
        s.Ellipsoid(new Vector3(0.22f, 1.6f, 0.08f), new Vector3(0.05f, 0.3f, 0.1f), TrackColors.Gold,
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -1.0f));
        // A quiver on the back with three fletchings showing.
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f);
        s.Cylinder(new Vector3(-0.1f, 1.0f, 0.24f), 0.09f, 0.55f, TrackColors.Wood, lean);
        for (var i = 0; i < 3; i++)
            s.Box(new Vector3(-0.22f + 0.05f * i, 1.32f + 0.03f * i, 0.24f), new Vector3(0.03f, 0.14f, 0.08f), TrackColors.BarrelRed, lean);
        return s.ToMesh("ArcherBody");
    }

    // Relative to the left shoulder: the arm reaching forward and the bow held upright in front.
    private static Mesh BuildBowArm()
    {
        var s = new TrackShapes();
        var hand = new Vector3(0.12f, 0.05f, -0.48f);
        s.Stick(Vector3.Zero, hand, 0.06f, TrackColors.Skin);
        s.Sphere(hand, 0.07f, TrackColors.Skin);
        const int pieces = 8;
        Vector3 Tip(float t)
        {
            var a = (t - 0.5f) * 2.2f;
            return hand + new Vector3(0, MathF.Sin(a) * 0.55f, -0.18f * MathF.Cos(a) + 0.05f);
        }
        for (var i = 0; i < pieces; i++)
            s.Line(Tip((float)i / pieces), Tip((float)(i + 1) / pieces), 0.05f, TrackColors.WoodDark);
        s.Line(Tip(0), Tip(1), 0.012f, TrackColors.White);
        return s.ToMesh("ArcherBow");
    }

    // Along +z, tip forward; the arrow objects are turned round to fly at the racers.
    private static Mesh BuildArrow()
    {
        var s = new TrackShapes();
        var half = ArrowLength / 2;
        s.Box(Vector3.Zero, new Vector3(0.035f, 0.035f, ArrowLength), TrackColors.Wood);
        s.Cone(new Vector3(0, 0, half + 0.06f), 0.05f, 0.14f, Color.FromHex("#C8CCD6"),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
        s.Box(new Vector3(0, 0.04f, -half + 0.08f), new Vector3(0.01f, 0.08f, 0.16f), TrackColors.BarrelRed);
        s.Box(new Vector3(0.04f, 0, -half + 0.08f), new Vector3(0.08f, 0.01f, 0.16f), TrackColors.BarrelRed);
        return s.ToMesh("Arrow");
    }
}
