/*
 * Checks two readers of comma-separated text: a keyed table, loaded once from a registered
 * resource and looked up by column name and row id, and a file tool that addresses cells by
 * number, edits them and saves the file. The table is reached through a shared instance, so its
 * tests go through Read, which drops the old instance before the new text is loaded. Neither
 * reader is expected to throw on bad data, so the tests look at empty results and at the log.
 */
using System.Text;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Progress;

/// <summary>A table read like the ad table, from "Data/CSV/SampleTable".</summary>
internal sealed class SampleTable : ICSVData<SampleTable>
{
    public SampleTable() => InitData("SampleTable");
}

public sealed class CsvTableTests : DataFolderTest
{
    private const string Described = "Spot,VIVO,OPPO\n广告位,说明,说明\nReview,1,2\n";

    private readonly World _world = new();

    /// <summary>
    /// The order matters: reset, register, then touch Instance, because a table that is already
    /// loaded would go on answering from the earlier text.
    /// </summary>
    private SampleTable Read(string text)
    {
        SampleTable.ResetInstance();
        _world.Service<Resources>().Register("Data/CSV/SampleTable", text);
        return SampleTable.Instance;
    }

    public override void Dispose()
    {
        SampleTable.ResetInstance();
        base.Dispose();
    }

    /// <summary>
    /// The four texts differ in line ends, a leading byte order mark, a missing final line break,
    /// and a second line of nothing but commas. Each must still give one row, and the padded id of
    /// the last must be trimmed to match "Review".
    /// </summary>
    [Theory]
    [InlineData(Described)]
    [InlineData("Spot,VIVO,OPPO\r\n广告位,说明,说明\r\nReview,1,2\r\n")]
    [InlineData("\uFEFFSpot,VIVO,OPPO\r\n广告位,说明,说明\r\nReview,1,2")]
    [InlineData("Spot,VIVO,OPPO\n,,\n  Review ,1,2\n\n")]
    public void DescriptionsAndBlankLinesAreNotRows(string text)
    {
        var table = Read(text);
        Assert.Equal(1, table.GetDataRow());
        Assert.Equal(["Review"], table.GetIDList());
        Assert.Equal("2", table.GetProperty("OPPO", "Review"));
        // An unknown column reads as empty without an error, which the zero count below confirms.
        Assert.Equal("", table.GetProperty("XIAOMI", "Review"));
        Assert.Equal(1, table.GetPropertyToInt("VIVO", "Review"));
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }

    [Fact]
    public void TypedCellsReadEmptyAsZeroAndFalse()
    {
        // Row 7 stands directly under the header and is kept, so that line is not skipped by
        // position alone. Its empty n gives 0 silently and its padded cells still parse; the three
        // bad cells of row 8 give the three errors.
        var table = Read("id,n,f,b\n7,, 2.5, true \n8,x,y,maybe\n");
        Assert.Equal((0, 2.5f, true), (table.GetPropertyToInt("n", 7), table.GetPropertyToFloat("f", 7), table.GetPropertyToBool("b", 7)));
        Assert.Equal((0, 0f, false), (table.GetPropertyToInt("n", 8), table.GetPropertyToFloat("f", 8), table.GetPropertyToBool("b", 8)));
        Assert.Equal(3, Logged.Count(LogLevel.Error)); // each bad cell is named
    }

    [Fact]
    public void QuotesAreNoEscapeSoAQuotedCommaSplitsTheCell()
    {
        // The line splits into four cells under three headers. Unlike a short row, the surplus z
        // does not stop the load.
        var table = Read("id,a,b\n1,\"x,y\",z\n");
        Assert.Equal(("\"x", "y\""), (table.GetProperty("a", 1), table.GetProperty("b", 1)));
    }

    [Theory]
    [InlineData("id,a,b\n1,x,y\n2,x\n", "line 3 has 2 cells")]
    [InlineData("id,a,b\n1,x,y\n1,z,w\n", "line 3 repeats the cell a of row 1")]
    [InlineData("id,a,a\n1,x,y\n", "line 2 repeats the cell a of row 1")]
    public void AShortRowOrARepeatedCellStopsTheLoadNamingTheLine(string text, string why)
    {
        var table = Read(text);
        Assert.True(Logged.Contains(LogLevel.Error, why), Logged.ToString());
        // The load is all or nothing: row 1 is well formed in the first two texts, yet it is not
        // kept either.
        Assert.Empty(table.GetIDList());
        Assert.Equal("", table.GetProperty("a", 1));
    }

    [Fact]
    public void AMissingTableIsAnErrorAndAnswersNothing()
    {
        SampleTable.ResetInstance();
        Assert.Empty(SampleTable.Instance.GetIDList());
        Assert.True(Logged.Contains(LogLevel.Error, "SampleTable"));
    }
}

public sealed class CsvFileToolTests : DataFolderTest
{
    private CSVFileTool Open(string text)
    {
        File.WriteAllText(PathOf("t.csv"), text, new UTF8Encoding(true));
        return new CSVFileTool(PathOf("t.csv"));
    }

    [Fact]
    public void CellsAreAddressedFromColumnOneAndBadAddressesReadEmpty()
    {
        var csv = Open("id,name\r\n1,Leopard\r\n2,Bird\r\n");
        Assert.Equal((2, 2), (csv.colCount, csv.rowCount));
        Assert.Equal("", csv[1, 0]);
        Assert.Equal("1", csv[1, 1]);
        Assert.Equal("Bird", csv[2, "name"]);
        Assert.Equal("", csv[3, 1]);
        Assert.Equal("", csv[1, "colour"]);
        Assert.Equal(3, Logged.Lines.Count(static l => l.Message == "out of range"));

        csv[1, 2] = "Shark";
        csv[2, "name"] = "Snake";
        csv[1, "colour"] = "red";
        // GetRow counts the header as row 1, so its row 2 is the row that the indexer calls 1.
        Assert.Equal(["1", "Shark"], csv.GetRow(2));
        Assert.Equal("Snake", csv[2, 2]);
        Assert.True(Logged.Contains(LogLevel.Info, "out of range"));
        Assert.Empty(csv.GetRow(9));
    }

    [Fact]
    public void SavingWritesEveryRowWithABomAndNoFinalLineBreak()
    {
        var csv = Open("id,name\n1,Leopard\n2,Bird\n");
        csv.AddNewRow(new[] { "3", "Bull" });
        csv.RemoveRow(1);
        // There is no seventh data row, so this removal must leave the others alone.
        csv.RemoveRow(7);
        csv.SaveCSV();
        var bytes = BytesOf("t.csv");
        Assert.Equal([0xEF, 0xBB, 0xBF], bytes[..3]);
        Assert.Equal("id,name\n2,Bird\n3,Bull", Encoding.UTF8.GetString(bytes[3..]));
        Assert.Equal(2, new CSVFileTool(PathOf("t.csv")).rowCount);

        csv.DelectAllDataRow();
        csv.SaveCSV();
        // ReadAllText strips the byte order mark, so only the header text is compared here.
        // Deleting the data rows keeps the header, while ClearFile drops that as well.
        Assert.Equal("id,name", File.ReadAllText(PathOf("t.csv")));
        csv.ClearFile();
        Assert.Equal(0, csv.rowCount);
        Assert.Empty(csv.dataArray);
    }

    [Fact]
    public void AFileThatCannotBeOpenedIsAnError()
    {
        var csv = new CSVFileTool(PathOf("missing.csv"));
        Assert.Empty(csv.dataArray);
        Assert.Equal(1, Logged.Count(LogLevel.Error));
    }
}
