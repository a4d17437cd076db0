/*
 * Spoils one table of a copied fixture, runs export on it and expects Cli.Failed, a message that
 * names the file and the fault, and an empty sheets folder. The other tables stay good, so the
 * empty folder shows that nothing is written when even one table is refused.
 */
using System.Text.Json.Nodes;

namespace PeaParty.Authoring.Tests;

/// <summary>Export refuses a table it could not give back unchanged through a workbook, and then writes no workbook.</summary>
public class ExportTests
{
    /// <summary>
    /// Each entry gives the table file, a label for the failure message, a change to the first
    /// record and the expected error. Records are counted from 1 in the errors, so index 0 is
    /// reported as record 1. The number 2147483648 is one more than the largest 32-bit whole
    /// number, 2147483647.
    /// </summary>
    public static TheoryData<string, string, Action<JsonObject>, string> Faults => new()
    {
        { "TaskData.json", "text ending in a blank", r => r["task_Name"] = "完成对局 ",
            "TaskData.json, record 1, field task_Name: \"完成对局 \" starts or ends with white space" },
        { "ShopData.json", "pool entry holding the separator", r => r["shop_ItemPool"] = new JsonArray("1;2"),
            "ShopData.json, record 1, field shop_ItemPool: an entry holds \";\"" },
        { "ShopData.json", "empty pool", r => r["shop_ItemPool"] = new JsonArray(),
            "ShopData.json, record 1, field shop_ItemPool: expected a non-empty array of texts, found []" },
        { "ShopItemData.json", "fraction", r => r["price"] = 1.5, "ShopItemData.json, record 1, field price: expected a 32-bit whole number, found 1.5" },
        { "SkinData.json", "number beyond 32 bits", r => r["skin_MoneyNum"] = 2147483648L,
            "SkinData.json, record 1, field skin_MoneyNum: expected a 32-bit whole number, found 2147483648" },
        { "PropData.json", "missing field", r => r.Remove("prop_Icon"), "PropData.json, record 1: expected the fields prop_ID, prop_Name, prop_Icon, prop_Rare in this order" },
        { "DecorationData.json", "number where a text belongs", r => r["decoration_ID"] = 1, "DecorationData.json, record 1, field decoration_ID: expected a text, found 1" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void UnrepresentableTableStopsTheExport(string file, string fault, Action<JsonObject> breakFirstRecord, string expected)
    {
        using var temp = new TempFolder();
        string sheets = temp.Sub("sheets"), data = temp.Sub("data");
        // The fixture is copied first because the test overwrites one of the files, and the other
        // tests need the fixture unchanged.
        Folders.CopyFiles(Folders.FixtureData, data);
        var records = JsonNode.Parse(File.ReadAllText(Path.Combine(data, file)))!.AsArray();
        breakFirstRecord(records[0]!.AsObject());
        File.WriteAllText(Path.Combine(data, file), records.ToJsonString());

        var run = ToolRun.Of("export", "--data", data, "--sheets", sheets);

        Assert.True(run.ExitCode == Cli.Failed, $"{fault}: exit code {run.ExitCode}");
        Assert.Contains(expected, run.Errors);
        // Any entry counts here, so a leftover temporary file or subfolder fails the test as well
        // as a workbook.
        Assert.Empty(Directory.EnumerateFileSystemEntries(sheets));
    }

    [Fact]
    public void MissingTableFileStopsTheExport()
    {
        using var temp = new TempFolder();
        string sheets = temp.Sub("sheets"), data = temp.Sub("data");
        Folders.CopyFiles(Folders.FixtureData, data);
        // Only one of the tables is removed, so the export must stop although it could have
        // written workbooks for the others.
        File.Delete(Path.Combine(data, "SkinData.json"));

        var run = ToolRun.Of("export", "--data", data, "--sheets", sheets);

        Assert.Equal(Cli.Failed, run.ExitCode);
        Assert.Contains("SkinData.json: the table file does not exist", run.Errors);
        Assert.Empty(Directory.EnumerateFileSystemEntries(sheets));
    }
}
