/*
 * Runs the archer segment inside a booted game and checks its arrows, its lanes and the racers
 * they meet. Each test boots a track with that segment, fetches its RoadHumanController, and then
 * either lets the race bring the racers to the archers or places racers and fires arrows by hand.
 * The helpers turn the controller's separate fields into arrays per lane, for all bodies or for
 * arrows, so that a test can compare a lane before and after. Knocking a lane over is final for
 * that controller; only a newly built level brings standing archers back.
 */
using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Race;

/// <summary>The archer segment as the racers meet it: shooting, pushing back, knocked over, and how long it stays so.</summary>
public sealed class ArcherTests : RaceTest
{
    private const string ArcherTrack = "0|8|0";

    /// <summary>
    /// Looked up anew at each use, so after a level change it gives the new segment's controller; a
    /// test that needs the old one must keep it in a local.
    /// </summary>
    private RoadHumanController Archers => Game.Segment(RoadType.NormalWithHuman).GetComponentInChildren<RoadHumanController>()!;

    private static Animator[] Lane(RoadHumanController c, RoadHumanType lane) => lane switch
    {
        RoadHumanType.Left => [c.animator_Human_Left1!, c.animator_Human_Left2!, c.animator_Human_Left3!],
        RoadHumanType.Center => [c.animator_Human_Center1!, c.animator_Human_Center2!, c.animator_Human_Center3!],
        _ => [c.animator_Human_Right1!, c.animator_Human_Right2!, c.animator_Human_Right3!],
    };

    /// <summary>
    /// The order is left, center, right with three bodies each, so indexes 0 to 5 are the other
    /// lanes and 6 to 8 the player's. The tests below slice by these positions.
    /// </summary>
    private static Rigidbody[] Bodies(RoadHumanController c) =>
    [
        c.rigid_Human_Left1!, c.rigid_Human_Left2!, c.rigid_Human_Left3!,
        c.rigid_Human_Center1!, c.rigid_Human_Center2!, c.rigid_Human_Center3!,
        c.rigid_Human_Right1!, c.rigid_Human_Right2!, c.rigid_Human_Right3!,
    ];

    private static HumanArrow[] Arrows(List<SceneObject> list) => list.Select(a => a.GetComponent<HumanArrow>()!).ToArray();

    [Fact]
    public void The_players_archers_shoot_from_the_marker_on_and_stop_when_the_player_knocks_them_over()
    {
        Boot(roadID: ArcherTrack);
        var archers = Archers;
        var right = Lane(archers, RoadHumanType.Right);
        Assert.All(right, a => Assert.Equal(ArcherAnimation.IdleState, a.CurrentStateName));

        // Waits on the first archer only; the next line then demands that the other two were told
        // in the same frame.
        RaceUntil(() => right[0].GetBool(RoadHumanController.IsAttack));
        Assert.All(right, a => Assert.True(a.GetBool(RoadHumanController.IsAttack)));
        Game.Step(2);
        Assert.All(right, a => Assert.Equal(RoadHumanController.AttackClip, a.CurrentStateName));
        // The attack opens with the loose: every arrow of the lane is in flight and drawn.
        var arrows = Arrows(archers.RightArrowList);
        Assert.All(arrows, a => Assert.True(a.m_IsShooting && a.meshRenderer!.Enabled));

        RaceUntil(() => archers.m_IsExploding_Right);
        Game.Step(2);
        Assert.All(right, a => Assert.Equal(ArcherAnimation.IdleState, a.CurrentStateName));
        Assert.All(archers.RightArrowList, a => Assert.False(a.ActiveInHierarchy));
    }

    [Fact]
    public void Arrows_fly_ten_metres_at_the_racers_in_a_second_and_come_back_hidden()
    {
        Boot(roadID: ArcherTrack);
        var arrow = Arrows(Archers.CenterArrowList)[1];
        var rest = arrow.Transform.Position;
        Assert.False(arrow.meshRenderer!.Enabled);

        arrow.ShootArrow();
        Game.RunSeconds(0.5);
        var halfway = arrow.Transform.Position;
        // Fired in mid-flight on purpose: if this restarted the arrow, it would be far short of
        // ten metres at 0.95 s and still flying at 1.05 s.
        arrow.ShootArrow(); // already in flight: ignored
        Game.RunSeconds(0.45);
        Assert.True(arrow.meshRenderer.Enabled);
        // Arrows fly towards smaller Z, hence rest minus position. An ease-out of 1 - (1 - t)²
        // over ten metres gives 7.5 m at 0.5 s and 9.975 m at 0.95 s, inside both ranges.
        Assert.InRange(rest.Z - arrow.Transform.Position.Z, 9.5f, 10f);
        Assert.InRange(rest.Z - halfway.Z, 7f, 8f); // easing out: three quarters of the way at half time

        Game.RunSeconds(0.1);
        Assert.False(arrow.m_IsShooting || arrow.meshRenderer.Enabled);
        Assert.Equal(rest, arrow.Transform.Position);
    }

    [Fact]
    public void An_arrow_pushes_back_every_racer_in_its_way_once_while_its_push_lasts()
    {
        Boot(roadID: ArcherTrack);
        var arrow = Arrows(Archers.RightArrowList)[1];
        var player = Game.Player;
        var rival = Game.LeftNpc;
        // Both racers in the player's lane, side by side, five metres in front of the archer.
        var at = new Vector3(RaceLanes.XOf(RaceLanes.Player), arrow.Transform.Position.Y - 1, arrow.Transform.Position.Z - 5);
        // The two stand 0.4 m apart across the lane at the same distance, so the arrow's box
        // reaches them together.
        player.Transform.Position = at + new Vector3(0.2f, 0, 0);
        rival.Transform.Position = at - new Vector3(0.2f, 0, 0);
        var before = new[] { At(player).Z, At(rival).Z };

        arrow.ShootArrow();
        Assert.True(Game.RunUntil(() => player.m_IsBackOff, 1));
        Assert.True(rival.m_IsBackOff, "both racers in the box are pushed in the same frame");
        Assert.True(arrow.m_IsBacking);
        Game.RunSeconds(0.6);

        // Each racer loses its own push distance exactly once; a second push by the same arrow
        // would show as double the distance.
        Assert.Equal(before[0] - player.m_BackOffDis, At(player).Z, 2);
        Assert.Equal(before[1] - rival.m_BackOffDis, At(rival).Z, 2);
        Assert.False(arrow.m_IsBacking);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_arrow_at_rest_pushes_a_racer_its_box_meets_shown_or_hidden(bool hidden)
    {
        Boot(roadID: ArcherTrack);
        var arrow = Arrows(Archers.RightArrowList)[1];
        // Deactivates only the arrow's object, leaving its archer standing: it is not the hiding
        // of the arrow that ends its pushing.
        if (hidden) arrow.Object.SetActive(false);
        var player = Game.Player;
        var tip = arrow.m_CheckCenter!.Position;
        // The player's arrow target reaches a metre ahead of it: its front just past the arrow's tip.
        player.Transform.Position = new Vector3(RaceLanes.XOf(RaceLanes.Player), 0, tip.Z - 0.9f);
        var before = At(player).Z;

        Game.Step(2);

        Assert.False(arrow.m_IsShooting);
        Assert.True(player.m_IsBackOff && arrow.m_IsBacking);
        Game.RunSeconds(0.6);
        Assert.Equal(before - player.m_BackOffDis, At(player).Z, 2);
    }

    [Fact]
    public void An_arrows_box_has_room_for_every_collider_it_can_meet_on_its_flight_with_all_three_racers_in_it()
    {
        Boot(roadID: ArcherTrack);
        var physics = Game.World.Service<PhysicsWorld>();
        var racers = new BaseAnimal[] { Game.Player, Game.LeftNpc, Game.CenterNpc };
        // Counts the colliders of all three racers wherever they stand, as the worst case of all
        // being in one box together.
        var racerColliders = racers.Sum(static r => r.Object.GetComponentsInChildren<BoxCollider>().Count);
        // Far larger than the capacity under test, so that the count found is not cut off by the
        // buffer.
        var all = new BoxCollider[1024];
        var most = 0;
        foreach (var list in new[] { Archers.LeftArrowList, Archers.CenterArrowList, Archers.RightArrowList })
        foreach (var arrow in Arrows(list))
        {
            var tip = arrow.m_CheckCenter!.Position;
            var half = new Vector3(arrow.m_CheckX, arrow.m_CheckY, arrow.m_CheckZ);
            // Moves the box along the flight in steps of 0.1 m, with the arrow itself at rest, to
            // find the most crowded place.
            for (var d = 0f; d <= HumanArrow.FlightDistance; d += 0.1f)
            {
                var n = physics.OverlapBox(tip + arrow.Transform.Forward * d, half, Quaternion.Identity, all);
                // Racers' colliders are left out here because their full number is added
                // afterwards; counting them in both places would overstate the need.
                var track = all.Take(n).Count(c => c.Object.GetComponentInParent<BaseAnimal>() is null);
                most = Math.Max(most, track);
            }
        }
        Assert.True(most + racerColliders <= HumanArrow.CheckCapacity,
            $"{most} colliders of the track and {racerColliders} of the racers, room for {HumanArrow.CheckCapacity}");

        // And so all three racers crowded into one arrow's box are pushed, whatever else it meets.
        var shot = Arrows(Archers.RightArrowList)[1];
        var at = shot.m_CheckCenter!.Position;
        // The offsets come out as -0.2, 0 and +0.2 m, all 0.9 m short of the tip as in the test of
        // an arrow at rest.
        for (var i = 0; i < racers.Length; i++)
            racers[i].Transform.Position = new Vector3(at.X + 0.2f * (i - 1), 0, at.Z - 0.9f);
        Game.Step(2);
        Assert.All(racers, static r => Assert.True(r.m_IsBackOff));
    }

    [Fact]
    public void A_racer_that_may_not_move_is_not_pushed_and_the_arrow_stays_spent()
    {
        Boot(roadID: ArcherTrack);
        var arrow = Arrows(Archers.RightArrowList)[1];
        var player = Game.Player;
        player.Transform.Position = new Vector3(RaceLanes.XOf(RaceLanes.Player), 0, arrow.Transform.Position.Z - 5);
        // This message puts the player in the state where it may not move, before the arrow is
        // fired.
        player.m_NormalMoveSubject.OnNext(MoveMessages.OtherAnimalHitObstacle);
        var before = At(player);

        arrow.ShootArrow();
        Game.RunSeconds(2);

        Assert.Equal(before, At(player));
        // The arrow took its hit although nobody moved, and no push ran that could end it. After a
        // real push the flag is down again within 0.6 s.
        Assert.True(arrow.m_IsBacking);
    }

    [Fact]
    public void A_racer_in_the_right_form_is_pushed_back_once_by_the_volley_it_meets_and_gets_through()
    {
        Boot(roadID: ArcherTrack);
        var player = Game.Player;
        player.ChangeAnimal(Animal.Elephant);
        var pushed = 0;
        var wasBacking = false;
        RaceUntil(() =>
        {
            // Counts the starts of a push, not the frames it lasts: false, true, true, false adds
            // one.
            if (player.m_IsBackOff && !wasBacking) pushed++;
            wasBacking = player.m_IsBackOff;
            return Archers.m_IsExploding_Right;
        }, 20);
        Assert.Equal(1, pushed);
    }

    [Theory]
    [InlineData(Animal.Leopard)]
    [InlineData(Animal.Elephant)]
    [InlineData(Animal.Snake)]
    [InlineData(Animal.Spider)]
    public void Touching_the_archers_in_any_form_throws_the_players_lane_onto_the_road_where_they_lie_flat(Animal form)
    {
        Boot(roadID: ArcherTrack);
        var archers = Archers;
        var bodies = Bodies(archers);
        var standing = bodies.Select(b => b.Transform.Position).ToArray();
        Game.StartRace();
        Game.Controller.GamePause();
        Game.Player.ChangeAnimal(form);
        // Two metres short of the middle archer is close enough to touch, so a single frame must
        // set off the knock.
        Game.Player.Transform.Position = new Vector3(RaceLanes.XOf(RaceLanes.Player), 0, archers.rigid_Human_Right2!.Transform.Position.Z - 2);

        Game.Step();
        Assert.True(archers.m_IsExploding_Right);
        Assert.False(archers.m_IsExploding_Left || archers.m_IsExploding_Center);
        // The highest point of each body has to be gathered during the fall, as the final position
        // no longer shows whether it was thrown up or just tipped over.
        var peak = new float[9];
        for (var i = 0; i < 240; i++)
        {
            Game.Step();
            for (var k = 0; k < 9; k++) peak[k] = MathF.Max(peak[k], bodies[k].Transform.Position.Y);
        }

        var segment = RenderBounds.Of(Game.Segment(RoadType.NormalWithHuman));
        for (var k = 0; k < 9; k++)
        {
            var p = bodies[k].Transform.Position;
            // The first six bodies belong to the other lanes and must not have moved at all, so
            // they are compared exactly.
            if (k < 6)
            {
                Assert.Equal(standing[k], p);
                continue;
            }
            Assert.True(peak[k] > 0.4f, $"archer {k} was only lifted to {peak[k]}");
            Assert.True(p.Z > standing[k].Z + 1, "thrown back, away from the racer");
            Assert.InRange(p.X, -TrackContent.RoadWidth / 2, TrackContent.RoadWidth / 2);
            Assert.InRange(p.Z, segment.Min.Z, segment.Max.Z);
            Assert.InRange(p.Y, -0.05f, 0.6f);
            // Turns the body's own up axis into world space: a Y of 1 or -1 means upright or on
            // its head, 0 means flat. Below 0.4 it is tilted by more than about 66 degrees.
            var up = Vector3.Transform(Vector3.UnitY, bodies[k].Transform.Rotation);
            Assert.True(MathF.Abs(up.Y) < 0.4f, $"archer {k} still stands (up {up})");
            Assert.True(bodies[k].IsKinematic, "a fallen archer is still again");
        }
    }

    [Fact]
    public void A_second_knock_on_a_lane_throws_nothing_more_but_still_ends_its_attack()
    {
        Boot(roadID: ArcherTrack);
        var archers = Archers;
        archers.PlayHumanExplode(RoadHumanType.Center);
        // Gives the bodies time to come to rest, so that any later change of position is due to
        // the second knock.
        Game.RunSeconds(4);
        var lying = Bodies(archers).Select(b => b.Transform.Position).ToArray();
        var center = Lane(archers, RoadHumanType.Center);
        // Set by hand so that the second knock has an attack to end; without this the last check
        // would hold even if the call did nothing.
        foreach (var a in center) a.SetBool(RoadHumanController.IsAttack, true);

        archers.PlayHumanExplode(RoadHumanType.Center);
        Game.RunSeconds(1);

        Assert.Equal(lying, Bodies(archers).Select(b => b.Transform.Position));
        Assert.All(center, a => Assert.False(a.GetBool(RoadHumanController.IsAttack)));
    }

    [Fact]
    public void A_knocked_over_lane_still_takes_IsAttack_but_its_archers_lie_still_and_shoot_nothing()
    {
        Boot(roadID: ArcherTrack);
        var archers = Archers;
        archers.PlayHumanExplode(RoadHumanType.Center);
        Game.RunSeconds(4);
        var lying = Bodies(archers).Select(b => b.Transform.Position).ToArray();
        var center = Lane(archers, RoadHumanType.Center);

        archers.SetHumanAttackOrIdle(RoadHumanType.Center, true);
        Assert.All(center, a => Assert.True(a.GetBool(RoadHumanController.IsAttack)));
        // Two full lengths of the attack, so a shot that was merely delayed would have had its
        // chance.
        Game.RunSeconds(2 * ArcherAnimation.AttackSeconds);

        Assert.Equal(lying, Bodies(archers).Select(b => b.Transform.Position));
        Assert.All(Arrows(archers.CenterArrowList), a => Assert.False(a.m_IsShooting));
        // The other lanes' archers are as they were: standing, and shooting when told.
        archers.SetHumanAttackOrIdle(RoadHumanType.Left, true);
        Game.Step(2);
        Assert.All(Arrows(archers.LeftArrowList), a => Assert.True(a.m_IsShooting));
    }

    [Fact]
    public void Knocked_over_archers_stay_down_after_a_reset_and_the_next_level_has_fresh_ones()
    {
        Boot(roadID: ArcherTrack);
        var archers = Archers;
        RaceUntil(() => archers.m_IsExploding_Right);
        Game.RunSeconds(3);
        // Taken once the fallen lane has settled; the same positions are compared after the reset
        // and later mark the spot the player has to pass.
        var lying = Bodies(archers).Select(b => b.Transform.Position).ToArray();

        Game.Controller.ResetGame();
        Game.Step();
        // The reset keeps the same controller, which is why the lane is still down.
        Assert.Same(archers, Archers);
        Assert.True(archers.m_IsExploding_Right);
        // Only the player's lane is compared, as this is the one the test has waited to see
        // knocked over.
        Assert.Equal(lying[6..], Bodies(archers)[6..].Select(b => b.Transform.Position));
        // The second race: the lane stays down and shoots no more.
        Game.StartRace();
        var (pushed, attacked, shot) = (false, false, false);
        var right = Lane(archers, RoadHumanType.Right);
        var rightArrows = Arrows(archers.RightArrowList);
        // The flags are gathered with |= in each frame because a push or a shot may be over before
        // the run ends. The run stops once the player is past the middle fallen archer.
        RaceUntil(() =>
        {
            pushed |= Game.Player.m_IsBackOff;
            attacked |= right.All(static a => a.GetBool(RoadHumanController.IsAttack));
            shot |= rightArrows.Any(static a => a.m_IsShooting);
            return Game.Player.Transform.Position.Z > lying[7].Z;
        });
        // The player's marker sets the lane's "IsAttack" again, but archers lying on the road shoot no more, and
        // their hidden arrows push nobody who runs through where they stood.
        Assert.True(attacked);
        Assert.False(shot);
        Assert.False(pushed, "pushed back by a fallen archer's arrow");
        Assert.All(archers.RightArrowList, a => Assert.False(a.ActiveInHierarchy));

        var levels = LevelService.Instance;
        // The track has to be in level 2's configuration before NextLevel builds it, or the new
        // level need not contain archers at all.
        levels.m_LevelConfigDict[2].roadID = ArcherTrack;
        Game.Profile.CurLevel = 2;
        Game.Controller.NextLevel();
        Game.Step();
        var fresh = Archers;
        Assert.NotSame(archers, fresh);
        Assert.False(fresh.m_IsExploding_Left || fresh.m_IsExploding_Center || fresh.m_IsExploding_Right);
        Assert.All(Bodies(fresh), b => Assert.True(b.IsKinematic));
        Assert.All(fresh.RightArrowList, a => Assert.True(a.ActiveInHierarchy));
    }

    [Fact]
    public void A_marker_outside_an_archer_group_is_reported_once_and_the_race_goes_on()
    {
        Boot(roadID: ArcherTrack);
        var segment = Game.Segment(RoadType.NormalWithHuman);
        // Single also guards the setup: it throws if the segment has no such marker or more than
        // one.
        var marker = segment.GetComponentsInChildren<NpcChangeHelper>().Single(h => h.roadType == RoadType.NormalWithHuman);
        // Hangs the marker directly under the segment, where it has no archer group above it,
        // while keeping its place on the road so the racers still run through it.
        marker.Transform.SetParent(segment.Transform, worldPositionStays: true);
        Game.Player.ChangeAnimal(Animal.Elephant);
        // Drops what was logged before the race, so the count below covers the race alone.
        Logged.Clear();

        RaceUntil(() => Game.Player.m_IsTouchEndLine);

        Assert.Equal(1, Logged.Count(LogLevel.Error));
        // With no group to be found, the marker must leave the archers alone.
        Assert.False(Archers.animator_Human_Right1!.GetBool(RoadHumanController.IsAttack));
    }
}
