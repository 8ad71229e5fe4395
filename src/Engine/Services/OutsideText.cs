using System.Text;
using System.Text.Json;

namespace Morphathon.Engine;

/// <summary>
/// Reading text that comes from outside the program without letting its faults escape. JSON can hold what is not
/// text at all, such as a lone UTF-16 surrogate escape ("\ud800"): it parses, but turning that string or member name
/// into a .NET string throws, and not a <see cref="JsonException"/>. These helpers turn every such failure into
/// "this member cannot be read", which each reader then treats as it treats any other unusable member.
/// </summary>
public static class OutsideText
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The exceptions reading and converting outside text can throw: malformed JSON, a string that is not
    /// text, bytes that are not the encoding, a number out of range, a file that is not a regular one.</summary>
    public static bool IsReadFailure(Exception e) =>
        e is JsonException or InvalidOperationException or ArgumentException or FormatException or OverflowException
            or NotSupportedException or InvalidDataException;

    /// <summary>The bytes as text: UTF-8 unless a byte-order mark says UTF-16 or UTF-32. Bytes that are not the
    /// encoding become U+FFFD, and <paramref name="replaced"/> says so, since the text then differs from the file.</summary>
    public static string Decode(ReadOnlySpan<byte> bytes, out bool replaced)
    {
        var (encoding, bom) = EncodingOf(bytes);
        var body = bytes[bom..];
        try
        {
            replaced = false;
            return encoding.GetString(body);
        }
        catch (DecoderFallbackException)
        {
            replaced = true;
            return Lenient(encoding).GetString(body);
        }
    }

    /// <summary>The bytes as UTF-8 text (a leading byte-order mark dropped), or false when they are not UTF-8.</summary>
    public static bool TryDecodeUtf8(ReadOnlySpan<byte> bytes, out string text)
    {
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        try
        {
            text = StrictUtf8.GetString(bytes);
            return true;
        }
        catch (DecoderFallbackException)
        {
            text = "";
            return false;
        }
    }

    /// <summary>The element's string, or false when it is not a string or does not make text.</summary>
    public static bool TryGetString(JsonElement element, out string text)
    {
        text = "";
        if (element.ValueKind != JsonValueKind.String) return false;
        try
        {
            text = element.GetString()!;
            return true;
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            return false;
        }
    }

    /// <summary>The member's name, or false when the name does not make text.</summary>
    public static bool TryGetName(JsonProperty member, out string name)
    {
        try
        {
            name = member.Name;
            return true;
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            name = "";
            return false;
        }
    }

    /// <summary>The member's name as written in the document, escapes and all: for naming a member that
    /// <see cref="TryGetName"/> cannot read.</summary>
    public static string RawName(JsonProperty member) =>
        Encoding.UTF8.GetString(System.Runtime.InteropServices.JsonMarshal.GetRawUtf8PropertyName(member));

    /// <summary>The object's member of that name (the last one when it repeats, as a lookup by name finds), passing
    /// over members whose names do not make text; false when there is none or the element is not an object.</summary>
    public static bool TryGetMember(JsonElement obj, string name, out JsonElement value)
    {
        value = default;
        if (obj.ValueKind != JsonValueKind.Object) return false;
        var found = false;
        foreach (var member in obj.EnumerateObject())
        {
            if (!TryGetName(member, out var n) || n != name) continue;
            value = member.Value;
            found = true;
        }
        return found;
    }

    /// <summary>Null when the text is one JSON document whose every member name and string make text; otherwise
    /// what is wrong, naming the line or the member. <paramref name="commentsAllowed"/> for a document whose reader
    /// skips comments and trailing commas.</summary>
    public static string? JsonProblem(string text, bool commentsAllowed = false)
    {
        try
        {
            using var document = JsonDocument.Parse(text, commentsAllowed
                ? new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }
                : default);
            return UnreadableIn(document.RootElement, "");
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            return e.Message;
        }
    }

    private static string? UnreadableIn(JsonElement element, string path)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject())
                {
                    if (!TryGetName(member, out var name))
                        return $"the name of the member {Join(path, RawName(member))} is not text";
                    if (UnreadableIn(member.Value, Join(path, name)) is { } inner) return inner;
                }
                return null;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in element.EnumerateArray())
                    if (UnreadableIn(item, $"{path}[{i++}]") is { } inner) return inner;
                return null;
            case JsonValueKind.String:
                if (TryGetString(element, out _)) return null;
                var raw = element.GetRawText();
                if (raw.Length > 40) raw = raw[..37] + "...";
                return path.Length == 0 ? $"the document {raw} is not text" : $"the member {path} ({raw}) is not text";
            default:
                return null;
        }
    }

    private static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    private static (Encoding Encoding, int Bom) EncodingOf(ReadOnlySpan<byte> b)
    {
        if (b.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE, 0, 0])) return (new UTF32Encoding(false, false, true), 4);
        if (b.StartsWith((ReadOnlySpan<byte>)[0, 0, 0xFE, 0xFF])) return (new UTF32Encoding(true, false, true), 4);
        if (b.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE])) return (new UnicodeEncoding(false, false, true), 2);
        if (b.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF])) return (new UnicodeEncoding(true, false, true), 2);
        if (b.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) return (StrictUtf8, 3);
        return (StrictUtf8, 0);
    }

    private static Encoding Lenient(Encoding strict) => strict switch
    {
        UTF32Encoding => new UTF32Encoding(strict.CodePage == 12001, false, false),
        UnicodeEncoding => new UnicodeEncoding(strict.CodePage == 1201, false, false),
        _ => new UTF8Encoding(false, false),
    };
}
