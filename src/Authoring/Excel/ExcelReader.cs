using ClosedXML.Excel;

namespace PeaParty.Authoring.Excel;

/// <summary>Reads workbooks "name.xlsx" from <see cref="loadPathRoot"/>. Each call opens the workbook, reads and closes it.
/// Worksheets count from 1; header texts compare ordinally, ignoring case; cells read as their displayed text.
/// A corrupt file or a worksheet that does not exist raises the spreadsheet library's error.</summary>
public static class ExcelReader
{
    public static string loadPathRoot = ContentFolders.Sheets;

    /// <summary>Every row after <paramref name="jumpRow"/>, without its first <paramref name="jumpColunm"/> cells, trimmed.</summary>
    public static bool LoadAllData(string sheetName, out List<string[]> loadData, int jumpRow, int jumpColunm, int sheetIndex)
    {
        loadData = new List<string[]>();
        if (!Exists(sheetName, out var path)) return false;
        loadData = Read(path, sheetIndex, s => s.TrimmedRows(jumpRow, jumpColunm));
        return true;
    }

    /// <summary>Logs every cell of the used range with its stored value.</summary>
    public static void TryLogExcel(string dataName, int sheetIndex)
    {
        if (!Exists(dataName, out var path)) return;
        Read(path, sheetIndex, s =>
        {
            for (int r = 1; r <= s.LastRow; r++)
                for (int c = 1; c <= s.LastColumn; c++)
                    ExcelLog.Log.Info(string.Format("Row: {0}, Col: {1}, Value: {2}", r, c, s.RawValue(r, c)));
            return 0;
        });
    }

    public static bool GetColunmNameIndex(string sheetName, string colunmName, out int colunmIndex, int sheetIndex, int headerRow, bool needErroeLog)
    {
        colunmIndex = 0;
        if (!Exists(sheetName, out var path)) return false;
        colunmIndex = Read(path, sheetIndex, s => s.FindColumn(headerRow, colunmName));
        return Found(colunmIndex, needErroeLog, "表头不存在: " + colunmName);
    }

    public static bool GetRowNameIndex(string dataName, string rowName, out int rowIndex, int sheetIndex, int headerColunm, bool needErroeLog)
    {
        rowIndex = 0;
        if (!Exists(dataName, out var path)) return false;
        rowIndex = Read(path, sheetIndex, s => s.FindRow(headerColunm, rowName));
        return Found(rowIndex, needErroeLog, "表头不存在: " + rowName);
    }

    public static bool GetTargetData(string dataName, int rowIndex, int colunmIndex, out string findData, int sheetIndex)
    {
        findData = "";
        if (!Exists(dataName, out var path)) return false;
        string? text = Read(path, sheetIndex, s => s.Contains(rowIndex, colunmIndex) ? s.Text(rowIndex, colunmIndex) : null);
        return Deliver(text, ref findData, "数据不存在: " + rowIndex + "/" + colunmIndex);
    }

    /// <summary>The texts of row <paramref name="rowIndex"/>, columns 2 to the last.</summary>
    public static bool GetTargetRow(string dataName, int rowIndex, out string[] findData, int sheetIndex)
    {
        findData = [];
        if (!Exists(dataName, out var path)) return false;
        var texts = Read(path, sheetIndex, s => s.Contains(rowIndex, 1) ? s.RowTexts(rowIndex, 2) : null);
        return Deliver(texts, ref findData, "数据行不存在: " + rowIndex);
    }

    /// <summary>The texts of column <paramref name="colunmIndex"/>, rows 2 to the last.</summary>
    public static bool GetTargetColunm(string dataName, int colunmIndex, out string[] findData, int sheetIndex)
    {
        findData = [];
        if (!Exists(dataName, out var path)) return false;
        var texts = Read(path, sheetIndex, s => s.Contains(1, colunmIndex) ? s.ColumnTexts(colunmIndex, 2) : null);
        return Deliver(texts, ref findData, "数据列不存在: " + colunmIndex);
    }

    /// <summary>The texts of the first row whose column 1 holds <paramref name="rowHeader"/>, columns 2 to the last.
    /// Not found is logged with row 0.</summary>
    public static bool GetTargetRow(string dataName, string rowHeader, out string[] findData, int sheetIndex)
    {
        findData = [];
        if (!Exists(dataName, out var path)) return false;
        var texts = Read(path, sheetIndex, s => s.FindRow(1, rowHeader) is int r and > 0 ? s.RowTexts(r, 2) : null);
        return Deliver(texts, ref findData, "数据行不存在: 0");
    }

    /// <summary>The texts of the first column whose row 1 holds <paramref name="colunmHeader"/>, rows 2 to the last.
    /// Not found is logged with column 0.</summary>
    public static bool GetTargetColunm(string dataName, string colunmHeader, out string[] findData, int sheetIndex)
    {
        findData = [];
        if (!Exists(dataName, out var path)) return false;
        var texts = Read(path, sheetIndex, s => s.FindColumn(1, colunmHeader) is int c and > 0 ? s.ColumnTexts(c, 2) : null);
        return Deliver(texts, ref findData, "数据列不存在: 0");
    }

    /// <summary>The row header (column 1) of row <paramref name="rowIndex"/>.</summary>
    public static bool GetTargetRowName(string dataName, int rowIndex, out string findHeader, int sheetIndex)
    {
        findHeader = "";
        if (!Exists(dataName, out var path)) return false;
        string? text = Read(path, sheetIndex, s => s.Contains(rowIndex, 1) ? s.Text(rowIndex, 1) : null);
        return Deliver(text, ref findHeader, "搜索行不存在: " + rowIndex);
    }

    /// <summary>The column header (row 1) of column <paramref name="colunmIndex"/>.</summary>
    public static bool GetTargetColunmName(string sheetName, int colunmIndex, out string findHeader, int sheetIndex)
    {
        findHeader = "";
        if (!Exists(sheetName, out var path)) return false;
        string? text = Read(path, sheetIndex, s => s.Contains(1, colunmIndex) ? s.Text(1, colunmIndex) : null);
        return Deliver(text, ref findHeader, "搜索行不存在: " + colunmIndex);
    }

    /// <summary>The first free column; 0 when the workbook is missing.</summary>
    public static int GetNewColunmIndex(string sheetName, int sheetIndex)
    {
        if (!Exists(sheetName, out var path, "未找到表")) return 0;
        int column = Read(path, sheetIndex, s => s.LastColumn + 1);
        ExcelLog.Log.Info("表底位置为：" + column);
        return column;
    }

    /// <summary>The first free row; 0 when the workbook is missing.</summary>
    public static int GetNewRowIndex(string sheetName, int sheetIndex)
    {
        if (!Exists(sheetName, out var path, "未找到表")) return 0;
        return Read(path, sheetIndex, s => s.LastRow + 1);
    }

    /// <summary>Resolves the workbook's path and checks that it exists, logging why not.</summary>
    private static bool Exists(string name, out string path, string? missingMessage = null)
    {
        if (!WorkbookPath.TryResolve(loadPathRoot, name, out path))
        {
            ExcelLog.Log.Error("Excel文件名不合法: " + name);
            return false;
        }
        if (File.Exists(path)) return true;
        ExcelLog.Log.Error(missingMessage ?? "Excel文件不存在: " + path);
        return false;
    }

    internal static T Read<T>(string path, int sheetIndex, Func<SheetCells, T> read)
    {
        using var book = new XLWorkbook(path);
        return read(new SheetCells(book.Worksheet(sheetIndex)));
    }

    private static bool Found(int index, bool logMissing, string message)
    {
        if (index > 0) return true;
        if (logMissing) ExcelLog.Log.Error(message);
        return false;
    }

    /// <summary>Hands over what was found, or logs the miss and leaves the already reset result alone.</summary>
    private static bool Deliver<T>(T? found, ref T result, string missingMessage) where T : class
    {
        if (found is null)
        {
            ExcelLog.Log.Error(missingMessage);
            return false;
        }
        result = found;
        return true;
    }
}
