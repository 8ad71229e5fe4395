/*
 * Feeds generated input to the readers and checks a property that must hold for each input,
 * whatever the damage. The static generators start from valid text and damage it, or build text
 * from characters the formats use; each test samples one of them, runs a reader, and compares its
 * result with the problems, log lines or files it left. Tests that share a folder, the log or a
 * booted game run on one thread and clean up at the start of each input, while the others run in
 * parallel and count with Interlocked.
 */
using System.Text;
using System.Text.Json;
using CsCheck;
using Morphathon.Engine;
using Xunit.Abstractions;

namespace Morphathon.Game.Tests.Progress;

/// <summary>
/// Random, damaged and hostile input (see <see cref="HostileText"/>) for the readers of outside files: the profile,
/// the preferences, the designer tables and tuning records, a designer's data folder, the host's rhythm document
/// and messages. None may throw, each rejection must be reported, and a profile's original bytes must survive.
/// The number of inputs comes from MORPHATHON_FUZZ_ITERATIONS (a short run by default; tools/fuzz runs long).
/// </summary>
public sealed class ReaderFuzzTests(ITestOutputHelper output) : DataFolderTest
{
    /// <summary>
    /// An unset, unreadable, zero or negative setting falls back to 150 inputs.
    /// </summary>
    private static readonly long Iterations =
        long.TryParse(Environment.GetEnvironmentVariable("MORPHATHON_FUZZ_ITERATIONS"), out var n) && n > 0 ? n : 150;

    /// <summary>
    /// Must stay above DamagedProfile: static fields are initialised in the order they are written,
    /// and that generator reads this text while it is being built.
    /// </summary>
    private static readonly string FullProfile = PlayerDataJson.Encode(Sample());

    private static PlayerDataParam Sample()
    {
        var p = new PlayerDataParam { Coin = 1234, Level = 57, FakeLevel = 120, _TotalTime = 3725 };
        // The remainder keeps each level within 0 to 2, the range the profile test demands after
        // loading, so the undamaged sample needs no repair on this account.
        foreach (var a in Enum.GetValues<Animal>()) p.PlayerAnimalLevelDict[a] = (int)a % 3;
        p.NPCAnimalLevelDict[Animal.Bird] = 1;
        p.UnlockAnimalDict[Animal.Shark] = Animal.Shark;
        p.LevelStartDict[1] = 1;
        p.LevelStartDict[2] = 2;
        p.guideData.isFirstNeedBird = false;
        p.TimeEventDict["PlayTime_10"] = "PlayTime_10";
        return p;
    }

    /// <summary>A valid document damaged by a few byte edits: bit flips, deletions, insertions, overwrites.</summary>
    private static readonly Gen<byte[]> DamagedProfile = Gen.OneOf(
        HostileText.Bytes(FullProfile, "{}", "{\"Coin\":5,\"Level\":3,\"TimeEventDict\":{\"PlayTime_10\":\"PlayTime_10\"}}"),
        Gen.Select(Gen.Int[0, 2], Gen.Select(Gen.Int[0, 100_000], Gen.Byte, Gen.Int[0, 3]).Array[1, 4], (which, edits) =>
        {
            var doc = which switch { 0 => FullProfile, 1 => "{}", _ => "{\"Coin\":5,\"Level\":3}" };
            // The added newline makes even the smallest document three bytes long, so there is
            // something to edit from the start.
            var bytes = new List<byte>(Encoding.UTF8.GetBytes(doc + "\n"));
            foreach (var (at, value, op) in edits)
            {
                // Taken anew for each edit because insertions and deletions change the length. For
                // the three bytes of "{}" and its newline, a position of 100,000 gives index 1,
                // the closing brace.
                var i = at % bytes.Count;
                switch (op)
                {
                    // Flips a single bit: a value of 10 gives 10 % 8 = 2, so the mask is 4.
                    case 0: bytes[i] ^= (byte)(1 << (value % 8)); break;
                    // The last byte is never removed, since an empty list would make the remainder
                    // above divide by zero at the next edit.
                    case 1: if (bytes.Count > 1) bytes.RemoveAt(i); break;
                    case 2: bytes.Insert(i, value); break;
                    default: bytes[i] = value; break;
                }
            }
            return bytes.ToArray();
        }));

    /// <summary>
    /// One half is character soup from digits, separators, line ends and the letters of true and
    /// false; the other half damages rows in the shape of each table, so that some input gets past
    /// the first column.
    /// </summary>
    private static readonly Gen<string> TableText = Gen.OneOf(
        Gen.Char["0123456789,.-|#\n ateuslrbdfnoxyzI"].Array[0, 300].Select(c => new string(c)),
        HostileText.Text("1,0|1,false,,1,,0\n2,0|2,true,Shark,0.9,200,1\n", "Bird,1,500,0.03\n", "1,0.5,1,2\n"));

    /// <summary>
    /// The order matters: the table test uses one index to choose both the header here and the
    /// reader in its switch.
    /// </summary>
    private static readonly string[] Headers =
    [
        "id,roadID,isBull,unlockAnimal,speedRate,finishReward,progress\n",
        "Animal,level,Coin,AddSpeed\n",
        "levelId,successProbability,delayMin,delayMax\n",
    ];

    private static readonly string[] HostMessages =
    [
        "SetAllAdsEnable", "SetAdsDefaultEnable", "SetIsShowMoreGame", "IsShowCompanyInfo", "IsShowKestoToast",
        "SetAdChannel", "SetExchangeCodeState", "SetCompanyInfoState", "NoSuchMessage",
    ];

    private static readonly Gen<string> HostText = Gen.OneOf(
        Gen.Char["truefalsTRUEFALS 0123456789-{}[]\":,.ydkvioplmit_ADSL"].Array[0, 60].Select(c => new string(c)),
        HostileText.Text(ShippedText(HostContent.VodmFile), "True", "4"));

    private static string ShippedText(string fileName)
    {
        // Clears the static designer folder while reading, so the text does not come from a folder
        // a test has set, and puts the earlier value back even if the read throws.
        var folder = GameDataFiles.Folder;
        GameDataFiles.Folder = null;
        try { return GameDataFiles.ReadText(fileName); }
        finally { GameDataFiles.Folder = folder; }
    }

    private void Report(string what, long count) => output.WriteLine($"{what}: {count} inputs");

    [Fact]
    public void A_damaged_profile_never_throws_never_loses_its_bytes_and_reads_back_clean()
    {
        long tried = 0;
        var path = PathOf(PlayerData.FileName);
        // Runs on one thread because all inputs share the folder, the log and the plain counter.
        DamagedProfile.Sample(bytes =>
        {
            tried++;
            // Copies set aside for the previous input would otherwise be counted as this one's.
            foreach (var f in Directory.GetFiles(Folder.Path)) File.Delete(f);
            File.WriteAllBytes(path, bytes);
            Logged.Clear();

            var profile = new PlayerData();

            var p = profile.playerData;
            // A drawn level is either -1 or at least 1, so 0 is not accepted; the other numbers
            // have only a lower bound here.
            Assert.True(p.Level >= 1 && (p.FakeLevel == -1 || p.FakeLevel >= 1) && p.Coin >= 0 && p._TotalTime >= 0);
            Assert.All(p.PlayerAnimalLevelDict.Values, v => Assert.InRange(v, 0, 2));
            // What remains besides the profile and other .json files is a copy set aside by the
            // load. Its presence decides which of the two outcomes below must hold in full.
            var kept = Directory.GetFiles(Folder.Path).Where(f => f != path && !f.EndsWith(".json", StringComparison.Ordinal)).ToList();
            if (kept.Count == 0)
            {
                // Read cleanly: no copy, no complaint, and the file is as it was.
                Assert.Equal(bytes, File.ReadAllBytes(path));
                Assert.Equal(0, Logged.Count(LogLevel.Warning) + Logged.Count(LogLevel.Error));
            }
            else
            {
                // Exactly one copy is allowed, and it must equal the input byte for byte,
                // including bytes that are not valid text.
                Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(kept)));
                Assert.True(Logged.Count(LogLevel.Warning) + Logged.Count(LogLevel.Error) > 0);
            }
            // Saving and loading again must be silent: whatever the first load made of the input
            // has to be a record that needs no further repair. The log is cleared in between so
            // that complaints about the original input do not count.
            profile.SavePlayerData();
            Logged.Clear();
            _ = new PlayerData();
            Assert.Equal(0, Logged.Count(LogLevel.Warning) + Logged.Count(LogLevel.Error));
        }, iter: Iterations, threads: 1);
        Report("profiles", tried);
    }

    [Fact]
    public void A_table_never_throws_and_every_row_it_leaves_out_is_reported()
    {
        long tried = 0;
        Gen.Select(Gen.Int[0, 2], TableText).Sample((table, body) =>
        {
            // This sample runs on several threads, so a plain increment could lose counts.
            Interlocked.Increment(ref tried);
            var text = Headers[table] + body;
            var problems = new List<string>();
            var rows = table switch
            {
                0 => TableContent.ReadLevels(text, problems).LevelConfig_DefaultConfigList.Count,
                1 => TableContent.ReadUpgrades(text, problems).AnimalLevelConfig_DefaultConfigList.Count,
                _ => TableContent.ReadRivals(text, problems).NpcAnimalChangeConfig_DefaultConfigList.Count,
            };
            // Counts the lines that should yield a row: the header, blank lines and lines whose
            // first visible character is # are left out.
            var dataLines = text.Split('\n').Skip(1).Count(l => l.Trim().Length > 0 && l.Trim()[0] != '#');
            // A lower bound, not an equality, so additional problems are allowed. Five data lines
            // with three rows and one problem make 4, which fails because one line vanished
            // without a report.
            Assert.True(rows + problems.Count >= dataLines, $"{dataLines} lines gave {rows} rows and {problems.Count} problems");
        }, iter: Iterations);
        Report("tables", tried);
    }

    [Fact]
    public void A_tuning_record_never_throws_and_is_either_read_or_reported()
    {
        long tried = 0;
        var valid = Encoding.UTF8.GetBytes("{\"LeopardInNormal\":10,\"m_CheckCenterOffset_Bird\":[0,1,2],\"m_ShowGizmos\":false}");
        Gen.Select(Gen.Bool, Gen.Select(Gen.Int[0, 10_000], Gen.Byte).Array[0, 4]).Sample((game, edits) =>
        {
            Interlocked.Increment(ref tried);
            var bytes = new List<byte>(valid);
            // Bytes are only overwritten, so the length stays the same. With no edits the valid
            // text goes through unchanged, which also exercises the path where a record is read.
            foreach (var (at, value) in edits) bytes[at % bytes.Count] = value;
            using var stream = new MemoryStream(bytes.ToArray());
            object? record = game
                ? TuningData.Parse<GameData>(stream, GameData.ResourceName, out var problem)
                : TuningData.Parse<AnimalData>(stream, AnimalData.ResourceName, out problem);
            // Holds when exactly one of the two is present: a record without a problem, or a
            // problem without a record. Both together, or neither, fails.
            Assert.True(record is null == problem is not null, problem);
        }, iter: Iterations);
        Report("tuning records", tried);
    }

    [Fact]
    public void Host_messages_and_the_hosts_rhythm_document_never_throw()
    {
        long tried = 0;
        // One booted game takes all the inputs in turn, so each message meets the state left by
        // those before it; this is also why the sample runs on one thread.
        using var h = new GameHarness().Boot();
        HostBridge.Attach(h.World);
        Gen.Select(Gen.Int[0, HostMessages.Length - 1], HostText, Gen.Bool).Sample((message, text, document) =>
        {
            tried++;
            if (document)
            {
                // Sets what the host will answer to getParams; the text only reaches the reader
                // when Init asks for it on the next line.
                h.Host.Answer(HostInterface.AdCallClass, "getParams", text);
                ADInterface.Instance.Init(); // reads the host's document again
            }
            else HostBridge.SendMessage(PlatformSetting.ObjectName, HostMessages[message], text);
            h.Step();
            // Looks at the errors the harness collected as well, because a failure inside a frame
            // need not come out of Step as an exception.
            Assert.Empty(h.Errors);
        }, iter: Iterations, threads: 1);
        Report("host messages and rhythm documents", tried);
    }
    [Fact]
    public void Preferences_never_throw_and_are_either_read_whole_or_set_aside_as_they_were()
    {
        long tried = 0;
        var path = PathOf("fuzzed-" + Preferences.FileName);
        HostileText.Bytes("{\n  \"DataPath\": \"/tmp/x\",\n  \"volume\": \"0.5\"\n}", "{}").Sample(bytes =>
        {
            tried++;
            foreach (var f in Directory.GetFiles(Folder.Path)) File.Delete(f);
            File.WriteAllBytes(path, bytes);

            var prefs = new Preferences(path);

            // Whether the file is still at its path tells the two outcomes apart: a file that was
            // read stays in place, and a rejected one has been moved to the .corrupt name.
            if (File.Exists(path)) Assert.Equal(bytes, File.ReadAllBytes(path)); // read, so left as it is
            else
            {
                Assert.Equal(bytes, File.ReadAllBytes(path + ".corrupt"));
                // Nothing from a rejected file may be taken over, even if its volume entry was
                // still readable.
                Assert.False(prefs.HasKey("volume"));
            }
            // After either outcome the store must still work: a value set now has to be found by a
            // second instance reading the same path.
            prefs.SetString("volume", "0.25");
            Assert.Equal("0.25", new Preferences(path).GetString("volume"));
        }, iter: Iterations, threads: 1);
        Report("preferences", tried);
    }

    /// <summary>A designer folder with one hostile file: the check never throws, names the file for text that is
    /// not text, and the game's own readers of that file never throw either.</summary>
    [Fact]
    public void A_designer_file_never_throws_and_text_that_is_not_text_is_named()
    {
        long tried = 0;
        using var h = new GameHarness().Boot();
        var files = GameDataCheck.Files;
        // Long files are cut to 4000 characters to keep the inputs small. The cut can itself break
        // a document, which does no harm here because the test never demands a result free of
        // problems.
        var gens = files.Select(f => HostileText.Bytes(ShippedText(f).Length > 4000 ? ShippedText(f)[..4000] : ShippedText(f))).ToArray();
        var folder = Folder.Combine("designer");
        Directory.CreateDirectory(folder);
        // Draws the file first and then bytes from that file's own generator, so the damage always
        // belongs to the format being read.
        Gen.Int[0, files.Length - 1].SelectMany(i => gens[i].Select(bytes => (i, bytes))).Sample(t =>
        {
            tried++;
            var (which, bytes) = t;
            var file = files[which];
            // Leaves a single file in the folder, so each problem reported must name it; the
            // absence of the others may not be reported.
            foreach (var f in Directory.GetFiles(folder)) File.Delete(f);
            File.WriteAllBytes(Path.Combine(folder, file), bytes);

            var problems = GameDataCheck.Problems(folder);

            Assert.All(problems, p => Assert.Contains(file, p));
            var isText = OutsideText.TryDecodeUtf8(bytes, out var strict);
            // Works in one direction only: bytes that are not UTF-8, or a rhythm document that is
            // not sound JSON, must be reported. Other damage may pass or be reported, since it can
            // leave the content valid.
            if (!isText || (file is HostContent.VodmFile && OutsideText.JsonProblem(strict) is not null)) Assert.NotEmpty(problems);

            // From here on the game's readers take this file from the designer folder. The setting
            // is static, so the finally block clears it even when a reader throws.
            GameDataFiles.Folder = folder;
            try
            {
                switch (file)
                {
                    case HostContent.VodmFile: ADInterface.Instance.ReadDocument(GameDataFiles.ReadText(file), fromHost: false); break;
                    case HostContent.BuildSettingFile: HostContent.ReadBuildSetting(GameDataFiles.ReadText(file)); break;
                    case HostContent.AdTableFile:
                        // AdConfigData takes its table from the resources, so the damaged text has
                        // to be registered there before it is constructed.
                        h.World.Service<Resources>().Register(ICSVData<AdConfigData>.ResourceFolder + AdConfigData.TableName, GameDataFiles.ReadText(file));
                        _ = new AdConfigData();
                        break;
                    case TableContent.LevelFile: TableContent.ReadLevels(GameDataFiles.ReadText(file)); break;
                    case TableContent.UpgradeFile: TableContent.ReadUpgrades(GameDataFiles.ReadText(file)); break;
                    case TableContent.RivalFile: TableContent.ReadRivals(GameDataFiles.ReadText(file)); break;
                    default:
                        // The files left over are tuning records, told apart by the start of their
                        // name. Parsing by resource name lets the reader find the file itself,
                        // through the folder set above.
                        var record = file.StartsWith(AnimalData.ResourceName, StringComparison.Ordinal)
                            ? (object?)TuningData.Parse<AnimalData>(AnimalData.ResourceName)
                            : TuningData.Parse<GameData>(GameData.ResourceName);
                        // A missing record is acceptable only if the check had something to
                        // report; the check and the reader must not disagree.
                        if (problems.Count == 0) Assert.NotNull(record);
                        break;
                }
            }
            finally
            {
                GameDataFiles.Folder = null;
            }
            Assert.Empty(h.Errors);
        }, iter: Iterations, threads: 1);
        Report("designer files", tried);
    }

    /// <summary>What the --host-config check passes, the rhythm document's reader reads whole.</summary>
    [Fact]
    public void A_host_document_the_check_passes_has_nothing_that_is_not_text()
    {
        long tried = 0;
        HostileText.Text(ShippedText(HostContent.VodmFile), "{\"ydk\":\"m7\"}").Sample(text =>
        {
            Interlocked.Increment(ref tried);
            // Rejected inputs end here but still count as tried, so the reported number is not the
            // number of documents read whole.
            if (OutsideText.JsonProblem(text) is not null) return;
            using var doc = JsonDocument.Parse(text);
            ReadWhole(doc.RootElement);
        }, iter: Iterations);
        Report("host documents", tried);

        static void ReadWhole(JsonElement e)
        {
            if (e.ValueKind == JsonValueKind.String) _ = e.GetString();
            if (e.ValueKind == JsonValueKind.Array) foreach (var item in e.EnumerateArray()) ReadWhole(item);
            if (e.ValueKind != JsonValueKind.Object) return;
            foreach (var m in e.EnumerateObject())
            {
                // Member names are decoded only when asked for, just like values, and can fail in
                // the same way.
                _ = m.Name;
                ReadWhole(m.Value);
            }
        }
    }
}
