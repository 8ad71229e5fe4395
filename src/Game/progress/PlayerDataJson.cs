using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The profile document: one compact JSON object with the record's members in declaration order, maps keyed by
/// form under the form's name, level maps under the level in decimal, and the tutorial flags as a nested object.
/// Reading accepts the same form: absent members keep their defaults, unknown members are skipped, and a member
/// of the wrong kind makes the whole text unreadable.
/// </summary>
internal static class PlayerDataJson
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, // a file, not a web page: keep non-ASCII text readable
    };

    public static string Encode(PlayerDataParam p)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteBoolean(nameof(p._IsA), p._IsA);
            w.WriteNumber(nameof(p._PlayGameTotalTime), p._PlayGameTotalTime);
            w.WriteNumber(nameof(p._TotalTime), p._TotalTime);
            w.WriteNumber(nameof(p.Coin), p.Coin);
            w.WriteNumber(nameof(p.Level), p.Level);
            w.WriteNumber(nameof(p.FakeLevel), p.FakeLevel);
            WriteLevels(w, nameof(p.PlayerAnimalLevelDict), p.PlayerAnimalLevelDict);
            WriteLevels(w, nameof(p.NPCAnimalLevelDict), p.NPCAnimalLevelDict);
            w.WriteStartObject(nameof(p.UnlockAnimalDict));
            foreach (var (k, v) in p.UnlockAnimalDict) w.WriteNumber(k.ToString(), (int)v);
            w.WriteEndObject();
            w.WriteStartObject(nameof(p.LevelStartDict));
            foreach (var (k, v) in p.LevelStartDict) w.WriteNumber(k.ToString(CultureInfo.InvariantCulture), v);
            w.WriteEndObject();
            WriteGuide(w, p.guideData);
            w.WriteBoolean(nameof(p.isFirstStartGame), p.isFirstStartGame);
            w.WriteBoolean(nameof(p.isFirstLoadHomePanel), p.isFirstLoadHomePanel);
            w.WriteBoolean(nameof(p.isFirstLoadGamePanel), p.isFirstLoadGamePanel);
            w.WriteBoolean(nameof(p.isFirstLoadLosePanel), p.isFirstLoadLosePanel);
            w.WriteBoolean(nameof(p.isFirstLoadWinPanel), p.isFirstLoadWinPanel);
            w.WriteBoolean(nameof(p.isFirstLoadReviewPanel), p.isFirstLoadReviewPanel);
            w.WriteStartObject(nameof(p.TimeEventDict));
            foreach (var (k, v) in p.TimeEventDict) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>The record the text describes, or null with the reason when the text is not such a document.</summary>
    public static PlayerDataParam? Decode(string text, out string? problem)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the profile is not a JSON object");
            var p = new PlayerDataParam();
            foreach (var m in root.EnumerateObject())
            {
                var v = m.Value;
                switch (m.Name)
                {
                    case nameof(p._IsA): p._IsA = Bool(m); break;
                    case nameof(p._PlayGameTotalTime): p._PlayGameTotalTime = Int(m); break;
                    case nameof(p._TotalTime): p._TotalTime = Int(m); break;
                    case nameof(p.Coin): p.Coin = Int(m); break;
                    case nameof(p.Level): p.Level = Int(m); break;
                    case nameof(p.FakeLevel): p.FakeLevel = Int(m); break;
                    case nameof(p.PlayerAnimalLevelDict): p.PlayerAnimalLevelDict = ReadLevels(m); break;
                    case nameof(p.NPCAnimalLevelDict): p.NPCAnimalLevelDict = ReadLevels(m); break;
                    case nameof(p.UnlockAnimalDict): p.UnlockAnimalDict = ReadUnlocks(m); break;
                    case nameof(p.LevelStartDict): p.LevelStartDict = ReadLevelStarts(m); break;
                    case nameof(p.guideData): p.guideData = ReadGuide(m); break;
                    case nameof(p.isFirstStartGame): p.isFirstStartGame = Bool(m); break;
                    case nameof(p.isFirstLoadHomePanel): p.isFirstLoadHomePanel = Bool(m); break;
                    case nameof(p.isFirstLoadGamePanel): p.isFirstLoadGamePanel = Bool(m); break;
                    case nameof(p.isFirstLoadLosePanel): p.isFirstLoadLosePanel = Bool(m); break;
                    case nameof(p.isFirstLoadWinPanel): p.isFirstLoadWinPanel = Bool(m); break;
                    case nameof(p.isFirstLoadReviewPanel): p.isFirstLoadReviewPanel = Bool(m); break;
                    case nameof(p.TimeEventDict): p.TimeEventDict = ReadTexts(m); break;
                }
            }
            problem = null;
            return p;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static void WriteLevels(Utf8JsonWriter w, string name, Dictionary<Animal, int> levels)
    {
        w.WriteStartObject(name);
        foreach (var (k, v) in levels) w.WriteNumber(k.ToString(), v);
        w.WriteEndObject();
    }

    private static void WriteGuide(Utf8JsonWriter w, GuideData g)
    {
        w.WriteStartObject(nameof(PlayerDataParam.guideData));
        w.WriteBoolean(nameof(g.isFirstNeedElephant), g.isFirstNeedElephant);
        w.WriteBoolean(nameof(g.isSecondNeedElephant), g.isSecondNeedElephant);
        w.WriteBoolean(nameof(g.isFirstNeedLeopard), g.isFirstNeedLeopard);
        w.WriteBoolean(nameof(g.isFirstNeedShark), g.isFirstNeedShark);
        w.WriteBoolean(nameof(g.isFirstNeedBird), g.isFirstNeedBird);
        w.WriteBoolean(nameof(g.isFirstNeedBull), g.isFirstNeedBull);
        w.WriteBoolean(nameof(g.isFirstNeedGorilla), g.isFirstNeedGorilla);
        w.WriteBoolean(nameof(g.isFirstNeedSnake), g.isFirstNeedSnake);
        w.WriteBoolean(nameof(g.isFirstNeedSpider), g.isFirstNeedSpider);
        w.WriteBoolean(nameof(g.isElephantGuideSuccess), g.isElephantGuideSuccess);
        w.WriteBoolean(nameof(g.isSecondElephantGuideSuccess), g.isSecondElephantGuideSuccess);
        w.WriteBoolean(nameof(g.isLeopardGuideSuccess), g.isLeopardGuideSuccess);
        w.WriteBoolean(nameof(g.isSharkGuideSuccess), g.isSharkGuideSuccess);
        w.WriteBoolean(nameof(g.isBirdGuideSuccess), g.isBirdGuideSuccess);
        w.WriteBoolean(nameof(g.isBullGuideSuccess), g.isBullGuideSuccess);
        w.WriteBoolean(nameof(g.isGorillaGuideSuccess), g.isGorillaGuideSuccess);
        w.WriteBoolean(nameof(g.isSnakeGuideSuccess), g.isSnakeGuideSuccess);
        w.WriteBoolean(nameof(g.isSpiderGuideSuccess), g.isSpiderGuideSuccess);
        w.WriteEndObject();
    }

    private static GuideData ReadGuide(JsonProperty member)
    {
        var g = new GuideData();
        foreach (var m in Members(member))
        {
            switch (m.Name)
            {
                case nameof(g.isFirstNeedElephant): g.isFirstNeedElephant = Bool(m); break;
                case nameof(g.isSecondNeedElephant): g.isSecondNeedElephant = Bool(m); break;
                case nameof(g.isFirstNeedLeopard): g.isFirstNeedLeopard = Bool(m); break;
                case nameof(g.isFirstNeedShark): g.isFirstNeedShark = Bool(m); break;
                case nameof(g.isFirstNeedBird): g.isFirstNeedBird = Bool(m); break;
                case nameof(g.isFirstNeedBull): g.isFirstNeedBull = Bool(m); break;
                case nameof(g.isFirstNeedGorilla): g.isFirstNeedGorilla = Bool(m); break;
                case nameof(g.isFirstNeedSnake): g.isFirstNeedSnake = Bool(m); break;
                case nameof(g.isFirstNeedSpider): g.isFirstNeedSpider = Bool(m); break;
                case nameof(g.isElephantGuideSuccess): g.isElephantGuideSuccess = Bool(m); break;
                case nameof(g.isSecondElephantGuideSuccess): g.isSecondElephantGuideSuccess = Bool(m); break;
                case nameof(g.isLeopardGuideSuccess): g.isLeopardGuideSuccess = Bool(m); break;
                case nameof(g.isSharkGuideSuccess): g.isSharkGuideSuccess = Bool(m); break;
                case nameof(g.isBirdGuideSuccess): g.isBirdGuideSuccess = Bool(m); break;
                case nameof(g.isBullGuideSuccess): g.isBullGuideSuccess = Bool(m); break;
                case nameof(g.isGorillaGuideSuccess): g.isGorillaGuideSuccess = Bool(m); break;
                case nameof(g.isSnakeGuideSuccess): g.isSnakeGuideSuccess = Bool(m); break;
                case nameof(g.isSpiderGuideSuccess): g.isSpiderGuideSuccess = Bool(m); break;
            }
        }
        return g;
    }

    private static Dictionary<Animal, int> ReadLevels(JsonProperty member)
    {
        var map = new Dictionary<Animal, int>();
        foreach (var m in Members(member))
            if (AnimalNamed(member, m) is { } a) map[a] = Int(m);
        return map;
    }

    private static Dictionary<Animal, Animal> ReadUnlocks(JsonProperty member)
    {
        var map = new Dictionary<Animal, Animal>();
        foreach (var m in Members(member))
        {
            if (AnimalNamed(member, m) is not { } a) continue;
            var value = Int(m);
            if (!Enum.IsDefined((Animal)value)) throw new FormatException($"\"{member.Name}\".\"{m.Name}\" is {value}, which is no form");
            map[a] = (Animal)value;
        }
        return map;
    }

    private static Dictionary<int, int> ReadLevelStarts(JsonProperty member)
    {
        var map = new Dictionary<int, int>();
        foreach (var m in Members(member))
        {
            if (!int.TryParse(m.Name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var level))
            {
                Log.Warning($"profile: skipped \"{member.Name}\".\"{m.Name}\", which is not a level number");
                continue;
            }
            map[level] = Int(m);
        }
        return map;
    }

    private static Dictionary<string, string> ReadTexts(JsonProperty member)
    {
        var map = new Dictionary<string, string>();
        foreach (var m in Members(member))
        {
            if (m.Value.ValueKind != JsonValueKind.String) throw Wrong(m, "a text");
            map[m.Name] = m.Value.GetString()!;
        }
        return map;
    }

    /// <summary>The form a map member names; an unknown name is skipped with a warning rather than losing the profile.</summary>
    private static Animal? AnimalNamed(JsonProperty map, JsonProperty m)
    {
        // Names only: a digit string would also parse, but saving never writes forms that way.
        if (m.Name.Length > 0 && char.IsLetter(m.Name[0]) && Enum.TryParse<Animal>(m.Name, ignoreCase: false, out var a)) return a;
        Log.Warning($"profile: skipped \"{map.Name}\".\"{m.Name}\", which names no form");
        return null;
    }

    private static JsonElement.ObjectEnumerator Members(JsonProperty m) =>
        m.Value.ValueKind == JsonValueKind.Object ? m.Value.EnumerateObject() : throw Wrong(m, "an object");

    private static bool Bool(JsonProperty m) => m.Value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Wrong(m, "true or false"),
    };

    private static int Int(JsonProperty m) =>
        m.Value.ValueKind == JsonValueKind.Number && m.Value.TryGetInt32(out var i) ? i : throw Wrong(m, "a 32-bit whole number");

    private static FormatException Wrong(JsonProperty m, string expected) =>
        new($"\"{m.Name}\" should be {expected}, not {m.Value.GetRawText()}");
}
