using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>The finish: a chequered strip across the road, an arch with a banner, and a podium beyond it.</summary>
internal static class FinishModel
{
    public const float BannerBottom = 4.6f;
    private const float BannerTop = 5.9f;
    private const float PillarX = 5.9f;

    public static readonly Lazy<Mesh> Arch = new(BuildArch);
    public static readonly Lazy<Mesh[]> Confetti = new(() => TrackColors.Party.Select(static c => Square(0.18f, c)).ToArray());
    public static readonly Lazy<Mesh[]> Streamers = new(BuildStreamers);

    private static Mesh BuildArch()
    {
        var s = new TrackShapes();
        // The strip on the road: two rows of half-metre squares.
        const int columns = 20;
        for (var row = 0; row < 2; row++)
        for (var col = 0; col < columns; col++)
        {
            var x0 = -SegmentKit.HalfWidth + col * 0.5f;
            var z0 = -0.5f + row * 0.5f;
            // Lying on the road, a square shows its top and the strip's outer edges only.
            var faces = TrackShapes.Faces.PosY | (row == 0 ? TrackShapes.Faces.NegZ : TrackShapes.Faces.PosZ)
                        | (col == 0 ? TrackShapes.Faces.NegX : 0) | (col == columns - 1 ? TrackShapes.Faces.PosX : 0);
            s.BoxFaces(new Vector3(x0, 0, z0), new Vector3(x0 + 0.5f, 0.025f, z0 + 0.5f),
                (row + col) % 2 == 0 ? TrackColors.White : TrackColors.Ink, faces);
        }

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
            for (var col = 0; col < 22; col++)
            for (var row = 0; row < 2; row++)
            {
                var x0 = -5.5f + col * 0.5f;
                var y0 = BannerBottom + 0.15f + row * 0.5f;
                var (z0, z1) = face < 0 ? (-0.23f, -0.2f) : (0.2f, 0.23f);
                // Against the board, a square shows its face and the band's outer edges only.
                var faces = (face < 0 ? TrackShapes.Faces.NegZ : TrackShapes.Faces.PosZ)
                            | (row == 0 ? TrackShapes.Faces.NegY : TrackShapes.Faces.PosY)
                            | (col == 0 ? TrackShapes.Faces.NegX : 0) | (col == 21 ? TrackShapes.Faces.PosX : 0);
                s.BoxFaces(new Vector3(x0, y0, z0), new Vector3(x0 + 0.5f, y0 + 0.5f, z1),
                    (row + col) % 2 == 0 ? TrackColors.White : TrackColors.Ink, faces);
            }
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
        return s.ToMesh("FinishArch", dropHidden: true);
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
