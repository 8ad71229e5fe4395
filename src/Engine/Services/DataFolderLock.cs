namespace Morphathon.Engine;

/// <summary>
/// One game per data folder: an exclusive lock on the file "instance.lock" inside it, held for the whole run.
/// The operating system drops the lock when the process ends in any way, so a killed game never locks out the
/// next start. Taking the lock is also the first write into the folder, so it tells whether the folder is usable.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    private FileStream? _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>What stopped the lock from being taken.</summary>
    public enum Failure
    {
        None,
        /// <summary>Another running game holds it.</summary>
        HeldByAnother,
        /// <summary>The folder can't be made or written (read-only, a file, under a file, no space...).</summary>
        FolderUnusable,
    }

    /// <summary>Takes the lock of <paramref name="folder"/> (creating the folder), or says why it could not.</summary>
    public static DataFolderLock? TryTake(string folder, out Failure failure, out string problem)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            failure = Failure.None;
            problem = "";
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (IsLockHeld(e))
        {
            failure = Failure.HeldByAnother;
            problem = $"another game is already running on the data folder {folder}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = Failure.FolderUnusable;
            problem = $"the data folder {folder} cannot be used: {e.Message}";
        }
        return null;
    }

    // flock's "would block" (EWOULDBLOCK: 11 on Linux, 35 on macOS), or a sharing violation on Windows.
    private static bool IsLockHeld(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020);

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
