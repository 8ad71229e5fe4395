using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>The finish: a chequered strip across the road, an arch with a banner, and a podium beyond it.</summary>
internal static class FinishModel
{
    public const float BannerBottom = 4.6f;
    private const float BannerTop = 5.9f;
    private const float PillarX = 5.9f;

    public static readonly Lazy<Mesh> Arch = new(() => BuildArch(coarse: false));

    /// <summary>The arch from <see cref="FarDistance"/> on, where it is a hundred pixels across or less: its round
    /// parts with the next fewer sides, the chequers as they are.</summary>
    public static readonly Lazy<Mesh> FarArch = new(() => BuildArch(coarse: true));

    public const float FarDistance = 40f;
    public static readonly Lazy<Mesh[]> Confetti = new(() => TrackColors.Party.Select(static c => Square(0.18f, c)).ToArray());
    public static readonly Lazy<Mesh[]> Streamers = new(BuildStreamers);

    private static Mesh BuildArch(bool coarse)
    {
        var s = new TrackShapes(coarse);
        var chequers = new TexturedFaces();
        // The strip on the road: two rows of half-metre squares, lying on it, showing their tops and the strip's
        // outer edges.
        const float strip = 0.025f;
        Chequered(chequers, new Vector3(-SegmentKit.HalfWidth, 0, -0.5f), Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY * strip, 20);

        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * PillarX;
            // The pillar's rings stand end to end on the base: only the top one keeps a top, under the ball.
            for (var i = 0; i < 6; i++)
            {
                var colour = i % 2 == 0 ? TrackColors.Pink : TrackColors.White;
                if (i < 5) s.Stick(new Vector3(x, i, 0), new Vector3(x, i + 1, 0), 0.32f, colour, capped: false);
                else s.Standing(new Vector3(x, 0.5f + i, 0), 0.32f, 1f, colour);
            }
            s.Sphere(new Vector3(x, BannerTop + 0.35f, 0), 0.45f, TrackColors.Gold);
            s.Standing(new Vector3(x, 0.1f, 0), 0.5f, 0.2f, TrackColors.Violet);
        }

        // The banner: a violet board with a chequered band and a gold star in the middle.
        s.BoxMinMax(new Vector3(-PillarX, BannerBottom, -0.2f), new Vector3(PillarX, BannerTop, 0.2f), TrackColors.Violet);
        // Chequered on both faces, with gold trim, so it reads from the track and from the camera that turns
        // round at the finish to look back through the arch.
        foreach (var face in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Against the board, the squares show their faces and the band's outer edges.
            Chequered(chequers, new Vector3(-5.5f, BannerBottom + 0.15f, face * 0.2f), Vector3.UnitX, Vector3.UnitY,
                new Vector3(0, 0, face * 0.03f), 22);
            s.BoxMinMax(new Vector3(-PillarX, BannerTop - 0.1f, face * 0.2f - 0.04f), new Vector3(PillarX, BannerTop + 0.02f, face * 0.2f + 0.04f), TrackColors.Gold);
            s.BoxMinMax(new Vector3(-PillarX, BannerBottom - 0.02f, face * 0.2f - 0.04f), new Vector3(PillarX, BannerBottom + 0.1f, face * 0.2f + 0.04f), TrackColors.Gold);
        }
        var star = new Vector3(0, BannerTop + 0.45f, 0f);
        for (var i = 0; i < 5; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Tau * i / 5);
            s.Box(star + Vector3.Transform(new Vector3(0, 0.3f, 0), turn), new Vector3(0.28f, 0.62f, 0.3f), TrackColors.Gold, turn);
        }

        // The podium at the far end of the finish segment: the winner's block in the middle, taller. It stands
        // below the camera that looks back from beyond the finish, so it never hides the racers coming in.
        const float podiumZ = 12.2f;
        // The blocks stand on the road and the cup on the winner's block: no bottoms.
        const TrackShapes.Faces standing = TrackShapes.Faces.PosX | TrackShapes.Faces.NegX | TrackShapes.Faces.PosY
                                           | TrackShapes.Faces.PosZ | TrackShapes.Faces.NegZ;
        s.BoxFaces(new Vector3(-1.1f, 0, podiumZ - 0.9f), new Vector3(1.1f, 1.2f, podiumZ + 0.9f), TrackColors.Gold, standing);
        s.BoxFaces(new Vector3(-3.4f, 0, podiumZ - 0.9f), new Vector3(-1.2f, 0.8f, podiumZ + 0.9f), Color.FromHex("#D8DCE6"), standing);
        s.BoxFaces(new Vector3(1.2f, 0, podiumZ - 0.9f), new Vector3(3.4f, 0.5f, podiumZ + 0.9f), Color.FromHex("#E0A060"), standing);
        s.Box(new Vector3(0, 0.6f, podiumZ - 0.91f), new Vector3(0.3f, 0.7f, 0.02f), TrackColors.Ink);
        s.Standing(new Vector3(0, 1.35f, podiumZ), 0.18f, 0.3f, TrackColors.Gold);
        s.Ellipsoid(new Vector3(0, 1.75f, podiumZ), new Vector3(0.6f, 0.6f, 0.6f), TrackColors.Gold);
        s.Standing(new Vector3(0, 1.25f, podiumZ), 0.3f, 0.1f, TrackColors.WoodDark);
        return chequers.MergeWith(s.ToMesh(coarse ? "FinishArchFar" : "FinishArch", dropHidden: true), new Vector2(0.5f, Row(4)));
    }

    /// <summary>The chequers of the finish in a point-sampled texture two squares wide: rows 1 and 2 are a band's two
    /// rows of squares (white first, then black first), rows 0 and 3 repeat them for a pixel a hair past the band's
    /// edge, and row 4 is white for the arch's vertex-coloured rest. A band is then a few faces instead of a box
    /// a square.</summary>
    public static Texture Chequer => ChequerTexture.Value;

    private static readonly Lazy<Texture> ChequerTexture = new(static () =>
    {
        var colors = new Color[2 * 5];
        for (var row = 0; row < 5; row++)
        for (var col = 0; col < 2; col++)
        {
            // Rows 0 and 1 start white, 2 and 3 black; row 4 is white.
            var white = row == 4 || (col + (row < 2 ? 0 : 1)) % 2 == 0;
            colors[row * 2 + col] = white ? TrackColors.White : TrackColors.Ink;
        }
        return Texture.FromColors("FinishChequer", 2, colors, FilterMode.Point);
    });

    private static float Row(float row) => (row + 0.5f) / 5f;

    /// <summary>A band of two rows of half-metre squares, <paramref name="columns"/> long, from <paramref name="corner"/>
    /// along <paramref name="along"/> and <paramref name="across"/> (unit vectors; the first row first), raised by
    /// <paramref name="thickness"/> off its base; a square is white where its row and column add up even. It shows
    /// its raised face, its two long edges and its two ends.</summary>
    private static void Chequered(TexturedFaces faces, Vector3 corner, Vector3 along, Vector3 across, Vector3 thickness,
        int columns)
    {
        var length = along * (columns * 0.5f);
        var width = across; // two rows of half a metre
        var up = Vector3.Normalize(thickness);
        var top = corner + thickness;
        // The raised face: u counts squares in twos along the band, v its two rows (texture rows 1 and 2).
        faces.Face([top, top + length, top + length + width, top + width], up,
            [new(0, 0.2f), new(columns / 2f, 0.2f), new(columns / 2f, 0.6f), new(0, 0.6f)]);
        // The long edges show the first row's colours and the second's.
        faces.Face([corner, corner + length, top + length, top], -across,
            [new(0, Row(1)), new(columns / 2f, Row(1)), new(columns / 2f, Row(1)), new(0, Row(1))]);
        faces.Face([corner + width, corner + width + length, top + width + length, top + width], across,
            [new(0, Row(2)), new(columns / 2f, Row(2)), new(columns / 2f, Row(2)), new(0, Row(2))]);
        // The ends show the first and the last square of each row.
        var last = (columns - 1) % 2 * 0.5f + 0.25f;
        faces.Face([corner, corner + width, top + width, top], -along,
            [new(0.25f, 0.2f), new(0.25f, 0.6f), new(0.25f, 0.6f), new(0.25f, 0.2f)]);
        faces.Face([corner + length, corner + length + width, top + length + width, top + length], along,
            [new(last, 0.2f), new(last, 0.6f), new(last, 0.6f), new(last, 0.2f)]);
    }

    private static Mesh Square(float size, Color color)
    {
        var s = new TrackShapes();
        s.Box(Vector3.Zero, new Vector3(size, size, 0.015f), color);
        return s.ToMesh("Confetti");
    }

    // Wavy ribbons hanging down from their top (the object's origin), one per party colour.
    private static Mesh[] BuildStreamers()
    {
        var meshes = new Mesh[TrackColors.Party.Length];
        for (var c = 0; c < meshes.Length; c++)
        {
            var s = new TrackShapes();
            var prev = Vector3.Zero;
            for (var i = 1; i <= 10; i++)
            {
                var next = new Vector3(0.12f * MathF.Sin(i * 1.4f + c), -i * 0.25f, 0.06f * MathF.Cos(i * 1.1f));
                s.Line(prev, next, 0.1f, TrackColors.Party[c]);
                prev = next;
            }
            meshes[c] = s.ToMesh("Streamer");
        }
        return meshes;
    }
}
