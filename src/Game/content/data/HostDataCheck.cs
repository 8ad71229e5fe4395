/*
 * Judges the text of the host-side files and adds one message per fault to the caller's list,
 * without loading anything into the game. GameDataCheck.CheckTables hands each method the decoded
 * text of its file, and only when the folder has that file. The ad table is split by hand, the
 * rhythm document is walked as JSON, and the build settings go through HostContent's own reader.
 * After a fault the checks go on wherever the rest can still be judged, so one run can list
 * several problems.
 */
using System.Text.Json;

namespace Morphathon.Game;

/// <summary>
/// The designer check of the host-side files a data folder can give: the ad table, the ad rhythm document and the
/// build settings, each for what the game needs of it (read as the game reads it). Each problem names the file and
/// the line, cell or member.
/// </summary>
internal static class HostDataCheck
{
    /// <summary>The placements whose watched ad pays something: the revive, the triple coins, an upgrade.</summary>
    private static readonly ADSpot[] Rewarded = [ADSpot.Review, ADSpot.MultiCoin, ADSpot.AnimalLevel];

    /// <summary>
    /// Works in three passes: the header gives each channel its column, the rows fill a map from
    /// placement to cells, and the rewarded placements are then looked up in that map. The last
    /// pass must wait until every row is in.
    /// </summary>
    public static void AdTable(string text, List<string> problems)
    {
        const string file = HostContent.AdTableFile;
        // The game's table reader: a leading byte-order mark goes, lines end at '\r' (or at '\n' when there is none),
        // cells are split at ',' untrimmed, and rows whose first cell is empty or Chinese describe the columns.
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        var lines = text.Split('\r');
        if (lines.Length <= 1) lines = text.Split('\n');
        var header = lines[0].Split(',');
        var columns = new Dictionary<AdChannelsType, int>();
        foreach (var channel in Enum.GetValues<AdChannelsType>())
        {
            // The header cells are compared untrimmed and by exact name. Column 0 holds the
            // placement's name, so a channel counts only from index 1; IndexOf gives -1 when it is
            // absent. A missing channel stays out of the map and is reported once here, not again
            // for each row.
            var column = Array.IndexOf(header, channel.ToString());
            if (column >= 1) columns[channel] = column;
            else problems.Add($"{file}: the header has no column {channel}; no placement would get an ad on that channel");
        }
        var cells = new Dictionary<ADSpot, string[]>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 1; i < lines.Length; i++)
        {
            var row = lines[i].Split(',');
            // With "\r\n" endings the split at '\r' leaves '\n' at the start of each later row.
            // Trimming the first cell removes it, and turns the piece after a final line end into
            // an empty name, which is skipped.
            var first = row[0].Trim();
            if (first.Length == 0 || first.Any(static c => c is >= '\u4e00' and <= '\u9fa5')) continue;
            var line = $"{file} line {i + 1}";
            // A row that passes has at least as many cells as the header, so indexing it by any
            // column found there stays in range.
            if (row.Length < header.Length)
            {
                problems.Add($"{line}: {row.Length} cells where the header has {header.Length}; the game would not load the table");
                continue;
            }
            // Names are recorded before they are resolved to a placement, so a repeated unknown
            // name is reported as a second row.
            if (!seen.Add(first))
            {
                problems.Add($"{line}: a second row for {first}; the game would not load the table");
                continue;
            }
            if (!HostNames.TrySpot(first, out var spot))
            {
                problems.Add($"{line}: \"{first}\" names no placement; the game never reads the row");
                continue;
            }
            cells[spot] = row;
            foreach (var (channel, column) in columns)
                if (row[column].Length > 0 && !HostNames.TryType(row[column], out _))
                    problems.Add($"{line}: the cell {channel}, \"{row[column]}\", names no ad kind");
        }
        // Rows skipped above are not in the map, so a rewarded placement whose only row was too
        // short is reported here as well. A filled cell that names no ad kind is not repeated
        // here.
        foreach (var spot in Rewarded)
            foreach (var (channel, column) in columns)
                if (!cells.TryGetValue(spot, out var row) || row[column].Length == 0)
                    problems.Add($"{file}: {spot} has no ad on {channel}; what its ad pays could never be had there");
    }

    /// <summary>
    /// Parses with the default options, which refuse comments and trailing commas. The elements
    /// read from the document are valid only until it is disposed, so the whole walk happens inside
    /// the using block.
    /// </summary>
    public static void Rhythm(string text, List<string> problems)
    {
        const string file = HostContent.VodmFile;
        JsonDocument document;
        try { document = JsonDocument.Parse(text); }
        catch (JsonException e)
        {
            problems.Add($"{file} is not JSON: {e.Message}; the game would run without an ad rhythm");
            return;
        }
        using (document)
        {
            // GetString throws InvalidOperationException on a string that cannot become valid
            // text, such as one with a lone surrogate escape. That ends the walk, but the problems
            // already added stay in the list.
            try { Rhythm(document.RootElement, problems); }
            catch (InvalidOperationException e) { problems.Add($"{file}: a text cannot be read ({e.Message}); the game would leave it out"); }
        }
    }

    private static void Rhythm(JsonElement root, List<string> problems)
    {
        const string file = HostContent.VodmFile;
        if (root.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"{file} holds a {root.ValueKind}, not an object; the game would run without an ad rhythm");
            return;
        }
        // A ydk that is not a string reads as null here, and so is reported as missing. A wrong
        // code does not stop the check; the channels are still looked at.
        var ydk = root.TryGetProperty("ydk", out var code) && code.ValueKind == JsonValueKind.String ? code.GetString() : null;
        if (ydk != ADInterface.ValidationCode)
            problems.Add($"{file}: ydk is {(ydk is null ? "missing" : $"\"{ydk}\"")}, not the build's code \"{ADInterface.ValidationCode}\"; the rhythm would never apply");
        foreach (var (key, channel) in AdRhythmDocument.ChannelKeys)
        {
            if (!root.TryGetProperty(key, out var record) || record.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"{file}: no object \"{key}\"; the {channel} channel would have no ad rhythm");
                continue;
            }
            foreach (var rhythm in AdRhythmKey.All)
            {
                var member = $"{file}: {key}.{rhythm.Key}";
                // The order of this chain matters: each branch relies on the ones before it having
                // failed, and a member gets at most one message. Zero seconds passes unless the
                // flag is on and the key starts with "loop_".
                if (AdRhythmDocument.ReadValue(record, rhythm.Key) is not { Flag: var on, Seconds: var seconds })
                    problems.Add($"{member} is missing or not \"flag,seconds\" (such as \"1,30\"); the game would leave it off");
                else if (on is null) problems.Add($"{member}: the flag before the comma is not a whole number");
                else if (seconds is not { } s) problems.Add($"{member}: the seconds after the comma are not a number");
                else if (s < 0) problems.Add($"{member}: {s} seconds is below 0");
                else if (on == true && s == 0 && rhythm.Key.StartsWith("loop_", StringComparison.Ordinal))
                    problems.Add($"{member}: a loop of 0 seconds would show an ad every frame");
            }
        }
    }

    public static void Settings(string text, List<string> problems)
    {
        const string file = HostContent.BuildSettingFile;
        // There are three outcomes: a reader's problem is passed on as it is, a null record
        // without a problem means empty text or a JSON null, and only a record that was read is
        // searched for missing members.
        var settings = HostContent.ReadBuildSetting(text, out var problem);
        if (problem is not null) problems.Add(problem);
        else if (settings is null) problems.Add($"the data file {file} holds {(text.Length == 0 ? "nothing" : "null")}; the defaults would apply");
        else
            foreach (var name in RecordMembers.Missing<BuildSetting>(text))
                problems.Add($"the data file {file} has no member {name}; every setting must be given");
    }
}
