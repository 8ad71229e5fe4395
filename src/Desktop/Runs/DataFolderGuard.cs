using Morphathon.Engine;
using Morphathon.Game;

namespace Morphathon.Desktop.Runs;

/// <summary>
/// Takes the data folder for one run: its lock (one game per folder), the removal of temporary files a killed
/// write left, a real write of a few bytes, and the room kept for the profile on a disk that fills up
/// (<see cref="DiskSpace"/>). A folder that can't be used (read-only, not a folder, no space) is replaced for this run by
/// a throwaway one holding a copy of the profile, when it can be read: the game plays, nothing is saved, there is
/// no log file, and the window says so.
/// </summary>
public sealed class DataFolderGuard : IDisposable
{
    public const string NotSavingNotice = "Not saving this run: the data folder is unusable";

    private DataFolderLock? _lock;
    private TemporaryDataFolder? _throwaway;

    private DataFolderGuard() { }

    /// <summary>False when the run plays in a throwaway folder instead of the chosen one.</summary>
    public bool Saves => _lock is not null && _throwaway is null;

    /// <summary>Takes the folder now in use, or returns null after printing one line when the run must stop
    /// (another game holds the folder, or not even a throwaway folder can be made).</summary>
    public static DataFolderGuard? Take()
    {
        var folder = DataFolder.OverridePath ?? DataFolder.DefaultPath;
        var guard = new DataFolderGuard();
        guard._lock = DataFolderLock.TryTake(folder, out var failure, out var problem);
        if (guard._lock is not null)
        {
            AtomicFile.RemoveStaleTemps(folder);
            // The lock file is empty, and an empty file can be made on a full disk: only a real write tells.
            if (DiskSpace.TryWriteTest(folder, out var error))
            {
                if (!DiskSpace.KeepReserve(folder))
                    Log.Warning($"the data folder {folder} is nearly full: the profile is saved while it fits, and the log and analytics wait until there is room");
                return guard;
            }
            guard._lock.Dispose();
            guard._lock = null;
            problem = $"the data folder {folder} cannot be written: {error.Message}";
        }
        if (failure == DataFolderLock.Failure.HeldByAnother)
        {
            Console.Error.WriteLine($"Morphathon: {problem}; close that game first, or choose another folder with --data-dir");
            return null;
        }
        try
        {
            guard._throwaway = new TemporaryDataFolder();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Morphathon: {problem}, and no throwaway folder could be made either ({e.Message})");
            return null;
        }
        TryCopy(Path.Combine(folder, PlayerData.FileName), guard._throwaway.Combine(PlayerData.FileName));
        Console.Error.WriteLine($"Morphathon: {problem}; playing without saving this run");
        Notices.Post(NotSavingNotice);
        return guard;
    }

    private static void TryCopy(string from, string to)
    {
        // Only a regular file is a profile to copy: a FIFO would hold the start for good, a device never end.
        try { File.WriteAllBytes(to, OutsideFile.ReadBytes(from)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
            or InvalidDataException) { }
    }

    public void Dispose()
    {
        if (_lock is not null) DiskSpace.Reset();
        _lock?.Dispose();
        _lock = null;
        _throwaway?.Dispose();
        _throwaway = null;
    }
}
