using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// One theme's road surface: three lanes of tiles with dashed dividers, kerbs, a planted rim, and the layered
/// soil of a floating island underneath (the ornaments on the rims are meshes of their own, see <see cref="DecorPieces"/>), exactly one segment long with its top at y = 0.
/// Every pattern along z repeats every 6.5 m, a whole fraction of the 13 m by which the run-up road overlaps the
/// first segment, so where the two coincide they draw the same colours and no seam flickers. The lane tiles and the
/// kerb blocks come from <see cref="Tiles"/>, which a segment's surface is drawn with.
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
    /// ground some way off where an ornament is a few dozen pixels across; <see cref="DecorDetail.Far"/> gives each a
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

    /// <summary>The columns of <see cref="Tiles"/> each theme takes: its three lanes between a copy of the outer
    /// ones (so that a pixel on a lane's very edge, a hair past it, still takes the lane's colour), then its kerb.</summary>
    private const int ThemeColumns = 6;

    /// <summary>The lane tiles and kerb blocks of every theme in one small texture, sampled texel by texel: the lanes
    /// and kerbs of a segment are then a few long faces instead of a face per tile and per block, while every pixel
    /// gets the colour its tile's own face gave it. Row 0 is the first tile of each 6.5 m period (and the first kerb
    /// block of each 3.25 m one), row 1 the second; the texture repeats down the road. The last column is white,
    /// for the faces coloured by their vertices.</summary>
    public static Texture Tiles => _tiles.Value;

    private static readonly Lazy<Texture> _tiles = new(PaintTiles);

    private static Texture PaintTiles()
    {
        var themes = RoadThemes.All;
        var width = themes.Length * ThemeColumns + 1;
        var colors = new Color[width * 2];
        for (var row = 0; row < 2; row++)
        {
            for (var t = 0; t < themes.Length; t++)
            {
                var first = row * width + t * ThemeColumns;
                for (var column = 0; column < 5; column++)
                    colors[first + column] = TileColor(themes[t], Math.Clamp(column - 1, 0, 2), row);
                colors[first + 5] = row == 0 ? themes[t].KerbA : themes[t].KerbB;
            }
            colors[row * width + width - 1] = Color.White;
        }
        return Texture.FromColors("RoadTiles", width, colors, FilterMode.Point);
    }

    /// <summary>The colour of a lane's tile: the theme's two tile colours by tile (or, checkered, by lane and tile),
    /// the centre lane a touch darker, so the lanes read apart.</summary>
    public static Color TileColor(RoadTheme theme, int lane, int tile)
    {
        var light = theme.Checkered ? (lane + tile) % 2 == 0 : tile % 2 == 0;
        var c = light ? theme.TileA : theme.TileB;
        var shade = lane == 1 ? 0.96f : 1f;
        return new Color(c.R * shade, c.G * shade, c.B * shade);
    }

    /// <summary>The texture coordinate, across <see cref="Tiles"/>, of the middle of a column.</summary>
    private static float Column(float column) => (column + 0.5f) / Tiles.Width;

    public static Mesh Build(RoadTheme theme)
    {
        const float half = TrackContent.SegmentLength / 2f;
        const float road = TrackContent.RoadWidth / 2f;
        const float laneWidth = TrackContent.RoadWidth / 3f;
        var s = new TrackShapes();
        var tiles = (int)MathF.Round(TrackContent.SegmentLength / Tile);
        var first = Array.IndexOf(RoadThemes.All, theme) * ThemeColumns;
        if (first < 0) throw new ArgumentException($"{theme.Name} is not one of the themes", nameof(theme));
        var striped = new TexturedFaces();

        // The lanes: one face over all three, its tiles in the texture (one period of two tiles a texture's height).
        striped.Face([new(-road, 0, -half), new(road, 0, -half), new(road, 0, half), new(-road, 0, half)], Vector3.UnitY,
            [new((first + 1f) / Tiles.Width, 0), new((first + 4f) / Tiles.Width, 0), new((first + 4f) / Tiles.Width, half * 2 / Period),
                new((first + 1f) / Tiles.Width, half * 2 / Period)]);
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
            // The kerb: blocks end to end in the theme's two colours, one block every half tile, drawn as one long
            // box whose blocks are in the texture. Its bottom is never seen, only the top, both long sides and the
            // segment's two ends (where a gap may open), which show the first and the last block.
            var kerb = Column(first + 5);
            var kerbs = tiles * 2;
            var blocks = kerbs / 2f;
            var x0 = MathF.Min(side * kerbIn, side * kerbOut);
            var x1 = MathF.Max(side * kerbIn, side * kerbOut);
            striped.Face([new(x0, KerbHeight, -half), new(x1, KerbHeight, -half), new(x1, KerbHeight, half), new(x0, KerbHeight, half)],
                Vector3.UnitY, [new(kerb, 0), new(kerb, 0), new(kerb, blocks), new(kerb, blocks)]);
            foreach (var x in (ReadOnlySpan<float>)[x0, x1])
            {
                var n = new Vector3(x == x0 ? -1 : 1, 0, 0);
                striped.Face([new(x, -SlabDepth, -half), new(x, KerbHeight, -half), new(x, KerbHeight, half), new(x, -SlabDepth, half)],
                    n, [new(kerb, 0), new(kerb, 0), new(kerb, blocks), new(kerb, blocks)]);
            }
            // The first block is of the first colour (row 0), the last of the second, as there is an even number.
            var lastRow = (kerbs - 1) % 2 * 0.5f + 0.25f;
            striped.Face([new(x0, -SlabDepth, -half), new(x1, -SlabDepth, -half), new(x1, KerbHeight, -half), new(x0, KerbHeight, -half)],
                -Vector3.UnitZ, new Vector2(kerb, 0.25f));
            striped.Face([new(x0, -SlabDepth, half), new(x1, -SlabDepth, half), new(x1, KerbHeight, half), new(x0, KerbHeight, half)],
                Vector3.UnitZ, new Vector2(kerb, lastRow));
            // The rim is lower than the kerb beside it, so its inner side is hidden too.
            var outward = side < 0 ? TrackShapes.Faces.NegX : TrackShapes.Faces.PosX;
            var r0 = new Vector3(side * kerbOut, -SlabDepth, -half);
            var r1 = new Vector3(side * (kerbOut + RimWidth), 0.06f, half);
            s.BoxFaces(Vector3.Min(r0, r1), Vector3.Max(r0, r1), theme.Rim,
                TrackShapes.Faces.PosY | outward | TrackShapes.Faces.NegZ | TrackShapes.Faces.PosZ);
        }

        // The soil: three terraces, narrower as they go down (the points hanging under the lowest are a mesh of their
        // own, see Hangers).
        const float outer = TopHalfWidth;
        // Each terrace's top is covered by what lies on it.
        const TrackShapes.Faces notTop = TrackShapes.Faces.PosX | TrackShapes.Faces.NegX | TrackShapes.Faces.NegY
                                         | TrackShapes.Faces.PosZ | TrackShapes.Faces.NegZ;
        s.BoxFaces(new Vector3(-outer, -1.1f, -half), new Vector3(outer, -SlabDepth, half), theme.SoilTop, notTop);
        s.BoxFaces(new Vector3(-outer + 0.7f, -1.9f, -half), new Vector3(outer - 0.7f, -1.1f, half), theme.SoilMiddle, notTop);
        s.BoxFaces(new Vector3(-outer + 1.6f, -2.6f, -half), new Vector3(outer - 1.6f, -1.9f, half), theme.SoilBottom, notTop);
        // The faces coloured by their vertices take the texture's white column.
        return striped.MergeWith(s.ToMesh("Road_" + theme.Name), new Vector2(Column(Tiles.Width - 1), 0.5f));
    }

    /// <summary>The points of soil hanging under a segment's lowest terrace, their bases flat against the terrace
    /// above (see <see cref="RoadUnderside"/>, which draws them only where a camera can see under the road).</summary>
    public static Mesh Hangers(RoadTheme theme)
    {
        const float half = TrackContent.SegmentLength / 2f;
        var s = new TrackShapes();
        var down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        for (var p = 0; p < 4; p++)
        {
            var z = -half + p * Period;
            s.OpenCone(new Vector3(-2.2f, -3.1f, z + 1.8f), 0.55f, 1.0f, theme.Hanger, down);
            s.OpenCone(new Vector3(1.6f, -3.4f, z + 4.4f), 0.7f, 1.6f, theme.Hanger, down);
            s.OpenCone(new Vector3(5.2f, -2.3f, z + 2.9f), 0.4f, 0.8f, theme.SoilMiddle, down);
        }
        return s.ToMesh("RoadHangers_" + theme.Name);
    }

    /// <summary>How far out from the road's middle its top reaches, rims and all.</summary>
    public const float TopHalfWidth = TrackContent.RoadWidth / 2f + KerbWidth + RimWidth;
}
