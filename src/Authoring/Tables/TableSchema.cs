namespace PeaParty.Authoring.Tables;

/// <summary>One data table: its workbook (without ".xlsx"), its data file under the data folder, the line logged when
/// its workbook has been read, and its columns in record field order. The first column is the table's key.</summary>
public sealed record TableSchema(string Workbook, string DataFile, string LoadedMessage, IReadOnlyList<Column> Columns)
{
    public string WorkbookFile => Workbook + Excel.WorkbookPath.Extension;
    public Column Key => Columns[0];
}
