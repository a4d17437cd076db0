using System.Globalization;
using ClosedXML.Excel;

namespace PeaParty.Authoring.Excel;

/// <summary>Reads a worksheet by its used range: the highest row and column of any cell that holds something.
/// Rows and columns count from 1.</summary>
internal sealed class SheetCells
{
    private readonly IXLWorksheet _sheet;

    public SheetCells(IXLWorksheet sheet)
    {
        _sheet = sheet;
        // An empty sheet has no extent; callers get the error rather than a guess.
        LastRow = sheet.LastRowUsed(XLCellsUsedOptions.Contents)?.RowNumber()
            ?? throw new EmptySheetException(sheet.Name);
        LastColumn = sheet.LastColumnUsed(XLCellsUsedOptions.Contents)!.ColumnNumber();
    }

    /// <summary>The values a spreadsheet shows for a formula that fails.</summary>
    private static readonly HashSet<string> ErrorValues = ["#DIV/0!", "#N/A", "#NAME?", "#NULL!", "#NUM!", "#REF!", "#VALUE!"];

    public string Name => _sheet.Name;
    public int LastRow { get; }
    public int LastColumn { get; }

    public bool Contains(int row, int column) => row >= 1 && row <= LastRow && column >= 1 && column <= LastColumn;

    /// <summary>The cell's text as the spreadsheet shows it.</summary>
    public string Text(int row, int column) => _sheet.Cell(row, column).GetFormattedString();

    /// <summary>Why the cell's formula gives no value (an error such as #DIV/0!, or one the library cannot work
    /// out); null for a cell without a formula or with one that works. Its shown text would pass for data.</summary>
    public string? FailedFormula(int row, int column)
    {
        var cell = _sheet.Cell(row, column);
        if (!cell.HasFormula) return null;
        try
        {
            return cell.Value is string text && ErrorValues.Contains(text) ? $"the formula ={cell.FormulaA1} fails ({text})" : null;
        }
        catch (Exception ex)
        {
            return $"the formula ={cell.FormulaA1} cannot be worked out ({ex.Message})";
        }
    }

    /// <summary>The cell's stored value as text; empty for an empty cell.</summary>
    public string RawValue(int row, int column) =>
        Convert.ToString(_sheet.Cell(row, column).Value, CultureInfo.InvariantCulture) ?? "";

    /// <summary>Texts of one row from <paramref name="firstColumn"/> to the last column.</summary>
    public string[] RowTexts(int row, int firstColumn) =>
        Enumerable.Range(firstColumn, Math.Max(0, LastColumn - firstColumn + 1)).Select(c => Text(row, c)).ToArray();

    /// <summary>Texts of one column from <paramref name="firstRow"/> to the last row.</summary>
    public string[] ColumnTexts(int column, int firstRow) =>
        Enumerable.Range(firstRow, Math.Max(0, LastRow - firstRow + 1)).Select(r => Text(r, column)).ToArray();

    /// <summary>Every row after the first <paramref name="skipRows"/>, each without its first <paramref name="skipColumns"/>
    /// cells, with white space trimmed from both ends of every text.</summary>
    public List<string[]> TrimmedRows(int skipRows, int skipColumns)
    {
        var rows = new List<string[]>();
        for (int r = skipRows + 1; r <= LastRow; r++)
            rows.Add(RowTexts(r, skipColumns + 1).Select(t => t.Trim()).ToArray());
        return rows;
    }

    /// <summary>The first row from 1 whose cell in <paramref name="column"/> equals the text, ignoring case; 0 if none.</summary>
    public int FindRow(int column, string text)
    {
        for (int r = 1; r <= LastRow; r++)
            if (HeaderEquals(Text(r, column), text)) return r;
        return 0;
    }

    /// <summary>The first column from 1 whose cell in <paramref name="row"/> equals the text, ignoring case; 0 if none.</summary>
    public int FindColumn(int row, string text)
    {
        for (int c = 1; c <= LastColumn; c++)
            if (HeaderEquals(Text(row, c), text)) return c;
        return 0;
    }

    public static bool HeaderEquals(string a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);
}

public sealed class EmptySheetException(string sheet) : Exception($"Worksheet \"{sheet}\" has no used cell.")
{
    public string Sheet { get; } = sheet;
}
