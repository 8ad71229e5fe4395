namespace Morphathon.Engine;

/// <summary>
/// A stand-in for a small disk under one folder, for tests: while it lives, every file the game writes there
/// (through <see cref="DiskSpace.Track"/>) shares <see cref="Capacity"/> bytes with everything already in it, and
/// a write that does not fit writes what fits and then fails as a full disk does (ENOSPC). Lower the capacity to
/// fill the disk as another program would; raise it to give the room back. Disposing it takes it off and forgets
/// the disk's state (<see cref="DiskSpace.Reset"/>).
/// </summary>
public sealed class FillingDisk : IDisposable
{
    private const int NoSpaceLeft = 28;

    private readonly string _folder;

    public FillingDisk(string folder, long capacity)
    {
        _folder = Path.GetFullPath(folder);
        Capacity = capacity;
        DiskSpace.WriteHook = file => IsInside(file.Name) ? new Capped(this, file) : file;
    }

    /// <summary>The disk's size in bytes.</summary>
    public long Capacity { get; set; }

    /// <summary>The bytes of every file in the folder now.</summary>
    public long Used
    {
        get
        {
            long used = 0;
            foreach (var file in new DirectoryInfo(_folder).EnumerateFiles("*", SearchOption.AllDirectories)) used += file.Length;
            return used;
        }
    }

    public long Free => Math.Max(0, Capacity - Used);

    /// <summary>Takes all the room that is left, as another program filling the disk would.</summary>
    public void Fill() => Capacity = Used;

    /// <summary>Gives back this many bytes of room.</summary>
    public void GiveRoom(long bytes) => Capacity = Used + bytes;

    private bool IsInside(string path) =>
        Path.GetFullPath(path).StartsWith(_folder + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    public void Dispose()
    {
        DiskSpace.WriteHook = null;
        DiskSpace.Reset();
    }

    private sealed class Capped(FillingDisk disk, FileStream inner) : Stream
    {
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            var fits = (int)Math.Clamp(disk.Free, 0, buffer.Length);
            inner.Write(buffer[..fits]);
            inner.Flush();
            if (fits < buffer.Length) throw new IOException("No space left on device", NoSpaceLeft);
        }

        public override void SetLength(long value)
        {
            if (value > inner.Length && value - inner.Length > disk.Free) throw new IOException("No space left on device", NoSpaceLeft);
            inner.SetLength(value);
        }

        public override void Flush() => inner.Flush(flushToDisk: true);
        public override int Read(byte[] buffer, int offset, int count) => inner.Read(buffer, offset, count);
        public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);
        public override bool CanRead => inner.CanRead;
        public override bool CanSeek => inner.CanSeek;
        public override bool CanWrite => inner.CanWrite;
        public override long Length => inner.Length;

        public override long Position
        {
            get => inner.Position;
            set => inner.Position = value;
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
