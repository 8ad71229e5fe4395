/*
 * Checks how the level service turns a roadID such as "0|4|0" into placed segments, and what it
 * keeps, replaces or reports when a track is built again. The fixture supplies templates of known
 * lengths; a test registers these and its level rows, calls Build, and reads the result from the
 * service's lists. The order matters, as a build looks up both the row and the templates. Further
 * tests cover templates that arrive late or not at all, the theme, the drawn level past the
 * table's end, the run-up road and the racers.
 */
using System.Numerics;
using Morphathon.Engine;
using R3;

namespace Morphathon.Game.Tests.Track;

public sealed class TrackBuilderTests : TrackFixture
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// A segment is centred half its own length past the end of the one before, starting from a
    /// centre at 0. The finish is added at the end without being listed. A wall takes up no length:
    /// after a Normal of 40 it stands at 20, and the next Normal is centred at 20 + 20 = 40, now at
    /// height 24. A web hangs 6 above the current height and leaves that height unchanged.
    /// </summary>
    public static TheoryData<string, Vector3[]> Layouts => new()
    {
        // Normal, Wall, Normal, Web, Normal, EndLine with lengths 40, 10, 40, 20, 40, 30.
        { "0|4|0|6|0", [V(0, 0, 0), V(0, 12, 20), V(0, 24, 40), V(0, 30, 70), V(0, 24, 100), V(0, 24, 135)] },
        // The finish alone is centred on the origin.
        { "-1", [V(0, 0, 0)] },
        // A skipped entry leaves no gap.
        { "0|-1|0", [V(0, 0, 0), V(0, 0, 40), V(0, 0, 75)] },
        // 40 then 20: the second is centred at 20 + 10.
        { "0|5", [V(0, 0, 0), V(0, 0, 30), V(0, 0, 55)] },
        // A web right after the first segment: the segment after it is back at the first one's height.
        { "0|6|0", [V(0, 0, 0), V(0, 6, 30), V(0, 0, 60), V(0, 0, 95)] },
        // Heights are absolute: a second wall stands at 12 again.
        { " 0 | 4 |0|4|0", [V(0, 0, 0), V(0, 12, 20), V(0, 24, 40), V(0, 12, 60), V(0, 24, 80), V(0, 24, 115)] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Segments_are_laid_out_by_their_sizes_and_tags(string roadID, Vector3[] expected)
    {
        RegisterSegments();
        RegisterLevels(Row(1, roadID));
        Build(1);

        Assert.Equal(expected, Positions());
        // The end position is measured from the centre of the finish, which is the last segment
        // placed.
        Assert.Equal(expected[^1] + EndPosOffset, Service.m_EndPos);
        Assert.All(Service.m_CurRoadList, s => Assert.Same(Root.Transform, s.Transform.Parent));
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }

    /// <summary>
    /// Empty text, a word, a number without a kind, and an empty piece between two bars. The whole
    /// track is refused even where the first piece is valid, so no half-built road remains.
    /// </summary>
    [Theory]
    [InlineData("", "\"\" is not a number")]
    [InlineData("0|x|0", "\"x\" is not a number")]
    [InlineData("0|9", "9 names no segment kind")]
    [InlineData("0||1", "\"\" is not a number")]
    public void An_unreadable_track_is_logged_with_its_level_and_nothing_is_built(string roadID, string problem)
    {
        RegisterSegments();
        RegisterLevels(Row(3, roadID));
        Build(3);

        Assert.Empty(Service.m_CurRoadList);
        // The run-up road is not made either when the track cannot be read.
        Assert.Null(Service.m_DefaultRoad);
        Assert.True(Logged.Contains(LogLevel.Error, $"level 3: roadID \"{roadID}\" cannot be read ({problem})"));
    }

    [Fact]
    public void A_level_without_a_row_is_logged_and_builds_nothing()
    {
        RegisterSegments();
        // The gap is in the middle on purpose. Rows must be found by id: taking the second row of
        // the list for level 2 would quietly build level 3.
        RegisterLevels(Row(1), Row(3));
        Build(2);

        Assert.Empty(Service.m_CurRoadList);
        Assert.True(Logged.Contains(LogLevel.Error, "level 2 has no row in the level table"));
    }

    [Fact]
    public void Each_build_replaces_the_track_and_numbers_its_barrels_from_zero()
    {
        RegisterSegments();
        RegisterLevels(Row(1, "1|0|1"), Row(2, "0|1"));
        Build(1);
        // A copy, because the service's list is refilled by the next build and the old segments
        // could not be checked through it.
        var first = Service.m_CurRoadList.ToArray();
        Assert.Equal([0, 1], Service.m_CurRoadEffectControllerList.Select(c => c.localHash));

        Profile.CurLevel = 2;
        Service.LoadRoadByLevel();
        Frames();

        Assert.All(first, s => Assert.True(s.IsDestroyed));
        Assert.Equal([0], Service.m_CurRoadEffectControllerList.Select(c => c.localHash));
        Assert.Equal(["Normal", "NormalWithBarrel", "EndLine"], Service.m_CurRoadDict.Keys);
        // The counter holds the next free number, so after the single barrel segment numbered 0 it
        // stands at 1. Without a restart at each build it would have gone on from the two of level
        // 1.
        Assert.Equal(1, Service.localHashKey);
    }

    [Fact]
    public void A_restart_keeps_the_segments_hides_the_ribbons_and_resets_the_barrels()
    {
        RegisterSegments();
        RegisterLevels(Row(1, "0|1"));
        Build(1);
        // Copied before the reset, so the comparison below is with the earlier contents and not of
        // the list with itself.
        var segments = Service.m_CurRoadList.ToArray();
        var barrels = Service.m_CurRoadEffectControllerList[0];
        // Confirms that the barrel effect is showing after the build; otherwise finding it hidden
        // after the reset would prove nothing.
        Assert.True(barrels.m_Effect_Center!.ActiveSelf);
        Assert.Equal(3, Service.m_CurRoadEndLineEffectList.Count);

        Service.ReSetRoadState();

        Assert.Equal(segments, Service.m_CurRoadList);
        Assert.Equal(0, barrels.localHash);
        Assert.False(barrels.m_Effect_Center.ActiveSelf);
        Assert.All(Service.m_CurRoadEndLineEffectList, r => Assert.False(r.ActiveSelf));
    }

    [Fact]
    public void A_template_not_cached_yet_is_fetched_and_the_segments_keep_their_order()
    {
        RegisterSegments(except: RoadType.Water);
        // The water template answers only after three frames, while the others are ready at once.
        Loader.Register(TrackBuilder.TemplateKey(RoadType.Water), Segment(RoadType.Water, 20), latencyFrames: 3);
        RegisterLevels(Row(1, "0|5|1"));
        var notices = new List<string>();
        using var _ = Service.m_CurRaodChangeSubject.Subscribe(notices.Add);
        Profile.CurLevel = 1;
        Service.Init(Root.Transform);
        // The level table has to be loaded before the build starts, so that the template is the
        // only thing still awaited.
        Frames();

        Service.LoadRoadByLevel();
        // The build stops at the missing segment and does not skip ahead, which would spoil the
        // order. No notice is sent until the track is complete.
        Assert.Single(Service.m_CurRoadList);
        Assert.Empty(notices);
        Frames(5);

        // The lengths 40, 20, 40 and 30 give centres at 20 + 10 = 30, 40 + 20 = 60 and 80 + 15 =
        // 95, the same as if the template had been there from the start.
        Assert.Equal([V(0, 0, 0), V(0, 0, 30), V(0, 0, 60), V(0, 0, 95)], Positions());
        Assert.Equal([TrackBuilder.RoadCreatedNotice], notices);
    }

    [Fact]
    public void A_template_that_cannot_be_had_leaves_the_track_incomplete()
    {
        RegisterSegments(except: RoadType.Sky);
        RegisterLevels(Row(1, "0|2|0"));
        Build(1);
        Frames(2);

        // Only the segment before the missing one stands; the one after it is not placed, although
        // its template is available.
        Assert.Single(Service.m_CurRoadList);
        Assert.True(Logged.Contains(LogLevel.Error, "\"Sky_New\" could not be loaded"));
    }

    /// <summary>
    /// The theme is (level / 5) % 6 in whole numbers: 4 gives 0, 5 gives 1, 29 gives 5, and 30
    /// wraps round to 0. Level 200 is past the 199 rows and borrows a track, yet its theme comes
    /// from 200 itself: 40 % 6 = 4.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(29, 5)]
    [InlineData(30, 0)]
    [InlineData(200, 4)]
    public void The_theme_follows_the_real_level(int level, int theme)
    {
        var sky = new Material("sky");
        World.Service<RenderSettings>().SkyMaterial = sky;
        var shown = new List<int>();
        var fog = new List<Color>();
        // The service passes background and fog on through these two hooks. Collecting the values
        // in lists also shows that each was called just once.
        Service.ShowLevelBg = shown.Add;
        Service.SetFogColor = fog.Add;
        RegisterSegments();
        RegisterLevels(Enumerable.Range(1, 199).Select(id => Row(id)).ToArray());
        Build(level);

        Assert.Equal(LevelService.ThemeIndex(level), theme);
        Assert.Equal([theme], shown);
        Assert.Equal([Themes.FogColorList[theme]], fog);
        Assert.Same(Themes.SkyTextureList[theme], sky.GetTexture(Material.MainTextureName));
        // The run-up road is not part of the current list, so it is appended to have its mesh
        // checked as well.
        Assert.All(Service.m_CurRoadList.Append(Service.m_DefaultRoad!),
            s => Assert.Same(Themes.RoadMeshList[theme], s.GetComponent<MeshFilter>()!.Mesh));
    }

    [Fact]
    public void Past_the_table_every_build_draws_a_level_for_the_track()
    {
        RegisterSegments();
        // The roads are made so that the result tells which row was used: even ids give one
        // segment and the finish, odd ids two and the finish. The count below must fit the level
        // recorded in CurFakeLevel.
        RegisterLevels(Enumerable.Range(1, 199).Select(id => Row(id, id % 2 == 0 ? "0" : "0|5")).ToArray());
        GameRandom.Seed(7);
        Build(250);
        var drawn = Profile.CurFakeLevel;

        Assert.InRange(drawn, 1, 199);
        Assert.Equal(drawn % 2 == 0 ? 2 : 3, Service.m_CurRoadList.Count);
        // The drawn level is kept apart; the player's real level must not be overwritten by it.
        Assert.Equal(250, Profile.CurLevel);
    }

    [Fact]
    public void The_run_up_road_is_made_once_behind_the_start_and_kept()
    {
        RegisterSegments();
        RegisterLevels(Row(1), Row(2, "0|0"));
        Build(1);
        var road = Service.m_DefaultRoad;
        Profile.CurLevel = 2;
        Service.LoadRoadByLevel();
        Frames();

        Assert.NotNull(road);
        Assert.Same(road, Service.m_DefaultRoad);
        Assert.False(road.IsDestroyed);
        Assert.Equal(V(0, 0, -13), road.Transform.Position);
        // The run-up road stays out of the current list, whose segments are destroyed when the
        // next track is built.
        Assert.DoesNotContain(road, Service.m_CurRoadList);
    }

    [Fact]
    public void Racers_are_created_once_each_and_moved_when_asked_again()
    {
        Loader.Register(LevelService.AnimalKey, new Template("Animal", w => new SceneObject(w)));
        var got = new List<SceneObject>();
        Service.CreateAnimal(V(3, 0, -11), "Player", got.Add);
        Service.CreateAnimal(V(-3, 0, -11), "LeftNPC", got.Add);
        Frames();
        // No frames follow this third request, so for a racer that exists already the callback has
        // to run within the call. The name decides which racer is meant: the first object comes
        // back, moved to the new place, and the dictionary stays at two.
        Service.CreateAnimal(V(3, 0, 50), "Player", got.Add);

        Assert.Equal(["Player", "LeftNPC", "Player"], got.Select(o => o.Name));
        Assert.Same(got[0], got[2]);
        Assert.Equal(V(3, 0, 50), got[0].Transform.Position);
        Assert.Equal(V(-3, 0, -11), got[1].Transform.Position);
        Assert.Equal(2, Service.m_AnimalGoDict.Count);
    }
}
