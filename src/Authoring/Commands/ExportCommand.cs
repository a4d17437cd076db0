using PeaParty.Authoring.Files;
using PeaParty.Authoring.Tables;

namespace PeaParty.Authoring.Commands;

/// <summary>Data tables to workbooks. A workbook that already holds its table is left as it is (a rewritten xlsx differs
/// in its time stamps even when its cells do not).</summary>
public static class ExportCommand
{
    public static int Run(string dataFolder, string sheetsFolder, TextWriter output, TextWriter errors)
    {
        var problems = new List<string>();
        var files = new List<(string, byte[])>();
        foreach (var table in DataTables.All)
        {
            var rows = TableJson.Read(table, Path.Combine(dataFolder, table.DataFile), problems);
            if (rows is null || HoldsAlready(table, sheetsFolder, rows)) continue;
            files.Add((Path.Combine(sheetsFolder, table.WorkbookFile), TableWorkbook.Build(table, rows)));
        }
        if (problems.Count > 0)
        {
            foreach (var problem in problems) errors.WriteLine(problem);
            errors.WriteLine("Export failed; no workbook was changed.");
            return 1;
        }
        var written = FileBatch.Replace(files);
        output.WriteLine($"Export done: {written.Count} of {DataTables.All.Count} workbooks changed in {Path.GetFullPath(sheetsFolder)}.");
        return 0;
    }

    private static bool HoldsAlready(TableSchema table, string sheetsFolder, List<string[]> rows)
    {
        var current = TableWorkbook.Read(table, sheetsFolder, new List<string>());
        return current is not null && current.Count == rows.Count && current.Zip(rows).All(p => p.First.SequenceEqual(p.Second));
    }
}
