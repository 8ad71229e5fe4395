using System.Numerics;

namespace Morphathon.Engine.Tests.Physics;

public class BoxOverlapTests
{
    private static readonly BoxCollider[] Results = new BoxCollider[8];

    /// <summary>A collider placed by the scenario and the query box (orientation, direction it slides along).</summary>
    private static (Quaternion queryRotation, Vector3 slide) Build(World world, string scenario)
    {
        var o = new SceneObject(world, "target");
        var box = o.AddComponent<BoxCollider>();
        switch (scenario)
        {
            case "plain":
                return (Quaternion.Identity, Vector3.UnitX);
            case "yawed target":
                // Its corner reaches 0.707 along x; the query's face meets it at 1.207.
                o.Transform.EulerAngles = new Vector3(0, 45, 0);
                return (Quaternion.Identity, Vector3.UnitX);
            case "both yawed":
                o.Transform.EulerAngles = new Vector3(0, 45, 0);
                return (Euler.ToQuaternion(0, 45, 0), o.Transform.Right);
            case "crossed ridges":
            {
                // A ridge along z under a ridge along x, the pair tilted so that no face and no world axis
                // separates them: only the crossing of the two ridge edges does. They touch at 1.414.
                var tilt = Euler.ToQuaternion(20, 30, 10);
                o.Transform.Rotation = tilt * Euler.ToQuaternion(0, 0, 45);
                return (tilt * Euler.ToQuaternion(45, 0, 0), Vector3.Transform(Vector3.UnitY, tilt));
            }
            case "stretched parent, turned child":
            {
                // Turned a quarter, the child's x runs along the parent's stretched z: 1.5 either side.
                var parent = new SceneObject(world, "parent");
                parent.Transform.LocalScale = new Vector3(1, 1, 3);
                o.Transform.SetParent(parent.Transform, false);
                o.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
                return (Quaternion.Identity, Vector3.UnitZ);
            }
            case "scaled parent, offset centre":
            {
                // World centre at x = 1, half width 1: the far face at x = 2.
                var parent = new SceneObject(world, "parent");
                parent.Transform.LocalScale = new Vector3(2, 1, 1);
                o.Transform.SetParent(parent.Transform, false);
                box.Center = new Vector3(0.5f, 0, 0);
                return (Quaternion.Identity, Vector3.UnitX);
            }
            case "sheared":
            {
                // A yawed child of a parent stretched along x is a rhombus-based prism; its side faces
                // lean, so its reach along z at height 0 is what decides.
                var parent = new SceneObject(world, "parent");
                parent.Transform.LocalScale = new Vector3(4, 1, 1);
                o.Transform.SetParent(parent.Transform, false);
                o.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
                return (Quaternion.Identity, Vector3.UnitZ);
            }
            default:
                throw new ArgumentException(scenario);
        }
    }

    [Theory]
    [InlineData("plain", 0.99f, true)]
    [InlineData("plain", 1.00f, true)] // face to face touches
    [InlineData("plain", 1.01f, false)]
    [InlineData("yawed target", 1.20f, true)]
    [InlineData("yawed target", 1.22f, false)]
    [InlineData("both yawed", 1.00f, true)]
    [InlineData("both yawed", 1.01f, false)]
    [InlineData("crossed ridges", 1.40f, true)]
    [InlineData("crossed ridges", 1.43f, false)]
    [InlineData("stretched parent, turned child", 2.00f, true)]
    [InlineData("stretched parent, turned child", 2.01f, false)]
    [InlineData("scaled parent, offset centre", 2.50f, true)]
    [InlineData("scaled parent, offset centre", 2.51f, false)]
    [InlineData("sheared", 1.20f, true)]
    [InlineData("sheared", 1.22f, false)]
    public void Overlap_hits_up_to_the_edge_and_misses_just_past_it(string scenario, float distance, bool hit)
    {
        var world = new World();
        var (rotation, slide) = Build(world, scenario);
        var n = world.Service<PhysicsWorld>().OverlapBox(slide * distance, new Vector3(0.5f), rotation, Results);
        Assert.Equal(hit ? 1 : 0, n);
    }

    [Fact]
    public void Results_are_capped_at_the_array_and_come_in_creation_order()
    {
        var world = new World();
        var sleeper = new SceneObject(world, "c0");
        sleeper.SetActive(false);
        sleeper.AddComponent<BoxCollider>(); // created first, joins the world only when its object wakes
        for (var i = 1; i < 5; i++) new SceneObject(world, $"c{i}").AddComponent<BoxCollider>();
        sleeper.SetActive(true);

        var physics = world.Service<PhysicsWorld>();
        var three = new BoxCollider[3];
        Assert.Equal(3, physics.OverlapBox(Vector3.Zero, new Vector3(0.1f), Quaternion.Identity, three));
        Assert.Equal(["c0", "c1", "c2"], three.Select(c => c.Name));
        Assert.Equal(0, physics.OverlapBox(Vector3.Zero, Vector3.One, Quaternion.Identity, []));
    }

    [Fact]
    public void A_moved_collider_is_found_at_its_new_place()
    {
        var world = new World();
        var parent = new SceneObject(world, "parent");
        var child = new SceneObject(world, "child");
        child.Transform.SetParent(parent.Transform, false);
        child.AddComponent<BoxCollider>();
        var physics = world.Service<PhysicsWorld>();
        Assert.Equal(1, physics.OverlapBox(Vector3.Zero, new Vector3(0.1f), Quaternion.Identity, Results));

        parent.Transform.Position = new Vector3(10, 0, 0); // the cached world box must follow its parent
        Assert.Equal(0, physics.OverlapBox(Vector3.Zero, new Vector3(0.1f), Quaternion.Identity, Results));
        Assert.Equal(1, physics.OverlapBox(new Vector3(10, 0, 0), new Vector3(0.1f), Quaternion.Identity, Results));
    }
}
