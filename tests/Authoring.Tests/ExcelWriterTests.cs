/*
 * Checks ExcelWriter by writing cells into a temporary folder and reading them back, through
 * ExcelReader or directly with ClosedXML. The folder and log come from the base class and are
 * static, so these tests run one at a time.
 */
using ClosedXML.Excel;
using PeaParty.Authoring.Excel;

namespace PeaParty.Authoring.Tests;

[Collection(ExcelStaticsCollection.Name)]
public class ExcelWriterTests : ExcelStaticsTest
{
    [Fact]
    public void WriteDataSetsOneCellKeepingTheRest()
    {
        Book("表", Rows(["ID", "Name"], [1, "张三"]));

        ExcelWriter.WriteData("表", 2, 2, "李四");
        // Row 3 does not exist yet, so the write extends the table and its second column reads as
        // empty. The leading zeros must survive, which they would not if the text became a number.
        ExcelWriter.WriteData("表", 3, 1, "007");

        ExcelReader.LoadAllData("表", out var rows, 1, 0, 1);
        Assert.Equal([["1", "李四"], ["007", ""]], rows);
        Assert.Contains("数据写入完成！\n位置:[2,2] 数据：李四", Lines);
    }

    [Fact]
    public void WriteDataCreatesAMissingWorkbook()
    {
        ExcelWriter.WriteData("新表", 1, 1, "ID");

        Assert.True(ExcelReader.GetTargetData("新表", 1, 1, out string text, 1));
        Assert.Equal("ID", text);
    }

    [Fact]
    public void ExampleReplacesTheSampleInTheChosenFolder()
    {
        string path = Path.Combine(Folder.Path, "Test.xlsx");
        // This is no valid workbook, so Example can succeed only by replacing the file, not by
        // opening it.
        File.WriteAllText(path, "old");

        ExcelWriter.Example(Folder.Path);

        using var book = new XLWorkbook(path);
        var sheet = book.Worksheet(1);
        Assert.Equal("Sheet1", sheet.Name);
        Assert.Equal(["ID", "Name", "Age"], sheet.Row(1).Cells(1, 3).Select(c => c.GetString()));
        Assert.Equal(XLDataType.Number, sheet.Cell(2, 1).DataType);
        Assert.Equal(30d, sheet.Cell(2, 3).GetDouble());
        Assert.Equal(25d, sheet.Cell(3, 3).GetDouble());
        Assert.Contains("Excel文件写入完成！", Lines);
    }
}
