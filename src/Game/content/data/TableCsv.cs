using System.Globalization;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Reads a designer table: comma-separated, a header row of field names, one row per line; blank lines and lines
/// starting with '#' are skipped and cells are trimmed. A row with a cell that doesn't read is logged with its
/// line and left out, so the table's own checks (a missing level, say) report what it leads to.
/// A check of a designer's file passes <c>problems</c>: then nothing is logged, every problem (with its line) is
/// added there, and <c>check</c> also judges each row that did read (a value that reads but cannot work).
/// </summary>
internal static class TableCsv
{
    public static List<T> Read<T>(string text, string fileName, string[] columns, Func<Row, T> build,
        Func<T, string?>? check = null, List<string>? problems = null)
    {
        void Report(string message)
        {
            if (problems is null) Log.Error(message);
            else problems.Add(message);
        }

        var rows = new List<T>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        Dictionary<string, int>? header = null;
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var cells = line.Split(',');
            for (var c = 0; c < cells.Length; c++) cells[c] = cells[c].Trim();
            if (header is null)
            {
                header = new Dictionary<string, int>(StringComparer.Ordinal);
                for (var c = 0; c < cells.Length; c++) header.TryAdd(cells[c], c);
                foreach (var column in columns)
                {
                    if (header.ContainsKey(column)) continue;
                    Report($"{fileName}: the header has no column \"{column}\"; the table is empty");
                    return rows;
                }
                continue;
            }
            try
            {
                var row = build(new Row(header, cells));
                if (problems is not null && check?.Invoke(row) is { } wrong) problems.Add($"{fileName} line {n + 1}: {wrong}");
                rows.Add(row);
            }
            catch (FormatException e) { Report($"{fileName} line {n + 1}: {e.Message}; the row is left out"); }
        }
        return rows;
    }

    /// <summary>The cells of one row, by column name.</summary>
    internal readonly struct Row(Dictionary<string, int> header, string[] cells)
    {
        public string Text(string column)
        {
            var i = header[column];
            return i < cells.Length ? cells[i] : "";
        }

        public int Int(string column) =>
            int.TryParse(Text(column), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
                ? v
                : throw new FormatException($"{column} \"{Text(column)}\" is not a whole number");

        public float Float(string column) =>
            float.TryParse(Text(column), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
                ? v
                : throw new FormatException($"{column} \"{Text(column)}\" is not a number");

        public bool Bool(string column) => Text(column).ToLowerInvariant() switch
        {
            "true" or "1" => true,
            "false" or "0" or "" => false,
            _ => throw new FormatException($"{column} \"{Text(column)}\" is not true or false"),
        };
    }
}
