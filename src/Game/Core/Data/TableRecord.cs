namespace PeaParty.Game.Core.Data;

/// <summary>A record of a data table: its public fields, in declaration order, are the table's columns, the first
/// the record's ID. One text per column becomes the fields by their types; a copy is a shallow one.</summary>
public abstract class TableRecord
{
    /// <summary>Sets every column from its cell text, in column order.</summary>
    protected void Fill(params string[] cells)
    {
        var columns = DataTableFile.ColumnsOf(GetType());
        if (cells.Length < columns.Length)
            throw new ArgumentException($"{GetType().Name} has {columns.Length} columns; {cells.Length} cells given", nameof(cells));
        for (int c = 0; c < columns.Length; c++) columns[c].SetValue(this, Cell.Parse(cells[c], columns[c].FieldType));
    }

    /// <summary>The record's ID: its first column.</summary>
    internal object Key => DataTableFile.ColumnsOf(GetType())[0].GetValue(this)!;

    /// <summary>A copy whose fields are the record's own (a list column's array is shared).</summary>
    internal TableRecord Copy() => (TableRecord)MemberwiseClone();
}
