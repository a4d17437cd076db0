using PeaParty.Authoring.Tables;

namespace PeaParty.Authoring.Commands;

/// <summary>Data tables to workbooks. A workbook that already holds its table is left as it is (a rewritten xlsx differs
/// in its time stamps even when its cells do not).</summary>
public static class ExportCommand
{
    public static int Run(string dataFolder, string sheetsFolder, TextWriter output, TextWriter errors) =>
        TableConversion.Run("Export", "workbook", sheetsFolder, (table, problems) =>
        {
            var rows = TableJson.Read(table, Path.Combine(dataFolder, table.DataFile), problems);
            if (rows is null || HoldsAlready(table, sheetsFolder, rows)) return null;
            return (Path.Combine(sheetsFolder, table.WorkbookFile), TableWorkbook.Build(table, rows));
        }, output, errors);

    private static bool HoldsAlready(TableSchema table, string sheetsFolder, List<string[]> rows)
    {
        var current = TableWorkbook.Read(table, sheetsFolder, new List<string>());
        return current is not null && current.Count == rows.Count && current.Zip(rows).All(p => p.First.SequenceEqual(p.Second));
    }
}
