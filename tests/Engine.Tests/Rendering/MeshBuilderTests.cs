/*
 * Checks the meshes made by MeshBuilder for size, triangle count, winding and normals, and Mesh
 * for its version and input checks. The theories pass shape names, which Build turns into meshes
 * of fixed dimensions, so the expected numbers in the test data depend on the arguments there.
 * FaceNormal and Centroid work from an offset into the index array, which the loops advance by
 * three. A new shape needs an entry in Build and in the lists that the theories read.
 */
using System.Numerics;

namespace Morphathon.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// The round capsule's height equals twice its radius, so its straight side has no length. It
    /// has 24 triangles fewer than the long one, two for each of the 12 segments.
    /// </summary>
    private static Mesh Build(string shape) => shape switch
    {
        "box" => MeshBuilder.Box(2, 3, 4),
        "plane" => MeshBuilder.Plane(4, 6, 3),
        "cylinder" => MeshBuilder.Cylinder(1, 2, 12),
        "cone" => MeshBuilder.Cone(1, 3, 12),
        "sphere" => MeshBuilder.Sphere(1, 12, 8),
        "capsule" => MeshBuilder.Capsule(0.5f, 3, 12),
        "round capsule" => MeshBuilder.Capsule(0.5f, 1, 12),
        _ => throw new ArgumentException(shape),
    };

    /// <summary>
    /// The plane is missing because it is flat and passes through the origin: the dot product of
    /// its normals and positions is zero, so "outward" has no meaning for it.
    /// </summary>
    public static TheoryData<string> Solids => new() { "box", "cylinder", "cone", "sphere", "capsule", "round capsule" };
    public static TheoryData<string> All => new() { "box", "plane", "cylinder", "cone", "sphere", "capsule", "round capsule" };

    /// <summary>
    /// t is the offset of the triangle's first index, not its number. The result points to the side
    /// given by the winding and is not normalised: its length is twice the triangle's area.
    /// </summary>
    private static Vector3 FaceNormal(Mesh m, int t)
    {
        var a = m.Positions[m.Indices[t]];
        var b = m.Positions[m.Indices[t + 1]];
        var c = m.Positions[m.Indices[t + 2]];
        return Vector3.Cross(b - a, c - a);
    }

    private static Vector3 Centroid(Mesh m, int t) =>
        (m.Positions[m.Indices[t]] + m.Positions[m.Indices[t + 1]] + m.Positions[m.Indices[t + 2]]) / 3f;

    /// <summary>
    /// The counts follow from the segments: a cylinder of 12 has 24 side and 24 cap triangles, and
    /// a sphere of 12 by 8 has 12 * (2 * 8 - 2) = 168, as the rows at the poles hold single
    /// triangles.
    /// </summary>
    [Theory]
    [InlineData("box", 2, 3, 4, 12)]
    [InlineData("plane", 4, 0, 6, 18)]
    [InlineData("cylinder", 2, 2, 2, 48)]
    [InlineData("cone", 2, 3, 2, 24)]
    [InlineData("sphere", 2, 2, 2, 168)]
    [InlineData("capsule", 1, 3, 1, 144)]
    [InlineData("round capsule", 1, 1, 1, 120)]
    public void Builders_are_centred_with_the_asked_size_and_triangle_count(string shape, float x, float y, float z, int triangles)
    {
        var m = Build(shape);
        Assert.True(Vector3.Distance(Vector3.Zero, m.Bounds.Center) < 1e-4f, $"centre {m.Bounds.Center}");
        Assert.True(Vector3.Distance(new Vector3(x, y, z), m.Bounds.Size) < 1e-4f, $"size {m.Bounds.Size}");
        Assert.Equal(triangles, m.TriangleCount);
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Every_triangle_is_wound_so_its_front_agrees_with_its_vertex_normals(string shape)
    {
        var m = Build(shape);
        for (var t = 0; t < m.Indices.Length; t += 3)
        {
            var face = FaceNormal(m, t);
            // A triangle without area would have a zero normal and no front, so it is reported by
            // itself before the direction check.
            Assert.True(face.LengthSquared() > 1e-12f, $"degenerate triangle {t / 3}");
            for (var k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, m.Normals[m.Indices[t + k]]) > 0, $"triangle {t / 3} faces away from its normals");
        }
    }

    /// <summary>
    /// Works because these shapes are convex and centred on the origin: a position then points
    /// outward, and a normal agrees with it when the dot product is positive.
    /// </summary>
    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_face_outward_in_normals_and_winding(string shape)
    {
        var m = Build(shape);
        for (var v = 0; v < m.VertexCount; v++)
            Assert.True(Vector3.Dot(m.Normals[v], m.Positions[v]) > 0, $"vertex {v} normal points inward");
        for (var t = 0; t < m.Indices.Length; t += 3)
            Assert.True(Vector3.Dot(FaceNormal(m, t), Centroid(m, t)) > 0, $"triangle {t / 3} faces inward");
    }

    [Fact]
    public void Plane_faces_up_with_uv_origin_at_the_far_left_corner()
    {
        var m = MeshBuilder.Plane(2, 2);
        Assert.All(m.Normals, n => Assert.Equal(Vector3.UnitY, n));
        // Matches the corner exactly. FindIndex gives -1 when no vertex fits, and the lookup below
        // would then throw.
        var farLeft = Array.FindIndex(m.Positions, p => p == new Vector3(-1, 0, 1));
        Assert.Equal(Vector2.Zero, m.Uvs[farLeft]);
    }

    [Fact]
    public void Sphere_vertices_lie_on_the_radius_with_radial_normals()
    {
        var m = MeshBuilder.Sphere(2.5f, 10, 6);
        for (var v = 0; v < m.VertexCount; v++)
        {
            Assert.Equal(2.5f, m.Positions[v].Length(), 3);
            Assert.True(Vector3.Distance(Vector3.Normalize(m.Positions[v]), m.Normals[v]) < 1e-4f);
        }
    }

    [Fact]
    public void Geometry_is_checked_and_changes_bump_the_version()
    {
        var m = MeshBuilder.Box(Vector3.One);
        var v = m.Version;
        m.Positions[0] = new Vector3(10, 0, 0);
        // Writing into Positions goes unnoticed by the mesh, so MarkChanged has to follow; after
        // it the version is higher and the bounds include the moved vertex.
        m.MarkChanged();
        Assert.True(m.Version > v);
        Assert.Equal(10f, m.Bounds.Max.X);
        // Index 1 is out of range for a single vertex; the next call fails because its normals
        // don't match the positions in number.
        Assert.Throws<ArgumentException>(() => m.SetGeometry([Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [0, 0, 1]));
        Assert.Throws<ArgumentException>(() => m.SetGeometry([Vector3.Zero], [], [Vector2.Zero], []));
    }
}
