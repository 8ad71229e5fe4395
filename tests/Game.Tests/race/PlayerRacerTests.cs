/*
 * Tests what the player does at segment markers, and the spin of the marker above it. Most tests
 * call `Hold` to start a race and freeze it, move the player with `ToMarker`, then step single
 * frames and read the result. Tutorial cues arrive over the event bus and gather in `_cues`, which
 * `Listen` fills from the boot on and `Dispose` cuts off again.
 */
using System.Numerics;
using System.Reflection;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Race;

/// <summary>The player's own steps: the marker spin, the tutorial cues at segment markers, the barrel smash.</summary>
public sealed class PlayerRacerTests : RaceTest
{
    // Every kind of segment, each after plain ground.
    private const string EveryKind = "0|1|0|2|0|3|0|5|0|6|0|8|0|4|0";

    /// <summary>The tutorial cues the race panel would get, in order: "page:Form", "hint:Form", "close".</summary>
    private readonly List<string> _cues = new();
    /// <summary>
    /// The handlers are kept in fields because `Remove` has to be given the same delegates as
    /// `Add`; a fresh lambda at each call would not match.
    /// </summary>
    private readonly Action<Animal> _page;
    private readonly Action<Animal> _hint;
    private readonly Action _close;

    public PlayerRacerTests()
    {
        _page = a => _cues.Add("page:" + a);
        _hint = a => _cues.Add("hint:" + a);
        _close = () => _cues.Add("close");
    }

    /// <summary>Listens to the cues; after the boot, which starts the bus afresh.</summary>
    private void Listen()
    {
        EventManager.Add(EventID.UIGamePanel_OpenGuidePage, _page);
        EventManager.Add(EventID.UIGamePanel_OpenSimpleGuide, _hint);
        EventManager.Add(EventID.UIGamePanel_CloseAllSimpleGuide, _close);
    }

    public override void Dispose()
    {
        // Runs after every test, also those that never called `Listen`, so removing a handler that
        // was not added has to be harmless.
        EventManager.Remove(EventID.UIGamePanel_OpenGuidePage, _page);
        EventManager.Remove(EventID.UIGamePanel_OpenSimpleGuide, _hint);
        EventManager.Remove(EventID.UIGamePanel_CloseAllSimpleGuide, _close);
        base.Dispose();
    }

    /// <summary>Boots on the track, starts the race with the racers held where they are, in the form.</summary>
    private PlayerController Hold(string roadID, Animal form)
    {
        Boot(roadID: roadID);
        Listen();
        Game.StartRace();
        // Pausing after the start keeps the race under way while the racer stands still, so the
        // position set by `ToMarker` holds over the steps that follow.
        Game.Controller.GamePause();
        Game.Player.ChangeAnimal(form);
        return Game.Player;
    }

    /// <summary>Puts the player at the marker of the first segment of that kind after the track's first segment (which
    /// the run-up road overlaps), the back of its probe just past the marker's middle, where a running racer's probe
    /// (at most five colliders) has the marker among them.</summary>
    private void ToMarker(RoadType type)
    {
        var marker = LevelService.Instance.m_CurRoadList.Skip(1)
            .SelectMany(s => s.GetComponentsInChildren<NpcChangeHelper>())
            .First(h => h.roadType == type).Transform.Position;
        var player = Game.Player;
        player.Transform.Position = new Vector3(RaceLanes.XOf(RaceLanes.Player), marker.Y, marker.Z);
        player.GetCheckBox(out var center, out var halfExtents);
        // Distance from the probe's back face to the racer. If the back lies 2 behind, the racer
        // moves 2.1 forward and the back ends 0.1 past the marker's middle, whatever the probe's
        // size.
        var behind = player.Transform.Position.Z - (center.Z - halfExtents.Z);
        player.Transform.Position += new Vector3(0, 0, behind + 0.1f);
    }

    private static void SetGuide(GuideData guide, string flags)
    {
        var fields = typeof(GuideData).GetFields(BindingFlags.Public | BindingFlags.Instance);
        // Clears the whole record first, so a row lists just the flags it wants on. A public field
        // that can't hold a bool would make this throw.
        foreach (var f in fields) f.SetValue(guide, false);
        // An empty list leaves the flags off. A misspelt name finds no field and throws, so a typo
        // can't pass for a flag left off.
        foreach (var name in flags.Split(',', StringSplitOptions.RemoveEmptyEntries))
            typeof(GuideData).GetField(name)!.SetValue(guide, true);
    }

    /// <summary>
    /// Marks rows that run at the bull's unlock level, which is read at run time, while attribute
    /// arguments must be constants.
    /// </summary>
    public const int BullLevel = -1;

    /// <summary>
    /// The rows pin these rules. A racer already in the right form gets no cue. A first-need flag
    /// asks for the full page, even at level 21, until the form's success flag turns it into a
    /// hint. With no flags set, a hint still comes at level 20 but not at 21. Archers give hints,
    /// but nothing while `isFirstNeedElephant` is set. On barrels of a bull level with both
    /// first-need flags, the Elephant page comes before the Bull page.
    /// </summary>
    [Theory]
    [InlineData(RoadType.Normal, Animal.Leopard, 5, false, "", "close")]
    [InlineData(RoadType.Water, Animal.Leopard, 5, false, "isFirstNeedShark", "page:Shark")]
    [InlineData(RoadType.Water, Animal.Leopard, 5, false, "isFirstNeedShark,isSharkGuideSuccess", "hint:Shark")]
    [InlineData(RoadType.Water, Animal.Leopard, 5, false, "", "hint:Shark")]
    [InlineData(RoadType.Water, Animal.Leopard, 21, false, "", "")]
    [InlineData(RoadType.Water, Animal.Leopard, 21, false, "isFirstNeedShark", "page:Shark")]
    [InlineData(RoadType.Water, Animal.Shark, 5, false, "isFirstNeedShark", "")]
    [InlineData(RoadType.Sky, Animal.Leopard, 5, false, "isFirstNeedBird", "page:Bird")]
    [InlineData(RoadType.Stick, Animal.Bird, 5, false, "", "hint:Snake")]
    [InlineData(RoadType.Wall, Animal.Leopard, 5, false, "isFirstNeedGorilla", "page:Gorilla")]
    [InlineData(RoadType.Web, Animal.Shark, 20, false, "", "hint:Spider")]
    [InlineData(RoadType.NormalWithHuman, Animal.Leopard, 5, false, "", "hint:Elephant")]
    [InlineData(RoadType.NormalWithHuman, Animal.Elephant, 5, true, "", "hint:Bull")]
    [InlineData(RoadType.NormalWithHuman, Animal.Leopard, 5, false, "isFirstNeedElephant", "")]
    [InlineData(RoadType.NormalWithHuman, Animal.Bull, 5, true, "", "")]
    [InlineData(RoadType.NormalWithBarrel, Animal.Leopard, 5, false, "isFirstNeedElephant", "page:Elephant")]
    [InlineData(RoadType.NormalWithBarrel, Animal.Leopard, 5, false, "isFirstNeedElephant,isElephantGuideSuccess", "hint:Elephant")]
    [InlineData(RoadType.NormalWithBarrel, Animal.Leopard, 5, false, "", "hint:Elephant")]
    [InlineData(RoadType.NormalWithBarrel, Animal.Leopard, 5, true, "", "hint:Bull")]
    [InlineData(RoadType.NormalWithBarrel, Animal.Leopard, BullLevel, true, "isFirstNeedBull", "page:Bull")]
    [InlineData(RoadType.NormalWithBarrel, Animal.Leopard, BullLevel, true, "isFirstNeedBull,isBullGuideSuccess", "hint:Bull")]
    [InlineData(RoadType.NormalWithBarrel, Animal.Leopard, BullLevel, true, "isFirstNeedElephant,isFirstNeedBull", "page:Elephant page:Bull")]
    [InlineData(RoadType.NormalWithBarrel, Animal.Elephant, BullLevel, true, "isFirstNeedBull", "page:Bull")]
    [InlineData(RoadType.NormalWithBarrel, Animal.Elephant, 5, true, "", "hint:Bull")]
    [InlineData(RoadType.NormalWithBarrel, Animal.Elephant, 5, false, "", "")]
    [InlineData(RoadType.NormalWithBarrel, Animal.Bull, 5, false, "", "hint:Elephant")]
    [InlineData(RoadType.NormalWithBarrel, Animal.Bull, 25, false, "", "")]
    [InlineData(RoadType.EndLine, Animal.Leopard, 5, false, "isFirstNeedShark", "")]
    public void At_a_segments_marker_the_player_asks_for_the_tutorial_cue_of_its_form_level_and_progress(
        RoadType road, Animal form, int level, bool bullRoad, string guide, string expected)
    {
        Hold(EveryKind, form);
        var levels = LevelService.Instance;
        if (level == BullLevel) level = levels.GetBullUnlockLevelId();
        Game.Profile.CurLevel = level;
        // The flag goes on the level the profile now resolves to, so `CurLevel` has to be set
        // first.
        levels.m_LevelConfigDict[LevelService.EffectiveLevel(Game.Profile)].isBull = bullRoad;
        SetGuide(Game.Profile.playerData.guideData, guide);
        ToMarker(road);

        // Drops cues raised during the set-up. One step is one frame of contact, so a cue appears
        // once, and the joined text checks the order too.
        _cues.Clear();
        Game.Step();

        Assert.Equal(expected, string.Join(' ', _cues));
    }

    [Fact]
    public void The_marker_rules_run_again_on_every_frame_of_contact_and_not_before_the_start()
    {
        Boot(roadID: EveryKind);
        Listen();
        SetGuide(Game.Profile.playerData.guideData, "isFirstNeedShark");
        ToMarker(RoadType.Water);
        // Three frames on the marker before the start give nothing; the same contact afterwards
        // gives one page per frame.
        Game.Step(3);
        Assert.Empty(_cues);

        Game.StartRace();
        Game.Controller.GamePause();
        Game.Step(3);
        Assert.Equal(["page:Shark", "page:Shark", "page:Shark"], _cues);
    }

    [Fact]
    public void Reaching_the_archers_marker_sets_the_players_lane_shooting_on_every_frame_of_contact()
    {
        Hold(EveryKind, Animal.Elephant);
        var archers = Game.Segment(RoadType.NormalWithHuman).GetComponentInChildren<RoadHumanController>()!;
        ToMarker(RoadType.NormalWithHuman);
        Game.Step();
        Assert.True(archers.animator_Human_Right2!.GetBool(RoadHumanController.IsAttack));

        // Turned off by hand so that the next frame has to turn it on again; a marker handled once
        // per contact would leave it off.
        archers.SetHumanAttackOrIdle(RoadHumanType.Right, false);
        Game.Step();
        Assert.True(archers.animator_Human_Right2.GetBool(RoadHumanController.IsAttack));
        Assert.False(archers.animator_Human_Left2!.GetBool(RoadHumanController.IsAttack));
        Assert.False(archers.animator_Human_Center2!.GetBool(RoadHumanController.IsAttack));
    }

    private static bool Smashed(RoadEffectController c, int lane) => lane switch
    {
        0 => c.m_Effect_Left!.ActiveSelf,
        1 => c.m_Effect_Center!.ActiveSelf,
        _ => c.m_Effect_Right!.ActiveSelf,
    };

    [Theory]
    [InlineData(Animal.Elephant, false, true)]
    [InlineData(Animal.Bull, false, true)]
    [InlineData(Animal.Elephant, true, true)] // the big forms smash whichever of them the level calls for
    [InlineData(Animal.Bull, true, true)]
    [InlineData(Animal.Leopard, false, false)]
    [InlineData(Animal.Gorilla, true, false)]
    public void A_big_form_smashes_the_players_own_barrels_once_a_race(Animal form, bool bullRoad, bool smashes)
    {
        Hold("0|1|0", form);
        LevelService.Instance.m_LevelConfigDict[LevelService.EffectiveLevel(Game.Profile)].isBull = bullRoad;
        var barrels = Game.Segment(RoadType.NormalWithBarrel).GetComponent<RoadEffectController>()!;
        ToMarker(RoadType.NormalWithBarrel);

        Game.Step();
        Assert.Equal(smashes, Smashed(barrels, 2));
        Assert.False(Smashed(barrels, 0) || Smashed(barrels, 1));
        if (!smashes) return;
        Assert.All(barrels.m_MeshRenderer_Right, r => Assert.False(r.Object.ActiveInHierarchy));

        // Barrels put back within the same race are not smashed a second time.
        barrels.InitState();
        Game.Step(3);
        Assert.False(Smashed(barrels, 2));

        Game.Controller.ResetGame();
        Game.StartRace();
        Game.Controller.GamePause();
        // The reset has put the player back at the start as a Leopard, so form and position are
        // set again.
        Game.Player.ChangeAnimal(form);
        ToMarker(RoadType.NormalWithBarrel);
        Game.Step();
        Assert.True(Smashed(barrels, 2), "a new race smashes again");
    }

    [Fact]
    public void Each_barrel_segment_of_the_track_is_smashed_in_its_turn()
    {
        // Two barrel segments in a row show that the once-a-race limit counts per segment: the
        // first smash must not use up the second.
        Boot(roadID: "0|1|1|0");
        Game.Player.ChangeAnimal(Animal.Elephant);
        var segments = LevelService.Instance.m_CurRoadEffectControllerList;
        Assert.Equal(2, segments.Count);

        RaceUntil(() => Game.Player.m_IsTouchEndLine);

        Assert.All(segments, s => Assert.True(Smashed(s, 2)));
    }

    [Fact]
    public void The_marker_is_shown_before_the_first_race_and_turns_steadily_one_way()
    {
        Boot();
        var marker = Game.Player.go_Biao!;
        Assert.True(marker.ActiveInHierarchy);

        var turned = 0f;
        var last = Yaw(marker.Transform);
        for (var i = 0; i < 240; i++)
        {
            Game.Step();
            var yaw = Yaw(marker.Transform);
            // Wraps the difference into -180 to 180, so crossing the half-turn is no jump: from
            // 178.5 to -178.5 is -357, which becomes 3.
            var step = MathF.IEEERemainder(yaw - last, 360);
            Assert.InRange(step, 2f, 4f); // half a turn a second is 3 degrees a frame
            turned += step;
            last = yaw;
        }
        // 240 frames of 3 degrees make 720, two full turns.
        Assert.InRange(turned, 700f, 740f);
    }

    /// <summary>
    /// Heading in degrees from the forward vector: 0 along +Z, 90 along +X, with a jump at 180 that
    /// the caller has to wrap.
    /// </summary>
    private static float Yaw(Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(f.X, f.Z) * 180 / MathF.PI;
    }
}
