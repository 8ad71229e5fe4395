using System.Numerics;
using Morphathon.Engine;
using Detail = Morphathon.Game.RoadSurfaceMesh.DecorDetail;

namespace Morphathon.Game.Tests.Content;

/// <summary>A segment's roadside ornaments come in four pieces (each rim's two halves), each in the detail its
/// distance from the main camera leaves to see, none behind the camera; a segment seen whole in one coarse detail is
/// one mesh with all four pieces in it.</summary>
public sealed class RoadDecorDetailTests
{
    // Per piece (−x rim's −z half, its +z half, then the +x rim's): F full, M mid, B blobs, - nothing; W: the whole
    // segment in one mesh on the first piece.
    [Theory]
    [InlineData(0f, -10f, "FFFF")]
    [InlineData(0f, -20f, "FMFM")]
    [InlineData(0f, 2f, "-F-F")]     // standing in the segment, looking on: its first half is behind
    [InlineData(0f, 30f, "----")]    // the segment is behind
    [InlineData(0f, -120f, "W:Far")]
    [InlineData(-10f, -16f, "FMMM")] // off to one side: the far rim steps down sooner
    public void Each_piece_takes_the_detail_its_distance_leaves_to_see(float x, float z, string expected)
    {
        var world = new World();
        var root = TrackTemplateTests.Build(world, RoadType.Normal);
        var camera = new SceneObject(world, "camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(x, 6f, z);
        world.Step(1 / 60.0);

        var decor = root.Transform.Children.Single(c => c.Object.Name == RoadDecorDetail.ChildName);
        var meshes = decor.Children.Select(c => c.Object.GetComponent<MeshFilter>()!.Mesh).ToArray();
        Assert.Equal(4, meshes.Length);
        if (expected.StartsWith("W:", StringComparison.Ordinal))
        {
            var detail = Enum.Parse<Detail>(expected[2..]);
            Assert.Same(ThemeContent.DecorWhole(0, detail), meshes[0]);
            Assert.All(meshes[1..], Assert.Null);
            var pieces = Enumerable.Range(0, 4).Sum(i => ThemeContent.DecorPiece(0, i / 2, i % 2, detail)!.Indices.Length);
            Assert.Equal(pieces, meshes[0]!.Indices.Length);
            return;
        }
        for (var i = 0; i < 4; i++)
        {
            var detail = expected[i] switch { 'F' => Detail.Full, 'M' => Detail.Mid, 'B' => Detail.Far, _ => Detail.None };
            Assert.Same(ThemeContent.DecorPiece(0, i / 2, i % 2, detail), meshes[i]);
        }
    }
}
