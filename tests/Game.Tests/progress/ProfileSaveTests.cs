/*
 * Checks when the profile is written to disk, by replacing the static FileTool.OpenTemp hook with
 * one that records each opening of a temporary file before creating it. One test runs a race to a
 * win and compares the frame of the last write with the frame of the win; the other makes several
 * changes in one frame and counts the writes. Each hook is installed after Boot, so the writes of
 * starting up are not counted.
 */
using System.Text.Json;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Progress;

public sealed class ProfileSaveTests : IDisposable
{
    /// <summary>
    /// The hook is static and outlives the test, so its value is kept here and put back by Dispose;
    /// xUnit makes a new instance for each test.
    /// </summary>
    private readonly Func<string, Stream>? _openTemp = FileTool.OpenTemp;

    public void Dispose() => FileTool.OpenTemp = _openTemp;

    private static int StoredLevel(GameHarness h)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(h.Folder.Combine(PlayerData.FileName)));
        return doc.RootElement.GetProperty("Level").GetInt32();
    }

    [Fact]
    public void AWonLevelIsOnDiskAtTheEndOfThatFrameWithoutAQuit()
    {
        using var h = new GameHarness(level: 1, autoplay: true).Boot().FinishTutorials();
        var writeFrames = new List<long>();
        FileTool.OpenTemp = path =>
        {
            writeFrames.Add(h.World.Time.FrameCount);
            return new FileStream(path, FileMode.Create);
        };

        h.StartRace();
        // The start writes its own changes (the one-time analytics markers); count from the running race on.
        h.Step();
        h.Step();
        writeFrames.Clear();
        Assert.True(h.RunUntil(() => h.Profile.CurLevel == 2, 120));

        Assert.Equal(2, StoredLevel(h));
        // Written in the frame of the win; the play time, counted each second, writes its own frames before it.
        Assert.Equal(h.World.Time.FrameCount, writeFrames[^1]);
        // Equal counts mean that no frame number occurs twice, so no frame opened more than one
        // temporary file.
        Assert.Equal(writeFrames.Count, writeFrames.Distinct().Count());
    }

    [Fact]
    public void ChangesOfOneFrameAreWrittenOnceAndUnchangedFramesNotAtAll()
    {
        using var h = new GameHarness().Boot();
        h.Step();
        var writes = 0;
        FileTool.OpenTemp = path =>
        {
            writes++;
            return new FileStream(path, FileMode.Create);
        };

        h.Profile.CurCoin += 600;
        h.Profile.CurCoin *= 3;
        // This changes the dictionary inside the record without passing through a property of the
        // profile, hence the explicit MarkDirty after it.
        h.Profile.playerData.PlayerAnimalLevelDict[Animal.Shark] = 1;
        h.Profile.MarkDirty();
        h.Step();
        h.Step(10);
        h.Profile.CurCoin = h.Profile.CurCoin; // no change, no write
        h.Step();

        Assert.Equal(1, writes);
        var saved = File.ReadAllText(h.Folder.Combine(PlayerData.FileName));
        // From 0 coins, adding 600 and then tripling gives 1800; an intermediate 600 in the file
        // would mean that it was written too early.
        Assert.Contains("\"Coin\":1800,", saved);
        Assert.Contains("\"Shark\":1", saved);
    }
}
