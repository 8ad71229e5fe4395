using System.Text;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// A comma-separated file at any path, held in memory as rows of cells (row 0 the header) for reading and
/// editing cell by cell, and written back whole by <see cref="SaveCSV"/>. Columns are numbered from 1. A bad cell
/// address logs "out of range" and reads as "".
/// </summary>
public class CSVFileTool
{
    private const string OutOfRange = "out of range";

    public List<List<string>> dataArray = new();
    public int colCount;
    public int rowCount;
    public string filePath;

    public CSVFileTool(string filePath)
    {
        this.filePath = filePath;
        OpenCSV();
    }

    private void OpenCSV()
    {
        try
        {
            using var reader = new StringReader(OutsideText.Decode(OutsideFile.ReadBytes(filePath), out _));
            var first = true;
            while (reader.ReadLine() is { } line)
            {
                var cells = line.Split(',').ToList();
                dataArray.Add(cells);
                if (first) colCount = cells.Count;
                else rowCount++;
                first = false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
            or InvalidDataException)
        {
            Log.Error($"could not open the table {filePath}: {e.Message}");
        }
    }

    private int HeaderCount => dataArray.Count > 0 ? dataArray[0].Count : 0;

    private bool IsRow(int row) => row >= 0 && row < dataArray.Count;

    /// <summary>The cell at a row (0 = header) and a column counted from 1.</summary>
    public string this[int row, int col]
    {
        get
        {
            if (!IsRow(row) || col < 1 || col > HeaderCount || col > dataArray[row].Count)
            {
                Log.Error(OutOfRange);
                return "";
            }
            return dataArray[row][col - 1];
        }
        set
        {
            if (!IsRow(row) || col < 1 || col > HeaderCount)
            {
                Log.Error(OutOfRange);
                return;
            }
            var cells = dataArray[row];
            while (cells.Count < col) cells.Add("");
            cells[col - 1] = value;
        }
    }

    /// <summary>The cell at a row and the column whose header cell is <paramref name="colName"/>.</summary>
    public string this[int row, string colName]
    {
        get
        {
            var col = ColumnOf(colName);
            if (!IsRow(row) || col < 1 || col > dataArray[row].Count)
            {
                Log.Error(OutOfRange);
                return "";
            }
            return dataArray[row][col - 1];
        }
        set
        {
            var col = ColumnOf(colName);
            if (!IsRow(row) || col < 1)
            {
                Log.Info(OutOfRange);
                return;
            }
            var cells = dataArray[row];
            while (cells.Count < col) cells.Add("");
            cells[col - 1] = value;
        }
    }

    private int ColumnOf(string colName) => dataArray.Count == 0 ? 0 : dataArray[0].IndexOf(colName) + 1;

    /// <summary>Writes every row back to <see cref="filePath"/>: UTF-8 with a byte-order mark, rows joined by line
    /// feeds, no line break at the end.</summary>
    public void SaveCSV()
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(filePath));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using var writer = new StreamWriter(filePath, false, new UTF8Encoding(true));
            var columns = HeaderCount;
            for (var r = 0; r < dataArray.Count; r++)
            {
                var cells = dataArray[r];
                for (var c = 0; c < columns; c++)
                {
                    if (c > 0) writer.Write(',');
                    if (c < cells.Count) writer.Write(cells[c]);
                }
                if (r < dataArray.Count - 1) writer.Write('\n');
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"could not write the table {filePath}: {e.Message}");
        }
    }

    /// <summary>Removes every row but the header.</summary>
    public void DelectAllDataRow()
    {
        if (dataArray.Count > 1) dataArray.RemoveRange(1, dataArray.Count - 1);
        rowCount = 0;
    }

    /// <summary>Removes every row, the header too.</summary>
    public void ClearFile()
    {
        dataArray.Clear();
        rowCount = 0;
    }

    /// <summary>The row numbered from 1 (1 is the header); an error and an empty row outside the rows.</summary>
    public List<string> GetRow(int row)
    {
        if (row < 1 || row > dataArray.Count)
        {
            Log.Error($"the table {filePath} has no row {row}");
            return new List<string>();
        }
        return dataArray[row - 1];
    }

    public void AddNewRow(List<string> row)
    {
        dataArray.Add(row);
        rowCount++;
    }

    public void AddNewRow(string[] row) => AddNewRow(row.ToList());

    /// <summary>Removes the row at a 0-based index; nothing outside the rows.</summary>
    public void RemoveRow(int index)
    {
        if (index < 0 || index >= dataArray.Count) return;
        dataArray.RemoveAt(index);
        rowCount--;
    }
}
