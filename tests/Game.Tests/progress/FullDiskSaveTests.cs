using Morphathon.Engine;

namespace Morphathon.Game.Tests.Progress;

/// <summary>The profile's writes on a disk that fills up (a stand-in of a few kilobytes over the test's folder).</summary>
public sealed class FullDiskSaveTests : DataFolderTest
{
    private readonly FillingDisk _disk;
    private readonly PlayerData _profile;

    public FullDiskSaveTests()
    {
        Notices.Clear();
        _disk = new FillingDisk(Folder.Path, capacity: 1 << 20);
        _profile = new PlayerData();
        _profile.SavePlayerData();
    }

    public override void Dispose()
    {
        _disk.Dispose();
        Notices.Clear();
        base.Dispose();
    }

    private int StoredCoins()
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(PathOf(PlayerData.FileName)));
        return doc.RootElement.GetProperty("Coin").GetInt32();
    }

    private int FailureLines() => Logged.Messages(LogLevel.Error).Count(m => m.Contains(PathOf(PlayerData.FileName)));

    private void Change(int coins)
    {
        _profile.CurCoin = coins;
        _profile.SaveIfDirty();
    }

    [Fact]
    public void TheRoomKeptForTheProfileTakesTheWriteThatFindsTheDiskFull()
    {
        Assert.True(DiskSpace.KeepReserve(Folder.Path));
        _disk.Fill();

        Change(600);

        Assert.Equal(600, StoredCoins());
        Assert.False(DiskSpace.HoldsReserve);
        Assert.True(DiskSpace.IsShort); // the log and analytics now wait
        Assert.Equal(0, FailureLines());
        Assert.DoesNotContain(PlayerData.UnsavedNotice, Notices.Current);
    }

    [Fact]
    public void TheRoomAGivenUpReserveFreedDoesNotTakeItBackForTheLinesToFillAgain()
    {
        Assert.True(DiskSpace.KeepReserve(Folder.Path));
        Change(100);
        _disk.Fill();
        Change(200); // takes the reserve: all its room is free again once the profile has replaced its old copy

        for (var coins = 300; coins <= 500; coins += 100)
        {
            Change(coins);
            Assert.False(DiskSpace.HoldsReserve);
            Assert.True(DiskSpace.IsShort);
        }

        Assert.Equal(500, StoredCoins());
        Assert.Single(Logged.Messages(LogLevel.Warning), m => m.Contains("full"));
    }

    [Fact]
    public void WithNoRoomAtAllAFailedSaveIsOneLineAndANoticeAndTheNextChangeTriesAgain()
    {
        Assert.True(DiskSpace.KeepReserve(Folder.Path));
        _disk.Fill();
        Change(600); // takes the reserve
        _disk.Fill();

        Change(700);
        Change(800);
        Change(900);

        Assert.Equal(600, StoredCoins());
        Assert.Equal(1, FailureLines());
        Assert.Contains(PlayerData.UnsavedNotice, Notices.Current);
        Assert.Empty(Directory.GetFiles(Folder.Path, "*.tmp"));

        _disk.GiveRoom(1 << 20);
        Change(1000);

        Assert.Equal(1000, StoredCoins());
        Assert.Equal(1, FailureLines());
        Assert.DoesNotContain(PlayerData.UnsavedNotice, Notices.Current);
        // The room is back: the reserve is kept again and the log and analytics go on.
        Assert.True(DiskSpace.HoldsReserve);
        Assert.False(DiskSpace.IsShort);
    }

    public static TheoryData<string, int> FailureSequences => new()
    {
        // s: the disk is full; d: the write is denied; o: the write goes through
        { "sss", 1 },
        { "ssdd", 2 },
        { "sds", 3 },
        { "ssoss", 2 },
    };

    [Theory]
    [MemberData(nameof(FailureSequences))]
    public void EachKindOfFailureInARowIsLoggedOnce(string sequence, int lines)
    {
        var coins = 0;
        foreach (var write in sequence)
        {
            _disk.Capacity = write == 's' ? _disk.Used : 1 << 20;
            FileTool.OpenTemp = write == 'd' ? static path => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : null;
            Change(++coins * 100);
        }

        Assert.Equal(lines, FailureLines());
    }
}
