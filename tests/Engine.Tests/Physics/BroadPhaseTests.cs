using System.Numerics;
using CsCheck;

namespace Morphathon.Engine.Tests.Physics;

/// <summary>
/// The grid that narrows queries must never change an answer: after any run of moves, turns, rescaled parents,
/// resized boxes, objects switched off and colliders destroyed, every overlap and every ray finds exactly what a
/// test of every collider finds, in the same order, cut off at the same length; and the test of a single collider
/// agrees with the query about it.
/// </summary>
public class BroadPhaseTests
{
    private enum Op { Move, Turn, ScaleParent, Resize, Toggle, Disable, Destroy, Flush, Add, Query }

    /// <summary>
    /// The values are reused for several ends: Target picks the collider, the parent and the query
    /// options, A serves as position, angles or offset, and B as size.
    /// </summary>
    private readonly record struct Step(Op Op, int Target, Vector3 A, Vector3 B);

    private static readonly Gen<Vector3> Near = Gen.Select(Gen.Float[-30, 30], Gen.Float[-4, 4], Gen.Float[-30, 30],
        static (x, y, z) => new Vector3(x, y, z));

    // Mostly small boxes, some a segment long, a few huge ones that reach everywhere.
    private static readonly Gen<Vector3> Size = Gen.Frequency(
        (6, Gen.Select(Gen.Float[0.05f, 3], Gen.Float[0.05f, 3], Gen.Float[0.05f, 3], static (x, y, z) => new Vector3(x, y, z))),
        (2, Gen.Select(Gen.Float[1, 12], Gen.Float[0.1f, 2], Gen.Float[5, 30], static (x, y, z) => new Vector3(x, y, z))),
        (1, Gen.Const(new Vector3(2000, 1, 2000))));

    private static readonly Gen<Step> Steps = Gen.Select(Gen.Enum<Op>(), Gen.Int[0, 1000], Near, Size,
        static (op, target, a, b) => new Step(op, target, a, b));

    [Fact]
    public void Grid_queries_find_what_testing_every_collider_finds()
    {
        Gen.Select(Gen.Int[1, 25], Steps.Array[1, 40]).Sample((start, steps) =>
        {
            var world = new World();
            var physics = world.Service<PhysicsWorld>();
            var parents = new[] { new SceneObject(world, "parent A"), new SceneObject(world, "parent B") };
            parents[1].Transform.Position = new Vector3(9, 0, -17);
            var colliders = new List<BoxCollider>();
            for (var i = 0; i < start; i++) colliders.Add(AddBox(world, parents, i, new Vector3(i * 3.7f - 40, 0, i * -5.3f + 30), Vector3.One));
            foreach (var step in steps)
            {
                var c = colliders[step.Target % colliders.Count];
                switch (step.Op)
                {
                    case Op.Move: c.Transform.Position = step.A; break;
                    case Op.Turn: c.Transform.EulerAngles = step.A * 12; break;
                    case Op.ScaleParent:
                        var p = parents[step.Target % 2].Transform;
                        p.LocalScale = new Vector3(0.5f) + Vector3.Abs(step.B) / 10;
                        p.Position = step.A;
                        break;
                    case Op.Resize:
                        c.Size = step.B;
                        c.Center = step.A / 10;
                        break;
                    case Op.Toggle: c.Object.SetActive(!c.Object.ActiveSelf); break;
                    case Op.Disable: c.Enabled = !c.Enabled; break;
                    case Op.Destroy: world.Destroy(c.Object); break;
                    case Op.Flush: world.FlushDestroyed(); break;
                    case Op.Add: colliders.Add(AddBox(world, parents, step.Target, step.A, step.B)); break;
                    case Op.Query: break;
                }
                SameAnswers(physics, step, colliders);
            }
        }, iter: 300);
    }

    /// <summary>
    /// The number spreads the cases: box 3 has no parent, box 4 is on layer 1 under parent A, and
    /// box 5 is a trigger on layer 2 under parent B.
    /// </summary>
    private static BoxCollider AddBox(World world, SceneObject[] parents, int n, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(world, "box " + n) { Layer = n % 3 };
        if (n % 3 != 0) o.Transform.SetParent(parents[n % 2].Transform, false);
        // Set after parenting, so the box lands at this world position whatever the parent's
        // placement and scale.
        o.Transform.Position = at;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = n % 4 == 1;
        return c;
    }

    private static void SameAnswers(PhysicsWorld physics, Step step, List<BoxCollider> colliders)
    {
        var half = step.B / 2;
        // A quarter of the queries unturned, as most of the game's are.
        var rotation = step.Target % 4 == 3 ? Quaternion.Identity : Euler.ToQuaternion(step.A * 7);
        var direction = step.B - step.A / 5;
        var length = step.Target % 3 == 0 ? float.PositiveInfinity : step.B.X * 10;
        var mask = step.Target % 5 == 0 ? 1 << 1 : Layers.AllMask;
        var triggers = step.Target % 2 == 0;
        var room = 1 + step.Target % 6;

        var found = new BoxCollider[room];
        var expected = new BoxCollider[room];
        physics.UseBroadPhase = true;
        var n = physics.OverlapBox(step.A, half, rotation, found, mask, triggers);
        var hit = physics.Raycast(step.A, direction, out var ray, length, mask, triggers);
        physics.UseBroadPhase = false;
        var m = physics.OverlapBox(step.A, half, rotation, expected, mask, triggers);
        var expectedHit = physics.Raycast(step.A, direction, out var expectedRay, length, mask, triggers);
        physics.UseBroadPhase = true;

        Assert.Equal(expected.Take(m), found.Take(n));
        Assert.Equal(expectedHit, hit);
        Assert.Same(expectedRay.Collider, ray.Collider);
        Assert.Equal(expectedRay.Distance, ray.Distance);
        Assert.Equal(expectedRay.Normal, ray.Normal);

        // Asked of one collider at a time, the box test answers as the query does.
        var all = new BoxCollider[colliders.Count];
        var k = physics.OverlapBox(step.A, half, rotation, all, mask, triggers);
        foreach (var c in colliders)
            Assert.Equal(Array.IndexOf(all, c, 0, k) >= 0, physics.Overlaps(c, step.A, half, rotation, mask, triggers));
    }
}
