namespace Morphathon.Engine;

/// <summary>
/// A file of lines kept open for appending (the log, analytics). Each line reaches the operating system in one
/// write as it is appended, so a killed process loses nothing already written; nothing is forced to the disk per
/// line. A line is written whole or not at all: a write that fails midway is cut off again, and a file that ends
/// without a line feed (a torn line from an earlier failure or run) gets one before the next line, so a torn line
/// is never joined to the next record. With a size limit the file is rotated before a line would cross it:
/// name.jsonl becomes name.1.jsonl, name.1 becomes name.2, and so on up to the number kept; the oldest is dropped.
/// These lines give way to the profile: nothing is written while <see cref="DiskSpace.IsShort"/>, and a write
/// that finds the disk full makes it so. Not thread-safe: the owner serialises its calls.
/// </summary>
public sealed class LineFile : IDisposable
{
    private readonly Action<Exception> _onFailure;
    private readonly long _limit;
    private readonly int _kept;
    private Stream? _stream;
    private long _length;
    private bool _freshLineFirst;
    private (Type Type, int HResult)? _lastFailure;

    /// <param name="path">The file.</param>
    /// <param name="onFailure">Told of a failed write once per kind of failure, until a write goes through again.</param>
    /// <param name="limit">Rotate before the file would pass this many bytes; 0 for never.</param>
    /// <param name="kept">How many rotated files to keep.</param>
    public LineFile(string path, Action<Exception> onFailure, long limit = 0, int kept = 0)
    {
        Path = System.IO.Path.GetFullPath(path);
        _onFailure = onFailure;
        _limit = limit;
        _kept = kept;
    }

    public string Path { get; }

    /// <summary>The name of the <paramref name="n"/>th rotated file: "analytics.jsonl" gives "analytics.1.jsonl".</summary>
    public static string RotatedPath(string path, int n)
    {
        var extension = System.IO.Path.GetExtension(path);
        return path[..^extension.Length] + "." + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + extension;
    }

    /// <summary>Opens the file now (a missing folder is made), so that a file that can't be opened shows at once;
    /// throws as opening a file does. <see cref="Append"/> opens it when this was not called.</summary>
    public void Open()
    {
        if (_stream is not null) return;
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var file = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        try
        {
            _length = file.Length;
            _freshLineFirst = _length > 0 && LastByte(file) != '\n';
            file.Position = _length;
        }
        catch
        {
            file.Dispose();
            throw;
        }
        _stream = DiskSpace.Track(file);
    }

    /// <summary>Appends one line (the bytes end with its line feed). False when it was not written: the disk is
    /// short, or the write failed (reported through the failure callback).</summary>
    public bool Append(ReadOnlySpan<byte> line)
    {
        if (DiskSpace.IsShort) return false;
        var before = -1L;
        var freshBefore = false;
        try
        {
            Open();
            if (_limit > 0 && _length > 0 && _length + line.Length > _limit) Rotate();
            before = _length;
            freshBefore = _freshLineFirst;
            if (_freshLineFirst)
            {
                _stream!.Write("\n"u8);
                _length++;
                _freshLineFirst = false;
            }
            _stream!.Write(line);
            _length += line.Length;
            _lastFailure = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (before >= 0) TakeBack(before, freshBefore);
            if (DiskSpace.IsOutOfSpace(e)) DiskSpace.ReportFull();
            var kind = (e.GetType(), e.HResult);
            if (_lastFailure != kind) _onFailure(e);
            _lastFailure = kind;
            return false;
        }
    }

    /// <summary>Closes the file; a later <see cref="Append"/> opens it again.</summary>
    public void Dispose()
    {
        var stream = _stream;
        _stream = null;
        stream?.Dispose();
    }

    /// <summary>Cuts off what a failed write left; where that fails too, the file is opened afresh for the next
    /// line, which then starts on a line of its own.</summary>
    private void TakeBack(long length, bool freshLineFirst)
    {
        try
        {
            _stream!.SetLength(length);
            _stream.Position = length;
            _length = length;
            _freshLineFirst = freshLineFirst;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
        {
            Dispose();
        }
    }

    private void Rotate()
    {
        Dispose();
        if (_kept <= 0) File.Delete(Path);
        else
        {
            File.Delete(RotatedPath(Path, _kept));
            for (var n = _kept - 1; n >= 1; n--)
            {
                var from = RotatedPath(Path, n);
                if (File.Exists(from)) File.Move(from, RotatedPath(Path, n + 1));
            }
            File.Move(Path, RotatedPath(Path, 1));
        }
        Open();
    }

    private static int LastByte(FileStream file)
    {
        file.Position = file.Length - 1;
        return file.ReadByte();
    }
}
