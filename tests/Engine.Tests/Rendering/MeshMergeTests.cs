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
}
