/*
 * Checks ExcelReader against small workbooks that each test writes into its own temporary folder
 * with Book and Rows. The base class points the reader's static folder there and captures the log,
 * which the tests read through Lines. Because that folder and log are shared static state, the
 * class belongs to the collection whose tests run one at a time. A look-up that misses must return
 * false, give an empty result and log one message, while errors from the spreadsheet itself come
 * through as exceptions.
 */
using PeaParty.Authoring.Excel;

namespace PeaParty.Authoring.Tests;

[Collection(ExcelStaticsCollection.Name)]
public class ExcelReaderTests : ExcelStaticsTest
{
    /// <summary>
    /// The headers "ID" and "id" differ only in case, to test which one a search takes, and the
    /// first name is padded with blanks, to show which calls trim. Other tests rely on the size of
    /// three rows by five columns.
    /// </summary>
    private void Table() => Book("表", Rows(
        ["ID", "Name", "Age", "id", "City"],
        [1, " 张三 ", 30, "x", "北京"],
        [2, "李四", 25, "y", "上海"]));

    [Fact]
    public void LoadAllDataSkipsHeaderRowAndColumnsAndTrimsTexts()
    {
        Table();

        // The numbers are the rows to skip, the columns to skip and the worksheet, counted from 1.
        // Skipping one column drops the ID, so the first row then starts with the name.
        Assert.True(ExcelReader.LoadAllData("表", out var all, 1, 0, 1));
        Assert.True(ExcelReader.LoadAllData("表", out var noId, 1, 1, 1));

        Assert.Equal([["1", "张三", "30", "x", "北京"], ["2", "李四", "25", "y", "上海"]], all);
        Assert.Equal(["张三", "30", "x", "北京"], noId[0]);
    }

    [Fact]
    public void HeaderOnlyOrSkippingEveryRowGivesAnEmptyList()
    {
        Book("空", Rows(["ID", "Name"]));
        Table();

        Assert.True(ExcelReader.LoadAllData("空", out var headerOnly, 1, 0, 1));
        // Skipping five rows goes past the three that exist. That still counts as success with no
        // rows, unlike a missing workbook, which returns false.
        Assert.True(ExcelReader.LoadAllData("表", out var skipped, 5, 0, 1));

        Assert.Empty(headerOnly);
        Assert.Empty(skipped);
    }

    [Fact]
    public void BlankRowInsideTheUsedRangeGivesEmptyTexts()
    {
        // The empty array writes no cell in row 3, but row 4 keeps that row inside the used range.
        // It must come back as two empty texts, as wide as the range, so that later rows keep
        // their place.
        Book("空行", Rows(["ID", "Name"], [1, "a"], [], [3, "c"]));

        ExcelReader.LoadAllData("空行", out var rows, 1, 0, 1);

        Assert.Equal([["1", "a"], ["", ""], ["3", "c"]], rows);
    }

    [Fact]
    public void CellsReadAsDisplayedTextWhileTheLogShowsTheStoredValue()
    {
        Book("格式", sheet =>
        {
            sheet.Cell(1, 1).SetValue("金额");
            sheet.Cell(2, 1).SetValue(12).Style.NumberFormat.Format = "0.00";
        });

        ExcelReader.GetTargetData("格式", 2, 1, out string shown, 1);
        ExcelReader.TryLogExcel("格式", 1);

        Assert.Equal("12.00", shown);
        Assert.Equal(["Row: 1, Col: 1, Value: 金额", "Row: 2, Col: 1, Value: 12"], Lines);
    }

    [Fact]
    public void HeaderSearchIgnoresCaseAndTakesTheFirstMatch()
    {
        Table();

        // "id" fits both column 1 and column 4, and the first must win. The row search looks down
        // column 1 and counts the header, so the ID 2 is found at row 3.
        Assert.True(ExcelReader.GetColunmNameIndex("表", "id", out int column, 1, 1, true));
        Assert.True(ExcelReader.GetRowNameIndex("表", "2", out int row, 1, 1, true));
        Assert.True(ExcelReader.GetTargetColunm("表", "AGE", out var ages, 1));
        // A row fetched by its header leaves out the header cell and keeps the blanks around the
        // name, whereas LoadAllData trims them.
        Assert.True(ExcelReader.GetTargetRow("表", "1", out var first, 1));

        Assert.Equal(1, column);
        Assert.Equal(3, row);
        Assert.Equal(["30", "25"], ages);
        Assert.Equal([" 张三 ", "30", "x", "北京"], first);
    }

    [Fact]
    public void LookUpsByNumberLeaveOutTheHeaders()
    {
        Table();

        // Row 2 has five cells, and the first is its header, so four remain. Column 5 likewise
        // loses "City" and keeps two values.
        Assert.True(ExcelReader.GetTargetRow("表", 2, out var row, 1));
        Assert.True(ExcelReader.GetTargetColunm("表", 5, out var column, 1));
        Assert.True(ExcelReader.GetTargetRowName("表", 3, out string rowHeader, 1));
        Assert.True(ExcelReader.GetTargetColunmName("表", 2, out string columnHeader, 1));

        Assert.Equal(4, row.Length);
        Assert.Equal(["北京", "上海"], column);
        Assert.Equal("2", rowHeader);
        Assert.Equal("Name", columnHeader);
    }

    [Fact]
    public void FirstFreeRowAndColumnFollowTheUsedRange()
    {
        Book("十行", sheet =>
        {
            sheet.Cell(10, 1).SetValue(1);
            sheet.Cell(3, 4).SetValue("x");
        });

        // The two cells stretch the used range to row 10 and column 4, although they share neither
        // row nor column. The first free positions are one past each end, 11 and 5.
        Assert.Equal(11, ExcelReader.GetNewRowIndex("十行", 1));
        Assert.Equal(5, ExcelReader.GetNewColunmIndex("十行", 1));
        Assert.Contains("表底位置为：5", Lines);
    }

    /// <summary>
    /// Each entry holds a function, not a result, so the look-up runs only after the test has
    /// written its workbook. A row or column sought by a header that does not exist is reported as
    /// number 0, while the index searches name the missing header itself.
    /// </summary>
    public static TheoryData<string, Func<(bool found, object result)>, string, object> Misses => new()
    {
        { "cell beyond the last row", () => (ExcelReader.GetTargetData("表", 9, 1, out var d, 1), d), "数据不存在: 9/1", "" },
        { "cell beyond the last column", () => (ExcelReader.GetTargetData("表", 1, 6, out var d, 1), d), "数据不存在: 1/6", "" },
        { "row number", () => (ExcelReader.GetTargetRow("表", 4, out var d, 1), d), "数据行不存在: 4", Array.Empty<string>() },
        { "column number", () => (ExcelReader.GetTargetColunm("表", 0, out var d, 1), d), "数据列不存在: 0", Array.Empty<string>() },
        { "row header", () => (ExcelReader.GetTargetRow("表", "9", out var d, 1), d), "数据行不存在: 0", Array.Empty<string>() },
        { "column header", () => (ExcelReader.GetTargetColunm("表", "Sex", out var d, 1), d), "数据列不存在: 0", Array.Empty<string>() },
        { "row name", () => (ExcelReader.GetTargetRowName("表", 7, out var d, 1), d), "搜索行不存在: 7", "" },
        { "column name", () => (ExcelReader.GetTargetColunmName("表", 8, out var d, 1), d), "搜索行不存在: 8", "" },
        { "column index", () => (ExcelReader.GetColunmNameIndex("表", "Sex", out var d, 1, 1, true), d), "表头不存在: Sex", 0 },
        { "row index", () => (ExcelReader.GetRowNameIndex("表", "9", out var d, 1, 1, true), d), "表头不存在: 9", 0 },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void WhatIsNotThereIsLoggedAndGivesAnEmptyResult(string what, Func<(bool found, object result)> lookUp, string message, object empty)
    {
        Table();

        var (found, result) = lookUp();

        Assert.False(found, what);
        Assert.Equal(empty, result);
        // Exactly one line is allowed, so a look-up by header must not also log the miss of its
        // index search.
        Assert.Equal([message], Lines);
    }

    [Fact]
    public void HeaderIndexMissIsSilentUnlessAskedToLog()
    {
        Table();

        // The last argument turns the message on, and with false the caller learns of the miss
        // only from the return value.
        Assert.False(ExcelReader.GetColunmNameIndex("表", "Sex", out _, 1, 1, false));
        Assert.False(ExcelReader.GetRowNameIndex("表", "9", out _, 1, 1, false));

        Assert.Empty(Lines);
    }

    [Fact]
    public void MissingWorkbookIsLoggedWithItsPath()
    {
        string path = Path.Combine(Folder.Path, "无.xlsx");

        Assert.False(ExcelReader.LoadAllData("无", out var rows, 1, 0, 1));
        Assert.False(ExcelReader.GetTargetRow("无", 1, out var row, 1));
        Assert.False(ExcelReader.GetTargetData("无", 1, 1, out string cell, 1));
        ExcelReader.TryLogExcel("无", 1);
        // Rows and columns count from 1, so 0 cannot be mistaken for a free position. These two
        // calls log the short message without the path, and the four calls before them log the
        // full path.
        Assert.Equal(0, ExcelReader.GetNewRowIndex("无", 1));
        Assert.Equal(0, ExcelReader.GetNewColunmIndex("无", 1));

        Assert.Empty(rows);
        Assert.Empty(row);
        Assert.Equal("", cell);
        Assert.Equal(Enumerable.Repeat("Excel文件不存在: " + path, 4).Concat(["未找到表", "未找到表"]), Lines);
    }

    [Theory]
    [InlineData("../表")]
    [InlineData("子/表")]
    [InlineData("..")]
    [InlineData("/tmp/表")]
    [InlineData("")]
    public void NameThatWouldLeaveTheFolderIsRefused(string name)
    {
        // This workbook really exists in the subfolder, so "子/表" must be refused for its name and
        // not because the file is missing.
        Directory.CreateDirectory(Path.Combine(Folder.Path, "子"));
        Book("子/表", Rows(["ID"], [1]));

        Assert.False(ExcelReader.LoadAllData(name, out _, 1, 0, 1));
        Assert.Equal(0, ExcelReader.GetNewRowIndex(name, 1));
        // The writer has to apply the same rule with the same message, which makes the third of
        // the three expected lines.
        ExcelWriter.WriteData(name, 1, 1, "x");

        Assert.Equal(Enumerable.Repeat("Excel文件名不合法: " + name, 3), Lines);
        Assert.False(File.Exists(Path.Combine(Path.GetTempPath(), "表.xlsx")));
    }

    [Fact]
    public void SpreadsheetErrorsArePassedOn()
    {
        Book("空表", _ => { });
        File.WriteAllText(Path.Combine(Folder.Path, "坏.xlsx"), "not a zip");
        Table();

        // A sheet without a single cell throws, unlike a sheet with only a header, which gives an
        // empty list.
        Assert.Throws<EmptySheetException>(() => ExcelReader.LoadAllData("空表", out _, 1, 0, 1));
        Assert.ThrowsAny<Exception>(() => ExcelReader.LoadAllData("坏", out _, 1, 0, 1));
        // The workbook has one worksheet, so asking for number 2 is an argument error and not a
        // logged miss.
        Assert.ThrowsAny<ArgumentException>(() => ExcelReader.LoadAllData("表", out _, 1, 0, 2));
    }
}
