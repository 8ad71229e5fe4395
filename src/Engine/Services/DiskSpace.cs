using System.Diagnostics.CodeAnalysis;

namespace Morphathon.Engine;

/// <summary>
/// The data folder's disk as the writes find it, so that the profile comes first when it fills. A run keeps a
/// small reserve file in its data folder; a profile write that finds the disk full gives the reserve up and tries
/// again in the room it leaves. The log and analytics are lines the player would not miss: once any write has
/// found the disk full they write nothing until a profile write has gone through and the reserve could be taken
/// back (proof that there is room again), so they never take the last bytes the profile needs.
/// </summary>
public static class DiskSpace
{
    public const string ReserveFileName = "space.reserve";

    /// <summary>Room for a whole-file write of the profile beside its old copy, many times over.</summary>
    public const int ReserveBytes = 256 * 1024;

    private static readonly object Gate = new();
    private static readonly byte[] Zeros = new byte[16 * 1024];
    [ProcessWide("the run guards the data folder's disk around its games")]
    private static string? _reservePath;
    [ProcessWide("the run guards the data folder's disk around its games")]
    private static bool _reserveHeld;
    [ProcessWide("the run guards the data folder's disk around its games")]
    private static volatile bool _short;

    /// <summary>Wraps every file the game writes into; null for the file system itself. <see cref="FillingDisk"/>
    /// sets it to stand in for a disk that fills up.</summary>
    [field: ProcessWide("set and cleared by whoever stands in for a filling disk")]
    internal static Func<FileStream, Stream>? WriteHook { get; set; }

    /// <summary>The stream to write through for a file just opened for writing.</summary>
    public static Stream Track(FileStream file) => WriteHook is { } hook ? hook(file) : file;

    /// <summary>Whether a failed write failed for want of space (a full disk or a used-up quota).</summary>
    public static bool IsOutOfSpace([NotNullWhen(true)] Exception? e) =>
        e is IOException { HResult: 28 or 122 or unchecked((int)0x80070070) or unchecked((int)0x80070027) };

    /// <summary>True from a write that found the disk full until there is room again: the log and analytics write
    /// nothing meanwhile.</summary>
    public static bool IsShort => _short;

    /// <summary>Whether this run holds its reserve file now.</summary>
    public static bool HoldsReserve
    {
        get { lock (Gate) return _reserveHeld; }
    }

    /// <summary>A write other than the profile's found the disk full.</summary>
    public static void ReportFull() => _short = true;

    /// <summary>
    /// A real write into the folder: a few bytes in a new file, flushed to the disk, then removed. An empty file
    /// (the folder's lock) can still be made on a full disk; this can't. False with the error when it failed.
    /// </summary>
    public static bool TryWriteTest(string folder, [NotNullWhen(false)] out Exception? error)
    {
        var path = Path.Combine(folder, $"write-test.{Environment.ProcessId}{AtomicFile.TempSuffix}");
        try
        {
            using (var stream = Track(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0)))
                WriteAndFlush(stream, "can write\n"u8);
            File.Delete(path);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(path);
            error = e;
            return false;
        }
    }

    /// <summary>
    /// Keeps this run's reserve in <paramref name="folder"/>: the file a previous run left at its full size, or a
    /// new one written out (not a sparse file: its blocks are really taken). When there is no room for it (and as
    /// much again) the disk is short from the start, and the reserve is made later once there is room. False then.
    /// </summary>
    public static bool KeepReserve(string folder)
    {
        lock (Gate)
        {
            _reservePath = Path.Combine(folder, ReserveFileName);
            _reserveHeld = false;
            _short = false;
            if (!TryMakeReserve()) _short = true;
            return _reserveHeld;
        }
    }

    /// <summary>A profile write found the disk full: gives the reserve up so that a second try has room. False when
    /// there was no reserve to give.</summary>
    public static bool GiveUpReserve()
    {
        _short = true;
        lock (Gate)
        {
            if (!_reserveHeld || _reservePath is null) return false;
            try
            {
                File.Delete(_reservePath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
            _reserveHeld = false;
            Log.Warning($"the disk of {Path.GetDirectoryName(_reservePath)} is full: the room kept for the profile is used for it now, and the log and analytics stop until there is room again");
            return true;
        }
    }

    /// <summary>A profile write went through: while short, takes the reserve back if there is room, and when there
    /// is, the log and analytics write again. A run without a reserve takes the write itself as the sign of room.</summary>
    public static void TryRecover()
    {
        if (!_short) return;
        lock (Gate)
        {
            if (_reservePath is not null && !_reserveHeld && !TryMakeReserve()) return;
            _short = false;
        }
        Log.Info("there is room on the disk again: the log and analytics go on");
    }

    /// <summary>Forgets the reserve (its file stays for the next run) and the shortage: at the end of a run, and
    /// between tests.</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            _reservePath = null;
            _reserveHeld = false;
            _short = false;
        }
    }

    /// <summary>
    /// Takes the reserve: the whole file a previous run left, or a new one. A new one is only made where there is
    /// room for it and as much again, written out and then cut to its size, so there is room left for the log and
    /// analytics too. Without that margin the room a given-up reserve freed would always take it back at once, and
    /// the lines would use up the rest again, over and over.
    /// </summary>
    private static bool TryMakeReserve()
    {
        var path = _reservePath!;
        try
        {
            var existing = new FileInfo(path);
            if (existing.Exists && existing.Length == ReserveBytes) return _reserveHeld = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        // Written beside under a temporary name, so a killed run leaves no short reserve that looks whole.
        var temp = $"{path}.{Environment.ProcessId}{AtomicFile.TempSuffix}";
        try
        {
            using (var stream = Track(new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0)))
            {
                for (var left = 2 * ReserveBytes; left > 0; left -= Zeros.Length)
                    stream.Write(Zeros, 0, Math.Min(left, Zeros.Length));
                stream.SetLength(ReserveBytes);
                WriteAndFlush(stream, default);
            }
            File.Move(temp, path, overwrite: true);
            return _reserveHeld = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            return false;
        }
    }

    private static void WriteAndFlush(Stream stream, ReadOnlySpan<byte> bytes)
    {
        stream.Write(bytes);
        if (stream is FileStream file) file.Flush(flushToDisk: true);
        else stream.Flush();
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
