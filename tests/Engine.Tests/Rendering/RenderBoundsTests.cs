/*
 * Checks world-space bounds at three levels: one renderer, a tree of objects through RenderBounds,
 * and the Bounds type itself. BoxAt builds the objects, placing each relative to its parent. The
 * tree tests put every object that should be ignored far outside the expected box, so counting it
 * by mistake shifts a known side. Bounds are axis-aligned, and their surface counts as inside for
 * both containment and intersection.
 */
using System.Numerics;

namespace Morphathon.Engine.Tests.Rendering;

public class RenderBoundsTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static SceneObject BoxAt(World world, string name, Vector3 localPosition, Transform? parent, Vector3? size = null)
    {
        var o = new SceneObject(world, name);
        // The parent is set first so that the position below is read in its space; with a null
        // parent it is a world position.
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = localPosition;
        o.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Box(size ?? Vector3.One);
        return o;
    }

    [Fact]
    public void Renderer_bounds_follow_a_rotated_scaled_parent()
    {
        var world = new World();
        var parent = new SceneObject(world, "parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = BoxAt(world, "child", new Vector3(0, 0, 1), parent.Transform, new Vector3(1, 2, 4));

        var b = child.GetComponent<MeshRenderer>()!.Bounds;
        // The local offset of 1 is doubled by the scale and turned onto +x, so the centre is 10 +
        // 2 = 12.
        Near(new Vector3(12, 0, 0), b.Center); // local forward is world +x after the turn
        // Scaling makes the size (2, 4, 8), and the quarter turn about y swaps x and z.
        Near(new Vector3(8, 4, 2), b.Size);
    }

    [Fact]
    public void Tree_bounds_skip_disabled_renderers_and_inactive_objects_unless_asked()
    {
        var world = new World();
        var root = BoxAt(world, "root", Vector3.Zero, null);
        BoxAt(world, "right", new Vector3(5, 0, 0), root.Transform);
        // Counting this disabled box would pull the minimum x to -5.5.
        BoxAt(world, "left", new Vector3(-5, 0, 0), root.Transform).GetComponent<MeshRenderer>()!.Enabled = false;
        var above = BoxAt(world, "above", Vector3.Zero, root.Transform);
        var high = BoxAt(world, "high", new Vector3(0, 10, 0), above.Transform);
        // Switches off "high" too, through its parent, though its own flag is untouched.
        above.SetActive(false);
        var bare = new SceneObject(world, "no mesh");
        bare.AddComponent<MeshRenderer>();
        bare.Transform.SetParent(root.Transform, false);
        // With no mesh there is nothing to measure; counting it as a point would pull the minimum
        // z to -50.
        bare.Transform.LocalPosition = new Vector3(0, 0, -50);

        var b = RenderBounds.Of(root);
        Near(new Vector3(-0.5f, -0.5f, -0.5f), b.Min);
        // "right" ends at 5 + 0.5 = 5.5, and the root gives the other sides.
        Near(new Vector3(5.5f, 0.5f, 0.5f), b.Max);

        var all = RenderBounds.Of(root, includeInactive: true);
        // The inactive "high" now counts and lifts the top to 10 + 0.5.
        Near(new Vector3(5.5f, 10.5f, 0.5f), all.Max);
        Near(new Vector3(-0.5f, -0.5f, -0.5f), all.Min); // a disabled renderer never counts
        Assert.False(RenderBounds.TryOf(high, out _));
        Assert.True(RenderBounds.TryOf(high, out _, includeInactive: true));
    }

    /// <summary>
    /// Of has to return something for an empty tree, so it gives a box of zero size at the root's
    /// world position; TryOf is the call that tells the two cases apart.
    /// </summary>
    [Fact]
    public void A_tree_without_renderers_is_a_point_at_its_root()
    {
        var world = new World();
        var o = new SceneObject(world, "empty");
        o.Transform.Position = new Vector3(1, 2, 3);
        var b = RenderBounds.Of(o);
        Assert.Equal(new Vector3(1, 2, 3), b.Center);
        Assert.Equal(Vector3.Zero, b.Size);
    }

    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(1, 1, 1, true)]     // on the surface
    [InlineData(1.01f, 0, 0, false)]
    public void Bounds_contain_points_inside_and_on_the_surface(float x, float y, float z, bool inside)
    {
        var b = Bounds.FromMinMax(new Vector3(-1), new Vector3(1));
        Assert.Equal(inside, b.Contains(new Vector3(x, y, z)));
    }

    /// <summary>
    /// Both boxes reach 1 from their centres, so they touch at a distance of 2. The test asks both
    /// ways round, as the answer must not depend on the order.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0, 0, true)]
    [InlineData(2f, 0, 0, true)]    // touching
    [InlineData(2.1f, 0, 0, false)]
    [InlineData(0, 0, -2.1f, false)]
    public void Bounds_intersect_when_they_overlap_or_touch(float x, float y, float z, bool hit)
    {
        var a = new Bounds(Vector3.Zero, new Vector3(2));
        var b = new Bounds(new Vector3(x, y, z), new Vector3(2));
        Assert.Equal(hit, a.Intersects(b));
        Assert.Equal(hit, b.Intersects(a));
    }

    [Fact]
    public void Encapsulate_grows_to_hold_points_and_boxes()
    {
        // A box of zero size still holds its own point: the origin stays included and gives the
        // minimum z of 0.
        var b = new Bounds(Vector3.Zero, Vector3.Zero);
        b.Encapsulate(new Vector3(2, -1, 0));
        b.Encapsulate(new Bounds(new Vector3(0, 0, 5), new Vector3(2)));
        // The added box spans (-1, -1, 4) to (1, 1, 6), so it sets the minimum x, while the point
        // sets the maximum x of 2.
        Assert.Equal(new Vector3(-1, -1, 0), b.Min);
        Assert.Equal(new Vector3(2, 1, 6), b.Max);
        Assert.Equal(b.Max - b.Min, b.Size);
        Assert.Equal(b.Size / 2, b.Extents);
    }
}
