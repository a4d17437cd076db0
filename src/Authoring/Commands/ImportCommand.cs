using PeaParty.Authoring.Files;
using PeaParty.Authoring.Tables;

namespace PeaParty.Authoring.Commands;

/// <summary>Workbooks to data tables. Every workbook is read and checked before any table file is replaced, so a
/// faulty workbook leaves all tables as they were.</summary>
public static class ImportCommand
{
    public static int Run(string sheetsFolder, string dataFolder, TextWriter output, TextWriter errors)
    {
        var problems = new List<string>();
        var files = new List<(string, byte[])>();
        foreach (var table in DataTables.All)
        {
            var rows = TableWorkbook.Read(table, sheetsFolder, problems);
            if (rows is null) continue;
            files.Add((Path.Combine(dataFolder, table.DataFile), TableJson.Write(table, rows)));
            output.WriteLine(table.LoadedMessage);
        }
        if (problems.Count > 0)
        {
            foreach (var problem in problems) errors.WriteLine(problem);
            errors.WriteLine("Import failed; no table was changed.");
            return 1;
        }
        var written = FileBatch.Replace(files);
        output.WriteLine($"Import done: {written.Count} of {files.Count} tables changed in {Path.GetFullPath(dataFolder)}.");
        return 0;
    }
}
