using System.Text.RegularExpressions;

namespace Morphathon.Game.Tests.Progress;

/// <summary>
/// A profile that needs repair is copied aside once: the copy reaches the disk first, then the repaired record
/// replaces the file in the same start, so later starts (killed, or quit before anything changed) find nothing
/// to repair and make no more copies.
/// </summary>
public sealed class RepairOnceTests : DataFolderTest
{
    private string[] Copies() => Directory.GetFiles(Folder.Path, PlayerData.FileName + PlayerData.RepairCopySuffix + "*");

    /// <summary>The file a write's temporary file stands in for.</summary>
    private static string Target(string temp) => Regex.Replace(Path.GetFileName(temp), @"\.\d+-\d+\.tmp$", "");

    /// <summary>A file stream that notes when it is flushed to the disk.</summary>
    private sealed class NotingStream(string path, List<string> events) : FileStream(path, FileMode.CreateNew)
    {
        public override void Flush(bool flushToDisk)
        {
            base.Flush(flushToDisk);
            if (flushToDisk) events.Add("fsync " + Target(Name));
        }
    }

    [Theory]
    [InlineData("{\"Coin\":-300,\"Level\":4}")]
    [InlineData("{\"Level\":3,\"NoSuchMember\":1}")]
    [InlineData("{\"PlayerAnimalLevelDict\":{\"Shark\":7},\"guideData\":{\"isFirstNeedBird\":\"yes\"}}")]
    public void One_damaged_file_gives_one_copy_however_many_starts_are_killed(string stored)
    {
        var bytes = Utf8(stored + "\n");
        File.WriteAllBytes(PathOf(PlayerData.FileName), bytes);

        var repaired = PlayerDataJson.Encode(new PlayerData().playerData);
        for (var start = 0; start < 4; start++)
        {
            Logged.Clear();
            var again = new PlayerData(); // each start ends in a kill: no save of its own
            Assert.Equal(repaired, PlayerDataJson.Encode(again.playerData));
            Assert.Empty(Logged.Lines);
        }

        Assert.Equal(bytes, BytesOf(Assert.Single(Copies())));
    }

    [Fact]
    public void The_copy_is_on_the_disk_before_the_repaired_record_replaces_the_file()
    {
        File.WriteAllText(PathOf(PlayerData.FileName), "{\"Coin\":-1}");
        var events = new List<string>();
        FileTool.OpenTemp = path =>
        {
            events.Add("write " + Target(path));
            return new NotingStream(path, events);
        };

        _ = new PlayerData();

        var copy = events.IndexOf("fsync " + PlayerData.FileName + PlayerData.RepairCopySuffix);
        var profile = events.FindIndex(e => e == "write " + PlayerData.FileName);
        Assert.True(copy >= 0 && profile > copy, string.Join(" | ", events));
    }

    [Fact]
    public void A_copy_that_cannot_be_written_leaves_the_file_as_it_was_and_the_next_start_tries_again()
    {
        var bytes = Utf8("{\"Level\":0,\"Coin\":5}");
        File.WriteAllBytes(PathOf(PlayerData.FileName), bytes);
        FileTool.OpenTemp = static path => throw new IOException("No space left on device : '" + path + "'");

        var profile = new PlayerData();
        profile.CurCoin = 900;
        profile.SaveIfDirty();

        Assert.False(profile.IsSaving);
        Assert.Equal(bytes, BytesOf(PlayerData.FileName));
        Assert.Empty(Copies());
        Assert.Empty(Directory.GetFiles(Folder.Path, "*.tmp"));

        FileTool.OpenTemp = null;
        Assert.Equal(5, new PlayerData().CurCoin);
        Assert.Equal(bytes, BytesOf(Assert.Single(Copies())));
        Assert.Equal(1, new PlayerData().CurLevel);
        Assert.Single(Copies());
    }
}
