using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace Morphathon.Engine;

/// <summary>
/// Whole-file writes that a crash can't tear: the bytes go to a temporary file beside the target, reach the
/// disk, then replace the target in one rename, and the folder itself is flushed so the rename survives a power
/// loss. At any moment the target holds either the old content or the new. Each write has its own temporary
/// name, so two writers never delete or rename each other's half-written file.
/// </summary>
public static class AtomicFile
{
    /// <summary>How every temporary file of a write ends; <see cref="RemoveStaleTemps"/> looks for it.</summary>
    public const string TempSuffix = ".tmp";

    [ProcessWide("keeps temporary file names apart across the whole process")]
    private static long _writes;

    /// <summary>Writes the file; on failure logs an error, leaves the old file as it was and returns false.
    /// <paramref name="openTemp"/> replaces how the temporary file is opened (tests inject a failing one).</summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> bytes, Func<string, Stream>? openTemp = null)
    {
        if (TryWrite(path, bytes, openTemp, out var error)) return true;
        Log.Error($"could not write {path}: {error.Message}");
        return false;
    }

    /// <summary>As <see cref="TryWrite(string, ReadOnlySpan{byte}, Func{string, Stream}?)"/>, logging nothing:
    /// the caller is given what went wrong and reports it as it sees fit.</summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> bytes, Func<string, Stream>? openTemp, [NotNullWhen(false)] out Exception? error)
    {
        var temp = $"{path}.{Environment.ProcessId}-{Interlocked.Increment(ref _writes)}{TempSuffix}";
        try
        {
            using (var stream = openTemp is null ? DiskSpace.Track(OpenTemp(temp)) : openTemp(temp))
            {
                stream.Write(bytes);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            TryDelete(temp);
            error = e;
            return false;
        }
        FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        error = null;
        return true;
    }

    /// <summary>
    /// Deletes the temporary files that writes killed midway left directly in <paramref name="folder"/>. Only
    /// safe while no other process writes there: call it after taking the folder's <see cref="DataFolderLock"/>.
    /// Returns how many were removed.
    /// </summary>
    public static int RemoveStaleTemps(string folder)
    {
        var removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*" + TempSuffix))
                if (TryDelete(file)) removed++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not look for left-over temporary files in {folder}: {e.Message}");
        }
        if (removed > 0) Log.Info($"removed {removed} temporary file(s) a stopped write left in {folder}");
        return removed;
    }

    /// <summary>Flushes a folder's entries (a rename inside it) to the disk; false where that can't be done.</summary>
    public static bool FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return false; // NTFS journals the rename itself
        var fd = Native.open(folder, 0);
        if (fd < 0) return false;
        var ok = Native.fsync(fd) == 0;
        Native.close(fd);
        return ok;
    }

    private static FileStream OpenTemp(string temp) =>
        new(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 4096, FileOptions.WriteThrough);

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private static class Native
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
