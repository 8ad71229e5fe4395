using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Content;

/// <summary>From afar an archery segment draws its nine archers at rest as one crowd (figures and shadows), which
/// stands where they stand; near, or the moment any of them shoots or is moved, the archers are drawn again.</summary>
public sealed class ArcherCrowdTests
{
    [Fact]
    public void The_crowd_stands_in_for_archers_at_rest_only_while_the_camera_is_far()
    {
        var (world, root, camera) = Scene();
        var crowd = root.GetComponentInChildren<ArcherCrowdDetail>()!;
        void Look(float back)
        {
            camera.Transform.Position = crowd.Transform.Position + new Vector3(0, 5, -back);
            world.Step(1 / 60.0);
        }
        bool CrowdShown() => crowd.Figures.Mesh is not null && crowd.Shadows.Mesh is not null &&
                             crowd.Parts.All(static p => p.Mesh is null);
        bool ArchersShown() => crowd.Figures.Mesh is null && crowd.Shadows.Mesh is null &&
                               crowd.Parts.All(static p => p.Mesh is not null);

        Assert.Equal(9 * 8, crowd.Parts.Length);
        Look(ArcherCrowd.Distance - 5);
        Assert.True(ArchersShown());
        Look(ArcherCrowd.Distance + 10);
        Assert.True(CrowdShown());
        Assert.Same(ArcherCrowd.Figures.Value, crowd.Figures.Mesh);
        Look(ArcherCrowd.BlobDistance + 10);
        Assert.True(CrowdShown());
        Assert.Same(ArcherCrowd.BlobFigures.Value, crowd.Figures.Mesh);
        Look(ArcherCrowd.Distance - 5);
        Assert.True(ArchersShown());

        // A lane that shoots is drawn in full however far off it is, and so is an archer put anywhere else.
        Look(ArcherCrowd.Distance + 40);
        var humans = root.GetComponentInChildren<RoadHumanController>()!;
        humans.SetHumanAttackOrIdle(RoadHumanType.Center, true);
        Look(ArcherCrowd.Distance + 40);
        Assert.True(ArchersShown());
        humans.SetHumanAttackOrIdle(RoadHumanType.Center, false);
        for (var i = 0; i < 120; i++) world.Step(1 / 60.0);
        Look(ArcherCrowd.Distance + 40);
        Assert.True(CrowdShown());
        crowd.Archers[4].LocalPosition += new Vector3(0, 0.5f, 0);
        Look(ArcherCrowd.Distance + 40);
        Assert.True(ArchersShown());
    }

    [Fact]
    public void The_crowd_takes_the_archers_place_for_fewer_triangles_in_two_draws()
    {
        var (world, root, camera) = Scene();
        var crowd = root.GetComponentInChildren<ArcherCrowdDetail>()!;
        camera.Transform.Position = crowd.Transform.Position + new Vector3(0, 5, -10);
        world.Step(1 / 60.0);
        // What the archers draw at rest (the arrow on the string is scaled to nothing until it is nocked).
        var drawn = crowd.Parts.Where(static p => p.Bounds.Extents != Vector3.Zero).ToArray();
        var (min, max) = Span(drawn);
        var near = drawn.Sum(static p => p.Mesh!.TriangleCount);

        camera.Transform.Position = crowd.Transform.Position + new Vector3(0, 5, -80);
        world.Step(1 / 60.0);
        var (crowdMin, crowdMax) = Span([crowd.Figures, crowd.Shadows]);
        Assert.True(Vector3.Distance(min, crowdMin) < 0.05f && Vector3.Distance(max, crowdMax) < 0.05f,
            $"archers {min}–{max}, crowd {crowdMin}–{crowdMax}");
        var far = crowd.Figures.Mesh!.TriangleCount + crowd.Shadows.Mesh!.TriangleCount;
        Assert.True(far < near * 0.8f, $"{far} of {near}");

        // The blocks from further off stand there too, short of what they leave out behind (the quiver, a feather).
        camera.Transform.Position = crowd.Transform.Position + new Vector3(0, 5, -ArcherCrowd.BlobDistance - 10);
        world.Step(1 / 60.0);
        var (blobMin, blobMax) = Span([crowd.Figures, crowd.Shadows]);
        Assert.True(Vector3.Distance(min, blobMin) < 0.15f && Vector3.Distance(max, blobMax) < 0.15f,
            $"archers {min}–{max}, blocks {blobMin}–{blobMax}");
        Assert.True(crowd.Figures.Mesh!.TriangleCount < ArcherCrowd.Figures.Value.TriangleCount * 0.5f,
            $"{crowd.Figures.Mesh!.TriangleCount} of {ArcherCrowd.Figures.Value.TriangleCount}");
    }

    private static (World, SceneObject, Camera) Scene()
    {
        var world = new World();
        var root = TrackTemplateTests.Build(world, RoadType.NormalWithHuman);
        var camera = new SceneObject(world, "camera").AddComponent<Camera>();
        world.Step(1 / 60.0);
        return (world, root, camera);
    }

    // The box round every vertex the renderers draw, in the world.
    private static (Vector3 Min, Vector3 Max) Span(IEnumerable<Renderer> renderers)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
        foreach (var p in r.Mesh!.Positions)
        {
            var w = Vector3.Transform(p, r.Transform.LocalToWorld);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return (min, max);
    }
}
