using ClosedXML.Excel;
using PeaParty.Authoring.Files;

namespace PeaParty.Authoring.Excel;

/// <summary>Writes single cells into workbooks "name.xlsx" under <see cref="loadPathRoot"/>.</summary>
public static class ExcelWriter
{
    public static string loadPathRoot = ContentFolders.Sheets;

    /// <summary>Sets cell (<paramref name="row"/>, <paramref name="column"/>) of worksheet 1 to the text and saves.
    /// A workbook that does not exist yet is created with one worksheet "Sheet1".</summary>
    public static void WriteData(string sheetName, int row, int column, string data)
    {
        if (!WorkbookPath.TryResolve(loadPathRoot, sheetName, out var path))
        {
            ExcelLog.Log.Error("Excel文件名不合法: " + sheetName);
            return;
        }
        using var book = File.Exists(path) ? new XLWorkbook(path) : new XLWorkbook();
        var sheet = book.Worksheets.Count > 0 ? book.Worksheet(1) : book.AddWorksheet("Sheet1");
        sheet.Cell(row, column).SetValue(data);
        FileBatch.Replace([(path, WorkbookBytes.Of(book))]);
        ExcelLog.Log.Info("数据写入完成！\n位置:[" + row + "," + column + "] 数据：" + data);
    }

    /// <summary>A sample of the writer: a fresh "Test.xlsx" in <paramref name="folder"/> with a header row and two rows.</summary>
    public static void Example(string folder)
    {
        string path = Path.Combine(folder, "Test.xlsx");
        if (File.Exists(path)) File.Delete(path);
        using var book = new XLWorkbook();
        var sheet = book.AddWorksheet("Sheet1");
        sheet.Cell(1, 1).SetValue("ID");
        sheet.Cell(1, 2).SetValue("Name");
        sheet.Cell(1, 3).SetValue("Age");
        (int id, string name, int age)[] people = [(1, "张三", 30), (2, "李四", 25)];
        for (int i = 0; i < people.Length; i++)
        {
            sheet.Cell(i + 2, 1).SetValue(people[i].id);
            sheet.Cell(i + 2, 2).SetValue(people[i].name);
            sheet.Cell(i + 2, 3).SetValue(people[i].age);
        }
        FileBatch.Replace([(path, WorkbookBytes.Of(book))]);
        ExcelLog.Log.Info("Excel文件写入完成！");
    }
}
