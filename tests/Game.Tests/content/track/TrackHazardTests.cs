/*
 * Plays and resets the smash effects of a barrel segment and checks each lane's barrels, colliders
 * and effect object. The constructor builds one segment per test, and the helpers turn a lane
 * number into the controller's objects for that lane. PlayEffect swaps a lane's barrels for its
 * effect, InitState brings them all back, and the last test steps the physics in between to see
 * the pieces fly and return.
 */
using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Content;

/// <summary>The barrel segment's controller on the real barrel segment.</summary>
public sealed class TrackHazardTests
{
    private readonly World _world = new();
    private readonly SceneObject _root;
    private readonly RoadEffectController _controller;

    public TrackHazardTests()
    {
        GameLayers.Apply(_world); // as the game scene does: pieces land on the road only
        _root = TrackTemplateTests.Build(_world, RoadType.NormalWithBarrel);
        _controller = _root.GetComponent<RoadEffectController>()!;
    }

    /// <summary>
    /// Lanes count 0 left, 1 centre, 2 right, the same numbers as the RoadEffectType values, which
    /// lets the tests compare a lane with a cast enum value.
    /// </summary>
    private SceneObject Group(int lane) =>
        (lane switch { 0 => _controller.m_Obstacle_Left, 1 => _controller.m_Obstacle_Center, _ => _controller.m_Obstacle_Right })!;

    private SceneObject Effect(int lane) =>
        (lane switch { 0 => _controller.m_Effect_Left, 1 => _controller.m_Effect_Center, _ => _controller.m_Effect_Right })!;

    /// <summary>
    /// The tag alone is not enough: a collider that is still present but no longer live in the
    /// world does not block the lane.
    /// </summary>
    private bool Blocked(int lane) =>
        TrackTemplateTests.Colliders(Group(lane)).Any(c => c.CompareTag("Obstacle") && c.IsLiveInWorld);

    /// <summary>
    /// ActiveInHierarchy also covers a hidden parent, and passing true keeps hidden renderers in
    /// the list, so they are counted as not shown instead of being skipped.
    /// </summary>
    private bool Shown(int lane) =>
        Group(lane).GetComponentsInChildren<MeshRenderer>(true).All(r => r.Object.ActiveInHierarchy);

    [Theory]
    [InlineData(RoadEffectType.Left)]
    [InlineData(RoadEffectType.Center)]
    [InlineData(RoadEffectType.Right)]
    public void Smashing_a_lane_clears_only_its_barrels_and_shows_only_its_effect_until_the_reset(RoadEffectType smashed)
    {
        Assert.Equal(-1, _controller.localHash);
        _controller.PlayEffect(smashed);

        for (var lane = 0; lane < 3; lane++)
        {
            var hit = lane == (int)smashed;
            Assert.Equal(!hit, Shown(lane));
            Assert.Equal(!hit, Blocked(lane));
            Assert.Equal(hit, Effect(lane).ActiveSelf);
        }

        _controller.InitState();
        for (var lane = 0; lane < 3; lane++)
        {
            Assert.True(Shown(lane));
            Assert.True(Blocked(lane));
            Assert.False(Effect(lane).ActiveSelf);
        }
    }

    [Fact]
    public void A_lane_outside_the_three_does_nothing()
    {
        // C# lets any integer be cast to an enum, so 3 reaches the controller as a value beyond
        // the three lanes and must change nothing.
        _controller.PlayEffect((RoadEffectType)3);

        for (var lane = 0; lane < 3; lane++)
        {
            Assert.True(Shown(lane) && Blocked(lane));
            Assert.False(Effect(lane).ActiveSelf);
        }
    }

    [Fact]
    public void The_burst_throws_its_pieces_onto_the_road_and_starts_again_from_the_barrels_after_a_reset()
    {
        var pieces = Effect(1).GetComponentsInChildren<Rigidbody>(true);
        // Local positions are copied before the burst, as the reference for both the distance
        // thrown and the return after the reset.
        var rest = pieces.Select(p => p.Transform.LocalPosition).ToArray();

        _controller.PlayEffect(RoadEffectType.Center);
        // 90 frames are 1.5 s, time for the pieces to fly and come down; the height range below
        // then fails if one drops through the road.
        for (var i = 0; i < 90; i++) _world.Step(1 / 60.0);

        var moved = pieces.Select((p, i) => Vector3.Distance(p.Transform.LocalPosition, rest[i])).ToArray();
        Assert.All(moved, d => Assert.True(d > 0.5f, $"a piece moved only {d} m"));
        Assert.All(pieces, p => Assert.InRange(p.Transform.Position.Y, -0.05f, 2.5f));

        _controller.InitState();
        _controller.PlayEffect(RoadEffectType.Center);
        // No frame is stepped after the second PlayEffect, so the pieces must stand exactly at
        // their starting places, without any tolerance.
        Assert.Equal(rest, pieces.Select(p => p.Transform.LocalPosition));
        Assert.All(pieces, p => Assert.Equal(Vector3.One, p.Transform.LocalScale));
    }
}
