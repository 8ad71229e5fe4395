using Morphathon.Engine;

namespace Morphathon.Game.Tests.Progress;

public sealed class PlayerDataTests : DataFolderTest
{
    private const string EightAtZero =
        "{\"Bird\":0,\"Bull\":0,\"Elephant\":0,\"Gorilla\":0,\"Leopard\":0,\"Shark\":0,\"Snake\":0,\"Spider\":0}";

    private const string DefaultGuide =
        "{\"isFirstNeedElephant\":true,\"isSecondNeedElephant\":true,\"isFirstNeedLeopard\":true,\"isFirstNeedShark\":true," +
        "\"isFirstNeedBird\":true,\"isFirstNeedBull\":true,\"isFirstNeedGorilla\":true,\"isFirstNeedSnake\":true," +
        "\"isFirstNeedSpider\":true,\"isElephantGuideSuccess\":false,\"isSecondElephantGuideSuccess\":false," +
        "\"isLeopardGuideSuccess\":false,\"isSharkGuideSuccess\":false,\"isBirdGuideSuccess\":false," +
        "\"isBullGuideSuccess\":false,\"isGorillaGuideSuccess\":false,\"isSnakeGuideSuccess\":false,\"isSpiderGuideSuccess\":false}";

    private const string FirstSave =
        "{\"_IsA\":true,\"_PlayGameTotalTime\":0,\"_TotalTime\":0,\"Coin\":0,\"Level\":1,\"FakeLevel\":-1," +
        "\"PlayerAnimalLevelDict\":" + EightAtZero + ",\"NPCAnimalLevelDict\":" + EightAtZero + "," +
        "\"UnlockAnimalDict\":{},\"LevelStartDict\":{},\"guideData\":" + DefaultGuide + "," +
        "\"isFirstStartGame\":true,\"isFirstLoadHomePanel\":true,\"isFirstLoadGamePanel\":true," +
        "\"isFirstLoadLosePanel\":true,\"isFirstLoadWinPanel\":true,\"isFirstLoadReviewPanel\":true,\"TimeEventDict\":{}}\n";

    public override void Dispose()
    {
        PlayerData.IsOppoChannel = static () => false;
        base.Dispose();
    }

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

    [Fact]
    public void TheFirstSaveWritesEveryMemberInOrder()
    {
        new PlayerData().SavePlayerData();
        Assert.Equal(Utf8(FirstSave), BytesOf(PlayerData.FileName));
        Assert.Empty(Directory.GetFiles(Folder.Path, "*.tmp"));
    }

    [Fact]
    public void EveryMemberSurvivesARoundTrip()
    {
        var profile = new PlayerData();
        var p = profile.playerData;
        profile.CurCoin = 1200;
        profile.CurLevel = 37;
        profile.CurFakeLevel = 150;
        profile.TotalTime = 3725;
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
        p.TimeEventDict["时长 \"30\""] = "时长 \"30\"";
        profile.SavePlayerData();
        var saved = BytesOf(PlayerData.FileName);

        var text = System.Text.Encoding.UTF8.GetString(saved);
        Assert.Contains("\"UnlockAnimalDict\":{\"Leopard\":0,\"Elephant\":1},\"LevelStartDict\":{\"1\":1,\"2\":2}", text);
        Assert.Contains("\"_PlayGameTotalTime\":62,", text);

        var loaded = new PlayerData();
        Assert.Equal(37, loaded.CurLevel);
        Assert.Equal(Animal.Elephant, loaded.playerData.UnlockAnimalDict[Animal.Elephant]);
        Assert.Equal("时长 \"30\"", loaded.playerData.TimeEventDict["时长 \"30\""]);
        loaded.SavePlayerData();
        Assert.Equal(saved, BytesOf(PlayerData.FileName));
    }

    [Fact]
    public void AbsentMembersKeepDefaultsAndUnknownOnesAreDropped()
    {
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

    [Theory]
    [InlineData(0, 0)]
    [InlineData(119, 1)]
    [InlineData(3599, 59)]
    [InlineData(3600, 60)]
    public void PlayTimeInWholeMinutes(int seconds, int minutes)
    {
        var profile = new PlayerData { TotalTime = seconds };
        Assert.Equal(minutes, profile.PlayGameTotalTime);
        Assert.Equal(minutes, profile.playerData._PlayGameTotalTime);
    }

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

    [Fact]
    public void ASaveThatFailsMidwayLeavesTheOldFile()
    {
        var profile = new PlayerData { CurCoin = 100 };
        profile.SavePlayerData();
        var before = BytesOf(PlayerData.FileName);

        FileTool.OpenTemp = static path => new FailingStream(new FileStream(path, FileMode.Create), failAfterBytes: 20);
        profile.CurCoin = 999;
        profile.SavePlayerData();

        Assert.Equal(before, BytesOf(PlayerData.FileName));
        Assert.Empty(Directory.GetFiles(Folder.Path, "*.tmp"));
        Assert.True(Logged.Contains(LogLevel.Error, PathOf(PlayerData.FileName)), Logged.ToString());
        Assert.Equal(100, new PlayerData().CurCoin);
    }

    public static TheoryData<byte[]> BadFiles => new()
    {
        Array.Empty<byte>(),
        "{\"Coin\":5"u8.ToArray(),
        "[1,2,3]\n"u8.ToArray(),
        "{\"Coin\":\"lots\"}\n"u8.ToArray(),
        "{\"guideData\":{\"isFirstNeedBird\":1}}\n"u8.ToArray(),
        "{\"UnlockAnimalDict\":{\"Bird\":99}}\n"u8.ToArray(),
        "{\"Level\":3000000000}\n"u8.ToArray(),
        new byte[] { 0x00, 0xFF, 0x13, 0x37 },
    };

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
        Assert.Contains(PathOf(PlayerData.FileName), error.Message.Replace(aside, ""));
    }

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

    /// <summary>Writes through until a byte count, then fails as a full disk would.</summary>
    private sealed class FailingStream(Stream inner, int failAfterBytes) : Stream
    {
        private int _written;

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            var room = Math.Max(0, failAfterBytes - _written);
            inner.Write(buffer[..Math.Min(room, buffer.Length)]);
            _written += buffer.Length;
            if (_written > failAfterBytes) throw new IOException("No space left on device");
        }

        public override void Flush() => inner.Flush();
        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }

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
