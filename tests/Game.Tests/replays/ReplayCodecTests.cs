/*
 * Encodes one small hand-built replay and feeds the decoder that file and damaged forms of it.
 * Damage is done at two depths: to the whole file, where the checksum can catch it, and to the
 * unpacked body, which is packed again with a matching checksum so that the parsing itself is
 * reached. The two helpers at the end spell out the file layout by hand, so a change to the header
 * in the codec has to be repeated in both.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using CsCheck;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.replays;

/// <summary>A replay file comes back as it was written; anything else read as one (cut, flipped, a body of noise
/// behind a good checksum) is a <see cref="ReplayFileException"/>, never another exception.</summary>
public sealed class ReplayCodecTests
{
    private static ReplayFile Sample()
    {
        var r = new ReplayFile
        {
            DataFingerprint = "0123456789abcdef", Seed = 4, RandomState = (1, 2, 3, 4), Level = 7, EffectiveLevel = 7,
            Profile = "{\"Level\":7}", AreaWidth = 540, AreaHeight = 880, RecordedAt = "2027-01-04T20:00:00Z",
            Result = "level 7: rank 2, race time 20.00 s; rivals 19.00 s, 21.00 s", Rank = 2, RaceTime = 20, ProfileChange = "no change",
        };
        for (var i = 0; i < 5; i++)
        {
            // Two different step lengths, and below only the last step suspended, so that the
            // lists are not uniform and a shifted or repeated entry would show.
            r.Steps.Add(i < 3 ? 1.0 / 60 : 0.0171);
            r.Suspended.Add(i == 4);
            for (var k = 0; k < RaceCheck.PerFrame; k++) r.Checks.Add((byte)(i * 7 + k));
        }
        r.Events.Add(new ReplayEvent(0, ReplayEventKind.Call, (byte)ReplayCall.StartFromHome));
        r.Events.Add(new ReplayEvent(0, ReplayEventKind.Pointer, 0, 12.5f, 400));
        r.Events.Add(new ReplayEvent(2, ReplayEventKind.KeyDown, (byte)Key.Alpha3));
        r.Events.Add(new ReplayEvent(3, ReplayEventKind.KeyUp, (byte)Key.Alpha3));
        r.Events.Add(new ReplayEvent(4, ReplayEventKind.PadDown, (byte)GamepadButton.FaceDown));
        r.Messages.Add(new ReplayMessage(3, "ADInterface", "FinishAdvertisement", ""));
        r.Ghost.Add(new GhostSample(0.1f, 0, 1.5f, Animal.Shark));
        return r;
    }

    [Fact]
    public void A_file_reads_back_as_written()
    {
        var r = Sample();
        var back = ReplayCodec.Decode(ReplayCodec.Encode(r));

        // Equal bytes cover fields not compared by name, but a field the encoder dropped would be
        // missing from both sides. The direct comparisons below guard against that for the main
        // ones.
        Assert.Equal(ReplayCodec.Encode(r), ReplayCodec.Encode(back));
        Assert.Equal(r.Steps.Items.ToArray(), back.Steps.Items.ToArray());
        Assert.Equal(r.Events.Items.ToArray(), back.Events.Items.ToArray());
        Assert.Equal(r.Messages, back.Messages);
        Assert.Equal((r.Result, r.RandomState, r.Profile), (back.Result, back.RandomState, back.Profile));
    }

    /// <summary>
    /// Decoding without an error is accepted too, since damage may still leave a readable file. Any
    /// other exception escapes and fails the test.
    /// </summary>
    private static void OnlyItsOwnError(byte[] bytes)
    {
        try { ReplayCodec.Decode(bytes); }
        catch (ReplayFileException) { }
    }

    [Fact]
    public void Damaged_bytes_are_a_replay_error()
    {
        var good = ReplayCodec.Encode(Sample());
        Gen.Select(Gen.Int[0, good.Length - 1], Gen.Byte, Gen.Int[0, good.Length]).Sample((at, value, cut) =>
        {
            var bytes = (byte[])good.Clone();
            // Setting the lowest bit makes the mask nonzero, so the byte really changes: a drawn 0
            // flips with 1, a drawn 6 with 7.
            bytes[at] ^= (byte)(value | 1);
            OnlyItsOwnError(bytes);
            OnlyItsOwnError(good[..cut]);
        }, iter: 2000);
    }

    /// <summary>The body behind a checksum that matches: the reader must check every count and value itself.</summary>
    [Fact]
    public void A_damaged_body_behind_a_good_checksum_is_a_replay_error()
    {
        var body = Inflated(ReplayCodec.Encode(Sample()));
        Gen.Select(Gen.Int[0, body.Length - 1], Gen.Byte.Array[1, 4], Gen.Int[0, body.Length]).Sample((at, values, cut) =>
        {
            var edited = (byte[])body.Clone();
            // Overwrites one to four neighbouring bytes and stops at the end of the body.
            for (var i = 0; i < values.Length && at + i < edited.Length; i++) edited[at + i] = values[i];
            OnlyItsOwnError(Wrapped(edited));
            OnlyItsOwnError(Wrapped(body[..cut]));
        }, iter: 3000);
        Gen.Byte.Array[0, 300].Sample(noise => OnlyItsOwnError(Wrapped(noise)), iter: 500);
    }

    [Fact]
    public void A_body_that_unpacks_past_the_limit_is_refused()
    {
        // 80 MiB of zeros pack into a small file, so the refusal has to come from the unpacked
        // size.
        var error = Assert.Throws<ReplayFileException>(() => ReplayCodec.Decode(Wrapped(new byte[80 << 20])));
        Assert.Contains("more than a replay can hold", error.Message);
    }

    private static byte[] Inflated(byte[] file)
    {
        using var output = new MemoryStream();
        // The packed body starts after 17 header bytes: 4 of tag, 1 single byte, 4 of length and 8
        // of checksum.
        using (var deflate = new DeflateStream(new MemoryStream(file, 17, file.Length - 17), CompressionMode.Decompress)) deflate.CopyTo(output);
        return output.ToArray();
    }

    private static byte[] Wrapped(byte[] body)
    {
        using var packed = new MemoryStream();
        // The inner stream must be disposed before the bytes are taken, because closing it writes
        // the last block.
        using (var deflate = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(body);
        var bytes = packed.ToArray();
        // Length and hash are those of the packed bytes, not of the body, and only the first 8
        // bytes of the hash are stored.
        return [.. "MRPL"u8, 1, .. BitConverter.GetBytes(bytes.Length), .. SHA256.HashData(bytes).AsSpan(0, 8), .. bytes];
    }
}
