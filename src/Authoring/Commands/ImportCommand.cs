using PeaParty.Authoring.Tables;

namespace PeaParty.Authoring.Commands;

/// <summary>Workbooks to data tables. Every workbook is read and checked before any table file is replaced, so a
/// faulty workbook leaves all tables as they were.</summary>
public static class ImportCommand
{
    public static int Run(string sheetsFolder, string dataFolder, TextWriter output, TextWriter errors) =>
        TableConversion.Run("Import", "table", dataFolder, (table, problems) =>
        {
            var rows = TableWorkbook.Read(table, sheetsFolder, problems);
            if (rows is null) return null;
            output.WriteLine(table.LoadedMessage);
            return (Path.Combine(dataFolder, table.DataFile), TableJson.Write(table, rows));
        }, output, errors);
}
