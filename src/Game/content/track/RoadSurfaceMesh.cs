using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// One theme's road surface: three lanes of tiles with dashed dividers, kerbs, a planted rim, and the layered
/// soil of a floating island underneath (the ornaments on the rims are meshes of their own, see <see cref="DecorPieces"/>), exactly one segment long with its top at y = 0.
/// Every pattern along z repeats every 6.5 m, a whole fraction of the 13 m by which the run-up road overlaps the
/// first segment, so where the two coincide they draw the same colours and no seam flickers.
/// </summary>
internal static class RoadSurfaceMesh
{
    public const float Period = TrackContent.SegmentLength / 4f;
    private const float Tile = Period / 2f;
    private const float SlabDepth = 0.4f;
    private const float KerbWidth = 0.5f;
    private const float KerbHeight = 0.22f;
    private const float RimWidth = 0.9f;

    /// <summary>Where the roadside ornaments stand across the road: the middle of each planted rim.</summary>
    public const float OrnamentX = TrackContent.RoadWidth / 2f + KerbWidth + RimWidth * 0.5f;

    /// <summary>How much of an ornament a distance leaves to see.</summary>
    public enum DecorDetail { Full, Mid, Far, None }

    /// <summary>The roadside ornaments of one segment in four pieces, one per rim (−x first) and half (−z first),
    /// each in every detail it may be drawn in, indexed (side × 2 + half) × detail count + detail (null for
    /// <see cref="DecorDetail.None"/>), then the whole segment's in each detail (see <see cref="DecorSlot"/>). A piece of its own for each rim and half lets a rim off the side of the view
    /// or a half behind the camera go undrawn, and the far half step down before the near one. In full they stand
    /// two to a period on each rim; <see cref="DecorDetail.Mid"/> builds them of round parts with fewer sides, for
    /// ground some way off where an ornament is a dozen pixels across; <see cref="DecorDetail.Far"/> gives each a
    /// single low blob of its colour, which is all an ornament is from fifty metres on.</summary>
    public static Mesh?[] DecorPieces(RoadTheme theme)
    {
        var pieces = new Mesh?[DecorSlot(WholeDecor + 1, 0)];
        foreach (var detail in Details)
        {
            for (var piece = 0; piece < WholeDecor; piece++)
                pieces[DecorSlot(piece, detail)] = DecorPiece(theme, detail, piece < 2 ? -1f : 1f, piece % 2 * 2);
            // After the pieces, the four of each detail as one mesh: for a segment far enough off that it shows
            // whole, one draw instead of four.
            var parts = Enumerable.Range(0, WholeDecor).Select(p => pieces[DecorSlot(p, detail)]).OfType<Mesh>()
                .Select(static m => new MeshPart(m, Matrix4x4.Identity)).ToArray();
            pieces[DecorSlot(WholeDecor, detail)] = parts.Length == 0 ? null
                : MeshBuilder.Merge(parts, $"RoadDecor_{theme.Name}_{detail}");
        }
        return pieces;
    }

    private static readonly DecorDetail[] Details = Enum.GetValues<DecorDetail>();

    /// <summary>The piece number of the whole segment's ornaments in <see cref="DecorPieces"/> (pieces 0–3 are the
    /// −x rim's −z and +z halves, then the +x rim's).</summary>
    public const int WholeDecor = 4;

    /// <summary>Where a piece (or <see cref="WholeDecor"/>) in a detail stands in <see cref="DecorPieces"/>.</summary>
    public static int DecorSlot(int piece, DecorDetail detail) => piece * Details.Length + (int)detail;

    // The ornaments on one rim of two of a segment's four periods, from period firstPeriod on.
    private static Mesh? DecorPiece(RoadTheme theme, DecorDetail detail, float side, int firstPeriod)
    {
        if (detail == DecorDetail.None) return null;
        const float half = TrackContent.SegmentLength / 2f;
        var far = detail == DecorDetail.Far;
        var s = new TrackShapes(coarse: detail == DecorDetail.Mid);
        // The ornaments' feet are sunk in the rim and the kerb, which the road surface draws.
        var kerbIn = TrackContent.RoadWidth / 2f;
        var rimOut = kerbIn + KerbWidth + RimWidth;
        s.HiddenIn(new Vector3(MathF.Min(side * kerbIn, side * rimOut), -SlabDepth, -half),
            new Vector3(MathF.Max(side * kerbIn, side * rimOut), 0.06f, half));
        s.HiddenIn(new Vector3(MathF.Min(side * kerbIn, side * (kerbIn + KerbWidth)), -SlabDepth, -half),
            new Vector3(MathF.Max(side * kerbIn, side * (kerbIn + KerbWidth)), KerbHeight, half));
        var rimX = side * OrnamentX;
        for (var p = firstPeriod; p < firstPeriod + 2; p++)
        {
            var z = -half + p * Period;
            var variant = p % 2 + (side > 0 ? 1 : 0); // colours repeat every two periods too
            if (far)
            {
                s.Blob(new Vector3(rimX, 0.3f, z + 1.6f), new Vector3(0.55f, 0.6f, 0.55f), RoadDecor.MainColor(theme.OrnamentA, variant));
                s.Blob(new Vector3(rimX, 0.3f, z + 4.9f), new Vector3(0.55f, 0.6f, 0.55f), RoadDecor.MainColor(theme.OrnamentB, variant + 2));
                continue;
            }
            RoadDecor.Add(s, theme.OrnamentA, new Vector3(rimX, 0.06f, z + 1.6f), variant);
            RoadDecor.Add(s, theme.OrnamentB, new Vector3(rimX, 0.06f, z + 4.9f), variant + 2);
        }
        return s.ToMesh($"RoadDecor_{theme.Name}_{(side < 0 ? "L" : "R")}{firstPeriod / 2}_{detail}", dropHidden: true);
    }

    public static Mesh Build(RoadTheme theme)
    {
        const float half = TrackContent.SegmentLength / 2f;
        const float road = TrackContent.RoadWidth / 2f;
        const float laneWidth = TrackContent.RoadWidth / 3f;
        var s = new TrackShapes();
        var tiles = (int)MathF.Round(TrackContent.SegmentLength / Tile);

        // Lane tiles; the colour depends on the tile index modulo 4 only, which keeps the 6.5 m period.
        for (var lane = 0; lane < 3; lane++)
        for (var t = 0; t < tiles; t++)
        {
            var x0 = -road + lane * laneWidth;
            var z0 = -half + t * Tile;
            var light = theme.Checkered ? (lane + t) % 2 == 0 : t % 2 == 0;
            var c = light ? theme.TileA : theme.TileB;
            var shade = lane == 1 ? 0.96f : 1f; // the centre lane a touch darker, so the lanes read apart
            s.Quad(new Vector2(x0, z0), new Vector2(x0 + laneWidth, z0 + Tile), 0, new Color(c.R * shade, c.G * shade, c.B * shade));
        }
        // The slab under the tiles shows only its ends, where the road stops at a gap: one box, just below them.
        // Its top is under the tiles, its bottom on the soil and its sides against the kerbs.
        s.BoxFaces(new Vector3(-road, -SlabDepth, -half), new Vector3(road, -0.01f, half), theme.TileB,
            TrackShapes.Faces.NegZ | TrackShapes.Faces.PosZ);

        // Dashed lane dividers, a hair above the tiles.
        for (var d = 1; d < 3; d++)
        for (var t = 0; t < tiles; t++)
        {
            var x = -road + d * laneWidth;
            var z0 = -half + t * Tile + Tile * 0.25f;
            s.Quad(new Vector2(x - 0.07f, z0), new Vector2(x + 0.07f, z0 + Tile * 0.5f), 0.02f, theme.Divider);
        }

        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var kerbIn = road;
            var kerbOut = road + KerbWidth;
            var kerbs = tiles * 2;
            // Kerb blocks sit on the soil and end to end: their bottoms and the faces between them are never
            // seen, only the top, both long sides and the segment's two ends (where a gap may open).
            var inward = side < 0 ? TrackShapes.Faces.PosX : TrackShapes.Faces.NegX;
            var outward = side < 0 ? TrackShapes.Faces.NegX : TrackShapes.Faces.PosX;
            for (var k = 0; k < kerbs; k++)
            {
                var z0 = -half + k * (Tile / 2);
                var a = new Vector3(side * kerbIn, -SlabDepth, z0);
                var b = new Vector3(side * kerbOut, KerbHeight, z0 + Tile / 2);
                var faces = TrackShapes.Faces.PosY | inward | outward
                            | (k == 0 ? TrackShapes.Faces.NegZ : 0) | (k == kerbs - 1 ? TrackShapes.Faces.PosZ : 0);
                s.BoxFaces(Vector3.Min(a, b), Vector3.Max(a, b), k % 2 == 0 ? theme.KerbA : theme.KerbB, faces);
            }
            // The rim is lower than the kerb beside it, so its inner side is hidden too.
            var r0 = new Vector3(side * kerbOut, -SlabDepth, -half);
            var r1 = new Vector3(side * (kerbOut + RimWidth), 0.06f, half);
            s.BoxFaces(Vector3.Min(r0, r1), Vector3.Max(r0, r1), theme.Rim,
                TrackShapes.Faces.PosY | outward | TrackShapes.Faces.NegZ | TrackShapes.Faces.PosZ);
        }

        // The soil: three terraces, narrower as they go down, and a few hanging points under the lowest.
        var outer = road + KerbWidth + RimWidth;
        // Each terrace's top is covered by what lies on it, and each point's base is flat against the terrace above.
        const TrackShapes.Faces notTop = TrackShapes.Faces.PosX | TrackShapes.Faces.NegX | TrackShapes.Faces.NegY
                                         | TrackShapes.Faces.PosZ | TrackShapes.Faces.NegZ;
        s.BoxFaces(new Vector3(-outer, -1.1f, -half), new Vector3(outer, -SlabDepth, half), theme.SoilTop, notTop);
        s.BoxFaces(new Vector3(-outer + 0.7f, -1.9f, -half), new Vector3(outer - 0.7f, -1.1f, half), theme.SoilMiddle, notTop);
        s.BoxFaces(new Vector3(-outer + 1.6f, -2.6f, -half), new Vector3(outer - 1.6f, -1.9f, half), theme.SoilBottom, notTop);
        var down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        for (var p = 0; p < 4; p++)
        {
            var z = -half + p * Period;
            s.OpenCone(new Vector3(-2.2f, -3.1f, z + 1.8f), 0.55f, 1.0f, theme.Hanger, down);
            s.OpenCone(new Vector3(1.6f, -3.4f, z + 4.4f), 0.7f, 1.6f, theme.Hanger, down);
            s.OpenCone(new Vector3(5.2f, -2.3f, z + 2.9f), 0.4f, 0.8f, theme.SoilMiddle, down);
        }

        return s.ToMesh("Road_" + theme.Name);
    }
}
