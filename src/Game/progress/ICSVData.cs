using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// A small designer table shipped as comma-separated text under "Data/CSV/" in the resources, read once into cells
/// keyed by column name and row id. The first line names the columns (its first cell names the id column); a line
/// whose first cell is empty or holds Chinese text is a description or a trailing blank, not a row. Cells are
/// split at every comma, with no quoting. A row shorter than the header or a repeated cell stops the load with an
/// error naming the line; the table then answers nothing.
/// </summary>
public abstract partial class ICSVData<T> : Singleton<T> where T : class, new()
{
    public const string ResourceFolder = "Data/CSV/";

    public Dictionary<string, string> DataTable = new(StringComparer.Ordinal);
    public string[][] levelArray = [];
    public List<string> idList = new();
    public int DataRow;
    protected readonly StringBuilder keysb;

    protected ICSVData() => keysb = new StringBuilder();

    [GeneratedRegex("[\u4e00-\u9fa5]")]
    private static partial Regex ChineseText();

    /// <summary>Reads the table "Data/CSV/" + <paramref name="name"/> from scratch.</summary>
    protected void InitData(string name)
    {
        DataTable.Clear();
        idList.Clear();
        levelArray = [];
        DataRow = 0;
        var text = World.Current.Service<Resources>().LoadText(ResourceFolder + name);
        if (text is null)
        {
            Log.Error($"the table {name} is not in the resources ({ResourceFolder}{name}); it stays empty");
            return;
        }
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        var lines = text.Split('\r');
        if (lines.Length <= 1) lines = text.Split('\n');
        levelArray = new string[lines.Length][];
        for (var i = 0; i < lines.Length; i++) levelArray[i] = lines[i].Split(',');
        var header = levelArray[0];
        var columns = header.Length;
        DataRow = lines.Length - 1;
        for (var i = 1; i < levelArray.Length; i++)
        {
            var cells = levelArray[i];
            var first = cells[0].Trim();
            if (first.Length == 0 || ChineseText().IsMatch(first))
            {
                DataRow--;
                continue;
            }
            if (cells.Length < columns)
            {
                Fail(name, $"line {i + 1} has {cells.Length} cells where the header has {columns}");
                return;
            }
            idList.Add(first);
            for (var c = 1; c < columns; c++)
            {
                var key = Key(header[c], first);
                if (!DataTable.TryAdd(key, cells[c]))
                {
                    Fail(name, $"line {i + 1} repeats the cell {header[c]} of row {first}");
                    return;
                }
            }
        }
    }

    private void Fail(string name, string why)
    {
        Log.Error($"the table {name} is not loaded: {why}");
        DataTable.Clear();
        idList.Clear();
        DataRow = 0;
    }

    private string Key(string column, string id)
    {
        keysb.Clear();
        keysb.Append(column).Append('_').Append(id);
        return keysb.ToString();
    }

    public virtual int GetDataRow() => DataRow;

    public virtual List<string> GetIDList() => idList;

    public virtual string GetProperty(string name, int id) => GetProperty(name, id.ToString(CultureInfo.InvariantCulture));

    /// <summary>The cell, or "" when there is none.</summary>
    public virtual string GetProperty(string name, string id) =>
        DataTable.TryGetValue(Key(name, id), out var cell) ? cell : "";

    public int GetPropertyToInt(string name, int id) => GetPropertyToInt(name, id.ToString(CultureInfo.InvariantCulture));

    /// <summary>0 for an empty cell; a cell that is not a whole number is logged and reads 0.</summary>
    public int GetPropertyToInt(string name, string id)
    {
        var cell = GetProperty(name, id);
        if (cell.Length == 0) return 0;
        if (int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
        Log.Error($"the cell {name} of row {id} is not a whole number: \"{cell}\"");
        return 0;
    }

    public float GetPropertyToFloat(string name, int id) => GetPropertyToFloat(name, id.ToString(CultureInfo.InvariantCulture));

    /// <summary>0 for an empty cell; a cell that is not a number is logged and reads 0.</summary>
    public float GetPropertyToFloat(string name, string id)
    {
        var cell = GetProperty(name, id);
        if (cell.Length == 0) return 0;
        if (float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) return value;
        Log.Error($"the cell {name} of row {id} is not a number: \"{cell}\"");
        return 0;
    }

    public bool GetPropertyToBool(string name, int id) => GetPropertyToBool(name, id.ToString(CultureInfo.InvariantCulture));

    /// <summary>False for an empty cell; otherwise "True" or "False" in any case; anything else is logged and reads false.</summary>
    public bool GetPropertyToBool(string name, string id)
    {
        var cell = GetProperty(name, id);
        if (cell.Length == 0) return false;
        if (bool.TryParse(cell.Trim(), out var value)) return value;
        Log.Error($"the cell {name} of row {id} is not True or False: \"{cell}\"");
        return false;
    }

    /// <summary>Does nothing: touching <c>Instance</c> to call it makes the table load now.</summary>
    public void JustInit() { }
}
