using System.Text;
using CsCheck;

namespace Morphathon.Game.Tests.Progress;

/// <summary>
/// Generators of outside text that readers choke on: a valid document with a few hostile pieces put in, most of
/// them just inside a string or a member name (after a quote) or a table's cell (after a comma), where a reader
/// takes them as text. The pieces are
/// JSON escapes that are not text (lone UTF-16 surrogates) or not escapes at all, NUL raw and escaped, numbers far
/// out of every range, nesting deeper than readers allow, and, for byte readers, sequences that are not UTF-8.
/// </summary>
internal static class HostileText
{
    private static readonly string[] TextPieces =
    [
        @"\ud800", @"\udfff", @"\ud83d", @"\ude00\ud83d", @"\ud800\u0041", @"\udbff\udbff", @"\x", @"\u12", @"\uZZZZ", @"\",
        @"\u0000", "\0", "\u0001", "\uFFFF", "\uFEFF",
        "1e999999", "-1e999999", "1e-999999", "99999999999999999999999", "2147483648", "-2147483649", "NaN", "-Infinity",
        new string('9', 400), new string('[', 70) + new string(']', 70), Nested(70), new string('{', 200), "\"", ",", ":",
    ];

    /// <summary>Raw lone surrogates: a string can hold them, UTF-8 cannot.</summary>
    private static readonly string[] RawSurrogates = ["\ud800", "\udc00", "\udbff\ud800"];

    private static readonly byte[][] BytePieces =
    [
        [0xFF], [0xFE, 0xFF], [0xC0, 0x80], [0xC3], [0xED, 0xA0, 0x80], [0xED, 0xBF, 0xBF], [0xE2, 0x82], [0xF4, 0x90, 0x80, 0x80],
        [0xF8, 0x88, 0x80, 0x80, 0x80], [0xEF, 0xBB, 0xBF], [0x80], [0x00],
    ];

    private static string Nested(int depth)
    {
        var text = new StringBuilder();
        for (var i = 0; i < depth; i++) text.Append("{\"a\":");
        text.Append('1').Append('}', depth);
        return text.ToString();
    }

    /// <summary>One of the documents as UTF-8 bytes, with one to three pieces put in (text or byte pieces).</summary>
    public static Gen<byte[]> Bytes(params string[] documents) =>
        Gen.Select(Gen.Int[0, documents.Length - 1], Edit.Array[1, 3], (which, edits) =>
        {
            var bytes = new List<byte>(Encoding.UTF8.GetBytes(documents[which]));
            foreach (var (at, piece, inText) in edits)
            {
                var pieceBytes = piece < TextPieces.Length ? Encoding.UTF8.GetBytes(TextPieces[piece]) : BytePieces[piece % BytePieces.Length];
                bytes.InsertRange(Where(bytes, b => b is (byte)'"' or (byte)',', at, inText), pieceBytes);
            }
            return bytes.ToArray();
        });

    /// <summary>One of the documents as a string, with one to three pieces put in (text pieces or raw lone surrogates).</summary>
    public static Gen<string> Text(params string[] documents) =>
        Gen.Select(Gen.Int[0, documents.Length - 1], Edit.Array[1, 3], (which, edits) =>
        {
            var text = new StringBuilder(documents[which]);
            foreach (var (at, piece, inText) in edits)
            {
                var chars = Enumerable.Range(0, text.Length).Select(i => text[i]).ToList();
                var pieceText = piece < TextPieces.Length ? TextPieces[piece] : RawSurrogates[piece % RawSurrogates.Length];
                text.Insert(Where(chars, c => c is '"' or ',', at, inText), pieceText);
            }
            return text.ToString();
        });

    /// <summary>Where to put a piece in: just after a quote (or a comma in a table), or anywhere.</summary>
    private static int Where<T>(List<T> items, Func<T, bool> quote, int at, bool inText)
    {
        if (inText)
        {
            var quotes = new List<int>();
            for (var i = 0; i < items.Count; i++)
                if (quote(items[i])) quotes.Add(i + 1);
            if (quotes.Count > 0) return quotes[at % quotes.Count];
        }
        return items.Count == 0 ? 0 : at % (items.Count + 1);
    }

    private static readonly Gen<(int At, int Piece, bool InText)> Edit =
        Gen.Select(Gen.Int[0, 100_000], Gen.Int[0, TextPieces.Length + BytePieces.Length - 1], Gen.Bool);
}
