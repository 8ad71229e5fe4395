/*
 * Turns a recorded race into bytes or a file and back. Encode has WriteBody send the fields
 * through a deflate stream and then puts the head in front; Decode checks the head first, unpacks
 * with Inflate and lets ReadBody rebuild the ReplayFile. The body carries no field names, so
 * WriteBody and ReadBody must handle the same values in the same order and widths, and a change to
 * one needs its match in the other. Nothing is kept between calls; the helpers under ReadBody
 * share only the reader's position and the unpacked size.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Morphathon.Game;

/// <summary>
/// Replay files: "MRPL", a format byte, the body's length and the first 8 bytes of its SHA-256, then the body
/// (deflated). Reading checks every length, count, range and the checksum before it believes anything, so a
/// damaged or foreign file is one <see cref="ReplayFileException"/> with its reason, never a crash or a huge
/// allocation.
/// </summary>
public static class ReplayCodec
{
    public const string Extension = ".replay";
    private static readonly byte[] Magic = "MRPL"u8.ToArray();
    private const byte Format = 1;
    /// <summary>
    /// 17 bytes: magic at 0 to 3, format at 4, body length at 5 to 8, checksum at 9 to 16. Decode
    /// slices by these same offsets.
    /// </summary>
    private const int HeadLength = 4 + 1 + 4 + 8;
    /// <summary>Largest file and largest body read (an hour of play is far below either).</summary>
    public const int MaxFileBytes = 16 << 20;
    /// <summary>
    /// Bounds the unpacked body, 64 MiB, since a small deflated file can expand to far more than
    /// its own size.
    /// </summary>
    private const int MaxBodyBytes = 64 << 20;
    /// <summary>
    /// Bits of a frame's flag byte, so they combine: 3 is a suspended frame that also brings a new
    /// step.
    /// </summary>
    private const byte NewStep = 1, SuspendedFrame = 2;

    /// <summary>
    /// The body is packed in memory first because the head in front of it needs its final length
    /// and checksum.
    /// </summary>
    public static byte[] Encode(ReplayFile r)
    {
        using var body = new MemoryStream();
        // Disposing the writer and the deflate stream flushes the last compressed bytes, so the
        // body is complete only after this block; leaveOpen keeps the memory stream readable then.
        using (var deflate = new DeflateStream(body, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var w = new BinaryWriter(deflate, Encoding.UTF8))
            WriteBody(w, r);
        var bytes = body.ToArray();
        using var file = new MemoryStream(HeadLength + bytes.Length);
        file.Write(Magic);
        file.WriteByte(Format);
        file.Write(BitConverter.GetBytes(bytes.Length));
        file.Write(SHA256.HashData(bytes).AsSpan(0, 8));
        file.Write(bytes);
        return file.ToArray();
    }

    /// <summary>
    /// The bytes go to a neighbouring temporary file that then replaces the target, so a write that
    /// fails partway leaves an earlier replay at this path as it was.
    /// </summary>
    public static void Write(string path, ReplayFile r)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, Encode(r));
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Reads a replay file (a regular file, at most <see cref="MaxFileBytes"/>).</summary>
    public static ReplayFile Read(string path)
    {
        byte[] bytes;
        try { bytes = Morphathon.Engine.OutsideFile.ReadBytes(path, MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new ReplayFileException($"cannot read the replay {path}: {e.Message}");
        }
        return Decode(bytes);
    }

    /// <summary>
    /// The checks run from cheapest to dearest, and nothing is unpacked until the magic, format,
    /// length and checksum all hold.
    /// </summary>
    public static ReplayFile Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < HeadLength || !bytes[..4].SequenceEqual(Magic)) throw new ReplayFileException("not a replay file");
        if (bytes[4] != Format) throw new ReplayFileException($"a replay of another format ({bytes[4]}; this game reads {Format})");
        var length = BitConverter.ToInt32(bytes[5..9]);
        // The length counts the deflated bytes and must match exactly: a 117-byte file has to say
        // 100.
        if (length < 0 || length != bytes.Length - HeadLength) throw new ReplayFileException("the replay file is cut short or has bytes after its end");
        var body = bytes[HeadLength..];
        // The checksum covers the body as stored, still deflated, just as Encode hashed it.
        if (!SHA256.HashData(body)[..8].AsSpan().SequenceEqual(bytes[9..17])) throw new ReplayFileException("the replay file is damaged (its checksum does not match)");
        try
        {
            using var inflated = Inflate(body.ToArray());
            using var reader = new BinaryReader(inflated, Encoding.UTF8);
            var r = ReadBody(reader, inflated.Length);
            if (inflated.Position != inflated.Length) throw new ReplayFileException("the replay file has data after its end");
            // Reached only when the body was used up to its last byte; a leftover would mean that
            // reader and data disagree on the layout.
            return r;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or DecoderFallbackException or FormatException or OverflowException)
        {
            throw new ReplayFileException($"the replay file is damaged ({e.Message})");
        }
    }

    private static MemoryStream Inflate(byte[] body)
    {
        var output = new MemoryStream();
        using var deflate = new DeflateStream(new MemoryStream(body), CompressionMode.Decompress);
        var buffer = new byte[81920];
        int n;
        while ((n = deflate.Read(buffer)) > 0)
        {
            // Tested before the chunk is stored, so the output never grows past the limit by even
            // one buffer.
            if (output.Length + n > MaxBodyBytes) throw new ReplayFileException("the replay file unpacks to more than a replay can hold");
            output.Write(buffer, 0, n);
        }
        output.Position = 0;
        return output;
    }

    private static void WriteBody(BinaryWriter w, ReplayFile r)
    {
        w.Write(r.GameVersion);
        w.Write(r.DataFingerprint);
        w.Write(r.RecordedAt);
        w.Write(r.Seed);
        var (s0, s1, s2, s3) = r.RandomState;
        w.Write(s0); w.Write(s1); w.Write(s2); w.Write(s3);
        w.Write(r.Level);
        w.Write(r.EffectiveLevel);
        w.Write(r.Autoplay);
        w.Write(r.AreaWidth);
        w.Write(r.AreaHeight);
        w.Write(r.Profile);
        w.Write(r.Result);
        w.Write(r.Rank);
        w.Write(r.RaceTime);
        w.Write(r.ProfileChange);
        w.Write(r.BeganAtCall);
        w.Write(r.AdsDisabled);
        w.Write(r.Poses.Length);
        foreach (var pose in r.Poses)
        {
            w.Write(pose.Position.X); w.Write(pose.Position.Y); w.Write(pose.Position.Z);
            w.Write(pose.Rotation.X); w.Write(pose.Rotation.Y); w.Write(pose.Rotation.Z); w.Write(pose.Rotation.W);
        }

        w.Write(r.FrameCount);
        // NaN equals no real step, so the first frame always writes its own.
        var last = double.NaN;
        for (var i = 0; i < r.FrameCount; i++)
        {
            var step = r.Steps[i];
            var same = step.Equals(last);
            // A step is stored only when it differs from the frame before. Steps of 0.016, 0.016
            // and 0.02 take 9, 1 and 9 bytes.
            w.Write((byte)((same ? 0 : NewStep) | (r.Suspended[i] ? SuspendedFrame : 0)));
            if (!same) w.Write(step);
            last = step;
        }

        w.Write(r.Events.Count);
        var frame = 0;
        foreach (var e in r.Events.Items)
        {
            // Frames are stored as gaps from the event before, which mostly fit one byte: events
            // in frames 5, 5 and 9 are written as 5, 0 and 4. This relies on the events being in
            // frame order.
            w.Write7BitEncodedInt(e.Frame - frame);
            frame = e.Frame;
            w.Write((byte)e.Kind);
            w.Write(e.Code);
            // Only pointer events carry coordinates, so the shortest event is 3 bytes, the minimum
            // ReadBody passes to Count.
            if (e.Kind == ReplayEventKind.Pointer)
            {
                w.Write(e.X);
                w.Write(e.Y);
            }
        }

        w.Write(r.Messages.Count);
        foreach (var m in r.Messages)
        {
            w.Write(m.Frame);
            w.Write(m.ObjectName);
            w.Write(m.MethodName);
            w.Write(m.Argument);
        }

        w.Write(r.Ghost.Count);
        foreach (var g in r.Ghost.Items)
        {
            w.Write(g.Time);
            w.Write(g.Y);
            w.Write(g.Z);
            w.Write((byte)g.Form);
        }

        w.Write(r.Checks.Count);
        foreach (var b in r.Checks.Items) w.Write(b);
    }

    private static ReplayFile ReadBody(BinaryReader rd, long size)
    {
        // Initializers run in the order they are written, so the order of these lines is the order
        // of the file; moving one breaks reading. Rank may be 0, which RaceWatch gives a race the
        // player did not finish.
        var r = new ReplayFile
        {
            GameVersion = Text(rd, size),
            DataFingerprint = Text(rd, size),
            RecordedAt = Text(rd, size),
            Seed = rd.ReadInt32(),
            RandomState = (rd.ReadUInt32(), rd.ReadUInt32(), rd.ReadUInt32(), rd.ReadUInt32()),
            Level = Positive(rd.ReadInt32(), "level"),
            EffectiveLevel = Positive(rd.ReadInt32(), "track level"),
            Autoplay = rd.ReadBoolean(),
            AreaWidth = Finite(rd.ReadSingle(), "game area"),
            AreaHeight = Finite(rd.ReadSingle(), "game area"),
            Profile = Text(rd, size),
            Result = Text(rd, size),
            Rank = Range(rd.ReadInt32(), 0, 3, "rank"),
            RaceTime = Finite(rd.ReadSingle(), "race time"),
            ProfileChange = Text(rd, size),
        };
        r.BeganAtCall = rd.ReadBoolean();
        r.AdsDisabled = rd.ReadBoolean();
        // 28 bytes is seven floats, three for position and four for rotation.
        var poses = Count(rd, size, 28, "racers");
        if (poses > 3) throw new ReplayFileException("the replay file holds more than three racers");
        r.Poses = new RacerPose[poses];
        for (var i = 0; i < poses; i++)
        {
            var at = new System.Numerics.Vector3(Finite(rd.ReadSingle(), "pose"), Finite(rd.ReadSingle(), "pose"), Finite(rd.ReadSingle(), "pose"));
            var turn = new System.Numerics.Quaternion(Finite(rd.ReadSingle(), "pose"), Finite(rd.ReadSingle(), "pose"), Finite(rd.ReadSingle(), "pose"), Finite(rd.ReadSingle(), "pose"));
            r.Poses[i] = new RacerPose(at, turn);
        }

        var frames = Count(rd, size, 1, "frames");
        // Stays NaN until a frame brings a step, so a first frame without the new-step flag is
        // refused below.
        var step = double.NaN;
        for (var i = 0; i < frames; i++)
        {
            var flags = rd.ReadByte();
            if ((flags & ~(NewStep | SuspendedFrame)) != 0) throw new ReplayFileException($"frame {i} has unknown flags");
            if ((flags & NewStep) != 0) step = rd.ReadDouble();
            if (!double.IsFinite(step) || step < 0 || step > 10) throw new ReplayFileException($"frame {i} has no usable step");
            r.Steps.Add(step);
            r.Suspended.Add((flags & SuspendedFrame) != 0);
        }

        var events = Count(rd, size, 3, "input events");
        var frame = 0;
        for (var i = 0; i < events; i++)
        {
            // Adds the gap back to the running frame; checked turns an overflow into an exception
            // that Decode reports as damage.
            frame = checked(frame + rd.Read7BitEncodedInt());
            var kind = (ReplayEventKind)rd.ReadByte();
            var code = rd.ReadByte();
            // With no frames at all, frame 0 is still accepted, so events noted before the first
            // frame ended can be read.
            if (frame < 0 || frame >= Math.Max(1, frames)) throw new ReplayFileException($"input event {i} lies after the last frame");
            if (!Known(kind, code)) throw new ReplayFileException($"input event {i} is of no known kind ({(byte)kind}, {code})");
            float x = 0, y = 0;
            if (kind == ReplayEventKind.Pointer)
            {
                x = Finite(rd.ReadSingle(), "pointer");
                y = Finite(rd.ReadSingle(), "pointer");
            }
            r.Events.Add(new ReplayEvent(frame, kind, code, x, y));
        }

        // 7 bytes is the smallest message: a four-byte frame and three empty texts of one length
        // byte each.
        var messages = Count(rd, size, 7, "host messages");
        var last = 0;
        for (var i = 0; i < messages; i++)
        {
            var at = rd.ReadInt32();
            // Messages store the frame itself, not a gap; several may share a frame, but none may
            // go back.
            if (at < last || at >= Math.Max(1, frames)) throw new ReplayFileException($"host message {i} is out of order");
            last = at;
            r.Messages.Add(new ReplayMessage(at, Text(rd, size), Text(rd, size), Text(rd, size)));
        }

        var ghost = Count(rd, size, 13, "ghost samples");
        for (var i = 0; i < ghost; i++)
        {
            var g = new GhostSample(Finite(rd.ReadSingle(), "ghost"), Finite(rd.ReadSingle(), "ghost"), Finite(rd.ReadSingle(), "ghost"), (Animal)rd.ReadByte());
            // The cast accepts any byte, while GhostRacer uses the form as an array index, so an
            // undefined one is stopped here.
            if (!Enum.IsDefined(g.Form)) throw new ReplayFileException($"ghost sample {i} has no known form");
            r.Ghost.Add(g);
        }

        var checks = Count(rd, size, 1, "checks");
        // Two frames need exactly 6 checks. The product can't overflow, as Count holds frames to
        // the unpacked size, at most 64 MiB.
        if (checks != frames * RaceCheck.PerFrame) throw new ReplayFileException("the replay file's checks do not match its frames");
        for (var i = 0; i < checks; i++) r.Checks.Add(rd.ReadByte());
        return r;
    }

    /// <summary>
    /// Key code 0 is refused, while button codes start at 0. The upper bounds count the enum's
    /// values, so they fit only while those run from 0 without gaps.
    /// </summary>
    private static bool Known(ReplayEventKind kind, byte code) => kind switch
    {
        ReplayEventKind.KeyDown or ReplayEventKind.KeyUp => code > 0 && code < Enum.GetValues<Morphathon.Engine.Key>().Length,
        ReplayEventKind.MouseDown or ReplayEventKind.MouseUp => code < Enum.GetValues<Morphathon.Engine.MouseButton>().Length,
        ReplayEventKind.PadDown or ReplayEventKind.PadUp => code < Enum.GetValues<Morphathon.Engine.GamepadButton>().Length,
        ReplayEventKind.Pointer => code == 0,
        ReplayEventKind.Call => Enum.IsDefined((ReplayCall)code),
        _ => false,
    };

    // A count can't promise more items than there are bytes left to hold them.
    private static int Count(BinaryReader rd, long size, int minBytes, string what)
    {
        var n = rd.ReadInt32();
        // With 100 bytes left, 3 poses (84 bytes) pass and 4 (112) fail. The product is taken as a
        // long so that a huge count can't wrap round and pass.
        if (n < 0 || (long)n * minBytes > size - rd.BaseStream.Position) throw new ReplayFileException($"the replay file's count of {what} is damaged");
        return n;
    }

    /// <summary>
    /// Reads what BinaryWriter writes for a string, a 7-bit encoded byte count and then UTF-8, but
    /// by hand: the length is checked before any buffer is made, and invalid UTF-8 throws instead
    /// of turning into replacement characters.
    /// </summary>
    private static string Text(BinaryReader rd, long size)
    {
        var length = rd.Read7BitEncodedInt();
        if (length < 0 || length > size - rd.BaseStream.Position) throw new ReplayFileException("the replay file holds a text longer than itself");
        var bytes = rd.ReadBytes(length);
        if (bytes.Length != length) throw new EndOfStreamException();
        return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
    }

    private static int Positive(int v, string what) => v >= 1 ? v : throw new ReplayFileException($"the replay's {what} ({v}) is not a level");

    private static int Range(int v, int min, int max, string what) =>
        v >= min && v <= max ? v : throw new ReplayFileException($"the replay's {what} ({v}) is out of range");

    /// <summary>
    /// Refuses the infinities as well as NaN, which would otherwise spread through positions and
    /// interpolation.
    /// </summary>
    private static float Finite(float v, string what) => float.IsFinite(v) ? v : throw new ReplayFileException($"the replay's {what} is not a number");
}
