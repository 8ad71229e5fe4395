using System.Numerics;
using CsCheck;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Content;

public sealed class TrackShapesTests
{
    [Fact]
    public void All_six_faces_make_the_closed_box()
    {
        var min = new Vector3(-1, 0, 2);
        var max = new Vector3(0.5f, 0.25f, 3);
        var all = TrackShapes.Faces.PosX | TrackShapes.Faces.NegX | TrackShapes.Faces.PosY
                  | TrackShapes.Faces.NegY | TrackShapes.Faces.PosZ | TrackShapes.Faces.NegZ;
        var faces = new TrackShapes().BoxFaces(min, max, Color.White, all).ToMesh("faces");
        var box = new TrackShapes().BoxMinMax(min, max, Color.White).ToMesh("box");

        Assert.Equal(Triangles(box), Triangles(faces));
    }

    /// <summary>A strand (two crossed quads, drawn from both sides) shows the outline of the square rod a line of the
    /// same thickness makes: any sight line across its middle, from any side, meets both or neither, unless it
    /// passes within a hair of their common edge.</summary>
    [Fact]
    public void A_strand_has_the_outline_of_the_rod()
    {
        var from = new Vector3(0.2f, 0.1f, -0.3f);
        var to = new Vector3(0.9f, 2.2f, 0.8f);
        const float thickness = 0.04f;
        var rod = new TrackShapes().Line(from, to, thickness, Color.White).ToMesh("rod");
        var strand = new TrackShapes().Strand(from, to, thickness, Color.White).ToMesh("strand");
        Assert.Equal(4, strand.Indices.Length / 3);
        var axis = Vector3.Normalize(to - from);

        Gen.Select(Gen.Float[-1, 1], Gen.Float[-1, 1], Gen.Float[-1, 1], Gen.Float[0.25f, 0.75f], Gen.Float[-2, 2])
            .Sample((x, y, z, along, across) =>
            {
                var d = new Vector3(x, y, z);
                if (d.Length() < 0.1f) return;
                d = Vector3.Normalize(d);
                if (MathF.Abs(Vector3.Dot(d, axis)) > 0.85f) return; // nearly along the rod, where its ends show
                var u = Vector3.Normalize(Vector3.Cross(d, axis));
                // How far the rod reaches across the sight lines, from its axis: its widest corner.
                var half = rod.Positions.Max(p => MathF.Abs(Vector3.Dot(p - from, u)));
                if (MathF.Abs(MathF.Abs(across) - 1) < 0.03f) return;
                // Through the very middle a sight line runs along the edge two triangles of each quad share, where
                // the ray test counts neither: a blind spot of the test, not of the mesh.
                if (MathF.Abs(across) < 0.01f && MathF.Abs(along - 0.5f) < 0.01f) return;
                var origin = from + (to - from) * along + u * (across * half) - d * 5;
                var inside = MathF.Abs(across) < 1;
                Assert.Equal(inside, SeenColor.Meets(rod, origin, d));
                Assert.Equal(inside, SeenColor.Meets(strand, origin, d));
            }, iter: 2000);
    }

    [Fact]
    public void A_tile_shows_only_the_faces_asked()
    {
        var tile = new TrackShapes().BoxFaces(Vector3.Zero, new Vector3(1, 0.1f, 1), Color.White,
            TrackShapes.Faces.PosY | TrackShapes.Faces.NegZ).ToMesh("tile");

        var normals = Triangles(tile).Select(t => t.Normal).ToArray();
        Assert.Equal(new[] { -Vector3.UnitZ, Vector3.UnitY }.OrderBy(n => n.ToString()), normals);
        Assert.Equal(4, tile.Indices.Length / 3);
    }

    [Fact]
    public void An_open_stick_is_the_capped_one_less_its_end_discs()
    {
        var capped = new TrackShapes().Stick(Vector3.Zero, Vector3.UnitY, 0.03f, Color.White).ToMesh("capped");
        var open = new TrackShapes().Stick(Vector3.Zero, Vector3.UnitY, 0.03f, Color.White, capped: false).ToMesh("open");

        var sides = Triangles(capped).Where(t => t.Normal.Y == 0).ToList();
        Assert.Equal(sides, Triangles(open));
        Assert.Equal(capped.Indices.Length / 2, open.Indices.Length);
    }

    /// <summary>Each triangle's facing by its winding, with the corners of all the triangles facing that way and
    /// their area, so that two meshes with the same surface compare equal however their quads are split.</summary>
    private static List<(Vector3 Normal, string Corners, float Area)> Triangles(Mesh mesh)
    {
        var list = new List<(Vector3 Normal, Vector3[] P)>();
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var p = new[] { mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]] };
            var n = Vector3.Normalize(Vector3.Cross(p[1] - p[0], p[2] - p[0]));
            list.Add((new Vector3(MathF.Round(n.X) + 0f, MathF.Round(n.Y) + 0f, MathF.Round(n.Z) + 0f), p));
        }
        static string Key(Vector3 v) => $"{MathF.Round(v.X, 3) + 0f},{MathF.Round(v.Y, 3) + 0f},{MathF.Round(v.Z, 3) + 0f}";
        return list.GroupBy(t => t.Normal)
            .Select(g => (g.Key,
                string.Join(" ", g.SelectMany(t => t.P).Select(Key).Distinct().Order()),
                MathF.Round(g.Sum(t => 0.5f * Vector3.Cross(t.P[1] - t.P[0], t.P[2] - t.P[0]).Length()), 3)))
            .OrderBy(t => t.Key.ToString()).ToList();
    }
}
