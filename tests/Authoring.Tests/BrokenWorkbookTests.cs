/*
 * Runs the command-line import against workbooks that were exported from good fixture tables and
 * then damaged in one chosen way. Authored prepares a fresh pair of folders for each test, Edit or
 * EditPart does the damage, and ToolRun supplies the exit code and error text to check. Most cases
 * live in the Faults table and share one test; the fault limit, faults in several workbooks and
 * unchecked enumeration values have their own.
 */
using System.IO.Compression;
using System.Text.RegularExpressions;
using ClosedXML.Excel;

namespace PeaParty.Authoring.Tests;

/// <summary>A faulty workbook stops the import with a message that points at the fault, and no table changes.</summary>
public class BrokenWorkbookTests
{
    /// <summary>
    /// Each row holds a name for the failure message, the damage done to the sheets folder, and
    /// fragments the error text must contain. Fragments stop before text that depends on the
    /// fixture, such as the number of shared strings. In the "dangling shared string" row the
    /// braces in ${1} keep the group number apart from the 9999 that follows. The "zip bomb" row
    /// adds 70 &lt;&lt; 20 = 73,400,320 spaces, which compress to very little but unpack to more
    /// than the limit of 64 MB, or 67,108,864 bytes.
    /// </summary>
    public static TheoryData<string, Action<string>, string[]> Faults => new()
    {
        { "missing workbook", sheets => File.Delete(Path.Combine(sheets, "商店.xlsx")), ["商店.xlsx: Excel文件不存在: "] },
        { "empty first worksheet", sheets => Edit(sheets, "装饰", book => book.AddWorksheet("Sheet1", 1)),
            ["装饰.xlsx, sheet \"Sheet1\": worksheet 1 is empty"] },
        { "missing column", sheets => Edit(sheets, "日常任务表", book => book.Worksheet(1).Column(4).Delete()),
            ["日常任务表.xlsx, sheet \"日常任务表\", row 1: the column \"task_RewardID\" is missing"] },
        { "columns swapped", sheets => Edit(sheets, "道具", book =>
            {
                // Only the two header cells trade names and the data below stays, so both columns
                // must be reported, each with the name found there.
                book.Worksheet(1).Cell(1, 2).SetValue("prop_Icon");
                book.Worksheet(1).Cell(1, 3).SetValue("prop_Name");
            }),
            ["道具.xlsx, sheet \"道具\", row 1, column B (prop_Name): found \"prop_Icon\"", "row 1, column C (prop_Icon): found \"prop_Name\""] },
        { "text in a number cell", sheets => Edit(sheets, "商品", book => book.Worksheet(1).Cell(2, 7).SetValue("五百")),
            ["商品.xlsx, sheet \"商品\", row 2, column G (price): \"五百\" is not a whole number"] },
        { "fraction in a number cell", sheets => Edit(sheets, "皮肤", book => book.Worksheet(1).Cell(3, 5).SetValue(1.5)),
            ["皮肤.xlsx, sheet \"皮肤\", row 3, column E (skin_MoneyNum): \"1.5\" is not a whole number"] },
        { "empty row in the middle", sheets => Edit(sheets, "日常任务表", book => book.Worksheet(1).Row(3).InsertRowsAbove(1)),
            ["日常任务表.xlsx, sheet \"日常任务表\", row 3: the row is empty"] },
        { "key used twice", sheets => Edit(sheets, "日常任务表", book => book.Worksheet(1).Cell(3, 1).SetValue(1)),
            ["日常任务表.xlsx, sheet \"日常任务表\", row 3, column A (task_ID): task_ID \"1\" is used twice (first at 日常任务表.xlsx, sheet \"日常任务表\", row 2"] },
        { "cell beyond the last column", sheets => Edit(sheets, "在线奖励", book => book.Worksheet(1).Cell(2, 6).SetValue("备注")),
            ["在线奖励.xlsx, sheet \"在线奖励\", row 1, column F: unexpected column \"\""] },
        { "header only", sheets => Edit(sheets, "商店", book => book.Worksheet(1).Rows(2, book.Worksheet(1).LastRowUsed().RowNumber()).Delete()),
            ["商店.xlsx, sheet \"商店\", row 1: the sheet holds only its header"] },
        { "failing formula", sheets => Edit(sheets, "商品", book => book.Worksheet(1).Cell(2, 7).FormulaA1 = "1/0"),
            ["商品.xlsx, sheet \"商品\", row 2, column G (price): the formula =1/0"] },
        { "dangling shared string", sheets => EditPart(sheets, "道具", "xl/worksheets/sheet1.xml",
                xml => Regex.Replace(xml, "(<(?:x:)?c r=\"B2\"[^>]*t=\"s\"[^>]*><(?:x:)?v>)\\d+", "${1}9999")),
            ["道具.xlsx: sheet1, cell B2 points at shared string 9999, but the workbook has "] },
        { "stray cell far down", sheets => Edit(sheets, "皮肤", book => book.Worksheet(1).Cell(1_000_000, 1).SetValue("x")),
            ["皮肤.xlsx: sheet1 has a row 1000000 (at most 10000 rows)"] },
        { "zip bomb", sheets => EditPart(sheets, "装饰", "xl/worksheets/sheet1.xml",
                xml => Regex.Replace(xml, "(</(?:x:)?worksheet>)", "$1<!--" + new string(' ', 70 << 20) + "-->")),
            ["装饰.xlsx: it unpacks to more than 64 MB"] },
        { "not a workbook", sheets => File.WriteAllText(Path.Combine(sheets, "道具.xlsx"), "prop_ID,prop_Name\n1,垫脚石\n"),
            ["道具.xlsx: not a readable xlsx workbook"] },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void FaultStopsTheImportAndChangesNoTable(string fault, Action<string> breakWorkbooks, string[] expectedMessages)
    {
        using var temp = new TempFolder();
        var (sheets, data) = Authored(temp);
        // Taken after the export and before the damage, so it holds the tables exactly as the
        // import finds them.
        var before = Folders.Snapshot(data);
        breakWorkbooks(sheets);

        var run = ToolRun.Of("import", "--sheets", sheets, "--data", data);

        Assert.True(run.ExitCode == Cli.Failed, $"{fault}: exit code {run.ExitCode}");
        foreach (var message in expectedMessages) Assert.Contains(message, run.Errors);
        Assert.Contains("no table was changed", run.Errors);
        // The whole data folder is compared, so tables whose own workbooks are sound must stay
        // unchanged too.
        Folders.AssertSameFiles(before, data);
    }

    [Fact]
    public void TheImportStopsAfterFiftyFaults()
    {
        using var temp = new TempFolder();
        var (sheets, data) = Authored(temp);
        // A lone key in row 400 turns the blank rows between the table's end and it into empty
        // rows in the middle, each a fault of its own, which is more than the limit of 50.
        Edit(sheets, "日常任务表", book => book.Worksheet(1).Cell(400, 1).SetValue(99));

        var run = ToolRun.Of("import", "--sheets", sheets, "--data", data);

        var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Fifty faults, one per line, and the closing summary.
        Assert.Equal(51, lines.Length);
        Assert.Equal("Import failed (stopped after the first 50 faults); no table was changed.", lines[^1]);
    }

    [Fact]
    public void FaultsInSeveralWorkbooksAreAllReported()
    {
        using var temp = new TempFolder();
        var (sheets, data) = Authored(temp);
        // Text in a number cell in two different workbooks: both must show up in one run, so the
        // import may not stop at the first faulty workbook.
        Edit(sheets, "商品", book => book.Worksheet(1).Cell(2, 7).SetValue("x"));
        Edit(sheets, "皮肤", book => book.Worksheet(1).Cell(2, 1).SetValue("y"));

        var run = ToolRun.Of("import", "--sheets", sheets, "--data", data);

        Assert.Contains("商品.xlsx, sheet \"商品\", row 2, column G (price)", run.Errors);
        Assert.Contains("皮肤.xlsx, sheet \"皮肤\", row 2, column A (skin_ID)", run.Errors);
    }

    /// <summary>Enumeration fields carry their number unchecked, so a value outside the enumeration is imported as it is.</summary>
    [Fact]
    public void EnumerationValueOutsideItsMembersIsImportedUnchanged()
    {
        using var temp = new TempFolder();
        var (sheets, data) = Authored(temp);
        // Column 6 is moneyType, as the imported JSON below shows.
        Edit(sheets, "商品", book => book.Worksheet(1).Cell(2, 6).SetValue(9));

        var run = ToolRun.Of("import", "--sheets", sheets, "--data", data);

        Assert.Equal(Cli.Ok, run.ExitCode);
        Assert.Contains("\"moneyType\": 9,", File.ReadAllText(Path.Combine(data, "ShopItemData.json")));
    }

    /// <summary>Workbooks exported from the fixture tables, and a data folder holding those tables.</summary>
    private static (string sheets, string data) Authored(TempFolder temp)
    {
        string sheets = temp.Sub("sheets"), data = temp.Sub("data");
        // The tests work on a copy, so the shared fixture tables are never the target of an
        // import.
        Folders.CopyFiles(Folders.FixtureData, data);
        // Checked here so that a failed export is not mistaken for a fault in the import under
        // test.
        Assert.Equal(Cli.Ok, ToolRun.Of("export", "--data", data, "--sheets", sheets).ExitCode);
        return (sheets, data);
    }

    /// <summary>Rewrites one XML part of the workbook's zip, for faults the spreadsheet library would not write.</summary>
    private static void EditPart(string sheets, string workbook, string part, Func<string, string> change)
    {
        // Update mode allows reading and writing in the same archive; the changes reach the file
        // when the archive is disposed.
        using var zip = ZipFile.Open(Path.Combine(sheets, workbook + ".xlsx"), ZipArchiveMode.Update);
        var entry = zip.GetEntry(part)!;
        string xml;
        // The reader has to be closed before the entry is deleted, since an open entry cannot be
        // deleted.
        using (var reader = new StreamReader(entry.Open())) xml = reader.ReadToEnd();
        string changed = change(xml);
        // Catches a pattern that no longer matches the XML; without it the workbook would stay
        // sound and the test would fail later with a misleading message.
        Assert.NotEqual(xml, changed);
        // The part is replaced as a whole, because writing shorter text over the old entry would
        // leave the old ending behind.
        entry.Delete();
        // Declared after the archive and therefore disposed before it, so the text is flushed into
        // the entry before the archive is saved.
        using var writer = new StreamWriter(zip.CreateEntry(part).Open());
        writer.Write(changed);
    }

    /// <summary>
    /// Opens a workbook by its name without the extension, applies the change and saves it over the
    /// same file. It suits faults that still leave a well-formed workbook.
    /// </summary>
    private static void Edit(string sheets, string workbook, Action<XLWorkbook> change)
    {
        using var book = new XLWorkbook(Path.Combine(sheets, workbook + ".xlsx"));
        change(book);
        book.Save();
    }
}
