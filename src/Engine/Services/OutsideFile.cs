using System.Runtime.InteropServices;

namespace Morphathon.Engine;

/// <summary>
/// Reads a file that comes from outside the program (a save, the settings, a designer's data, a host's document)
/// so that whatever stands at the path can neither stall nor swamp the game: only a regular file is opened (opening
/// a FIFO for reading waits for a writer, a device such as /dev/zero never ends), and no more than a limit is read,
/// whatever size the file claims. Something that is not a regular file, or holds more than the limit, gives an
/// <see cref="InvalidDataException"/>; a missing or denied file the usual I/O exceptions.
/// </summary>
public static class OutsideFile
{
    /// <summary>Far above any file of the game's own; more than this at a data file's path is not one of ours.</summary>
    public const int DefaultMaxBytes = 16 << 20;

    private const int Chunk = 64 << 10;

    public static byte[] ReadBytes(string path, int maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        if (KindOf(path) is { } kind and not FileKind.Regular)
            throw new InvalidDataException($"{path} is {Describe(kind)}, not a regular file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        // Grown as the bytes come in: a file's stated length is only what it says.
        var buffer = new byte[Math.Min(maxBytes + 1, Chunk)];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes) throw new InvalidDataException($"{path} is larger than {maxBytes} bytes");
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, maxBytes + 1L));
            }
            var read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0) break;
            total += read;
        }
        if (total > maxBytes) throw new InvalidDataException($"{path} is larger than {maxBytes} bytes");
        return total == buffer.Length ? buffer : buffer[..total];
    }

    /// <summary>What stands at the path, following links; null when that can't be asked (no such path, or a
    /// system without statx), in which case opening the file tells.</summary>
    internal static FileKind? KindOf(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var buffer = new byte[Native.StatxSize];
        try
        {
            if (Native.statx(Native.AtCurrentFolder, path, 0, Native.StatxType, buffer) != 0) return null;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        if ((BitConverter.ToUInt32(buffer, 0) & Native.StatxType) == 0) return null;
        return (BitConverter.ToUInt16(buffer, Native.ModeOffset) & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0x1000 => FileKind.Fifo,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Other,
        };
    }

    private static string Describe(FileKind kind) => kind switch
    {
        FileKind.Folder => "a folder",
        FileKind.Fifo => "a FIFO",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => "something else",
    };

    internal enum FileKind { Regular, Folder, Fifo, Device, Socket, Other }

    private static class Native
    {
        public const int AtCurrentFolder = -100;
        public const uint StatxType = 1;
        public const int StatxSize = 256;
        public const int ModeOffset = 28; // struct statx: mask, blksize, attributes, nlink, uid, gid, then mode

        [DllImport("libc", SetLastError = true)]
        public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
    }
}
