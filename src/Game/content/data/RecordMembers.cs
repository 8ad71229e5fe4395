using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Morphathon.Game;

/// <summary>
/// The members a designer's JSON record must give: every field the reader fills. A member left out is not the
/// shipped value but the code's stand-in (a zero probe offset, say), so a file lacking one plays differently from
/// the game's own.
/// </summary>
internal static class RecordMembers
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The names of <typeparamref name="T"/>'s read fields that the object in <paramref name="json"/> lacks
    /// (none when it is not an object, or not JSON: the reader says what is wrong then).</summary>
    public static List<string> Missing<T>(string json)
    {
        var missing = new List<string>();
        JsonDocument document;
        try { document = JsonDocument.Parse(json, Options); }
        catch (JsonException) { return missing; }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object) return missing;
            foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
                if (!field.IsDefined(typeof(JsonIgnoreAttribute)) && !document.RootElement.TryGetProperty(field.Name, out _))
                    missing.Add(field.Name);
        }
        return missing;
    }
}
