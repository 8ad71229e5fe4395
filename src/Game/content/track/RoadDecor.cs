/*
 * Models each roadside ornament as a handful of overlapping primitives appended to the caller's
 * TrackShapes; nothing is kept between calls. RoadSurfaceMesh.DecorPiece calls Add for full and
 * mid detail, and for far detail draws one blob in the colour from MainColor instead. The two
 * therefore have to agree on colour for the same kind and variant, or an ornament changes hue as
 * the camera nears. Offsets are measured from the foot point, with y up; ellipsoid and box sizes
 * are full widths, while spheres, cylinders and cones take a radius.
 */
using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Small roadside ornaments baked into a theme's road surface. They stay under a metre tall, because the same
/// surface is also the face of the climbing wall and the bed of the river.
/// </summary>
internal static class RoadDecor
{
    /// <summary>
    /// A new kind needs a case both in Add and in MainColor, as each throws on a value it does not
    /// list.
    /// </summary>
    public enum Kind { Flower, Bush, Cactus, Rock, Pine, Snowman, Pumpkin, Leaves, Lollipop, Gumdrop, Lantern, Boulders }

    private static readonly Color StemGreen = Color.FromHex("#3F9C3A");
    private static readonly Color LeafGreen = Color.FromHex("#3FA34D");
    private static readonly Color LeafLight = Color.FromHex("#5CC25E");
    private static readonly Color CactusGreen = Color.FromHex("#5DBB63");
    private static readonly Color PineGreen = Color.FromHex("#2F7D57");
    private static readonly Color Snow = Color.FromHex("#FFFFFF");
    private static readonly Color Carrot = Color.FromHex("#FF8A2A");
    private static readonly Color PumpkinOrange = Color.FromHex("#FF8C1A");
    private static readonly Color StoneGrey = Color.FromHex("#8E909C");
    private static readonly Color StoneLight = Color.FromHex("#B4B6C0");
    private static readonly Color LanternLight = Color.FromHex("#FFE27A");
    /// <summary>
    /// Picked by variant modulo the length, so a variant must not be negative: the remainder would
    /// be too, and the index would throw. DecorPiece passes 0 to 4, and 4 wraps to the first
    /// colour.
    /// </summary>
    private static readonly Color[] Petals = [Color.FromHex("#FF6FA8"), Color.FromHex("#FFD23C"), Color.FromHex("#B98CFF"), Color.FromHex("#FFFFFF")];
    private static readonly Color[] Autumn = [Color.FromHex("#E2452B"), Color.FromHex("#F5A623"), Color.FromHex("#C8621E"), Color.FromHex("#F7D046")];

    /// <summary>Adds one ornament standing on <paramref name="at"/>; <paramref name="variant"/> varies its colours.</summary>
    public static void Add(TrackShapes s, Kind kind, Vector3 at, int variant)
    {
        switch (kind)
        {
            case Kind.Flower: Flower(s, at, variant); break;
            case Kind.Bush: Bush(s, at); break;
            case Kind.Cactus: Cactus(s, at); break;
            // Shares its shape with Boulders and differs only in colours. The first colour is
            // written out again in MainColor, so change both together.
            case Kind.Rock: Rock(s, at, Color.FromHex("#D7B98A"), Color.FromHex("#C9A877")); break;
            case Kind.Pine: Pine(s, at); break;
            case Kind.Snowman: Snowman(s, at); break;
            case Kind.Pumpkin: Pumpkin(s, at); break;
            case Kind.Leaves: Leaves(s, at, variant); break;
            case Kind.Lollipop: Lollipop(s, at, variant); break;
            case Kind.Gumdrop: Gumdrop(s, at, variant); break;
            case Kind.Lantern: Lantern(s, at); break;
            case Kind.Boulders: Rock(s, at, StoneGrey, StoneLight); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    /// <summary>The colour an ornament reads as from afar.</summary>
    public static Color MainColor(Kind kind, int variant) => kind switch
    {
        Kind.Flower => Petals[variant % Petals.Length],
        Kind.Bush => LeafGreen,
        Kind.Cactus => CactusGreen,
        Kind.Rock => Color.FromHex("#D7B98A"),
        Kind.Pine => PineGreen,
        Kind.Snowman => Snow,
        Kind.Pumpkin => PumpkinOrange,
        Kind.Leaves => Autumn[variant % Autumn.Length],
        Kind.Lollipop => TrackColors.Party[variant % TrackColors.Party.Length],
        Kind.Gumdrop => TrackColors.Party[(variant + 3) % TrackColors.Party.Length],
        Kind.Lantern => StoneLight,
        Kind.Boulders => StoneGrey,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Two flowers, the taller first. That one takes the variant's own petal colour, the one
    /// MainColor reports, and the shorter takes the next: variant 3 gives the fourth colour, then
    /// the first.
    /// </summary>
    private static void Flower(TrackShapes s, Vector3 at, int variant)
    {
        for (var f = 0; f < 2; f++)
        {
            var p = at + new Vector3(f == 0 ? -0.15f : 0.18f, 0, f == 0 ? -0.2f : 0.25f);
            var h = f == 0 ? 0.55f : 0.4f;
            var petal = Petals[(variant + f) % Petals.Length];
            // The stem can go without caps because its top ends at the centre of the bloom and its
            // bottom stands on the ground.
            s.Stick(p, p + new Vector3(0, h, 0), 0.03f, StemGreen, capped: false);
            s.Ellipsoid(p + new Vector3(0.08f, h * 0.45f, 0), new Vector3(0.16f, 0.05f, 0.09f), LeafLight);
            var head = p + new Vector3(0, h, 0);
            // The petals as one flat round bloom: at a few metres five petal balls and a disc look alike.
            s.Ellipsoid(head, new Vector3(0.34f, 0.1f, 0.34f), petal);
            s.Sphere(head + new Vector3(0, 0.04f, 0), 0.06f, Color.FromHex("#FFC93C"));
        }
    }

    private static void Bush(TrackShapes s, Vector3 at)
    {
        // Reaches 0.06 below the foot point (0.28 − 0.34), so the bush sits in the ground rather
        // than balancing on a curve.
        s.Sphere(at + new Vector3(0, 0.28f, 0), 0.34f, LeafGreen);
        s.Sphere(at + new Vector3(0.22f, 0.2f, 0.18f), 0.24f, LeafLight);
        s.Sphere(at + new Vector3(-0.2f, 0.18f, -0.2f), 0.22f, LeafLight);
        s.Sphere(at + new Vector3(0.05f, 0.5f, -0.05f), 0.05f, Color.FromHex("#FF5A5A"));
        s.Sphere(at + new Vector3(-0.15f, 0.42f, 0.12f), 0.05f, Color.FromHex("#FF5A5A"));
    }

    private static void Cactus(TrackShapes s, Vector3 at)
    {
        s.Ellipsoid(at + new Vector3(0, 0.45f, 0), new Vector3(0.26f, 0.9f, 0.26f), CactusGreen);
        // The arm only just touches the trunk: its inner side is at 0.2 − 0.07 = 0.13, the trunk's
        // half width. Moved further out, it would float.
        s.Ellipsoid(at + new Vector3(0.2f, 0.5f, 0), new Vector3(0.14f, 0.36f, 0.14f), CactusGreen);
        s.Ellipsoid(at + new Vector3(-0.18f, 0.38f, 0), new Vector3(0.13f, 0.3f, 0.13f), CactusGreen);
        s.Sphere(at + new Vector3(0, 0.9f, 0), 0.06f, Color.FromHex("#FF6FA8"));
    }

    private static void Rock(TrackShapes s, Vector3 at, Color dark, Color light)
    {
        s.Ellipsoid(at + new Vector3(0, 0.16f, 0), new Vector3(0.6f, 0.36f, 0.5f), dark);
        s.Ellipsoid(at + new Vector3(0.26f, 0.1f, 0.22f), new Vector3(0.34f, 0.22f, 0.3f), light);
        s.Ellipsoid(at + new Vector3(-0.2f, 0.08f, -0.26f), new Vector3(0.26f, 0.16f, 0.24f), light);
    }

    private static void Pine(TrackShapes s, Vector3 at)
    {
        s.Cylinder(at + new Vector3(0, 0.1f, 0), 0.06f, 0.2f, Color.FromHex("#7E5434"));
        s.Cone(at + new Vector3(0, 0.38f, 0), 0.34f, 0.45f, PineGreen);
        // Each cone starts below the tip of the one under it (0.43 against 0.605), so no gap shows
        // between the tiers.
        s.Cone(at + new Vector3(0, 0.62f, 0), 0.25f, 0.38f, PineGreen);
        s.Cone(at + new Vector3(0, 0.8f, 0), 0.13f, 0.2f, Snow);
    }

    private static void Snowman(TrackShapes s, Vector3 at)
    {
        s.Sphere(at + new Vector3(0, 0.22f, 0), 0.24f, Snow);
        s.Sphere(at + new Vector3(0, 0.55f, 0), 0.16f, Snow);
        // A cone points up by default; the quarter turn back about x aims it along −z, the side
        // the eyes are on. Its base, at z −0.13, is buried in the head of radius 0.16.
        s.Cone(at + new Vector3(0, 0.55f, -0.2f), 0.035f, 0.14f, Carrot, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2));
        s.Sphere(at + new Vector3(-0.06f, 0.6f, -0.14f), 0.025f, TrackColors.Ink);
        s.Sphere(at + new Vector3(0.06f, 0.6f, -0.14f), 0.025f, TrackColors.Ink);
        s.Cylinder(at + new Vector3(0, 0.74f, 0), 0.12f, 0.1f, Color.FromHex("#E8453C"));
    }

    private static void Pumpkin(TrackShapes s, Vector3 at)
    {
        for (var i = 0; i < 4; i++)
        {
            // Four equal balls a quarter turn apart, each 0.08 off the axis, overlap into one
            // ribbed body about 0.54 across.
            var a = MathF.Tau * i / 4 + 0.4f;
            s.Ellipsoid(at + new Vector3(MathF.Cos(a) * 0.08f, 0.2f, MathF.Sin(a) * 0.08f), new Vector3(0.38f, 0.38f, 0.38f), PumpkinOrange);
        }
        // Starts at 0.37, just under the height where the balls meet on the axis (about 0.372), so
        // the stem does not hover over the dip.
        s.Cylinder(at + new Vector3(0, 0.43f, 0), 0.035f, 0.12f, StemGreen);
        s.Ellipsoid(at + new Vector3(0.08f, 0.42f, 0), new Vector3(0.14f, 0.03f, 0.08f), LeafGreen);
    }

    private static void Leaves(TrackShapes s, Vector3 at, int variant)
    {
        for (var i = 0; i < 7; i++)
        {
            // Steps of 2.4 radians, about 137.5°, keep the seven leaves from lining up. Radius
            // cycles through 0.08, 0.13 and 0.18 and height alternates between 0.06 and 0.11, so
            // neighbours overlap at different levels.
            var a = i * 2.4f;
            var r = 0.08f + 0.05f * (i % 3);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a);
            s.Ellipsoid(at + new Vector3(MathF.Cos(a) * r, 0.06f + 0.05f * (i % 2), MathF.Sin(a) * r),
                new Vector3(0.3f, 0.07f, 0.16f), Autumn[(i + variant) % Autumn.Length], turn);
        }
    }

    private static void Lollipop(TrackShapes s, Vector3 at, int variant)
    {
        var a = TrackColors.Party[variant % TrackColors.Party.Length];
        var top = at + new Vector3(0, 0.7f, 0);
        s.Stick(at, top, 0.025f, TrackColors.White, capped: false);
        // Lays the cylinders' axes along z, so the flat faces look up and down the road.
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        s.Cylinder(top, 0.24f, 0.08f, a, facing);
        // Each smaller disc is 0.02 thicker than the one around it, so it stands out 0.01 on both
        // faces. At equal thickness the faces would coincide and flicker.
        s.Cylinder(top, 0.15f, 0.1f, TrackColors.White, facing);
        s.Cylinder(top, 0.07f, 0.12f, a, facing);
    }

    private static void Gumdrop(TrackShapes s, Vector3 at, int variant)
    {
        // The shift by 3 must match the one in MainColor.
        var c = TrackColors.Party[(variant + 3) % TrackColors.Party.Length];
        s.Cylinder(at + new Vector3(0, 0.1f, 0), 0.22f, 0.2f, c);
        // Centred on the cylinder's top rim and equally wide, so only its upper half shows, as a
        // dome reaching 0.37.
        s.Ellipsoid(at + new Vector3(0, 0.2f, 0), new Vector3(0.44f, 0.34f, 0.44f), c);
        s.Sphere(at + new Vector3(0.08f, 0.33f, -0.08f), 0.04f, TrackColors.White);
    }

    private static void Lantern(TrackShapes s, Vector3 at)
    {
        // The parts stack without gaps: base to 0.16, post to 0.52, light from 0.51 to 0.69, roof
        // from there to 0.89. Changing one height means moving everything above it.
        s.Box(at + new Vector3(0, 0.08f, 0), new Vector3(0.42f, 0.16f, 0.42f), StoneGrey);
        s.Box(at + new Vector3(0, 0.34f, 0), new Vector3(0.16f, 0.36f, 0.16f), StoneLight);
        s.Box(at + new Vector3(0, 0.6f, 0), new Vector3(0.26f, 0.18f, 0.26f), LanternLight);
        s.Cone(at + new Vector3(0, 0.79f, 0), 0.26f, 0.2f, StoneGrey);
    }
}
