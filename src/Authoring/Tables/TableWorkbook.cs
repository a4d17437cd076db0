/*
 * Converts one data table between rows of cell texts and an xlsx workbook. Build lays the rows out
 * below a header and returns the file's bytes. Read checks that the file exists and passes
 * WorkbookLimits, then has ExcelReader hand the sheet to ReadSheet, which checks the header,
 * parses the rows and compares their keys. Faults go to the caller's problems list, and a table is
 * returned only when its own reading added none, so a new check must report there to have any
 * effect.
 */
using ClosedXML.Excel;
using PeaParty.Authoring.Excel;
using PeaParty.Game.Core.Data;

namespace PeaParty.Authoring.Tables;

/// <summary>A data table as a workbook: worksheet 1, row 1 the field names in table order, then one row per record
/// with the key in column 1. Whole numbers are number cells, texts text cells, lists their entries joined by ";".</summary>
public static class TableWorkbook
{
    public static byte[] Build(TableSchema table, IReadOnlyList<string[]> rows)
    {
        using var book = new XLWorkbook();
        var sheet = book.AddWorksheet(table.Workbook);
        for (int c = 0; c < table.Columns.Count; c++)
        {
            sheet.Cell(1, c + 1).SetValue(table.Columns[c].Name).Style.Font.Bold = true;
            sheet.Column(c + 1).Width = 18;
        }
        sheet.SheetView.FreezeRows(1);
        for (int r = 0; r < rows.Count; r++)
            for (int c = 0; c < table.Columns.Count; c++)
            {
                // Rows count from 0 and cells from 1, with the header in row 1, so rows[0] goes to
                // row 2.
                var cell = sheet.Cell(r + 2, c + 1);
                // Whole numbers are parsed so that the cell holds a number; a text such as "007"
                // is set as a string and keeps its zeros.
                if (table.Columns[c].Kind == ColumnKind.Int) cell.SetValue(Cell.Int(rows[r][c]));
                else cell.SetValue(rows[r][c]);
            }
        return WorkbookBytes.Of(book);
    }

    /// <summary>Reads the table's workbook from <paramref name="folder"/> as cell texts (numbers in their plain decimal form).
    /// Every fault is reported with the workbook, worksheet, row and column; a faulty table is not returned.</summary>
    public static List<string[]>? Read(TableSchema table, string folder, List<string> problems)
    {
        string path = Path.Combine(Path.GetFullPath(folder), table.WorkbookFile);
        if (!File.Exists(path))
        {
            problems.Add($"{table.WorkbookFile}: Excel文件不存在: {path}");
            return null;
        }
        var faults = WorkbookLimits.Faults(path);
        if (faults.Count > 0)
        {
            problems.AddRange(faults.Select(f => $"{table.WorkbookFile}: {f}"));
            return null;
        }
        try
        {
            return ExcelReader.Read(path, 1, sheet => ReadSheet(table, sheet, problems));
        }
        catch (EmptySheetException ex)
        {
            problems.Add($"{table.WorkbookFile}, sheet \"{ex.Sheet}\": worksheet 1 is empty; its row 1 must hold the column headers");
            return null;
        }
        catch (Exception ex)
        {
            // Exceptions thrown inside ReadSheet can end here too; problems it had already added
            // stay in the list.
            problems.Add($"{table.WorkbookFile}: not a readable xlsx workbook ({ex.Message})");
            return null;
        }
    }

    private static List<string[]>? ReadSheet(TableSchema table, SheetCells sheet, List<string> problems)
    {
        var place = new CellPlace(table, sheet.Name);
        // The caller's list may already hold problems, so success is judged against the count at
        // entry, not against zero.
        int before = problems.Count;
        CheckHeader(table, sheet, place, problems);
        // Cells are matched to fields by position alone, so under a faulty header they would be
        // checked against the wrong columns.
        if (problems.Count > before) return null;

        var rows = new List<string[]>();
        // Empty rows are skipped, so an index in rows does not give the sheet row: records in rows
        // 2 and 4 have indexes 0 and 1.
        var rowNumbers = new List<int>();
        var texts = sheet.TrimmedRows(1, 0);
        if (texts.Count == 0) problems.Add($"{place.Row(1)}: the sheet holds only its header; an import would empty the table");
        for (int i = 0; i < texts.Count && problems.Count < Faults.Max; i++)
        {
            int row = i + 2;
            if (texts[i].All(t => t.Length == 0))
            {
                problems.Add($"{place.Row(row)}: the row is empty; every row below the header must be a record");
                continue;
            }
            rows.Add(ParseRow(table, sheet, texts[i], row, place, problems));
            rowNumbers.Add(row);
        }
        // Runs after ParseRow has put whole numbers in plain form, so two spellings of one number
        // count as the same key.
        KeyCheck.Unique(table, rows, i => place.Cell(rowNumbers[i], 1), problems);
        return problems.Count == before ? rows : null;
    }

    /// <summary>Row 1 must name exactly the table's fields, in order (case is ignored).</summary>
    private static void CheckHeader(TableSchema table, SheetCells sheet, CellPlace place, List<string> problems)
    {
        var header = sheet.RowTexts(1, 1).Select(t => t.Trim()).ToArray();
        var missing = table.Columns.Where(c => !header.Any(h => SheetCells.HeaderEquals(h, c.Name))).ToList();
        foreach (var column in missing)
            problems.Add($"{place.Row(1)}: the column \"{column.Name}\" is missing (expected the columns {string.Join(", ", table.Columns.Select(c => c.Name))})");
        // One missing column shifts those after it: with fields A, B, C and header A, C, only B is
        // reported, not C's position as well.
        if (missing.Count > 0) return;
        for (int c = 1; c <= header.Length; c++)
        {
            if (c > table.Columns.Count)
                problems.Add($"{place.Cell(1, c)}: unexpected column \"{header[c - 1]}\" after the last field {table.Columns[^1].Name}");
            else if (!SheetCells.HeaderEquals(header[c - 1], table.Columns[c - 1].Name))
                problems.Add($"{place.Cell(1, c)}: found \"{header[c - 1]}\" where this column belongs");
        }
    }

    /// <summary>The record's cell texts, whole numbers in their plain form.</summary>
    private static string[] ParseRow(TableSchema table, SheetCells sheet, string[] texts, int row, CellPlace place, List<string> problems)
    {
        var cells = new string[table.Columns.Count];
        for (int c = 0; c < cells.Length; c++)
        {
            // Set before the checks so that a faulty cell still holds its text; KeyCheck uses the
            // first cell as a dictionary key, which must not be null.
            cells[c] = texts[c];
            // Checked before the number test, so a failed formula in a whole-number column is
            // reported once.
            if (sheet.FailedFormula(row, c + 1) is string failure)
            {
                problems.Add($"{place.Cell(row, c + 1)}: {failure}");
                continue;
            }
            if (table.Columns[c].Kind != ColumnKind.Int) continue;
            if (Cell.IsInt(texts[c])) cells[c] = CellText.OfInt(Cell.Int(texts[c]));
            else problems.Add($"{place.Cell(row, c + 1)}: \"{texts[c]}\" is not a whole number");
        }
        return cells;
    }

    /// <summary>Names a place in the table's workbook for messages.</summary>
    private readonly record struct CellPlace(TableSchema Table, string Sheet)
    {
        public string Row(int row) => $"{Table.WorkbookFile}, sheet \"{Sheet}\", row {row}";

        /// <summary>
        /// Takes sheet numbers counted from 1. Past the last field only the letter is given: with
        /// two fields, column 3 is "column C" without a name.
        /// </summary>
        public string Cell(int row, int column) =>
            $"{Row(row)}, column {XLHelper.GetColumnLetterFromNumber(column)}"
            + (column <= Table.Columns.Count ? $" ({Table.Columns[column - 1].Name})" : "");
    }
}
