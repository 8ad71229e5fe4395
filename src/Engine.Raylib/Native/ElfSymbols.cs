/*
 * Find checks the header, walks the section headers to the first symbol table, follows that
 * header's link to its string table, and passes both byte ranges to Lookup, which matches names
 * entry by entry. TrySection bounds each range against the file before it is sliced. Nothing is
 * copied from the file span or kept between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// Reads the static symbol table (.symtab) of a 64-bit little-endian ELF shared library: the offsets of the
/// functions it keeps to itself, which a dynamic lookup cannot find. Null when the file is not such a library
/// or was stripped of its table.
/// </summary>
public static class ElfSymbols
{
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;
    private const uint SymbolTableType = 2;

    /// <summary>The value (offset from the library's load base) of each wanted name found in the table.</summary>
    public static Dictionary<string, ulong>? Find(ReadOnlySpan<byte> file, IReadOnlyCollection<string> names)
    {
        // The 64-byte minimum also covers the fixed-offset header reads below, the last of which
        // ends at byte 0x3E.
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F') return null;
        if (file[4] != 2 || file[5] != 1) return null; // 64-bit, little-endian
        var sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        // Order matters: sectionsAt is checked first so that the subtraction cannot wrap. Passing
        // also means the int casts and slices in the loop stay inside the file.
        if (entrySize < SectionHeaderSize || sectionsAt > (ulong)file.Length || (ulong)count * (ulong)entrySize > (ulong)file.Length - sectionsAt)
            return null;

        for (var i = 0; i < count; i++)
        {
            var header = file.Slice((int)sectionsAt + i * entrySize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType) continue;
            if (!TrySection(file, header, out var symbols)) return null;
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            // The link is a section index, so it must be below count before it is turned into a
            // header position.
            if (link >= count) return null;
            var stringsHeader = file.Slice((int)sectionsAt + (int)link * entrySize, SectionHeaderSize);
            if (!TrySection(file, stringsHeader, out var strings)) return null;
            return Lookup(symbols, strings, names);
        }
        return null;
    }

    /// <summary>
    /// A name that is not found is simply absent from the result, so callers must check for each
    /// one.
    /// </summary>
    private static Dictionary<string, ulong> Lookup(ReadOnlySpan<byte> symbols, ReadOnlySpan<byte> strings, IReadOnlyCollection<string> names)
    {
        var wanted = new Dictionary<string, byte[]>();
        foreach (var name in names) wanted[name] = Encoding.ASCII.GetBytes(name);
        var found = new Dictionary<string, ulong>();
        // A trailing partial entry is ignored: 50 bytes give entries at 0 and 24, and 48 + 24
        // exceeds 50.
        for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
        {
            var symbol = symbols.Slice(at, SymbolSize);
            var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            // Undefined symbols carry value 0 and have no address to offer.
            if (value == 0 || nameAt >= strings.Length) continue;
            var rest = strings[(int)nameAt..];
            var end = rest.IndexOf((byte)0);
            if (end < 0) continue;
            var name = rest[..end];
            // If several symbols share a name, the last one in the table wins.
            foreach (var (key, bytes) in wanted)
                if (name.SequenceEqual(bytes)) found[key] = value;
        }
        return found;
    }

    private static bool TrySection(ReadOnlySpan<byte> file, ReadOnlySpan<byte> header, out ReadOnlySpan<byte> section)
    {
        var offset = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
        var size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
        section = default;
        // Comparing size with the remaining bytes avoids overflow in offset + size.
        if (offset > (ulong)file.Length || size > (ulong)file.Length - offset) return false;
        section = file.Slice((int)offset, (int)size);
        return true;
    }
}
