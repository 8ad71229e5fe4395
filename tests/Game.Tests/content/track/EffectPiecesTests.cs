/*
 * Builds road segments and a racer in a fresh world and checks their visual extras. The segment
 * test walks the whole hierarchy, picks effects by object name and looks for colliders and bodies
 * beneath them. The shadow tests place the racer over a road or over a gap, step the world so the
 * shadow can follow, and read its position and renderer.
 */
using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Content;

/// <summary>Shadows, splashes, burst pieces and roadside decor are for the eye only: nothing a racer probes,
/// lands on or is pushed by may come from them, and adding them leaves every child the race looks up in place.</summary>
public sealed class EffectPiecesTests
{
    /// <summary>
    /// Yields each child before its own descendants, at any depth and whether active or not; the
    /// root itself is left out.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        foreach (var child in root.Transform.Children)
        {
            yield return child.Object;
            foreach (var d in Descendants(child.Object)) yield return d;
        }
    }

    /// <summary>
    /// Effects are known by name alone, so a new kind of effect piece escapes the collider check
    /// until its name or prefix is added here.
    /// </summary>
    private static bool IsEffect(SceneObject o) =>
        o.Name is BlobShadow.ChildName or RoadDecorDetail.ChildName || o.Name.StartsWith("Splash_", StringComparison.Ordinal) ||
        o.Name.StartsWith("Effect_", StringComparison.Ordinal);

    private static SceneObject Racer(World world)
    {
        RacerContent.Register(world);
        SceneObject? racer = null;
        world.Service<AssetLoader>().Instantiate(RacerContent.RacerKey, o => racer = o);
        // Instantiate hands the racer over through the callback, which has run once this frame is
        // stepped; without the step the variable may still be null.
        world.Step(1 / 60.0);
        return racer ?? throw new InvalidOperationException("the racer template did not arrive");
    }

    public static TheoryData<RoadType> AllKinds => new(Enum.GetValues<RoadType>());

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void Segment_effects_carry_no_colliders_or_bodies(RoadType type)
    {
        var root = TrackTemplateTests.Build(new World(), type);
        foreach (var effect in Descendants(root).Where(IsEffect))
        {
            Assert.Empty(effect.GetComponentsInChildren<BoxCollider>(true));
            Assert.Empty(effect.GetComponentsInChildren<Rigidbody>(true));
        }
    }

    [Fact]
    public void The_racers_shadow_has_no_collider_and_lies_on_the_road_below_a_racer_in_the_air()
    {
        var world = new World();
        var road = TrackTemplateTests.Build(world, RoadType.Normal);
        var racer = Racer(world);
        racer.Transform.Position = new Vector3(3, 2.5f, 0);
        world.Step(1 / 60.0);
        world.Step(1 / 60.0);

        var shadow = Descendants(racer).Single(o => o.Name == BlobShadow.ChildName);
        Assert.Empty(shadow.GetComponentsInChildren<BoxCollider>(true));
        Assert.True(shadow.GetComponent<MeshRenderer>()!.Enabled);
        // The racer hangs 2.5 up, but the shadow's height is measured from the road plus Lift, so
        // a shadow that merely kept its offset from the racer would fail.
        Assert.Equal(road.Transform.Position.Y + BlobShadow.Lift, shadow.Transform.Position.Y, 3);
        Assert.Equal(3f, shadow.Transform.Position.X, 3);
    }

    [Fact]
    public void Over_a_gap_the_racers_shadow_hides()
    {
        var world = new World();
        TrackTemplateTests.Build(world, RoadType.Sky);
        var racer = Racer(world);
        racer.Transform.Position = new Vector3(0, 0, 0);
        world.Step(1 / 60.0);
        world.Step(1 / 60.0);
        var shadow = Descendants(racer).Single(o => o.Name == BlobShadow.ChildName);
        // The shadow object stays in the hierarchy and only its renderer is switched off, so
        // Single above still finds it.
        Assert.False(shadow.GetComponent<MeshRenderer>()!.Enabled);
    }
}
