/*
 * Checks how a transform turns Euler angles into rotation, composes local and world placement
 * through its parents, and orders and finds its children. Each test builds its own World with a
 * few SceneObjects, sets one side of a relation, such as the local position or the parent, and
 * reads the other side back. Vectors go through Near, because the rotations are floating-point;
 * transforms are compared by reference.
 */
using System.Numerics;

namespace Morphathon.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// The tolerance is on the distance between the points, not on each component, so small
    /// rounding from sines and cosines passes.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]   // yaw right turns forward to +x
    [InlineData(90, 0, 0, 0, -1, 0)]  // pitch down
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(0, 0, 90, 0, 0, 1)]   // roll keeps forward
    public void Euler_angles_turn_forward_in_a_left_handed_world(float x, float y, float z, float fx, float fy, float fz)
    {
        var world = new World();
        var o = new SceneObject(world, "o");
        o.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), o.Transform.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 0, 5)]
    [InlineData(0, 270, 180)]
    [InlineData(45, 300, 0)]
    public void Euler_angles_round_trip_through_the_quaternion(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(x, y, z);
        var back = Euler.ToQuaternion(Euler.FromQuaternion(q));
        // The rotations are compared, not the angles, since one rotation has several Euler triples
        // (350 and -10 are the same turn). Abs is needed because q and -q are the same rotation,
        // so a dot product of -1 is a match too.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Roll_then_pitch_then_yaw()
    {
        // z first: roll 90 turns right into up; then yaw 90 leaves up alone.
        var q = Euler.ToQuaternion(0, 90, 90);
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, q));
    }

    [Fact]
    public void World_placement_goes_through_the_chain_of_parents()
    {
        var world = new World();
        var parent = new SceneObject(world, "p");
        var child = new SceneObject(world, "c");
        parent.Transform.Position = new Vector3(0, 0, 10);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Scale, then turn, then shift: (0, 0, 1) doubles to (0, 0, 2), the yaw of 90 turns it to
        // (2, 0, 0), and the parent's position makes it (2, 0, 10).
        Near(new Vector3(2, 0, 10), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);
        Near(Vector3.UnitX, child.Transform.Forward);

        parent.Transform.Position = new Vector3(0, 5, 10); // the cached world placement follows
        Near(new Vector3(2, 5, 10), child.Transform.Position);

        // Setting a world position has to go back through the parent's placement; this is the
        // parent's own position, so the local one must be zero.
        child.Transform.Position = new Vector3(0, 5, 10);
        Near(Vector3.Zero, child.Transform.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_world_placement_or_local_placement_as_asked()
    {
        var world = new World();
        var a = new SceneObject(world, "a");
        var b = new SceneObject(world, "b");
        var c = new SceneObject(world, "c");
        a.Transform.Position = new Vector3(5, 0, 0);
        c.Transform.Position = new Vector3(1, 1, 1);

        // Without the second argument the world placement stays and the local one is worked out
        // anew: 1 - 5 = -4 along x.
        c.Transform.SetParent(a.Transform);
        Near(new Vector3(1, 1, 1), c.Transform.Position);
        Near(new Vector3(-4, 1, 1), c.Transform.LocalPosition);

        // With false the local placement stays instead. Since b sits at the origin, the old local
        // position becomes the world position.
        c.Transform.SetParent(b.Transform, false);
        Near(new Vector3(-4, 1, 1), c.Transform.Position);

        // c is a child of b by now, so this would close a loop of parents.
        Assert.Throws<InvalidOperationException>(() => b.Transform.SetParent(c.Transform));
    }

    [Fact]
    public void Children_are_ordered_and_found_by_name_and_path()
    {
        var world = new World();
        var root = new SceneObject(world, "ScaleRoot");
        SceneObject Make(string name, SceneObject parent)
        {
            var o = new SceneObject(world, name);
            o.Transform.SetParent(parent.Transform, false);
            return o;
        }
        var bg = Make("bg", root);
        var guide = Make("Guide", bg);
        var btn = Make("btn_Guide", guide);
        var other = Make("other", root);

        // The path starts below the object searched from, so it leaves out "ScaleRoot". A missing
        // link anywhere on the way gives null.
        Assert.Same(btn.Transform, root.Transform.Find("bg/Guide/btn_Guide"));
        Assert.Null(root.Transform.Find("bg/Missing/btn_Guide"));
        Assert.Equal(0, bg.Transform.SiblingIndex);

        bg.Transform.SetAsLastSibling();
        Assert.Equal(new[] { other.Transform, bg.Transform }, root.Transform.Children);
        bg.Transform.SiblingIndex = 0;
        Assert.Same(bg.Transform, root.Transform.GetChild(0));
    }
}
