using ClosedXML.Excel;
using PeaParty.Authoring.Excel;
using PeaParty.Engine.Log;

namespace PeaParty.Authoring.Tests;

/// <summary>The reader and writer keep their folder and logger in static fields, so their tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ExcelStaticsCollection
{
    public const string Name = "excel statics";
}

/// <summary>Points the reader and writer at a fresh folder and captures their log for one test.</summary>
public abstract class ExcelStaticsTest : IDisposable
{
    private readonly List<LogLine> _lines;

    protected ExcelStaticsTest()
    {
        ExcelReader.loadPathRoot = ExcelWriter.loadPathRoot = Folder.Path;
        _lines = ExcelLog.Log.Capture();
    }

    protected TempFolder Folder { get; } = new();

    protected IEnumerable<string> Lines => _lines.Select(l => l.Text);

    /// <summary>Writes "name.xlsx" with one worksheet filled by <paramref name="fill"/>.</summary>
    protected void Book(string name, Action<IXLWorksheet> fill)
    {
        using var book = new XLWorkbook();
        fill(book.AddWorksheet("Sheet1"));
        book.SaveAs(Path.Combine(Folder.Path, name + ".xlsx"));
    }

    /// <summary>Row by row, each row's cells from column 1.</summary>
    protected static Action<IXLWorksheet> Rows(params object[][] rows) => sheet =>
    {
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < rows[r].Length; c++)
                if (rows[r][c] is int number) sheet.Cell(r + 1, c + 1).SetValue(number);
                else if (rows[r][c] is string text) sheet.Cell(r + 1, c + 1).SetValue(text);
    };

    public void Dispose()
    {
        ExcelLog.Log.RemoveSink(_lines.Add);
        ExcelReader.loadPathRoot = ExcelWriter.loadPathRoot = ContentFolders.Sheets;
        Folder.Dispose();
    }
}
