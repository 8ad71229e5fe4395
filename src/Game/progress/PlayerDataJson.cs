/*
 * Converts the player profile between a PlayerDataParam and JSON text, driven by two tables that
 * pair each member's name with a write and a read delegate. Encode runs the write delegates in
 * table order. Decode parses the text, starts from a new-player record and hands the root object
 * to ReadMembers, which looks up each property by name and runs its read delegate; the tutorial
 * flags go through the same method with their own table. One list of messages is passed down
 * through the readers, and what they drop or clamp is added to it, so an empty list means the
 * record matches what the text said.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The profile document: one compact JSON object with the record's members in declaration order, maps keyed by
/// form under the form's name, level maps under the level in decimal, and the tutorial flags as a nested object.
/// Each member is described once (<see cref="Members"/>), and that one description both writes and reads it.
/// Reading keeps every member it can use: an unknown member, a value of the wrong kind or a form it does not
/// know is dropped, a value out of range is brought into range, and each of those is reported so that the caller
/// can keep the original file before the repaired record overwrites it. Only text that is not a JSON object at
/// all is unreadable.
/// </summary>
internal static class PlayerDataJson
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, // a file, not a web page: keep non-ASCII text readable
    };

    /// <summary>One member of a record: its name, how it is written, and how it is read back into the record.</summary>
    internal sealed record Member<T>(string Name, Action<Utf8JsonWriter, T> Write, Action<JsonProperty, T, List<string>> Read);

    /// <summary>
    /// Table order decides only the order of writing, since reading finds a flag by name. A flag
    /// added to GuideData is neither saved nor loaded until it has an entry here, and
    /// PlayerDataSnapshot needs it too in its Copy and Differs for GuideData. The JSON name comes
    /// from nameof, so renaming a field makes existing files report the old name as unknown and the
    /// flag keeps its initial value.
    /// </summary>
    internal static readonly Member<GuideData>[] GuideMembers =
    [
        Flag<GuideData>(nameof(GuideData.isFirstNeedElephant), g => g.isFirstNeedElephant, (g, v) => g.isFirstNeedElephant = v),
        Flag<GuideData>(nameof(GuideData.isSecondNeedElephant), g => g.isSecondNeedElephant, (g, v) => g.isSecondNeedElephant = v),
        Flag<GuideData>(nameof(GuideData.isFirstNeedLeopard), g => g.isFirstNeedLeopard, (g, v) => g.isFirstNeedLeopard = v),
        Flag<GuideData>(nameof(GuideData.isFirstNeedShark), g => g.isFirstNeedShark, (g, v) => g.isFirstNeedShark = v),
        Flag<GuideData>(nameof(GuideData.isFirstNeedBird), g => g.isFirstNeedBird, (g, v) => g.isFirstNeedBird = v),
        Flag<GuideData>(nameof(GuideData.isFirstNeedBull), g => g.isFirstNeedBull, (g, v) => g.isFirstNeedBull = v),
        Flag<GuideData>(nameof(GuideData.isFirstNeedGorilla), g => g.isFirstNeedGorilla, (g, v) => g.isFirstNeedGorilla = v),
        Flag<GuideData>(nameof(GuideData.isFirstNeedSnake), g => g.isFirstNeedSnake, (g, v) => g.isFirstNeedSnake = v),
        Flag<GuideData>(nameof(GuideData.isFirstNeedSpider), g => g.isFirstNeedSpider, (g, v) => g.isFirstNeedSpider = v),
        Flag<GuideData>(nameof(GuideData.isElephantGuideSuccess), g => g.isElephantGuideSuccess, (g, v) => g.isElephantGuideSuccess = v),
        Flag<GuideData>(nameof(GuideData.isSecondElephantGuideSuccess), g => g.isSecondElephantGuideSuccess, (g, v) => g.isSecondElephantGuideSuccess = v),
        Flag<GuideData>(nameof(GuideData.isLeopardGuideSuccess), g => g.isLeopardGuideSuccess, (g, v) => g.isLeopardGuideSuccess = v),
        Flag<GuideData>(nameof(GuideData.isSharkGuideSuccess), g => g.isSharkGuideSuccess, (g, v) => g.isSharkGuideSuccess = v),
        Flag<GuideData>(nameof(GuideData.isBirdGuideSuccess), g => g.isBirdGuideSuccess, (g, v) => g.isBirdGuideSuccess = v),
        Flag<GuideData>(nameof(GuideData.isBullGuideSuccess), g => g.isBullGuideSuccess, (g, v) => g.isBullGuideSuccess = v),
        Flag<GuideData>(nameof(GuideData.isGorillaGuideSuccess), g => g.isGorillaGuideSuccess, (g, v) => g.isGorillaGuideSuccess = v),
        Flag<GuideData>(nameof(GuideData.isSnakeGuideSuccess), g => g.isSnakeGuideSuccess, (g, v) => g.isSnakeGuideSuccess = v),
        Flag<GuideData>(nameof(GuideData.isSpiderGuideSuccess), g => g.isSpiderGuideSuccess, (g, v) => g.isSpiderGuideSuccess = v),
    ];

    /// <summary>
    /// A read delegate runs only for a property present in the text, so a missing member keeps its
    /// PlayerDataParam initial value. The last argument of Number maps a value into its range:
    /// Level 0 becomes 1, while any FakeLevel below 1 becomes -1, so 0 is reported as a repair and
    /// -1 passes unreported.
    /// </summary>
    internal static readonly Member<PlayerDataParam>[] Members =
    [
        Flag<PlayerDataParam>(nameof(PlayerDataParam._IsA), p => p._IsA, (p, v) => p._IsA = v),
        Number(nameof(PlayerDataParam._PlayGameTotalTime), p => p._PlayGameTotalTime, (p, v) => p._PlayGameTotalTime = v, AtLeastZero),
        Number(nameof(PlayerDataParam._TotalTime), p => p._TotalTime, (p, v) => p._TotalTime = v, AtLeastZero),
        Number(nameof(PlayerDataParam.Coin), p => p.Coin, (p, v) => p.Coin = v, AtLeastZero),
        Number(nameof(PlayerDataParam.Level), p => p.Level, (p, v) => p.Level = v, static v => Math.Max(1, v)),
        Number(nameof(PlayerDataParam.FakeLevel), p => p.FakeLevel, (p, v) => p.FakeLevel = v, static v => v >= 1 ? v : -1),
        UpgradeMap(nameof(PlayerDataParam.PlayerAnimalLevelDict), p => p.PlayerAnimalLevelDict),
        UpgradeMap(nameof(PlayerDataParam.NPCAnimalLevelDict), p => p.NPCAnimalLevelDict),
        new(nameof(PlayerDataParam.UnlockAnimalDict), static (w, p) =>
        {
            w.WriteStartObject(nameof(PlayerDataParam.UnlockAnimalDict));
            // The key is written as the form's name but the value as its number, so Bird mapped to
            // Shark becomes "Bird":2. The reader below expects just this mix.
            foreach (var (k, v) in p.UnlockAnimalDict) w.WriteNumber(k.ToString(), (int)v);
            w.WriteEndObject();
        }, static (m, p, dropped) =>
        {
            if (!IsObject(m, dropped)) return;
            // Filled apart and assigned only after the loop, so a failure halfway leaves the
            // record's previous map in place.
            var map = new Dictionary<Animal, Animal>();
            foreach (var (name, value) in Entries(m, dropped))
            {
                if (FormNamed(m, name, dropped) is not { } a) continue;
                // The kind is tested first because TryGetInt32 throws on anything but a number. Of
                // the whole numbers only 0 to 7 are defined forms: 2 gives Shark, while 8 and 2.5
                // are dropped.
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n) && Enum.IsDefined((Animal)n))
                    map[a] = (Animal)n;
                else dropped.Add($"{m.Name}.{name} ({Raw(value)} is no form)");
            }
            p.UnlockAnimalDict = map;
        }),
        new(nameof(PlayerDataParam.LevelStartDict), static (w, p) =>
        {
            w.WriteStartObject(nameof(PlayerDataParam.LevelStartDict));
            // Invariant formatting matches the invariant parse in the reader, so the keys don't
            // depend on the machine's language settings.
            foreach (var (k, v) in p.LevelStartDict) w.WriteNumber(k.ToString(CultureInfo.InvariantCulture), v);
            w.WriteEndObject();
        }, static (m, p, dropped) =>
        {
            if (!IsObject(m, dropped)) return;
            var map = new Dictionary<int, int>();
            foreach (var (name, value) in Entries(m, dropped))
            {
                // Only a leading sign is allowed besides digits, so "12" is read, " 12" is
                // refused, and "0" or "-1" fails the lower bound. "3" and "+3" give the same key,
                // and the later one wins.
                if (!int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var level) || level < 1)
                    dropped.Add($"{m.Name}.{name} (no level number)");
                else if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var v))
                    dropped.Add($"{m.Name}.{name} ({Raw(value)} is not a whole number)");
                else if (v < 1) dropped.Add($"{m.Name}.{name} (level {v} is below 1)");
                else map[level] = v;
            }
            p.LevelStartDict = map;
        }),
        new(nameof(PlayerDataParam.guideData), static (w, p) =>
        {
            w.WriteStartObject(nameof(PlayerDataParam.guideData));
            foreach (var g in GuideMembers) g.Write(w, p.guideData);
            w.WriteEndObject();
        }, static (m, p, dropped) =>
        {
            if (!IsObject(m, dropped)) return;
            // Starting from a fresh GuideData means flags the nested object leaves out take their
            // initial values.
            var guide = new GuideData();
            // The prefix makes nested messages name their place, as in "guideData.isFirstNeedBird
            // (1 is not true or false)".
            ReadMembers(m.Value, guide, GuideMembers, m.Name + ".", dropped);
            p.guideData = guide;
        }),
        Flag<PlayerDataParam>(nameof(PlayerDataParam.isFirstStartGame), p => p.isFirstStartGame, (p, v) => p.isFirstStartGame = v),
        Flag<PlayerDataParam>(nameof(PlayerDataParam.isFirstLoadHomePanel), p => p.isFirstLoadHomePanel, (p, v) => p.isFirstLoadHomePanel = v),
        Flag<PlayerDataParam>(nameof(PlayerDataParam.isFirstLoadGamePanel), p => p.isFirstLoadGamePanel, (p, v) => p.isFirstLoadGamePanel = v),
        Flag<PlayerDataParam>(nameof(PlayerDataParam.isFirstLoadLosePanel), p => p.isFirstLoadLosePanel, (p, v) => p.isFirstLoadLosePanel = v),
        Flag<PlayerDataParam>(nameof(PlayerDataParam.isFirstLoadWinPanel), p => p.isFirstLoadWinPanel, (p, v) => p.isFirstLoadWinPanel = v),
        Flag<PlayerDataParam>(nameof(PlayerDataParam.isFirstLoadReviewPanel), p => p.isFirstLoadReviewPanel, (p, v) => p.isFirstLoadReviewPanel = v),
        new(nameof(PlayerDataParam.TimeEventDict), static (w, p) =>
        {
            w.WriteStartObject(nameof(PlayerDataParam.TimeEventDict));
            foreach (var (k, v) in p.TimeEventDict) w.WriteString(k, v);
            w.WriteEndObject();
        }, static (m, p, dropped) =>
        {
            if (!IsObject(m, dropped)) return;
            var map = new Dictionary<string, string>();
            foreach (var (name, value) in Entries(m, dropped))
            {
                if (OutsideText.TryGetString(value, out var text)) map[name] = text;
                else dropped.Add($"{m.Name}.{name} ({Raw(value)} is not a text)");
            }
            p.TimeEventDict = map;
        }),
    ];

    public static string Encode(PlayerDataParam p)
    {
        using var buffer = new MemoryStream();
        // The writer has its own inner block because disposing it flushes its pending output;
        // reading the buffer before that would give incomplete text.
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            foreach (var m in Members) m.Write(w, p);
            w.WriteEndObject();
        }
        // GetBuffer returns the whole backing array, which can be longer than what was written, so
        // the decoding is bounded by Length.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>The record the text describes, or null with the reason when the text is not a JSON object.
    /// <paramref name="repairs"/> lists what was dropped or brought into range; empty for a clean profile.
    /// <paramref name="bytesReplaced"/> says the file held bytes that are not text, which counts as a repair.</summary>
    public static PlayerDataParam? Decode(string text, out string? problem, out List<string> repairs, bool bytesReplaced = false)
    {
        // Set before the try so that the list exists on the failure paths as well.
        repairs = new List<string>();
        if (bytesReplaced) repairs.Add("bytes that are not UTF-8 text (each now U+FFFD)");
        try
        {
            // The parsed elements are valid only until the document is disposed on leaving this
            // block, so the readers must store plain values and strings in the record, not a
            // JsonElement.
            using var doc = JsonDocument.Parse(text);
            // Valid JSON of another kind is refused here: "[]" gives "the profile is Array, not a
            // JSON object".
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"the profile is {doc.RootElement.ValueKind}, not a JSON object";
                return null;
            }
            var p = new PlayerDataParam();
            ReadMembers(doc.RootElement, p, Members, "", repairs);
            problem = null;
            return p;
        }
        catch (Exception e) when (OutsideText.IsReadFailure(e))
        {
            // Text the JSON reader cannot take at all (lone surrogates in the string itself, say).
            problem = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Applies the properties in document order, so when a name occurs twice the later usable value
    /// overrides the earlier one. The record is changed in place, and members not mentioned are
    /// left alone.
    /// </summary>
    private static void ReadMembers<T>(JsonElement obj, T record, Member<T>[] members, string prefix, List<string> dropped)
    {
        foreach (var m in obj.EnumerateObject())
        {
            if (!OutsideText.TryGetName(m, out var name))
            {
                dropped.Add($"{prefix}{OutsideText.RawName(m)} (the name is not text)");
                continue;
            }
            // The match is exact, case included: "coin" does not find Coin and is reported as
            // unknown.
            var member = Array.Find(members, d => d.Name == name);
            if (member is null)
            {
                dropped.Add($"{prefix}{name} (no such member)");
                continue;
            }
            // Marks where this member's messages begin, since its reader adds them without the
            // prefix. The two messages above carry the prefix already and lie before this mark.
            var before = dropped.Count;
            try { member.Read(m, record, dropped); }
            catch (Exception e) when (OutsideText.IsReadFailure(e))
            {
                // Whatever in the member the reader cannot take makes the member unusable, not the profile.
                dropped.Add($"{name} (cannot be read: {e.Message})");
            }
            // Prefixes only the messages added since the mark. The top level passes an empty
            // prefix, so messages that came back from the nested flags are not prefixed a second
            // time.
            for (var i = before; i < dropped.Count; i++)
                if (prefix.Length > 0) dropped[i] = prefix + dropped[i];
        }
    }

    private static Member<T> Flag<T>(string name, Func<T, bool> get, Action<T, bool> set) => new(name,
        (w, r) => w.WriteBoolean(name, get(r)),
        (m, r, dropped) =>
        {
            // Only the JSON literals count; 1 or "true" is reported and the record keeps the value
            // it had.
            switch (m.Value.ValueKind)
            {
                case JsonValueKind.True: set(r, true); break;
                case JsonValueKind.False: set(r, false); break;
                default: dropped.Add($"{m.Name} ({Raw(m)} is not true or false)"); break;
            }
        });

    private static Member<PlayerDataParam> Number(string name, Func<PlayerDataParam, int> get, Action<PlayerDataParam, int> set,
        Func<int, int> clamp) => new(name,
        (w, p) => w.WriteNumber(name, get(p)),
        (m, p, dropped) =>
        {
            // A number that does not fit, such as 3000000000 or 2.5, is dropped and not clamped,
            // so the record keeps its current value.
            if (!WholeNumber(m.Value, out var v))
            {
                dropped.Add($"{m.Name} ({Raw(m)} is not a 32-bit whole number)");
                return;
            }
            var usable = clamp(v);
            // A repair is recognised by the clamp changing the value, so a clamp function must
            // return usable values unchanged. Coin -5 is stored as 0 and reported.
            if (usable != v) dropped.Add($"{m.Name} ({v} is out of range; now {usable})");
            set(p, usable);
        });

    /// <summary>
    /// Takes only a getter, since reading refills the record's existing dictionary instead of
    /// assigning a new one.
    /// </summary>
    private static Member<PlayerDataParam> UpgradeMap(string name, Func<PlayerDataParam, Dictionary<Animal, int>> map) => new(name,
        (w, p) =>
        {
            w.WriteStartObject(name);
            foreach (var (k, v) in map(p)) w.WriteNumber(k.ToString(), v);
            w.WriteEndObject();
        },
        (m, p, dropped) =>
        {
            if (!IsObject(m, dropped)) return;
            var levels = map(p);
            // Clears what the map held, so when the member occurs twice the entries of the two are
            // not mixed.
            levels.Clear();
            foreach (var (name, value) in Entries(m, dropped))
            {
                if (FormNamed(m, name, dropped) is not { } a) continue;
                if (!WholeNumber(value, out var v))
                {
                    dropped.Add($"{m.Name}.{name} ({Raw(value)} is not a whole number)");
                    continue;
                }
                // Out-of-range levels are kept at the nearest bound, so -2 becomes 0. Math.Clamp
                // throws if the upper bound is below the lower, so MaxLevel must not be negative.
                var usable = Math.Clamp(v, 0, AnimalUpgrade.MaxLevel);
                if (usable != v) dropped.Add($"{m.Name}.{name} ({v} is out of range; now {usable})");
                levels[a] = usable;
            }
        });

    private static int AtLeastZero(int v) => Math.Max(0, v);

    private static bool WholeNumber(JsonElement value, out int v)
    {
        // The out value needs setting here because the kind test can end the expression before
        // TryGetInt32 runs.
        v = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out v);
    }

    private static bool IsObject(JsonProperty m, List<string> dropped)
    {
        // Map readers call this first because enumerating anything but an object throws; on false
        // they return with the record's map untouched.
        if (m.Value.ValueKind == JsonValueKind.Object) return true;
        dropped.Add($"{m.Name} ({Raw(m)} is not an object)");
        return false;
    }

    /// <summary>The form a map member names, by name only (saving never writes forms as numbers).</summary>
    private static Animal? FormNamed(JsonProperty map, string name, List<string> dropped)
    {
        // Enum.TryParse also accepts numeric text, so without the letter test "3" would be read as
        // Bird. Case matters: "bird" names no form.
        if (name.Length > 0 && char.IsLetter(name[0]) && Enum.TryParse<Animal>(name, ignoreCase: false, out var a)
            && Enum.IsDefined(a)) return a;
        dropped.Add($"{map.Name}.{name} (names no form)");
        return null;
    }

    /// <summary>The entries of a map member; one whose name is not text is dropped.</summary>
    private static IEnumerable<(string Name, JsonElement Value)> Entries(JsonProperty map, List<string> dropped)
    {
        // Being an iterator, this runs as the caller loops, so its messages mix with the caller's
        // own in document order.
        foreach (var e in map.Value.EnumerateObject())
        {
            if (OutsideText.TryGetName(e, out var name)) yield return (name, e.Value);
            else dropped.Add($"{map.Name}.{OutsideText.RawName(e)} (the name is not text)");
        }
    }

    /// <summary>The value as written, cut short so that a warning stays one readable line.</summary>
    private static string Raw(JsonProperty m) => Raw(m.Value);

    private static string Raw(JsonElement value)
    {
        var raw = value.GetRawText();
        // A longer text is cut to 37 characters plus three dots, which makes exactly 40.
        return raw.Length <= 40 ? raw : raw[..37] + "...";
    }
}
