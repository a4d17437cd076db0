using PeaParty.Game.Core.Data;

namespace PeaParty.Authoring.Tables;

/// <summary>One data table: its workbook (without ".xlsx"), its data file under the data folder, the line logged when
/// its workbook has been read, and its columns: the record's fields in order. The first column is the table's key.</summary>
public sealed record TableSchema(string Workbook, string DataFile, string LoadedMessage, IReadOnlyList<Column> Columns)
{
    public static TableSchema Of<TRecord>(string workbook, string dataFile, string loadedMessage) =>
        new(workbook, dataFile, loadedMessage,
            DataTableFile.ColumnsOf(typeof(TRecord)).Select(f => new Column(f.Name, Column.KindOf(f.FieldType))).ToArray());

    public string WorkbookFile => Workbook + Excel.WorkbookPath.Extension;
    public Column Key => Columns[0];
}
