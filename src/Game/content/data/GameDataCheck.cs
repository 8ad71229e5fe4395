using System.Numerics;
using System.Reflection;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Checks a designer's data folder (what <see cref="GameDataFiles.Folder"/> will be) before the game starts on it: every file
/// there must load, and load into values the race can work with (speeds above 0, probe boxes with a size, every
/// member of a record given, a level-table and a rival-table row for every level a player reaches, every upgrade
/// priced, upgrades that do not slow, rival probabilities within 0 to 1 and delays in order, an ad table, ad rhythm
/// and build settings the host side can use). Each problem names the file and the line or member. Files the folder
/// lacks come from the game and are not checked. A file that is not readable
/// text at all (not a regular file, not UTF-8, JSON with a member that is not text) is reported alone, before
/// what its values mean is looked at.
/// </summary>
public static class GameDataCheck
{
    /// <summary>Every file a data folder can hold in place of the game's own.</summary>
    public static readonly string[] Files =
    [
        TableContent.LevelFile, TableContent.UpgradeFile, TableContent.RivalFile,
        AnimalData.ResourceName + ".json", GameData.ResourceName + ".json",
        HostContent.AdTableFile, HostContent.VodmFile, HostContent.BuildSettingFile,
    ];

    public static List<string> Problems(string folder)
    {
        var problems = new List<string>();
        foreach (var file in Files) CheckReadable(folder, file, problems);
        if (problems.Count > 0) return problems;
        CheckRecord<AnimalData>(folder, AnimalData.ResourceName, problems, static (a, report) =>
        {
            foreach (var f in FloatFields<AnimalData>())
            {
                var v = (float)f.GetValue(a)!;
                if (!float.IsFinite(v)) report($"{f.Name} is {v}");
                else if (IsSpeed(f.Name) && v <= 0) report($"{f.Name} {v} must be above 0");
                else if (IsProbeSize(f.Name) && v <= 0) report($"{f.Name} {v} must be above 0: the terrain probe would find nothing");
            }
            foreach (var f in typeof(AnimalData).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(Vector3)))
            {
                var v = (Vector3)f.GetValue(a)!;
                if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)) report($"{f.Name} is {v}");
                else if (IsProbeSize(f.Name) && (v.X <= 0 || v.Y <= 0 || v.Z <= 0))
                    report($"{f.Name} {v} must be above 0 in each axis: the terrain probe would find nothing");
            }
        });
        CheckRecord<GameData>(folder, GameData.ResourceName, problems, static (g, report) =>
        {
            foreach (var f in FloatFields<GameData>())
                if ((float)f.GetValue(g)! is var v && !float.IsFinite(v)) report($"{f.Name} is {v}");
            if (g.StartHaveHighLevelNPC < 0) report($"StartHaveHighLevelNPC {g.StartHaveHighLevelNPC} is below 0");
        });
        try
        {
            CheckTables(folder, problems);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            problems.Add($"cannot read a table in {folder}: {e.Message}");
        }
        return problems;
    }

    private static void CheckTables(string folder, List<string> problems)
    {
        if (Text(folder, TableContent.LevelFile) is { } levels)
        {
            var table = TableContent.ReadLevels(levels, problems);
            if (table.LevelConfig_DefaultConfigList.Count(r => r.id >= 1) == 0) problems.Add($"{TableContent.LevelFile}: the table has no usable level");
            TableCoverage.Levels(table, problems);
        }
        if (Text(folder, TableContent.UpgradeFile) is { } upgrades) TableCoverage.Upgrades(TableContent.ReadUpgrades(upgrades, problems), problems);
        if (Text(folder, TableContent.RivalFile) is { } rivals) TableCoverage.Rivals(TableContent.ReadRivals(rivals, problems), problems);
        if (Text(folder, HostContent.AdTableFile) is { } ads) HostDataCheck.AdTable(ads, problems);
        if (Text(folder, HostContent.VodmFile) is { } rhythm) HostDataCheck.Rhythm(rhythm, problems);
        if (Text(folder, HostContent.BuildSettingFile) is { } settings) HostDataCheck.Settings(settings, problems);
    }

    /// <summary>The terrain probe's box: the shared size and the elephant's and gorilla's own.</summary>
    private static bool IsProbeSize(string field) => field is nameof(AnimalData.m_CheckX) or nameof(AnimalData.m_CheckY)
        or nameof(AnimalData.m_CheckZ) || field.StartsWith("m_CheckXYZ_", StringComparison.Ordinal);

    /// <summary>Speeds are the "(Form)In(Terrain)" fields.</summary>
    private static bool IsSpeed(string field) => field.Contains("In", StringComparison.Ordinal) && !field.StartsWith("m_", StringComparison.Ordinal);

    private static IEnumerable<FieldInfo> FloatFields<T>() =>
        typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(float));

    private static void CheckRecord<T>(string folder, string name, List<string> problems, Action<T, Action<string>> check) where T : class
    {
        var path = Path.Combine(folder, name + ".json");
        if (!File.Exists(path)) return;
        try
        {
            using var stream = new MemoryStream(OutsideFile.ReadBytes(path), writable: false);
            var record = TuningData.Parse<T>(stream, name, out var problem);
            if (record is null)
            {
                problems.Add(problem ?? $"the data file {name}.json holds nothing");
                return;
            }
            check(record, message => problems.Add($"the data file {name}.json: {message}"));
            stream.Position = 0;
            using var reader = new StreamReader(stream);
            foreach (var member in RecordMembers.Missing<T>(reader.ReadToEnd()))
                problems.Add($"the data file {name}.json has no member {member}; every member must be given");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            problems.Add($"cannot read the data file {path}: {e.Message}");
        }
    }

    /// <summary>Whether the folder's file, when it has one, is a regular file of UTF-8 text and, for a host JSON
    /// file, one document whose every member name and string is text.</summary>
    private static void CheckReadable(string folder, string fileName, List<string> problems)
    {
        var path = Path.Combine(folder, fileName);
        if (!File.Exists(path)) return;
        byte[] bytes;
        try { bytes = OutsideFile.ReadBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            problems.Add($"{fileName}: cannot be read: {e.Message}");
            return;
        }
        if (!OutsideText.TryDecodeUtf8(bytes, out var text))
        {
            problems.Add($"{fileName}: {Utf8Fault(bytes)}");
            return;
        }
        // The tuning records' own reader names the member of any fault, text or not; the host files have none.
        // The rhythm document's reader takes plain JSON; the build settings' skips comments.
        if (fileName is HostContent.VodmFile or HostContent.BuildSettingFile &&
            OutsideText.JsonProblem(text, commentsAllowed: fileName != HostContent.VodmFile) is { } problem)
            problems.Add($"{fileName}: {problem}");
    }

    /// <summary>Where the first bytes that are not UTF-8 stand, by line.</summary>
    private static string Utf8Fault(byte[] bytes)
    {
        var line = 1;
        var start = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
        var decoder = new System.Text.UTF8Encoding(false, true).GetDecoder();
        var chars = new char[2];
        for (var i = start; i < bytes.Length; i++)
        {
            try { decoder.GetChars(bytes, i, 1, chars, 0, flush: false); }
            catch (System.Text.DecoderFallbackException)
            {
                return $"line {line} holds bytes that are not UTF-8 text";
            }
            if (bytes[i] == (byte)'\n') line++;
        }
        return "it ends inside a UTF-8 character";
    }

    /// <summary>The folder's file as text, or null when it has none.</summary>
    private static string? Text(string folder, string fileName)
    {
        var path = Path.Combine(folder, fileName);
        return File.Exists(path) ? OutsideText.Decode(OutsideFile.ReadBytes(path), out _) : null;
    }
}
