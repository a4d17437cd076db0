using System.Text.Json.Nodes;

namespace PeaParty.Authoring.Tests;

/// <summary>Export refuses a table it could not give back unchanged through a workbook, and then writes no workbook.</summary>
public class ExportTests
{
    public static TheoryData<string, string, Action<JsonObject>, string> Faults => new()
    {
        { "Task_DS.json", "text ending in a blank", r => r["task_Name"] = "完成对局 ",
            "Task_DS.json, record 1, field task_Name: \"完成对局 \" starts or ends with white space" },
        { "Shop_DS.json", "pool entry holding the separator", r => r["shop_ItemPool"] = new JsonArray("1;2"),
            "Shop_DS.json, record 1, field shop_ItemPool: an entry holds \";\"" },
        { "Shop_DS.json", "empty pool", r => r["shop_ItemPool"] = new JsonArray(),
            "Shop_DS.json, record 1, field shop_ItemPool: expected a non-empty array of texts, found []" },
        { "ShopItem_DS.json", "fraction", r => r["price"] = 1.5, "ShopItem_DS.json, record 1, field price: expected a 32-bit whole number, found 1.5" },
        { "Skin_DS.json", "number beyond 32 bits", r => r["skin_MoneyNum"] = 2147483648L,
            "Skin_DS.json, record 1, field skin_MoneyNum: expected a 32-bit whole number, found 2147483648" },
        { "Prop_DS.json", "missing field", r => r.Remove("prop_Icon"), "Prop_DS.json, record 1: expected the fields prop_ID, prop_Name, prop_Icon, prop_Rare in this order" },
        { "Decoration_DS.json", "number where a text belongs", r => r["decoration_ID"] = 1, "Decoration_DS.json, record 1, field decoration_ID: expected a text, found 1" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void UnrepresentableTableStopsTheExport(string file, string fault, Action<JsonObject> breakFirstRecord, string expected)
    {
        using var temp = new TempFolder();
        string sheets = temp.Sub("sheets"), data = temp.Sub("data");
        Folders.CopyFiles(Folders.FixtureData, data);
        var records = JsonNode.Parse(File.ReadAllText(Path.Combine(data, file)))!.AsArray();
        breakFirstRecord(records[0]!.AsObject());
        File.WriteAllText(Path.Combine(data, file), records.ToJsonString());

        var run = ToolRun.Of("export", "--data", data, "--sheets", sheets);

        Assert.True(run.ExitCode == Cli.Failed, $"{fault}: exit code {run.ExitCode}");
        Assert.Contains(expected, run.Errors);
        Assert.Empty(Directory.EnumerateFileSystemEntries(sheets));
    }

    [Fact]
    public void MissingTableFileStopsTheExport()
    {
        using var temp = new TempFolder();
        string sheets = temp.Sub("sheets"), data = temp.Sub("data");
        Folders.CopyFiles(Folders.FixtureData, data);
        File.Delete(Path.Combine(data, "Skin_DS.json"));

        var run = ToolRun.Of("export", "--data", data, "--sheets", sheets);

        Assert.Equal(Cli.Failed, run.ExitCode);
        Assert.Contains("Skin_DS.json: the table file does not exist", run.Errors);
        Assert.Empty(Directory.EnumerateFileSystemEntries(sheets));
    }
}
