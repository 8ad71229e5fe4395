/*
 * Follows one racer over short made-up tracks in the whole game scene and checks how its form and
 * the ground decide its speed, flight, climb, fall and stops. A test boots a track, starts the
 * race, sets the form and lets frames run, for a fixed time or until an awaited moment. Some tests
 * place the racer straight on the segment they are about, others let it run there. Flights and
 * climbs are judged from the texts on the racer's move stream, so those subscriptions are made
 * before the start. Boot has to come first, since Game throws until then.
 */
using System.Reflection;
using Morphathon.Engine;
using R3;

namespace Morphathon.Game.Tests.Race;

public sealed class RacerTerrainTests : RaceTest
{
    /// <summary>
    /// Normal ground and water are paired with every form, since each form has a speed field for
    /// both. Sky, stick and web come with one form each, the one that can cross them.
    /// </summary>
    public static TheoryData<Animal, RoadType> FormsOnTerrains()
    {
        var data = new TheoryData<Animal, RoadType>();
        foreach (var form in Enum.GetValues<Animal>())
        {
            data.Add(form, RoadType.Normal);
            data.Add(form, RoadType.Water);
        }
        data.Add(Animal.Bird, RoadType.Sky);
        data.Add(Animal.Snake, RoadType.Stick);
        data.Add(Animal.Spider, RoadType.Web);
        return data;
    }

    [Theory]
    [MemberData(nameof(FormsOnTerrains))]
    public void AFormRunsATerrainAtItsTunedSpeed(Animal form, RoadType road)
    {
        // The track is written as RoadType numbers joined by bars, so Water gives "0|5|0", with
        // the tested ground in the middle.
        Boot(roadID: $"0|{(int)road}|0");
        var player = Game.Player;
        Game.StartRace();
        player.ChangeAnimal(form);
        Game.Place(player, road, 0.5f);
        // The speed is read only after a frame has run with the new form on the new ground.
        Game.Step();

        // The field name is put together from form and ground, as in SharkInWater, so renaming a
        // field or an enum member makes the lookup return null and the test throw.
        var tuned = (float)typeof(AnimalData).GetField($"{form}In{road}")!.GetValue(AnimalData.Instance)!;
        Assert.Equal(tuned, player.m_MoveSpeed, 3);
    }

    /// <summary>
    /// The expected speed is the tuned one times the upgrade factor times the level's rival rate.
    /// The player's rate is 1, and upgrade 0 leaves the factor at 1 without asking the upgrade
    /// table.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    [InlineData(false, 1)]
    public void UpgradesAndTheRivalRateScaleTheSpeed(bool isPlayer, int upgrade)
    {
        const int level = 12;
        Boot(level, roadID: "0|5|0");
        var racer = isPlayer ? (BaseAnimal)Game.Player : Game.LeftNpc;
        var profile = Game.Profile.playerData;
        (isPlayer ? profile.PlayerAnimalLevelDict : profile.NPCAnimalLevelDict)[Animal.Shark] = upgrade;
        Game.StartRace();
        racer.ChangeAnimal(Animal.Shark);
        Game.Place(racer, RoadType.Water, 0.5f);
        Game.Step();

        var factor = upgrade == 0 ? 1f : 1f + AnimalLevelService.Instance.GetAnimalLevelConfig(Animal.Shark, upgrade).AddSpeed;
        var rate = isPlayer ? 1f : LevelService.Instance.m_LevelConfigDict[level].speedRate;
        // With a bonus of zero, or a rate of 1 below, the product would come out the same whether
        // or not the game applied it, so the test first makes sure that its data can show a
        // difference.
        if (upgrade > 0) Assert.True(factor > 1f, "the upgrade table gives no bonus to test with");
        if (!isPlayer) Assert.True(rate < 1f, "the level gives its rivals no speed rate to test with");
        Assert.Equal(AnimalData.Instance.SharkInWater * factor * rate, racer.m_MoveSpeed, 3);
    }

    /// <summary>
    /// The time a form runs on is checked from both sides: 0.1 s before it ends the rival still
    /// moves, 0.1 s after it the rival has stopped. For the shark that means looks at 1.9 s and 2.1
    /// s.
    /// </summary>
    [Theory]
    [InlineData(Animal.Leopard, 1.0)]
    [InlineData(Animal.Gorilla, 1.0)]
    [InlineData(Animal.Shark, 2.0)]
    public void AFormThatCannotFlyRunsOnWhileItFallsIntoAGapThenStops(Animal form, double runOnSeconds)
    {
        Boot(roadID: "0|2|0");
        var rival = Game.LeftNpc; // no revive for a rival: it simply falls
        Game.StartRace();
        // The rival has decided on this gap already, so its marker brings no change of form.
        rival.m_CurTouchRoad.Value = RoadType.Sky;
        rival.ChangeAnimal(form);
        Game.Place(rival, RoadType.Sky, 0f);
        // The rigidbody appears when the fall begins, so the run-on time is counted from this
        // moment and not from the placing.
        RaceUntil(() => rival.m_rigidbody is not null, 5);
        var met = At(rival);

        Game.RunSeconds(runOnSeconds - 0.1);
        Assert.True(rival.m_NormalMove);
        Assert.True(At(rival).Z > met.Z + 0.5f && At(rival).Y < met.Y - 0.5f, $"{At(rival)} should be ahead of and below {met}");

        Game.RunSeconds(0.2);
        Assert.False(rival.m_NormalMove);
        var stopped = At(rival).Z;
        // Half a second more without progress along the track shows a real stop; the height is
        // left out, as the rival may still be falling.
        Game.RunSeconds(0.5);
        Assert.Equal(stopped, At(rival).Z, 3);
    }

    [Fact]
    public void ABirdRisesThreeUpAndFiveAheadInHalfASecondAndDropsAtOnceWhenSwitchedInFlight()
    {
        Boot(roadID: "0|2|2|0");
        var player = Game.Player;
        // TryAdd keeps the first place and time of each text, so a later repeat cannot move the
        // measured start or end.
        var moments = new Dictionary<string, (System.Numerics.Vector3 At, double Time)>();
        player.m_NormalMoveSubject.Subscribe(text => moments.TryAdd(text, (At(player), Game.World.Time.Time)));
        Game.StartRace();
        player.ChangeAnimal(Animal.Bird);
        RaceUntil(() => moments.ContainsKey(MoveMessages.BirdRiseEnd), 10);

        var (from, start) = moments[MoveMessages.BirdRiseStart];
        var (to, end) = moments[MoveMessages.BirdRiseEnd];
        Assert.Equal(from + new System.Numerics.Vector3(0, 3, 5), to);
        Assert.InRange(end - start, 0.5 - 0.02, 0.5 + 0.02);

        // Switched in flight, the racer gets no run-on time: it has a rigidbody after one frame
        // and may no longer move after the second.
        player.ChangeAnimal(Animal.Leopard);
        Game.Step();
        Assert.NotNull(player.m_rigidbody);
        Game.Step();
        Assert.False(player.m_NormalMove);
    }

    /// <summary>
    /// The last number is the index of the segment to land on. In "0|6|5|0" it is 3, because the
    /// spider stays up over the water at index 2.
    /// </summary>
    [Theory]
    [InlineData("0|2|0", Animal.Bird, 2)]
    [InlineData("0|2|8", Animal.Bird, 2)]
    [InlineData("0|6|0", Animal.Spider, 2)]
    [InlineData("0|6|8", Animal.Spider, 2)]
    [InlineData("0|6|5|0", Animal.Spider, 3)] // on over the water, down on the road after it
    public void BirdsAndSpidersRiseOnlyPastTheRoadsEndAndComeDownOnTheRoadAfter(string roadID, Animal form, int landOn)
    {
        Boot(roadID: roadID);
        var player = Game.Player;
        var (rise, land) = form == Animal.Bird
            ? (MoveMessages.BirdRiseStart, MoveMessages.BirdLandEnd)
            : (MoveMessages.SpiderRiseStart, MoveMessages.SpiderLandEnd);
        var moments = new List<(string Text, System.Numerics.Vector3 At)>();
        player.m_NormalMoveSubject.Subscribe(text => moments.Add((text, At(player))));
        var everDropped = false;
        // Looked at in every frame, so that even a short drop that is over before the landing is
        // caught.
        Game.World.EveryUpdate().Subscribe(_ => everDropped |= player.m_rigidbody is not null);
        Game.StartRace();
        player.ChangeAnimal(form);
        var segments = LevelService.Instance.m_CurRoadList;
        var road = RenderBounds.Of(segments[landOn]);
        RaceUntil(() => moments.Exists(m => m.Text == land), 20);

        var gapStart = RenderBounds.Of(segments[1]).Min.Z;
        Assert.Single(moments, m => m.Text == rise);
        Assert.True(moments.Single(m => m.Text == rise).At.Z > gapStart, "rose while still over the road before the gap");
        var down = moments.Single(m => m.Text == land).At;
        // The landing has to come within the first 6 units of the segment, neither short of its
        // edge nor far along it.
        Assert.InRange(down.Z, road.Min.Z, road.Min.Z + 6);
        Assert.Equal(0f, down.Y, 3);
        Assert.False(everDropped);
        // And it runs on along the road.
        Game.RunSeconds(0.3);
        Assert.True(player.m_NormalMove && At(player).Z > down.Z);
    }

    /// <summary>
    /// Walls stand at indexes 1 and 3. The climb is timed on the first; at the second there must be
    /// no new climb.
    /// </summary>
    [Fact]
    public void AGorillaClimbsFromTheGroundInAboutTwoSecondsAndOnlyOncePerRace()
    {
        Boot(roadID: "0|4|0|4|0");
        var player = Game.Player;
        var moments = new List<(string Text, double Time)>();
        player.m_NormalMoveSubject.Subscribe(text => moments.Add((text, Game.World.Time.Time)));
        Game.StartRace();
        player.ChangeAnimal(Animal.Gorilla);
        RaceUntil(() => player.m_IsWallFinish, 20);

        var start = moments.Single(static m => m.Text == MoveMessages.GorillaClimbStart).Time;
        var end = moments.Single(static m => m.Text == MoveMessages.GorillaClimbEnd).Time;
        // The climb's time follows from ClimbSecondsPerUnit, so changing that constant moves the
        // expected value with it, give or take 0.02 s.
        Assert.InRange(end - start, 24.15 * BaseAnimal.ClimbSecondsPerUnit - 0.02, 24.15 * BaseAnimal.ClimbSecondsPerUnit + 0.02);
        Assert.Equal(BaseAnimal.WallTopHeight, At(player).Y, 3);

        var secondWall = LevelService.Instance.m_CurRoadList[3];
        Assert.True(Game.RunUntil(() => At(player).Z > RenderBounds.Of(secondWall).Max.Z + 2, 20), "the gorilla did not run past the second wall");
        // Still a single climb start after the second wall, and still at wall-top height: the
        // gorilla stays up after the first climb and passes over the second wall.
        Assert.Single(moments, static m => m.Text == MoveMessages.GorillaClimbStart);
        Assert.Equal(BaseAnimal.WallTopHeight, At(player).Y, 3);
    }

    [Theory]
    [InlineData(Animal.Leopard, false)]
    [InlineData(Animal.Shark, false)]
    [InlineData(Animal.Bird, false)]
    [InlineData(Animal.Gorilla, false)]
    [InlineData(Animal.Snake, false)]
    [InlineData(Animal.Spider, false)]
    [InlineData(Animal.Bull, true)]
    [InlineData(Animal.Elephant, true)]
    public void BarrelsStopEveryFormButTheBullAndTheElephant(Animal form, bool passes)
    {
        Boot(roadID: "0|1|0");
        var player = Game.Player;
        var barrels = Game.Obstacles(RaceLanes.Player);
        Assert.NotEmpty(barrels);
        // Measured at the centre of the farthest barrel in the player's lane, so getting through
        // only the first ones does not count as passing.
        var far = barrels.Max(static b => b.WorldBox.Center.Z);
        Game.StartRace();
        player.ChangeAnimal(form);
        Game.Place(player, RoadType.NormalWithBarrel, 0f, -2f);
        Game.RunSeconds(4);

        // The same flag is expected of place and permission to move: a form that passes is beyond
        // the barrels and still running, the others are short of them and stopped.
        Assert.Equal(passes, At(player).Z > far);
        Assert.Equal(passes, player.m_NormalMove);
        if (form != Animal.Leopard) return;

        // Turned into a barrel breaker it moves on at once.
        player.ChangeAnimal(Animal.Bull);
        var stopped = At(player).Z;
        Game.Step(2);
        Assert.True(player.m_NormalMove);
        Assert.True(At(player).Z > stopped);
    }

    [Fact]
    public void APushBackTakesThreeMetresInHalfASecondOnlyWhileTheRacerMayMove()
    {
        Boot();
        var player = Game.Player;
        Game.StartRace();
        Game.RunSeconds(0.5);
        var calls = 0;
        var from = At(player).Z;
        // The callback is counted to show that it comes once for a finished push and not at all
        // for a refused one.
        player.BackOff(() => calls++);
        Game.RunSeconds(BaseAnimal.BackOffSeconds + 0.05);
        Assert.Equal(1, calls);
        Assert.False(player.m_IsBackOff);
        // Back 3 m, then a few frames of running on.
        Assert.InRange(At(player).Z, from - player.m_BackOffDis - 0.01f, from - player.m_BackOffDis + 0.6f);

        // This text takes away the permission to move, so the second push must neither start nor
        // call back, and the count stays at 1.
        player.m_NormalMoveSubject.OnNext(MoveMessages.OtherAnimalHitObstacle);
        player.BackOff(() => calls++);
        Game.RunSeconds(1);
        Assert.Equal(1, calls);
        Assert.False(player.m_IsBackOff);
    }
}
