namespace Morphathon.Engine;

/// <summary>
/// Whole-file writes that a crash can't tear: the bytes go to a temporary file beside the target, reach the
/// disk, then replace the target in one rename. At any moment the target holds either the old content or the new.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes the file; on failure logs an error, leaves the old file as it was and returns false.
    /// <paramref name="openTemp"/> replaces how the temporary file is opened (tests inject a failing one).</summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> bytes, Func<string, Stream>? openTemp = null)
    {
        var temp = path + ".tmp";
        try
        {
            using (var stream = openTemp is null ? OpenTemp(temp) : openTemp(temp))
            {
                stream.Write(bytes);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"could not write {path} (through {temp}): {e.Message}");
            TryDelete(temp);
            return false;
        }
    }

    private static FileStream OpenTemp(string temp) =>
        new(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 4096, FileOptions.WriteThrough);

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
