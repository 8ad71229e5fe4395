using System.Reflection;
using System.Text.Json.Nodes;
using CsCheck;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Progress;

/// <summary>
/// Whatever changes the profile, and however (a property, a field set directly, a map entry, a replaced member),
/// the end of that frame writes it: a game killed after that frame starts again with the change (play time alone
/// once enough of it has gathered). A frame that changes nothing writes nothing and allocates nothing.
/// </summary>
public sealed class ProfileChangeTests : DataFolderTest
{
    private static readonly long Iterations =
        long.TryParse(Environment.GetEnvironmentVariable("MORPHATHON_FUZZ_ITERATIONS"), out var n) && n > 0 ? n : 150;

    private static Animal Form(int v) => (Animal)(v % 8);

    /// <summary>Each member of the record with the writes the game makes to it, given a random number.</summary>
    private static readonly (string Member, Action<PlayerData, int> Write)[] Writers =
    [
        .. new (string, Action<PlayerData, int>)[]
        {
            ("_IsA", (d, v) => d.IsA = v % 2 == 0),
            ("_IsA", (d, _) => d.playerData._IsA = true), // the race controller at start
            // The play-time tick, as many seconds of it as are written on their own.
            ("_TotalTime", (d, _) => d.playerData._TotalTime += PlayerData.PlayTimeSaveSeconds),
            ("_TotalTime", (d, v) => d.TotalTime += PlayerData.PlayTimeSaveSeconds + v % 100),
            ("_PlayGameTotalTime", (d, _) => _ = d.PlayGameTotalTime), // reading it brings it up to date
            ("Coin", (d, v) => d.AddCoin(v)), // a win, the triple-coin ad, the developer shortcut
            ("Coin", (d, v) => d.AddCoin(-Math.Min(v % 500, d.CurCoin))), // a purchase, never past the balance
            ("Level", (d, _) => d.RaiseLevel()),
            ("Level", (d, v) => d.CurLevel = 1 + v),
            ("FakeLevel", (d, v) => d.CurFakeLevel = 1 + v % PlayerData.MaxFakeLevel),
            ("PlayerAnimalLevelDict", (d, v) => AnimalUpgrade.Raise(d.playerData, Form(v))), // shop and reward offer
            ("PlayerAnimalLevelDict", (d, v) => d.playerData.PlayerAnimalLevelDict[Form(v)] = v % 3),
            ("NPCAnimalLevelDict", (d, v) => d.playerData.NPCAnimalLevelDict[Form(v)] = v % 3), // the rivals' redraw
            ("NPCAnimalLevelDict", (d, v) => Swap(d.playerData.NPCAnimalLevelDict, Form(v), Form(v / 8), v % 3)),
            ("UnlockAnimalDict", (d, v) => d.playerData.UnlockAnimalDict.TryAdd(Form(v), Form(v))),
            ("UnlockAnimalDict", (d, v) => LevelService.Instance.GetNeedAnimal((RoadType)(v % 9))),
            ("LevelStartDict", (d, v) => d.playerData.LevelStartDict[1 + v] = 1 + v), // the home panel's first start
            ("TimeEventDict", (d, v) => d.playerData.TimeEventDict["Time" + v % 50 + "m"] = "Time" + v % 50 + "m"),
            ("guideData", (d, v) => d.playerData.guideData = new GuideData { isFirstNeedShark = v % 2 == 0 }),
            ("guideData", (d, v) => GuideFlags.Set(d.playerData.guideData, Form(v))), // a guided tap
            ("isFirstStartGame", (d, v) => d.playerData.isFirstStartGame = v % 2 == 0),
            ("isFirstLoadHomePanel", (d, v) => d.playerData.isFirstLoadHomePanel = v % 2 == 0),
            ("isFirstLoadGamePanel", (d, v) => d.playerData.isFirstLoadGamePanel = v % 2 == 0),
            ("isFirstLoadLosePanel", (d, v) => d.playerData.isFirstLoadLosePanel = v % 2 == 0),
            ("isFirstLoadWinPanel", (d, v) => d.playerData.isFirstLoadWinPanel = v % 2 == 0),
            ("isFirstLoadReviewPanel", (d, v) => d.playerData.isFirstLoadReviewPanel = v % 2 == 0),
        },
        // Every tutorial flag is set straight on the record, as the level rules and the race panel do.
        .. typeof(GuideData).GetFields().Select(f => ("guideData." + f.Name,
            (Action<PlayerData, int>)((d, v) => f.SetValue(d.playerData.guideData, v % 2 == 0)))),
    ];

    /// <summary>Takes two entries out and puts them back the other way round, the first with a new value: the
    /// map's order changes, and its content only when the value does.</summary>
    private static void Swap(Dictionary<Animal, int> map, Animal a, Animal b, int value)
    {
        if (a == b || !map.Remove(a) || !map.Remove(b, out var kept)) return;
        map[a] = value;
        map[b] = kept;
    }

    /// <summary>The record as a document with every object's members sorted, so that maps compare by content.</summary>
    private static string Content(PlayerDataParam p)
    {
        static JsonNode? Sorted(JsonNode? node) => node is JsonObject o
            ? new JsonObject(o.OrderBy(m => m.Key, StringComparer.Ordinal).Select(m => KeyValuePair.Create(m.Key, Sorted(m.Value?.DeepClone()))))
            : node?.DeepClone();
        return Sorted(JsonNode.Parse(PlayerDataJson.Encode(p)))!.ToJsonString();
    }

    private static IEnumerable<string> AllMembers() =>
        typeof(PlayerDataParam).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name)
            .Concat(typeof(GuideData).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => "guideData." + f.Name));

    [Fact]
    public void Every_member_of_the_record_has_its_writers_here() =>
        Assert.Empty(AllMembers().Except(Writers.Select(w => w.Member)));

    private static PlayerData Reopen()
    {
        PlayerData.ResetInstance();
        return PlayerData.Instance;
    }

    [Fact]
    public void A_change_by_any_writer_is_on_disk_when_the_frame_ends_and_a_killed_game_starts_with_it()
    {
        var ops = Gen.Select(Gen.Int[0, Writers.Length - 1], Gen.Int[0, 100_000]).Array[1, 12];
        ops.Sample(list =>
        {
            foreach (var f in Directory.GetFiles(Folder.Path)) File.Delete(f);
            LevelService.ResetInstance();
            var profile = Reopen();
            var world = new World();
            world.Service<ProfileSaver>();
            var runner = new HeadlessRunner(world);
            runner.RunFrames(1);
            foreach (var (writer, value) in list)
            {
                Writers[writer].Write(profile, value);
                runner.RunFrames(1);
                // Killed here: nothing but what the frame wrote is on the disk.
                var before = Content(profile.playerData);
                var again = Reopen();
                Assert.Equal(before, Content(again.playerData));
                profile = again;
            }
        }, iter: Iterations, threads: 1, print: l => string.Join(", ", l.Select(o => $"{Writers[o.Item1].Member}({o.Item2})")));
    }

    [Fact]
    public void A_frame_that_changes_nothing_writes_nothing_and_allocates_nothing()
    {
        var profile = Reopen();
        var p = profile.playerData;
        for (var level = 1; level <= 500; level++) p.LevelStartDict[level] = level;
        for (var i = 0; i < 20; i++) p.TimeEventDict["Time" + i + "m"] = "Time" + i + "m";
        foreach (var a in Enum.GetValues<Animal>()) p.UnlockAnimalDict[a] = a;
        var world = new World();
        world.Service<ProfileSaver>();
        var runner = new HeadlessRunner(world);
        runner.RunFrames(3); // the changes above are written here
        var writes = 0;
        FileTool.OpenTemp = path =>
        {
            writes++;
            return new FileStream(path, FileMode.CreateNew);
        };

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) profile.SaveIfDirty();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        runner.RunFrames(100);

        Assert.Equal(0, allocated);
        Assert.Equal(0, writes);
        Assert.False(profile.IsDirty);
    }

    [Fact]
    public void Play_time_alone_is_written_once_enough_has_gathered_and_any_other_change_takes_it_along()
    {
        var profile = Reopen();
        var world = new World();
        world.Service<ProfileSaver>();
        var runner = new HeadlessRunner(world);
        runner.RunFrames(1);
        var start = profile.playerData._TotalTime;
        int OnDisk() => Reopen().playerData._TotalTime;

        for (var i = 1; i < PlayerData.PlayTimeSaveSeconds; i++)
        {
            profile.playerData._TotalTime++;
            runner.RunFrames(1);
        }
        Assert.Equal(start, OnDisk()); // a second a frame never rewrote the file
        profile = PlayerData.Instance;
        profile.playerData._TotalTime = start + PlayerData.PlayTimeSaveSeconds;
        runner.RunFrames(1);
        Assert.Equal(start + PlayerData.PlayTimeSaveSeconds, OnDisk());

        profile = PlayerData.Instance;
        profile.playerData._TotalTime += 3;
        profile.AddCoin(10);
        runner.RunFrames(1);
        Assert.Equal(start + PlayerData.PlayTimeSaveSeconds + 3, OnDisk());
    }
}
