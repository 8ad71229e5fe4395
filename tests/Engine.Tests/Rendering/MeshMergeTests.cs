using System.Numerics;

namespace Morphathon.Engine.Tests.Rendering;

public class MeshMergeTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Merge_bakes_placements_counts_and_part_colours()
    {
        var box = MeshBuilder.Box(1, 1, 1);
        var merged = MeshBuilder.Merge(
            new MeshPart(box, Matrix4x4.CreateTranslation(5, 0, 0)),
            new MeshPart(box, new Vector3(0, 1, 0), Euler.ToQuaternion(0, 90, 0), new Vector3(1, 2, 4), Color.Red));

        Assert.Equal(2 * box.VertexCount, merged.VertexCount);
        Assert.Equal(2 * box.TriangleCount, merged.TriangleCount);
        // The second box is 4 deep, turned so that its depth runs along x.
        Near(new Vector3(-2, -0.5f, -0.5f), merged.Bounds.Min);
        Near(new Vector3(5.5f, 2, 0.5f), merged.Bounds.Max);
        Assert.NotNull(merged.Colors);
        Assert.Equal(Color.White, merged.Colors![0]);
        Assert.Equal(Color.Red, merged.Colors[^1]);
        Assert.All(merged.Indices, i => Assert.InRange(i, 0, merged.VertexCount - 1));
        Assert.Null(MeshBuilder.Merge(new MeshPart(box, Matrix4x4.Identity)).Colors);
    }

    [Fact]
    public void Normals_follow_a_stretch_as_surface_normals_do()
    {
        // An ellipsoid x²/16 + y² + z² = 1: the surface normal is along (x/16, y, z), not the stretched normal.
        var stretched = MeshBuilder.Merge(new MeshPart(MeshBuilder.Sphere(1, 12, 8), Matrix4x4.CreateScale(4, 1, 1)));
        for (var v = 0; v < stretched.VertexCount; v++)
        {
            var p = stretched.Positions[v];
            Near(Vector3.Normalize(new Vector3(p.X / 16, p.Y, p.Z)), stretched.Normals[v], 1e-3f);
        }
    }

    [Fact]
    public void A_mirroring_placement_keeps_fronts_outward()
    {
        var mirrored = MeshBuilder.Merge(new MeshPart(MeshBuilder.Cone(1, 2, 8), Matrix4x4.CreateScale(-1, 1, 1)));
        for (var t = 0; t < mirrored.Indices.Length; t += 3)
        {
            var a = mirrored.Positions[mirrored.Indices[t]];
            var face = Vector3.Cross(mirrored.Positions[mirrored.Indices[t + 1]] - a, mirrored.Positions[mirrored.Indices[t + 2]] - a);
            Assert.True(Vector3.Dot(face, mirrored.Normals[mirrored.Indices[t]]) > 0, $"triangle {t / 3} turned inside out");
        }
    }

    [Fact]
    public void MergeVisible_leaves_out_only_what_lies_wholly_inside_a_solid_part()
    {
        var ball = MeshBuilder.Sphere(0.5f, 8, 5);
        var box = MeshBuilder.Box(1, 1, 1);
        static bool Solid(Mesh m) => m.Name is "Sphere" or "Box";
        var big = new MeshPart(ball, Vector3.Zero, Quaternion.Identity, new Vector3(2), null);

        // A small ball well inside the big one vanishes; the big one keeps every face.
        var small = new MeshPart(ball, new Vector3(0.2f, 0, 0), Quaternion.Identity, new Vector3(0.3f), null);
        var inner = MeshBuilder.MergeVisible([big, small], "m", Solid);
        Assert.Equal(ball.TriangleCount, inner.TriangleCount);

        // Half sunk: the faces out in the open stay, and so does the big ball, which is not inside the small one.
        var half = MeshBuilder.MergeVisible([big, new MeshPart(ball, new Vector3(1, 0, 0), Quaternion.Identity, new Vector3(0.6f), null)], "m", Solid);
        Assert.InRange(half.TriangleCount, ball.TriangleCount + 1, 2 * ball.TriangleCount - 1);

        // Two boxes side by side share a face plane: touching is not hiding.
        var pair = MeshBuilder.MergeVisible([new MeshPart(box, Matrix4x4.Identity), new MeshPart(box, Matrix4x4.CreateTranslation(1, 0, 0))], "m", Solid);
        Assert.Equal(2 * box.TriangleCount, pair.TriangleCount);

        // A part that is not solid hides nothing; a box marked as drawn elsewhere hides what is sunk in it.
        Assert.Equal(2 * ball.TriangleCount, MeshBuilder.MergeVisible([big, small], "m", static _ => false).TriangleCount);
        var sunk = MeshBuilder.MergeVisible([big], "m", Solid, [(new Vector3(-2, -2, -2), new Vector3(2, 0, 2))]);
        Assert.InRange(sunk.TriangleCount, 1, ball.TriangleCount - 1);
        Assert.All(sunk.Indices.Chunk(3), t => Assert.True(t.Max(i => sunk.Positions[i].Y) > 0));
    }
}
