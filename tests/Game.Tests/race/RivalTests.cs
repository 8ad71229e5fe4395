/*
 * Races the computer-run racers over chosen tracks and checks which form they take, when they take
 * it, and what their crossing does to the segment. Apart from the seed test, which plays two whole
 * autoplay races, each test boots a level through the base class and then edits the live config
 * tables before any race starts, so that chance, delay and speed are known numbers. The race runs
 * frame by frame until a condition on a racer or segment holds, and the asserts read the state of
 * that very frame. Booting must come first, because the row to edit is found through the booted
 * profile.
 */
using Morphathon.Engine;
using R3;

namespace Morphathon.Game.Tests.Race;

public sealed class RivalTests : RaceTest
{
    /// <summary>The rival row of the booted level, set to the given chance and a fixed delay.</summary>
    private NpcAnimalChangeConfig_DefaultConfig SetRivals(float chance, float delayMin, float delayMax)
    {
        // Looked up by the profile's current level, so this works only after Boot, and it throws
        // if the level has no row. The row is changed in place in the service's own dictionary.
        var row = NpcAnimalChangeService.Instance.NpcAnimalChangeConfigDict[Game.Profile.CurLevel];
        row.successProbability = chance;
        row.delayMin = delayMin;
        row.delayMax = delayMax;
        return row;
    }

    /// <summary>
    /// Chance 1 must give the right form on each draw and chance 0 must give it on none. Levels 1
    /// and 10 both appear because the right form at barrels depends on the level: the elephant at
    /// 1, the bull at 10.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, Animal.Leopard, RoadType.Water, Animal.Shark)]
    [InlineData(1, 1f, Animal.Shark, RoadType.Normal, Animal.Leopard)]
    [InlineData(1, 1f, Animal.Leopard, RoadType.NormalWithBarrel, Animal.Elephant)]
    [InlineData(10, 1f, Animal.Leopard, RoadType.NormalWithHuman, Animal.Bull)]
    [InlineData(1, 1f, Animal.Leopard, RoadType.Wall, Animal.Gorilla)]
    [InlineData(1, 1f, Animal.Shark, RoadType.Sky, Animal.Bird)]
    [InlineData(1, 0f, Animal.Leopard, RoadType.Water, Animal.Shark)]
    [InlineData(1, 0f, Animal.Bull, RoadType.Web, Animal.Spider)]
    [InlineData(10, 0f, Animal.Leopard, RoadType.NormalWithBarrel, Animal.Bull)]
    public void TheServiceGivesTheRightFormWithTheLevelsChanceAndElseNeitherTheCurrentNorTheRightOne(
        int level, float chance, Animal current, RoadType road, Animal right)
    {
        Boot(level);
        SetRivals(chance, 0.5f, 1.5f);
        // Decided by the right form, not by the picked one. A bull at a web with chance 0 gets
        // some wrong form, yet still after the quick delay and not after 0.5 to 1.5 s.
        var quick = right is Animal.Bird or Animal.Snake or Animal.Spider;
        for (var draw = 0; draw < 200; draw++)
        {
            // isSuccess is true for wrong picks too: it says that a change is to be made, not that
            // the form fits the road.
            var picked = NpcAnimalChangeService.Instance.RandomAnimal(current, road, out var delay, out var isSuccess);
            Assert.True(isSuccess);
            if (chance >= 1) Assert.Equal(right, picked);
            else Assert.True(picked != right && picked != current, $"{picked} for {current} on {road}");
            if (quick) Assert.Equal(NpcAnimalChangeService.QuickDelay, delay);
            else Assert.InRange(delay, 0.5f, 1.5f);
        }
    }

    /// <summary>
    /// The false flag means there is nothing to change, so the leopard and the zero delay beside it
    /// are not a form to take. The chance of 0 shows that being right already outweighs the table,
    /// which could otherwise only give a wrong form.
    /// </summary>
    [Fact]
    public void ARivalAlreadyInTheRightFormIsLeftAlone()
    {
        Boot();
        SetRivals(0f, 0.5f, 1.5f);
        var picked = NpcAnimalChangeService.Instance.RandomAnimal(Animal.Shark, RoadType.Water, out var delay, out var isSuccess);
        Assert.Equal((Animal.Leopard, 0f, false), (picked, delay, isSuccess));
    }

    [Theory]
    [InlineData("0|2|0", RoadType.Sky, Animal.Bird)]
    [InlineData("0|3|0", RoadType.Stick, Animal.Snake)]
    [InlineData("0|6|0", RoadType.Web, Animal.Spider)]
    public void AGapPoleOrWebMarkerTurnsARivalIntoItsFormInTheSameFrameWhateverTheTable(string roadID, RoadType road, Animal form)
    {
        // The player takes the right forms too: a fallen player would pause the race for its revive.
        Boot(roadID: roadID, autoplay: true);
        // By the table alone the rival would take a wrong form after 2 s, so the right form in the
        // frame of the touch can only come from the marker itself.
        SetRivals(0f, 2f, 2f);
        var rival = Game.CenterNpc;
        Game.StartRace();
        RaceUntil(() => rival.m_CurTouchRoad.Value == road, 10);
        Assert.Equal(form, rival.m_CurAnimal);
        // And it gets across.
        RaceUntil(() => At(rival).Z > RenderBounds.Of(Game.Segment(road)).Max.Z + 2, 15);
        Assert.Null(rival.m_rigidbody);
    }

    /// <summary>
    /// With chance 0 each pick is wrong and differs from the current form, so each new pick shows
    /// as a change of form and can be counted by watching the form.
    /// </summary>
    [Fact]
    public void OnBarrelsAWrongFormIsStoppedAndAsksAgainEveryThreeSecondsAfterItsDelay()
    {
        Boot(roadID: "0|1|0");
        SetRivals(0f, 0.5f, 0.5f);
        var rival = Game.LeftNpc;
        var changes = new List<(double Time, Animal Form)>();
        var last = rival.m_CurAnimal;
        // Looks once per frame and compares with the last form seen, so the starting form is not
        // recorded and each change is noted with the world time of its frame.
        Game.World.EveryUpdate().Subscribe(_ =>
        {
            if (rival.m_CurAnimal == last) return;
            last = rival.m_CurAnimal;
            changes.Add((Game.World.Time.Time, last));
        });
        Game.StartRace();
        RaceUntil(() => rival.m_CurTouchRoad.Value == RoadType.NormalWithBarrel, 10);
        var met = Game.World.Time.Time;
        // Long enough for the third change at 7.5 s and too short for a fourth, which would come
        // at 11 s.
        Game.RunSeconds(8.2);

        // 0.5 s, then 3 s + 0.5 s after each change: at 0.5, 4 and 7.5 s.
        Assert.Equal(3, changes.Count);
        for (var i = 0; i < changes.Count; i++)
            Assert.InRange(changes[i].Time - met, 0.5 + 3.5 * i - 0.05, 0.5 + 3.5 * i + 0.05);
        // The leopard is ruled out for later picks as well, when it is no longer the current form.
        Assert.All(changes, static c => Assert.False(c.Form is Animal.Elephant or Animal.Leopard, c.Form.ToString()));
        Assert.False(rival.m_NormalMove);
        // The smallest centre minus half-depth is the near face of the first barrel in the lane,
        // so the rival must still stand short of it.
        Assert.True(At(rival).Z < Game.Obstacles(RaceLanes.Left).Min(static b => b.WorldBox.Center.Z - b.WorldBox.Extents.Z));
    }

    /// <summary>
    /// The delay is as short as at the barrels and the speed is the table's slowest, so a second
    /// pick would have time to show before the segment ends. Exactly one change may be seen.
    /// </summary>
    [Fact]
    public void AmongArchersAWrongPickStaysUntilTheNextKindOfSegment()
    {
        Boot(level: 30, roadID: "0|8|0");
        SetRivals(0f, 0.5f, 0.5f);
        LevelService.Instance.m_LevelConfigDict[30].speedRate = SlowestRate;
        var rival = Game.LeftNpc;
        var changes = new List<Animal>();
        var last = rival.m_CurAnimal;
        Game.World.EveryUpdate().Subscribe(_ =>
        {
            // Changes outside the archer segment are skipped without updating the last form.
            if (rival.m_CurAnimal == last || rival.m_CurTouchRoad.Value != RoadType.NormalWithHuman) return;
            last = rival.m_CurAnimal;
            changes.Add(last);
        });
        Game.StartRace();
        // The other two racers are held back, so that only the watched rival meets the archers.
        Game.CenterNpc.m_IsStart = false;
        Game.Player.m_IsStart = false;
        RaceUntil(() => rival.m_CurTouchRoad.Value == RoadType.NormalWithHuman, 10);
        RaceUntil(() => rival.m_CurTouchRoad.Value != RoadType.NormalWithHuman, 60);

        var wrong = Assert.Single(changes);
        Assert.False(wrong is Animal.Bull or Animal.Elephant or Animal.Leopard, wrong.ToString());
    }

    /// <summary>The slowest rivals the level table has.</summary>
    private static float SlowestRate => LevelService.Instance.m_LevelConfigList.Min(static r => r.speedRate);

    /// <summary>A level of each theme from the archers' first level on.</summary>
    public static TheoryData<int, Animal> ArcherThemesAndForms()
    {
        var data = new TheoryData<int, Animal>();
        for (var theme = 0; theme < 6; theme++)
        {
            // The second argument of Range is a count, so levels 20 to 59 are searched. First
            // throws when a theme has no level there, which fails the data instead of silently
            // dropping a theme.
            var level = Enumerable.Range(20, 40).First(l => LevelService.ThemeIndex(l) == theme);
            foreach (var form in Enum.GetValues<Animal>()) data.Add(level, form);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ArcherThemesAndForms))]
    public void ARivalKeepingAnyFormOnTheGroundGetsPastTheArchersAtTheSlowestRate(int level, Animal form)
    {
        Boot(level: level, roadID: "0|8|0");
        // A pick that would come only long after the race: the rival keeps its form all the way.
        SetRivals(0f, 1000f, 1000f);
        LevelService.Instance.m_LevelConfigDict[level].speedRate = SlowestRate;
        var rival = Game.CenterNpc;
        var archers = Game.Segment(RoadType.NormalWithHuman).GetComponentInChildren<RoadHumanController>()!;
        Game.StartRace();
        Game.LeftNpc.m_IsStart = false;
        Game.Player.m_IsStart = false;
        // The form is set by hand after the start, and the long delay above keeps the table from
        // replacing it.
        rival.ChangeAnimal(form);

        // Getting past is not enough: the rival must be 3 units beyond the centre archer, with the
        // centre group set off and its form unchanged.
        RaceUntil(() => At(rival).Z > archers.rigid_Human_Center2!.Transform.Position.Z + 3, 60);
        Assert.True(archers.m_IsExploding_Center);
        Assert.Equal(form, rival.m_CurAnimal);
    }

    /// <summary>
    /// The second value chooses how the breaker gets its form: from the table after meeting the
    /// barrels, or by hand before reaching them. Both ways must smash the lane, but they leave
    /// different traces, checked at the end.
    /// </summary>
    [Theory]
    [InlineData(RaceLanes.Left, false)]
    [InlineData(RaceLanes.Center, false)]
    [InlineData(RaceLanes.Left, true)]
    [InlineData(RaceLanes.Center, true)]
    public void ABarrelBreakerSmashesOnlyItsOwnLaneAndRunsOn(int lane, bool alreadyBig)
    {
        Boot(roadID: "0|1|0");
        SetRivals(1f, 0.5f, 0.5f);
        var (rival, other) = lane == RaceLanes.Left ? (Game.LeftNpc, Game.CenterNpc) : (Game.CenterNpc, Game.LeftNpc);
        var effects = Game.Segment(RoadType.NormalWithBarrel).GetComponent<RoadEffectController>()!;
        // Recorded from before the start, since only texts pushed after the subscription are kept.
        var messages = RecordMessages(rival);
        Game.StartRace();
        other.m_IsStart = false; // out of this race
        if (alreadyBig) rival.ChangeAnimal(Animal.Elephant);
        // Waits for the effect of either lane, so a smash in the wrong lane ends the wait and
        // fails in the asserts below instead of running into the time limit.
        RaceUntil(() => effects.m_Effect_Left!.ActiveSelf || effects.m_Effect_Center!.ActiveSelf, 10);

        var (own, ownEffect, otherLane, otherEffect) = lane == RaceLanes.Left
            ? (effects.m_MeshRenderer_Left, effects.m_Effect_Left, effects.m_MeshRenderer_Center, effects.m_Effect_Center)
            : (effects.m_MeshRenderer_Center, effects.m_Effect_Center, effects.m_MeshRenderer_Left, effects.m_Effect_Left);
        Assert.All(own, static r => Assert.False(r.Object.ActiveSelf));
        Assert.True(ownEffect!.ActiveSelf);
        Assert.All(otherLane, static r => Assert.True(r.Object.ActiveSelf));
        Assert.False(otherEffect!.ActiveSelf);
        Assert.All(effects.m_MeshRenderer_Right, static r => Assert.True(r.Object.ActiveSelf));
        // The success message belongs to a change made at the barrels, so a rival that arrives as
        // an elephant must not send it. That rival instead has the segment's hash in its
        // dictionary of played effects.
        Assert.Equal(!alreadyBig, messages.Contains(MoveMessages.NpcChangeSuccess));
        Assert.Equal(alreadyBig, rival.m_HasPlayedEffectDict.ContainsKey(effects.localHash));
        RaceUntil(() => At(rival).Z > RenderBounds.Of(Game.Segment(RoadType.NormalWithBarrel)).Max.Z, 15);
    }

    /// <summary>
    /// Own and other lane are swapped by the parameter, so the same asserts prove both directions.
    /// The 0.8 s delay leaves the archers time to shoot before the rival has the right form.
    /// </summary>
    [Theory]
    [InlineData(RaceLanes.Left)]
    [InlineData(RaceLanes.Center)]
    public void AtAnArcherSegmentARivalSetsOnlyItsOwnLanesArchersShootingAndKnocksThemOver(int lane)
    {
        Boot(level: 30, roadID: "0|8|0");
        SetRivals(1f, 0.8f, 0.8f);
        LevelService.Instance.m_LevelConfigDict[30].speedRate = 1;
        var (rival, other) = lane == RaceLanes.Left ? (Game.LeftNpc, Game.CenterNpc) : (Game.CenterNpc, Game.LeftNpc);
        var archers = Game.Segment(RoadType.NormalWithHuman).GetComponentInChildren<RoadHumanController>()!;
        var (own, otherLane) = lane == RaceLanes.Left
            ? (archers.animator_Human_Left2!, archers.animator_Human_Center2!)
            : (archers.animator_Human_Center2!, archers.animator_Human_Left2!);
        Game.StartRace();
        other.m_IsStart = false;
        Game.Player.m_IsStart = false;
        RaceUntil(() => rival.m_CurTouchRoad.Value == RoadType.NormalWithHuman, 10);

        // Read in the frame of the touch: shooting starts with the marker, not with the later
        // change of form.
        Assert.True(own.GetBool(RoadHumanController.IsAttack));
        Assert.False(otherLane.GetBool(RoadHumanController.IsAttack));
        Assert.False(archers.animator_Human_Right2!.GetBool(RoadHumanController.IsAttack));
        RaceUntil(() => archers.m_IsExploding_Left || archers.m_IsExploding_Center, 15);
        Assert.Equal(lane == RaceLanes.Left, archers.m_IsExploding_Left);
        Assert.Equal(lane == RaceLanes.Center, archers.m_IsExploding_Center);
        // Being knocked over must also end the shooting.
        Assert.False(own.GetBool(RoadHumanController.IsAttack));
        RaceUntil(() => At(rival).Z > RenderBounds.Of(Game.Segment(RoadType.NormalWithHuman)).Max.Z, 15);
    }

    /// <summary>
    /// The reset comes while the 2 s delay is still running. The 3 s afterwards outlast it, so a
    /// change that survived the reset would have turned the rival into a shark by then.
    /// </summary>
    [Fact]
    public void AResetCancelsAPendingChangeAndForgetsTheSegment()
    {
        Boot(roadID: "0|5|0");
        SetRivals(1f, 2f, 2f);
        var rival = Game.LeftNpc;
        Game.StartRace();
        RaceUntil(() => rival.m_CurTouchRoad.Value == RoadType.Water, 10);
        Game.Controller.ResetGame();
        Game.RunSeconds(3);
        Assert.Equal((Animal.Leopard, RoadType.Normal), (rival.m_CurAnimal, rival.m_CurTouchRoad.Value));
    }

    /// <summary>
    /// The water follows the gap directly, so the rival is still in the air at the water marker.
    /// With chance 1 the table would make it a shark 0.8 s later; being a bird beyond the far edge
    /// shows that no such change was made.
    /// </summary>
    [Fact]
    public void ABirdStillFlyingWhenItMeetsTheNextMarkerKeepsItsFormAcrossThatSegment()
    {
        Boot(roadID: "0|2|5|0", autoplay: true);
        SetRivals(1f, 0.8f, 0.8f);
        var rival = Game.CenterNpc;
        Game.StartRace();
        RaceUntil(() => rival.m_CurTouchRoad.Value == RoadType.Water, 15);
        Assert.True(rival.m_IsInSky);
        var water = RenderBounds.Of(Game.Segment(RoadType.Water));
        RaceUntil(() => At(rival).Z > water.Max.Z, 15);
        Assert.Equal(Animal.Bird, rival.m_CurAnimal);
    }

    [Fact]
    public void ALevelWithoutARivalRowLogsOneErrorAndTheRivalsKeepTheirForms()
    {
        Boot(level: 7, roadID: "0|5|1|0");
        // Removed after booting and before the start, so that the race is what meets the missing
        // row. Clearing the log then leaves only lines written from here on.
        NpcAnimalChangeService.Instance.NpcAnimalChangeConfigDict.Remove(7);
        Logged.Clear();
        Game.StartRace();
        Game.RunSeconds(15);

        // Two rivals meet water and then barrels without a row, yet the error may be logged just
        // once.
        Assert.Equal(1, Logged.Count(LogLevel.Error));
        Assert.Contains("level 7", Logged.Messages(LogLevel.Error)[0]);
        Assert.Equal((Animal.Leopard, Animal.Leopard), (Game.LeftNpc.m_CurAnimal, Game.CenterNpc.m_CurAnimal));
        Assert.True(At(Game.LeftNpc).Z > RenderBounds.Of(Game.Segment(RoadType.Water)).Max.Z, "the rival did not get through the water");
        Assert.False(Game.LeftNpc.m_NormalMove); // a leopard at the barrels
    }

    /// <summary>
    /// Compares the printed summaries of two runs with equal seed. The check of the opening words
    /// keeps two equally failed runs from passing.
    /// </summary>
    [Fact]
    public void TheSameSeedRepeatsARaceToTheHundredthOfASecond()
    {
        var first = AutoplayRun.RunLevel(30, seed: 5, rivalWaitSeconds: 30).ToString();
        var again = AutoplayRun.RunLevel(30, seed: 5, rivalWaitSeconds: 30).ToString();
        Assert.Equal(first, again);
        Assert.StartsWith("level 30: rank 1", first);
    }
}
