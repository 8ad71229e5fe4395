/*
 * Loads the game's own tables through the services that read them and checks rules that the rest
 * of the game leans on: levels 1 to 199 without a gap, roads that parse, rival odds and delays
 * within range, and rising upgrade prices. One test then builds each level in turn, others feed
 * the level reader faulty text and run the track dump. Registering the tables comes before any
 * load, and Frames() lets the loading callbacks arrive. The recorded log serves as a second
 * result, since bad data is reported there.
 */
using Morphathon.Engine;
using R3;

namespace Morphathon.Game.Tests.Track;

/// <summary>Checks the tables the game ships, as the services read them.</summary>
public sealed class ShippedTableTests : TrackFixture
{
    /// <summary>
    /// The number of rows expected in the level table and in the rival table alike; extending the
    /// tables means raising it.
    /// </summary>
    private const int Levels = 199;

    /// <summary>
    /// The table arrives through a callback, so frames are run before it is returned. If it has not
    /// arrived by then the result is null, and the caller fails on its first use.
    /// </summary>
    private T Load<T>(string key) where T : class
    {
        TableContent.Register(World);
        T? table = null;
        AddressableOperation.LoadAssetAsync<T>(key, t => table = t);
        Frames();
        return table!;
    }

    [Fact]
    public void Every_level_has_a_track_that_reads_and_starts_on_solid_ground()
    {
        var rows = Load<LevelConfig_DataConfig>(LevelConfig_DataConfig.Key).LevelConfig_DefaultConfigList;

        // Compares the whole sequence, so a gap, a duplicate or a wrong order fails. The reward
        // test relies on this when it uses an id as an index.
        Assert.Equal(Enumerable.Range(1, Levels), rows.Select(r => r.id));
        foreach (var row in rows)
        {
            // Parse gives null for a road it cannot read and puts the reason in problem, which the
            // next line shows together with the level.
            var kinds = RoadIds.Parse(row.roadID, out var problem);
            Assert.True(kinds is not null, $"level {row.id}: {problem}");
            Assert.All(row.roadID.Split('|'), piece => Assert.InRange(int.Parse(piece), -1, 8));
            // A race must not open on a wall or a web, as the racers start on the first segment.
            Assert.DoesNotContain(kinds[0], new[] { RoadType.Wall, RoadType.Web });
            Assert.InRange(row.speedRate, 0.7f, 1.2f);
            Assert.True(row.unlockAnimal == "" || AnimalNames.TryParse(row.unlockAnimal, false, out _), $"level {row.id}");
        }
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }

    [Fact]
    public void Every_level_has_its_rival_row()
    {
        var rows = Load<NpcAnimalChangeConfig_DataConfig>(NpcAnimalChangeConfig_DataConfig.Key).NpcAnimalChangeConfig_DefaultConfigList;

        Assert.Equal(Enumerable.Range(1, Levels), rows.Select(r => r.levelId));
        Assert.All(rows, r =>
        {
            Assert.InRange(r.successProbability, 0f, 1f);
            // The upper bound is the row's own delayMax, so one check covers both a negative delay
            // and a reversed pair.
            Assert.InRange(r.delayMin, 0f, r.delayMax);
        });
    }

    [Fact]
    public void Every_form_has_both_upgrade_levels_at_rising_prices()
    {
        var service = new AnimalLevelService();
        TableContent.Register(World);
        service.Init();
        Frames();

        foreach (var animal in Enum.GetValues<Animal>())
        {
            var (one, two) = (service.GetAnimalLevelConfig(animal, 1), service.GetAnimalLevelConfig(animal, 2));
            Assert.Equal((animal.ToString(), animal.ToString()), (one.Animal, two.Animal));
            Assert.True(0 < one.Coin && one.Coin < two.Coin, animal.ToString());
            // Both bonuses are positive, the second is larger, and it may not exceed 0.1.
            Assert.True(0 < one.AddSpeed && one.AddSpeed < two.AddSpeed && two.AddSpeed <= 0.1f, animal.ToString());
        }
    }

    [Fact]
    public void Every_reward_is_half_revealed_and_then_fully_revealed_on_the_next_level()
    {
        var rows = Load<LevelConfig_DataConfig>(LevelConfig_DataConfig.Key).LevelConfig_DefaultConfigList;
        var rewarded = rows.Where(r => r.finishReward != "").ToList();

        Assert.NotEmpty(rewarded);
        foreach (var half in rewarded.Where(r => r.progress == LevelConfig_DefaultConfig.HalfProgress))
        {
            // Ids start at 1 and indexes at 0, so rows[half.id] is the row after it: id 5 sits at
            // index 4, and rows[5] is level 6. A half reward in the last row would run past the
            // end of the list and fail here.
            var next = rows[half.id];
            Assert.Equal((half.finishReward, LevelConfig_DefaultConfig.FullProgress), (next.finishReward, next.progress));
        }
        Assert.All(rewarded, r => Assert.Contains(r.progress, new[] { LevelConfig_DefaultConfig.HalfProgress, LevelConfig_DefaultConfig.FullProgress }));
    }

    [Fact]
    public void Every_shipped_level_builds_completely()
    {
        TableContent.Register(World);
        RegisterSegments();
        var notices = 0;
        using var _ = Service.m_CurRaodChangeSubject.Subscribe(_ => notices++);
        Service.Init(Root.Transform);
        Frames();

        for (var level = 1; level <= Levels; level++)
        {
            Profile.CurLevel = level;
            Service.LoadRoadByLevel();
            // No frames are run between the build and this check: with the templates registered,
            // each build must finish within the call and send exactly one notice.
            Assert.Equal(level, notices);
            Assert.Equal("EndLine", Service.m_CurRoadDict.GetAt(Service.m_CurRoadDict.Count - 1).Key);
        }
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData("id,roadID\n1,0\n", "the header has no column \"isBull\"", 0)]
    [InlineData("id,roadID,isBull,unlockAnimal,speedRate,finishReward,progress\n1,0|1,false,,0.9,,0\nx,0,false,,1,,0\n3,0,maybe,,1,,0\n",
        "line 3: id \"x\" is not a whole number", 1)]
    [InlineData("# levels\nid,roadID,isBull,unlockAnimal,speedRate,finishReward,progress\n\n1, 0|1 ,TRUE,Elephant,0.9,,0\n", "", 1)]
    public void A_bad_cell_leaves_its_row_out_with_its_line(string text, string error, int rows)
    {
        var table = TableContent.ReadLevels(text);

        Assert.Equal(rows, table.LevelConfig_DefaultConfigList.Count);
        // An empty error text means that the log must hold no error at all.
        if (error == "") Assert.Equal(0, Logged.Count(LogLevel.Error));
        else Assert.True(Logged.Contains(LogLevel.Error, error), Logged.ToString());
    }

    [Theory]
    [InlineData(4, 0)]
    [InlineData(300, 0)]
    public void The_dump_prints_every_segment_and_the_finish(int level, int exitCode)
    {
        GameRandom.Seed(3);
        var output = new StringWriter();
        // The dump hands its own world to the callback, so tables, segments and themes are
        // registered there and not in the fixture's world.
        var code = TrackDump.Run(level, output, w =>
        {
            TableContent.Register(w);
            foreach (var (type, length) in Lengths) w.Service<AssetLoader>().Register(TrackBuilder.TemplateKey(type), Segment(type, length));
            w.Service<Resources>().Register(GameData.ResourceName, Themes);
        });

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(exitCode, code);
        // Level 300 lies beyond the table, so its track belongs to another level, which the header
        // names. The theme still follows the level asked for.
        Assert.StartsWith($"level {level} (track of level ", lines[0]);
        Assert.Contains($"theme {LevelService.ThemeIndex(level)}", lines[0]);
        Assert.Contains("Normal            (0, 0, 0)", lines[2]);
        Assert.StartsWith("end (0, ", lines[^1]);
        Assert.Contains("EndLine", lines[^2]);
        // The profile is still at level 1, so the dump leaves no trace of the level it was asked
        // to print.
        Assert.Equal(1, Profile.CurLevel);
    }
}
