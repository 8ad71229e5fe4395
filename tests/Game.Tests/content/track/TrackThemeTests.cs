using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Content;

public sealed class TrackThemeTests
{
    [Fact]
    public void There_are_six_distinct_themes_of_road_sky_and_fog()
    {
        var roads = ThemeContent.RoadMeshes();
        var skies = ThemeContent.SkyTextures();
        var fogs = ThemeContent.FogColors();

        Assert.Equal(6, roads.Count);
        Assert.Equal(6, skies.Count);
        Assert.Equal(6, fogs.Count);
        Assert.Equal(6, roads.Select(m => m.Colors![0]).Distinct().Count());
        Assert.Equal(6, skies.Select(t => Convert.ToBase64String(t.Pixels)).Distinct().Count());
        Assert.Equal(6, fogs.Distinct().Count());
        Assert.All(skies, t => Assert.True(t.Width >= 128 && t.Height >= 64));
    }

    [Fact]
    public void Every_road_is_one_segment_long_with_its_lanes_topped_at_zero()
    {
        foreach (var road in ThemeContent.RoadMeshes())
        {
            Assert.Equal(-TrackContent.SegmentLength / 2, road.Bounds.Min.Z, 4);
            Assert.Equal(TrackContent.SegmentLength / 2, road.Bounds.Max.Z, 4);
            var lanes = road.Positions.Where(p => MathF.Abs(p.X) < TrackContent.RoadWidth / 2 - 0.01f).Max(p => p.Y);
            Assert.InRange(lanes, 0f, 0.03f); // the tiles, with dividers painted a hair above
        }
    }

    /// <summary>The run-up road overlaps the first segment's near half by half a segment; wherever the two
    /// coincide they must draw the same triangles in the same colours.</summary>
    [Fact]
    public void Each_road_looks_the_same_half_a_segment_further_on()
    {
        var shift = new Vector3(0, 0, TrackContent.SegmentLength / 2);
        foreach (var road in ThemeContent.RoadMeshes())
        {
            var far = new HashSet<(int, int, int, Color)>();
            foreach (var i in Corners(road, t => t.Min >= -1e-4f)) far.Add(Cell(road.Positions[i], road.Colors![i]));
            // Faces across the track (of one z) are the ends of tiles and boxes, hidden inside their neighbours.
            foreach (var i in Corners(road, t => t.Max <= 1e-4f && t.Max - t.Min > 1e-4f))
            {
                var (x, y, z, c) = Cell(road.Positions[i] + shift, road.Colors![i]);
                var found = false;
                for (var dx = -1; dx <= 1 && !found; dx++)
                for (var dy = -1; dy <= 1 && !found; dy++)
                for (var dz = -1; dz <= 1 && !found; dz++)
                    found = far.Contains((x + dx, y + dy, z + dz, c));
                Assert.True(found, $"{road.Name}: nothing matches {road.Positions[i]} further on");
            }
        }
    }

    /// <summary>Seen from above, every lane tile and kerb block shows its own colour (the lanes and kerbs are long
    /// faces that take them from the tile texture, texel by texel), half a segment further on too.</summary>
    [Fact]
    public void Seen_from_above_each_tile_and_kerb_block_shows_its_colour()
    {
        const float half = TrackContent.SegmentLength / 2, road = TrackContent.RoadWidth / 2, tile = 3.25f;
        var roads = ThemeContent.RoadMeshes();
        for (var t = 0; t < roads.Count; t++)
        {
            var theme = RoadThemes.All[t];
            // Points near the tiles' and blocks' edges (5 cm in) as well as in their middles.
            for (var z = -half + 0.05f; z < half; z += tile / 4)
            foreach (var x in (ReadOnlySpan<float>)[-road + 0.05f, -1.75f, -1.6f, 0f, 1.6f, 1.75f, road - 0.05f, -road - 0.25f, road + 0.45f])
            {
                var seen = SeenColor.From(roads[t], RoadSurfaceMesh.Tiles, new Vector3(x, 10, z), -Vector3.UnitY);
                Color expected;
                if (MathF.Abs(x) < road)
                {
                    var lane = (int)((x + road) / (TrackContent.RoadWidth / 3));
                    var onDivider = MathF.Abs(MathF.Abs(x) - road / 3) < 0.07f && (z + half) % tile is > tile * 0.25f and < tile * 0.75f;
                    expected = onDivider ? theme.Divider : RoadSurfaceMesh.TileColor(theme, lane, (int)((z + half) / tile));
                }
                else expected = (int)((z + half) / (tile / 2)) % 2 == 0 ? theme.KerbA : theme.KerbB;
                Assert.True(SeenColor.Near(expected, seen), $"{theme.Name} at ({x}, {z}): {seen}, not {expected}");
                if (z < 0) Assert.Equal(seen, SeenColor.From(roads[t], RoadSurfaceMesh.Tiles, new Vector3(x, 10, z + half), -Vector3.UnitY));
            }
        }
    }


    /// <summary>Whatever draws a road surface (a segment's ground, the river's bed, the climbing wall's face) draws
    /// it with the tile texture, from which its lanes and kerbs take their colours.</summary>
    [Fact]
    public void Every_drawn_road_surface_wears_the_tile_texture()
    {
        var drawn = 0;
        foreach (var type in Enum.GetValues<RoadType>())
        {
            var world = new World();
            var root = TrackTemplateTests.Build(world, type);
            foreach (var r in root.GetComponentsInChildren<Renderer>(includeInactive: true))
            {
                if (r.Mesh is not { } mesh || ThemeContent.IndexOfRoad(mesh) < 0 || r.Material is null) continue;
                Assert.True(ReferenceEquals(RoadSurfaceMesh.Tiles, r.Material.MainTexture), $"{type}: {r.Name} wears {r.Material.Name}");
                drawn++;
            }
        }
        Assert.True(drawn >= 6, $"{drawn} road surfaces drawn");
    }

    // The corners of the triangles whose z range passes the test.
    private static IEnumerable<int> Corners(Mesh m, Func<(float Min, float Max), bool> keep)
    {
        for (var t = 0; t < m.Indices.Length; t += 3)
        {
            var zs = new[] { m.Positions[m.Indices[t]].Z, m.Positions[m.Indices[t + 1]].Z, m.Positions[m.Indices[t + 2]].Z };
            if (!keep((zs.Min(), zs.Max()))) continue;
            for (var k = 0; k < 3; k++) yield return m.Indices[t + k];
        }
    }

    // Millimetre cells; a match is looked for in the neighbouring cells too, so rounding cannot split a pair.
    private static (int, int, int, Color) Cell(Vector3 p, Color c) =>
        ((int)MathF.Floor(p.X * 1000), (int)MathF.Floor(p.Y * 1000), (int)MathF.Floor(p.Z * 1000), c);
}
