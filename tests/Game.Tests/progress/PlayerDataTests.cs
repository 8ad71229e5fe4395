/*
 * Checks how the player's profile is loaded, repaired and saved, by putting chosen bytes at the
 * profile's path and looking at the record in memory, the bytes left on disk and the log. The
 * PlayerData constructor does the loading and SavePlayerData the writing, so a second `new
 * PlayerData()` stands for the next start of the game. Damage has three outcomes here: bytes that
 * cannot be decoded are set aside as `.unreadable`, a partly usable document is repaired after a
 * copy is kept, and a file that cannot be opened stays untouched while saving is off. Failures are
 * injected through static hooks such as FileTool.OpenTemp and FileTool.OpenRead, set only after
 * the steps that must succeed.
 */
using Morphathon.Engine;
using Morphathon.Testing;

namespace Morphathon.Game.Tests.Progress;

public sealed class PlayerDataTests : DataFolderTest
{
    /// <summary>
    /// The forms stand in alphabetical order, which is not the enum's order (Leopard is 0 and
    /// Elephant 1). The text is compared byte for byte through FirstSave, so the order matters as
    /// much as the values.
    /// </summary>
    private const string EightAtZero =
        "{\"Bird\":0,\"Bull\":0,\"Elephant\":0,\"Gorilla\":0,\"Leopard\":0,\"Shark\":0,\"Snake\":0,\"Spider\":0}";

    /// <summary>
    /// Each "need" flag starts true and each "success" flag false; Elephant has a second pair of
    /// both. The order has to follow the fields of GuideData, which
    /// EveryFieldOfBothRecordsIsWritten checks by reflection.
    /// </summary>
    private const string DefaultGuide =
        "{\"isFirstNeedElephant\":true,\"isSecondNeedElephant\":true,\"isFirstNeedLeopard\":true,\"isFirstNeedShark\":true," +
        "\"isFirstNeedBird\":true,\"isFirstNeedBull\":true,\"isFirstNeedGorilla\":true,\"isFirstNeedSnake\":true," +
        "\"isFirstNeedSpider\":true,\"isElephantGuideSuccess\":false,\"isSecondElephantGuideSuccess\":false," +
        "\"isLeopardGuideSuccess\":false,\"isSharkGuideSuccess\":false,\"isBirdGuideSuccess\":false," +
        "\"isBullGuideSuccess\":false,\"isGorillaGuideSuccess\":false,\"isSnakeGuideSuccess\":false,\"isSpiderGuideSuccess\":false}";

    /// <summary>
    /// The whole default record as one line with a closing newline. A new field, a changed default
    /// or a moved member in PlayerDataParam or GuideData makes this text out of date.
    /// </summary>
    private const string FirstSave =
        "{\"_IsA\":true,\"_PlayGameTotalTime\":0,\"_TotalTime\":0,\"Coin\":0,\"Level\":1,\"FakeLevel\":-1," +
        "\"PlayerAnimalLevelDict\":" + EightAtZero + ",\"NPCAnimalLevelDict\":" + EightAtZero + "," +
        "\"UnlockAnimalDict\":{},\"LevelStartDict\":{},\"guideData\":" + DefaultGuide + "," +
        "\"isFirstStartGame\":true,\"isFirstLoadHomePanel\":true,\"isFirstLoadGamePanel\":true," +
        "\"isFirstLoadLosePanel\":true,\"isFirstLoadWinPanel\":true,\"isFirstLoadReviewPanel\":true,\"TimeEventDict\":{}}\n";

    /// <summary>
    /// IsOppoChannel is static and xUnit disposes the test object after each case, so resetting it
    /// here keeps a case that turned the channel on from changing IsA in later ones.
    /// </summary>
    public override void Dispose()
    {
        PlayerData.IsOppoChannel = static () => false;
        base.Dispose();
    }

    /// <summary>
    /// Loading with no file present writes only an empty object. The defaults exist in memory alone
    /// until the first save, so a change to them still reaches a player who has never saved.
    /// </summary>
    [Fact]
    public void FirstRunCreatesAnEmptyDocumentAndStartsFromTheDefaults()
    {
        var profile = new PlayerData();

        Assert.Equal("{}\n"u8.ToArray(), BytesOf(PlayerData.FileName));
        var p = profile.playerData;
        Assert.Equal(1, p.Level);
        Assert.Equal(-1, p.FakeLevel);
        Assert.True(p._IsA);
        Assert.Equal(8, p.PlayerAnimalLevelDict.Count);
        Assert.All(p.NPCAnimalLevelDict.Values, level => Assert.Equal(0, level));
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }

    /// <summary>
    /// Compares bytes rather than parsed values, so member order, spacing, number form and the
    /// final newline are all pinned.
    /// </summary>
    [Fact]
    public void TheFirstSaveWritesEveryMemberInOrder()
    {
        new PlayerData().SavePlayerData();
        Assert.Equal(Utf8(FirstSave), BytesOf(PlayerData.FileName));
        // The save goes through a temp file next to the profile; none may be left once it has
        // succeeded.
        Assert.Empty(Directory.GetFiles(Folder.Path, "*.tmp"));
    }

    /// <summary>
    /// Gives members values unlike their defaults, saves, loads and saves again. Equal bytes from
    /// the two saves cover the members that have no assertion of their own.
    /// </summary>
    [Fact]
    public void EveryMemberSurvivesARoundTrip()
    {
        var profile = new PlayerData();
        var p = profile.playerData;
        profile.CurCoin = 1200;
        profile.CurLevel = 37;
        profile.CurFakeLevel = 150;
        profile.TotalTime = 3725;
        // The read is needed for its side effect: the getter works out the minutes and stores them
        // in the record. 3725 seconds give 62 whole minutes, the number looked for in the saved
        // text below.
        _ = profile.PlayGameTotalTime;
        profile.IsA = false;
        p.PlayerAnimalLevelDict[Animal.Shark] = 2;
        p.NPCAnimalLevelDict[Animal.Spider] = 1;
        p.UnlockAnimalDict[Animal.Leopard] = Animal.Leopard;
        p.UnlockAnimalDict[Animal.Elephant] = Animal.Elephant;
        p.LevelStartDict[1] = 1;
        p.LevelStartDict[2] = 2;
        p.guideData.isFirstNeedBird = false;
        p.guideData.isSpiderGuideSuccess = true;
        p.isFirstLoadReviewPanel = false;
        p.TimeEventDict["PlayTime_10"] = "PlayTime_10";
        // Puts text outside ASCII and embedded quotes in both the key and the value, so escaping
        // has to work in member names too.
        p.TimeEventDict["时长 \"30\""] = "时长 \"30\"";
        profile.SavePlayerData();
        var saved = BytesOf(PlayerData.FileName);

        var text = System.Text.Encoding.UTF8.GetString(saved);
        // A form is written by name when it is a map's key and by number when it is a value, so
        // Leopard maps to 0 and Elephant to 1.
        Assert.Contains("\"UnlockAnimalDict\":{\"Leopard\":0,\"Elephant\":1},\"LevelStartDict\":{\"1\":1,\"2\":2}", text);
        Assert.Contains("\"_PlayGameTotalTime\":62,", text);

        var loaded = new PlayerData();
        Assert.Equal(37, loaded.CurLevel);
        Assert.Equal(Animal.Elephant, loaded.playerData.UnlockAnimalDict[Animal.Elephant]);
        Assert.Equal("时长 \"30\"", loaded.playerData.TimeEventDict["时长 \"30\""]);
        loaded.SavePlayerData();
        Assert.Equal(saved, BytesOf(PlayerData.FileName));
    }

    /// <summary>
    /// A map present in the file replaces the default map whole instead of being merged into it, so
    /// one stored entry gives one entry and not eight. The absent NPC map keeps its eight defaults.
    /// </summary>
    [Fact]
    public void AbsentMembersKeepDefaultsAndUnknownOnesAreDropped()
    {
        // The unknown member holds a nested array and object, so the reader must skip a whole
        // value and still find Coin after it.
        File.WriteAllText(PathOf(PlayerData.FileName), "{\"PlayerAnimalLevelDict\":{\"Leopard\":2},\"Extra\":[1,{\"a\":2}],\"Coin\":5}\n");

        var profile = new PlayerData();

        Assert.Equal(new Dictionary<Animal, int> { [Animal.Leopard] = 2 }, profile.playerData.PlayerAnimalLevelDict);
        Assert.Equal(8, profile.playerData.NPCAnimalLevelDict.Count);
        Assert.Equal(5, profile.CurCoin);
        profile.SavePlayerData();
        var text = File.ReadAllText(PathOf(PlayerData.FileName));
        Assert.DoesNotContain("Extra", text);
        Assert.Contains("\"PlayerAnimalLevelDict\":{\"Leopard\":2},", text);
    }

    /// <summary>
    /// Minutes are the seconds divided by 60 and rounded down: 119 gives 1 and 3599 gives 59. They
    /// do not wrap at the hour, so 3600 gives 60.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(119, 1)]
    [InlineData(3599, 59)]
    [InlineData(3600, 60)]
    public void PlayTimeInWholeMinutes(int seconds, int minutes)
    {
        var profile = new PlayerData { TotalTime = seconds };
        Assert.Equal(minutes, profile.PlayGameTotalTime);
        // This holds only because the property was read just before; setting TotalTime is not what
        // the test relies on to fill the stored minutes.
        Assert.Equal(minutes, profile.playerData._PlayGameTotalTime);
    }

    /// <summary>
    /// The getter answers true when either the channel or the stored flag is true. The stored flag
    /// keeps the value that was set, so the channel's answer never gets into the record.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void IsAIsTrueOnTheOppoChannel(bool oppo, bool stored, bool expected)
    {
        PlayerData.IsOppoChannel = oppo ? static () => true : static () => false;
        var profile = new PlayerData { IsA = stored };
        Assert.Equal(expected, profile.IsA);
        Assert.Equal(stored, profile.playerData._IsA);
    }

    /// <summary>
    /// SavePlayerData does not let the write error out to its caller: it logs it with the profile's
    /// path, removes the temp file and leaves the earlier profile with its 100 coins.
    /// </summary>
    [Fact]
    public void ASaveThatFailsMidwayLeavesTheOldFile()
    {
        var profile = new PlayerData { CurCoin = 100 };
        profile.SavePlayerData();
        var before = BytesOf(PlayerData.FileName);

        // Set after the first save, so only the second one fails. The wrapper sits on a real file,
        // so 20 bytes do reach the temp file before the error and there is something to clean up.
        FileTool.OpenTemp = static path => new FailingStream(new FileStream(path, FileMode.Create), failAfterBytes: 20);
        profile.CurCoin = 999;
        profile.SavePlayerData();

        Assert.Equal(before, BytesOf(PlayerData.FileName));
        Assert.Empty(Directory.GetFiles(Folder.Path, "*.tmp"));
        Assert.True(Logged.Contains(LogLevel.Error, PathOf(PlayerData.FileName)), Logged.ToString());
        Assert.Equal(100, new PlayerData().CurCoin);
    }

    /// <summary>
    /// Files with nothing to salvage: empty, cut off before the closing brace, valid JSON whose
    /// root is not an object (an array and null), a good object followed by more text, and bytes
    /// that are not JSON at all.
    /// </summary>
    public static TheoryData<byte[]> BadFiles => new()
    {
        Array.Empty<byte>(),
        "{\"Coin\":5"u8.ToArray(),
        "[1,2,3]\n"u8.ToArray(),
        "null"u8.ToArray(),
        "{\"Coin\":5} trailing"u8.ToArray(),
        new byte[] { 0x00, 0xFF, 0x13, 0x37 },
    };

    /// <summary>
    /// The bad bytes must survive unchanged under the new name, because the profile's own path is
    /// rewritten with an empty object straight away.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AnUndecodableProfileIsKeptAsideAndPlayStartsFresh(byte[] bad)
    {
        File.WriteAllBytes(PathOf(PlayerData.FileName), bad);

        var profile = new PlayerData();

        var aside = PathOf(PlayerData.FileName + ".unreadable");
        Assert.Equal(bad, File.ReadAllBytes(aside));
        Assert.Equal("{}\n"u8.ToArray(), BytesOf(PlayerData.FileName));
        Assert.Equal(1, profile.CurLevel);
        Assert.Equal(8, profile.playerData.PlayerAnimalLevelDict.Count);
        var error = Assert.Single(Logged.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(aside));
        // The aside path begins with the profile's path, so it is cut out first; otherwise this
        // check would pass even if the message named only the aside file.
        Assert.Contains(PathOf(PlayerData.FileName), error.Message.Replace(aside, ""));
    }

    /// <summary>
    /// The first file set aside takes the plain suffix and the next one gets a 2 after it, so an
    /// older copy is never overwritten. The constructor leaves a new profile behind each time,
    /// which the second write here replaces.
    /// </summary>
    [Fact]
    public void ASecondBadProfileDoesNotReplaceTheFirstOneKeptAside()
    {
        File.WriteAllText(PathOf(PlayerData.FileName), "first");
        _ = new PlayerData();
        File.WriteAllText(PathOf(PlayerData.FileName), "second");
        _ = new PlayerData();

        Assert.Equal("first", File.ReadAllText(PathOf(PlayerData.FileName + ".unreadable")));
        Assert.Equal("second", File.ReadAllText(PathOf(PlayerData.FileName + ".unreadable2")));
    }

    /// <summary>
    /// An unknown key costs only its own entry: Dragon is dropped with a warning, while Bird and
    /// the coins stay. That counts as a repair, so the file is not set aside as unreadable.
    /// </summary>
    [Fact]
    public void AProfileWithAnUnknownFormKeepsTheRest()
    {
        File.WriteAllText(PathOf(PlayerData.FileName), "{\"Coin\":9,\"PlayerAnimalLevelDict\":{\"Dragon\":2,\"Bird\":1}}");
        var profile = new PlayerData();
        Assert.Equal(9, profile.CurCoin);
        Assert.Equal(new Dictionary<Animal, int> { [Animal.Bird] = 1 }, profile.playerData.PlayerAnimalLevelDict);
        Assert.True(Logged.Contains(LogLevel.Warning, "Dragon"));
        Assert.False(File.Exists(PathOf(PlayerData.FileName + ".unreadable")));
    }

    /// <summary>Damaged or out-of-range members: what the reader keeps, and one thing the warning must name.</summary>
    public static TheoryData<string, Func<PlayerDataParam, bool>, string> Repairs => new()
    {
        // A flipped bit in a member name: the rest of the progress stays.
        { "{\"COin\":900,\"Level\":37}", p => p.Level == 37 && p.Coin == 0, "COin" },
        { "{\"Coin\":900,\"Levg\":37}", p => p.Level == 1 && p.Coin == 900, "Levg" },
        // A value of the wrong kind loses that member only.
        { "{\"Coin\":\"12\",\"Level\":37}", p => p.Level == 37 && p.Coin == 0, "Coin" },
        { "{\"Level\":3000000000,\"Coin\":4}", p => p.Level == 1 && p.Coin == 4, "Level" },
        { "{\"guideData\":{\"isFirstNeedBird\":1,\"isFirstNeedShark\":false},\"Level\":9}",
            p => p.Level == 9 && p.guideData.isFirstNeedBird && !p.guideData.isFirstNeedShark, "guideData.isFirstNeedBird" },
        { "{\"UnlockAnimalDict\":{\"Bird\":9,\"Shark\":2},\"Level\":9}",
            p => p.Level == 9 && p.UnlockAnimalDict.Count == 1 && p.UnlockAnimalDict[Animal.Shark] == Animal.Shark, "UnlockAnimalDict.Bird" },
        { "{\"TimeEventDict\":{\"a\":\"a\",\"b\":3},\"Level\":9}", p => p.Level == 9 && p.TimeEventDict.Count == 1, "TimeEventDict.b" },
        { "{\"PlayerAnimalLevelDict\":[],\"Level\":9}", p => p.Level == 9 && p.PlayerAnimalLevelDict.Count == 8, "PlayerAnimalLevelDict" },
        // Values the game cannot use are brought into range.
        { "{\"Level\":0,\"Coin\":7}", p => p.Level == 1 && p.Coin == 7, "Level" },
        { "{\"Level\":-5}", p => p.Level == 1, "Level" },
        { "{\"FakeLevel\":0,\"Level\":250}", p => p.FakeLevel == -1 && p.Level == 250, "FakeLevel" },
        { "{\"FakeLevel\":-7}", p => p.FakeLevel == -1, "FakeLevel" },
        { "{\"Coin\":-300,\"Level\":4}", p => p.Coin == 0 && p.Level == 4, "Coin" },
        { "{\"_TotalTime\":-1}", p => p._TotalTime == 0, "_TotalTime" },
        { "{\"PlayerAnimalLevelDict\":{\"Shark\":7,\"Bird\":-1,\"Bull\":1}}",
            p => p.PlayerAnimalLevelDict[Animal.Shark] == 2 && p.PlayerAnimalLevelDict[Animal.Bird] == 0 && p.PlayerAnimalLevelDict[Animal.Bull] == 1,
            "PlayerAnimalLevelDict.Shark" },
        { "{\"NPCAnimalLevelDict\":{\"Spider\":3}}", p => p.NPCAnimalLevelDict[Animal.Spider] == 2, "NPCAnimalLevelDict.Spider" },
        { "{\"LevelStartDict\":{\"1\":1,\"-4\":-4,\"0\":0,\"x\":2}}",
            p => p.LevelStartDict.Count == 1 && p.LevelStartDict[1] == 1, "LevelStartDict.-4" },
        // Escapes that are JSON but not text (a lone UTF-16 surrogate) lose that value or entry only.
        { "{\"TimeEventDict\":{\"a\":\"\\ud800\",\"b\":\"b\"},\"Level\":9}",
            p => p.Level == 9 && p.TimeEventDict.Count == 1 && p.TimeEventDict["b"] == "b", "TimeEventDict.a" },
        { "{\"TimeEventDict\":{\"\\udc00x\":\"x\",\"b\":\"b\"},\"Level\":9}",
            p => p.Level == 9 && p.TimeEventDict.Count == 1, "TimeEventDict.\\udc00x" },
        { "{\"\\ud800\":1,\"Level\":9,\"Coin\":3}", p => p.Level == 9 && p.Coin == 3, "\\ud800" },
        { "{\"LevelStartDict\":{\"\\ud83d\":1,\"2\":2},\"PlayerAnimalLevelDict\":{\"Bi\\udc00rd\":1,\"Bull\":2},\"Level\":9}",
            p => p.Level == 9 && p.LevelStartDict.Count == 1 && p.PlayerAnimalLevelDict.Count == 1, "PlayerAnimalLevelDict.Bi\\udc00rd" },
        { "{\"guideData\":{\"\\udfff\":true,\"isFirstNeedBird\":false},\"Level\":9}",
            p => p.Level == 9 && !p.guideData.isFirstNeedBird, "guideData.\\udfff" },
    };

    /// <summary>
    /// Each row gives the stored text, a test of the repaired record and a name the warning must
    /// contain. With LevelStartDict holding the keys 1, -4, 0 and x, only the entry for 1 is left
    /// and the warning names `LevelStartDict.-4`.
    /// </summary>
    [Theory]
    [MemberData(nameof(Repairs))]
    public void ADamagedProfileKeepsWhatItCanUseAndACopyOfItsBytes(string stored, Func<PlayerDataParam, bool> kept, string named)
    {
        var bytes = Utf8(stored + "\n");
        File.WriteAllBytes(PathOf(PlayerData.FileName), bytes);

        var profile = new PlayerData();

        // The encoded record is the failure message, so a failing row shows what the reader kept.
        Assert.True(kept(profile.playerData), PlayerDataJson.Encode(profile.playerData));
        Assert.Equal(bytes, BytesOf(PlayerData.FileName + PlayerData.RepairCopySuffix));
        // One load gives one warning however many members it repaired; several rows damage more
        // than one entry.
        var warning = Assert.Single(Logged.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains(named, warning.Message);
        Assert.Contains(PathOf(PlayerData.FileName + PlayerData.RepairCopySuffix), warning.Message);
        Assert.False(File.Exists(PathOf(PlayerData.FileName + ".unreadable")));

        // The repaired record is what the next save writes, and it reads back clean.
        profile.SavePlayerData();
        // Drops the first load's warning, so the empty log below speaks for the second load alone.
        Logged.Clear();
        var again = new PlayerData();
        Assert.True(kept(again.playerData));
        Assert.Empty(Logged.Lines);
    }

    /// <summary>
    /// The JSON around the bad byte is well formed, so Level is still read. The load must
    /// nevertheless count as a repair, since saving the decoded text would not bring the original
    /// byte back.
    /// </summary>
    [Fact]
    public void BytesThatAreNotTextCountAsARepairSoTheFileIsKept()
    {
        var bytes = Utf8("{\"TimeEventDict\":{\"a\":\"x?y\"},\"Level\":41}\n");
        // The question mark only marks the place. 0xFF cannot occur in UTF-8, and swapping one
        // byte for another leaves the rest of the document as it was.
        bytes[Array.IndexOf(bytes, (byte)'?')] = 0xFF;
        File.WriteAllBytes(PathOf(PlayerData.FileName), bytes);

        var profile = new PlayerData();

        Assert.Equal(41, profile.CurLevel);
        Assert.Equal(bytes, BytesOf(PlayerData.FileName + PlayerData.RepairCopySuffix));
        Assert.Contains("UTF-8", Assert.Single(Logged.Lines, l => l.Level == LogLevel.Warning).Message);
        profile.SavePlayerData();
        Logged.Clear();
        Assert.Equal(41, new PlayerData().CurLevel);
        Assert.Empty(Logged.Lines);
    }

    /// <summary>Opening a FIFO for reading waits for a writer; /dev/zero never ends.</summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("zero")]
    public void SomethingThatIsNotAFileAtTheProfilesPathIsSetAsideWithoutReadingIt(string kind)
    {
        var path = PathOf(PlayerData.FileName);
        SpecialFiles.Make(kind, path);

        // Assigned inside the delegate, hence nullable here and the `!` at its first use below.
        PlayerData? profile = null;
        SpecialFiles.WithoutHanging(path, () => profile = new PlayerData());

        Assert.Equal(1, profile!.CurLevel);
        // Saving stays on, unlike when opening the file fails: the odd entry has been moved away
        // and a regular file now stands at the path, so the save of level 6 below can work.
        Assert.True(profile.IsSaving);
        Assert.True(File.Exists(PathOf(PlayerData.FileName + ".unreadable")));
        Assert.Equal("{}\n"u8.ToArray(), BytesOf(PlayerData.FileName));
        Assert.True(Logged.Contains(LogLevel.Error, "not a regular file"), Logged.ToString());
        profile.CurLevel = 6;
        profile.SavePlayerData();
        Assert.Equal(6, new PlayerData().CurLevel);
    }

    /// <summary>
    /// Two repairs in a row must leave two copies, the later one with a 2 after the suffix. Each
    /// copy holds the text as it was before the repair.
    /// </summary>
    [Fact]
    public void EachRepairKeepsItsOwnCopy()
    {
        File.WriteAllText(PathOf(PlayerData.FileName), "{\"Level\":0}");
        _ = new PlayerData();
        File.WriteAllText(PathOf(PlayerData.FileName), "{\"Coin\":-1}");
        _ = new PlayerData();

        Assert.Equal("{\"Level\":0}", File.ReadAllText(PathOf(PlayerData.FileName + PlayerData.RepairCopySuffix)));
        Assert.Equal("{\"Coin\":-1}", File.ReadAllText(PathOf(PlayerData.FileName + PlayerData.RepairCopySuffix + "2")));
    }

    /// <summary>
    /// The pattern matches the profile and any name that extends it, so a single match rules out
    /// both a repair copy and an `.unreadable` file. The empty log shows that a normal load reports
    /// nothing at any level.
    /// </summary>
    [Fact]
    public void ACleanProfileMakesNoCopy()
    {
        var first = new PlayerData { CurLevel = 12, CurCoin = 40 };
        first.playerData.LevelStartDict[3] = 3;
        first.SavePlayerData();

        var profile = new PlayerData();

        Assert.Equal(12, profile.CurLevel);
        Assert.Single(Directory.GetFiles(Folder.Path, PlayerData.FileName + "*"));
        Assert.Empty(Logged.Lines);
    }

    /// <summary>
    /// A file that cannot be opened may still hold good progress, so it is neither moved nor
    /// replaced. The run plays on in memory with IsSaving false, SavePlayerData leaves the disk
    /// alone, and a notice tells the player.
    /// </summary>
    [Fact]
    public void AProfileThatCannotBeReadIsLeftAloneAndThisRunDoesNotSave()
    {
        var stored = new PlayerData { CurLevel = 50, CurCoin = 800 };
        stored.SavePlayerData();
        var bytes = BytesOf(PlayerData.FileName);
        Notices.Clear();

        FileTool.OpenRead = static path => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        var profile = new PlayerData();
        // Cleared before the save, so what holds the save back is the state remembered from
        // loading and not the hook. The last load below also needs normal reading to find level
        // 50.
        FileTool.OpenRead = null;
        profile.CurLevel = 2;
        profile.CurCoin = 0;
        profile.SavePlayerData();

        Assert.False(profile.IsSaving);
        Assert.Equal(bytes, BytesOf(PlayerData.FileName));
        Assert.Single(Directory.GetFiles(Folder.Path, PlayerData.FileName + "*"));
        Assert.True(Logged.Contains(LogLevel.Error, PathOf(PlayerData.FileName)));
        Assert.Contains(PlayerData.NotSavingNotice, Notices.Current);
        Notices.Clear();
        Assert.Equal(50, new PlayerData().CurLevel);
    }

    /// <summary>
    /// Compares the encoder's member names with the records' public fields, in order. A field added
    /// to a record but not to PlayerDataJson.Encode would be lost on save, and fails here.
    /// </summary>
    [Fact]
    public void EveryFieldOfBothRecordsIsWritten()
    {
        var text = PlayerDataJson.Encode(new PlayerDataParam());
        using var doc = System.Text.Json.JsonDocument.Parse(text);
        var written = doc.RootElement.EnumerateObject().Select(m => m.Name).ToArray();
        var fields = typeof(PlayerDataParam).GetFields().Select(f => f.Name).ToArray();
        Assert.Equal(fields, written);
        var guide = doc.RootElement.GetProperty(nameof(PlayerDataParam.guideData)).EnumerateObject().Select(m => m.Name);
        Assert.Equal(typeof(GuideData).GetFields().Select(f => f.Name), guide);
    }

    /// <summary>Writes through until a byte count, then fails as a full disk would.</summary>
    private sealed class FailingStream(Stream inner, int failAfterBytes) : Stream
    {
        /// <summary>
        /// Counts the bytes callers asked to write, including those dropped past the limit, so once
        /// the limit is passed each later write fails too.
        /// </summary>
        private int _written;

        /// <summary>
        /// Sends array writes through the span overload, so both kinds share one count.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // With a limit of 20, writes of 15 and then 10 bytes leave room for 5: those 5 reach
            // the file, the count becomes 25 and the write throws. Exactly 20 bytes pass. The
            // lower bound of 0 keeps the slice valid after the limit has been passed.
            var room = Math.Max(0, failAfterBytes - _written);
            inner.Write(buffer[..Math.Min(room, buffer.Length)]);
            _written += buffer.Length;
            if (_written > failAfterBytes) throw new IOException("No space left on device");
        }

        public override void Flush() => inner.Flush();
        protected override void Dispose(bool disposing)
        {
            // Closes the real file as well; on Windows the temp file could not be deleted while
            // this handle was open.
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }

        /// <summary>
        /// Write-only and forward-only: reading, seeking and resizing throw, so a save that came to
        /// depend on them would fail here.
        /// </summary>
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
