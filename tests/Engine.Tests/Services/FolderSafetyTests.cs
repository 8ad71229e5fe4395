/*
 * Exercises the file-writing services against real files in a temporary folder that the
 * constructor makes and Dispose deletes. AtomicFile, DataFolderLock, LogFile and DiskSpace are
 * called directly, and the tests then look at what is left in the folder as well as at the
 * returned values. For a full disk, a FillingDisk is set over the folder with a small capacity,
 * and GiveRoom frees space part-way. DiskSpace keeps its state in static members and Console.Error
 * is shared by the whole process, so the order of set-up, call and check matters.
 */
namespace Morphathon.Engine.Tests.Services;

/// <summary>Writes that share a folder, the folder's lock, and a log on a disk that fills up.</summary>
public sealed class FolderSafetyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives every case its own
    /// folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "morphathon-test-" + Guid.NewGuid().ToString("N"));

    public FolderSafetyTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Writers_of_one_file_never_share_a_temporary_file()
    {
        var path = Path.Combine(_dir, "PlayerData");
        var temps = new List<string>();
        // Stands in for the way TryWrite opens its temporary file and records the name it was
        // given. CreateNew throws if the file already exists, so a name still in use on disk
        // cannot be reused unnoticed.
        Stream Open(string temp)
        {
            temps.Add(temp);
            return new FileStream(temp, FileMode.CreateNew);
        }

        Assert.True(AtomicFile.TryWrite(path, "a"u8, Open));
        Assert.True(AtomicFile.TryWrite(path, "b"u8, Open));
        // One writer part-way through its temporary file while the other writes and renames its own.
        var stalled = new FileStream(Path.Combine(_dir, "other.tmp"), FileMode.CreateNew);
        Assert.True(AtomicFile.TryWrite(path, "c"u8, Open));
        stalled.Dispose();

        Assert.Equal(3, temps.Distinct().Count());
        Assert.All(temps, t => Assert.EndsWith(AtomicFile.TempSuffix, t));
        // The second and third writes replace an existing file, and the last one wins.
        Assert.Equal("c", File.ReadAllText(path));
        Assert.True(AtomicFile.FlushFolder(_dir));
    }

    [Fact]
    public void Left_over_temporary_files_are_removed_and_nothing_else()
    {
        File.WriteAllText(Path.Combine(_dir, "PlayerData"), "{}");
        File.WriteAllText(Path.Combine(_dir, "PlayerData.tmp"), "{\"Le");
        File.WriteAllText(Path.Combine(_dir, "PlayerData.991-3.tmp"), "{\"Le");
        Directory.CreateDirectory(Path.Combine(_dir, "sub"));
        // Has the temporary suffix but sits one level down: the clean-up must look only at the
        // folder itself, which is why two files are counted below and not three.
        File.WriteAllText(Path.Combine(_dir, "sub", "keep.tmp"), "x");

        Assert.Equal(2, AtomicFile.RemoveStaleTemps(_dir));

        Assert.Equal(["PlayerData"], Directory.GetFiles(_dir).Select(Path.GetFileName));
        Assert.True(File.Exists(Path.Combine(_dir, "sub", "keep.tmp")));
    }

    [Fact]
    public void The_folder_lock_is_held_until_released()
    {
        using (var first = DataFolderLock.TryTake(_dir, out var none, out _))
        {
            Assert.NotNull(first);
            Assert.Equal(DataFolderLock.Failure.None, none);
            // The second attempt comes from the same process, so the lock must exclude its own
            // process too, not just others.
            Assert.Null(DataFolderLock.TryTake(_dir, out var failure, out var problem));
            Assert.Equal(DataFolderLock.Failure.HeldByAnother, failure);
            Assert.Contains(_dir, problem);
        }
        // Leaving the block disposed the first lock. Taking it again shows that the release works
        // even though the folder has been locked before.
        using var again = DataFolderLock.TryTake(_dir, out _, out _);
        Assert.NotNull(again);
    }

    /// <summary>
    /// Linux paths that fail for different reasons: /proc is a folder that accepts no new files,
    /// /etc/hostname is a file rather than a folder, and the last lies beneath a file.
    /// </summary>
    [Theory]
    [InlineData("/proc")]
    [InlineData("/etc/hostname")]
    [InlineData("/etc/hostname/under")]
    public void A_folder_that_cannot_be_written_is_told_apart_from_a_held_one(string folder)
    {
        Assert.Null(DataFolderLock.TryTake(folder, out var failure, out var problem));
        Assert.Equal(DataFolderLock.Failure.FolderUnusable, failure);
        Assert.Contains(folder, problem);
    }

    [Fact]
    public void A_log_on_a_full_disk_loses_its_lines_says_so_once_and_never_throws()
    {
        // Kept so that the finally block can put it back even when an assertion fails; otherwise
        // later tests would write their errors into this buffer.
        var errors = Console.Error;
        var console = new StringWriter();
        Console.SetError(console);
        try
        {
            // Ten bytes cannot hold the first line whatever its time stamp: " info first" and its
            // line break already take 12.
            using var disk = new FillingDisk(_dir, capacity: 10);
            var path = Path.Combine(_dir, "log.txt");
            var log = new LogFile(path);
            log.Write(LogLevel.Info, "first");
            log.Write(LogLevel.Error, "second");
            log.Write(LogLevel.Error, "third");
            Assert.Equal("", File.ReadAllText(path)); // the torn first line was cut off again

            // Room comes back, as a profile write that goes through finds.
            disk.GiveRoom(1000);
            // Called after room is back and before the next write, so that the log can resume.
            DiskSpace.TryRecover();
            log.Write(LogLevel.Info, "fourth");
            log.Dispose();

            // Three lines were lost but one complaint is allowed. Splitting leaves an empty piece
            // after the final line break, which is dropped before counting.
            Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            // The pattern is anchored at the start, so it also proves that the lost lines are not
            // replayed and that no torn piece remains in front.
            Assert.Matches(@"^\S+ info fourth\n$", File.ReadAllText(path));
        }
        finally
        {
            Console.SetError(errors);
        }
    }
    [Fact]
    public void On_a_full_disk_the_empty_lock_file_is_made_but_the_write_test_fails_and_leaves_nothing()
    {
        using var disk = new FillingDisk(_dir, capacity: 0);
        // Taking the lock needs no room because its file has no content, so it succeeds at
        // capacity 0.
        using var held = DataFolderLock.TryTake(_dir, out _, out _);
        Assert.NotNull(held);

        Assert.False(DiskSpace.TryWriteTest(_dir, out var error));
        // The error handed back must be recognisable as lack of space, not just any failed write.
        Assert.True(DiskSpace.IsOutOfSpace(error));
        Assert.Equal([DataFolderLock.FileName], Directory.GetFiles(_dir).Select(Path.GetFileName));

        disk.GiveRoom(100);
        Assert.True(DiskSpace.TryWriteTest(_dir, out _));
        Assert.Equal([DataFolderLock.FileName], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    public static TheoryData<long, long?, bool> Reserves => new()
    {
        // room on the disk, the reserve a previous run left (bytes; null for none), whether the reserve is held
        { 4 * DiskSpace.ReserveBytes, null, true },
        { 3 * DiskSpace.ReserveBytes / 2, null, false }, // room for it, but not for it and as much again
        { 0, DiskSpace.ReserveBytes, true }, // a whole one is kept as it is, even on a full disk
        { 0, 1000, false }, // a short one (a killed run's) is made again, where there is room
        { 4 * DiskSpace.ReserveBytes, 1000, true },
    };

    [Theory]
    [MemberData(nameof(Reserves))]
    public void The_reserve_is_kept_whole_or_not_at_all(long room, long? left, bool held)
    {
        var path = Path.Combine(_dir, DiskSpace.ReserveFileName);
        // Written before the FillingDisk exists, so its zero capacity does not stop the leftover
        // from being laid down.
        if (left is { } bytes) File.WriteAllBytes(path, new byte[bytes]);
        using var disk = new FillingDisk(_dir, capacity: 0);
        disk.GiveRoom(room);

        Assert.Equal(held, DiskSpace.KeepReserve(_dir));

        Assert.Equal(held, DiskSpace.HoldsReserve);
        Assert.Equal(!held, DiskSpace.IsShort);
        // The exact length shows that a 1000-byte leftover was replaced by a full reserve rather
        // than accepted as it was.
        if (held) Assert.Equal(DiskSpace.ReserveBytes, new FileInfo(path).Length);
        // Holds for both outcomes: a reserve that could not be made must not leave a partial
        // temporary file taking up room.
        Assert.Empty(Directory.GetFiles(_dir, "*" + AtomicFile.TempSuffix));
    }
}
