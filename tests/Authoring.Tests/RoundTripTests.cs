/*
 * Checks that tables survive the way from JSON to workbook and back. The tests run export and
 * import through ToolRun in temporary folders and compare the resulting files byte by byte, so a
 * change in layout fails as surely as a changed value. They cover both the fixture and the game's
 * own content, and also load the imported tables with the game's own loader.
 */
using PeaParty.Authoring.Tables;
using PeaParty.Engine.Log;
using PeaParty.Game.Core.Data;

namespace PeaParty.Authoring.Tests;

public class RoundTripTests
{
    public static TheoryData<string> DataFolders => new() { Folders.FixtureData, ContentFolders.Data };

    [Theory]
    [MemberData(nameof(DataFolders))]
    public void ExportThenImportGivesEveryTableBackByteForByte(string dataFolder)
    {
        using var temp = new TempFolder();
        string sheets = temp.Sub("sheets"), data = temp.Sub("data");

        Assert.Equal(Cli.Ok, ToolRun.Of("export", "--data", dataFolder, "--sheets", sheets).ExitCode);
        // Checking the workbook names before the import shows that each table got its file and
        // that nothing else was written.
        Assert.Equal(DataTables.All.Select(t => t.WorkbookFile).Order(), Folders.Snapshot(sheets).Keys.Order());
        var run = ToolRun.Of("import", "--sheets", sheets, "--data", data);

        Assert.Equal(Cli.Ok, run.ExitCode);
        foreach (var table in DataTables.All) Assert.Contains(table.LoadedMessage, run.Output);
        Folders.AssertSameFiles(TableFiles(dataFolder), data,
            "A table file not in the tool's layout is normalised by running export, then import.");
    }

    /// <summary>The committed workbooks are the source of the committed tables: importing them changes nothing.</summary>
    [Fact]
    public void ContentWorkbooksHoldTheContentTables()
    {
        using var temp = new TempFolder();

        // The import goes to a temporary folder, so the committed tables are only read and a
        // difference cannot overwrite them.
        var run = ToolRun.Of("import", "--sheets", ContentFolders.Sheets, "--data", temp.Path);

        Assert.Equal(Cli.Ok, run.ExitCode);
        Folders.AssertSameFiles(TableFiles(ContentFolders.Data), temp.Path,
            "After changing content/Data, run `dotnet run --project src/Authoring -- export` to bring the workbooks in step.");
    }

    [Fact]
    public void ImportedTablesLoadInTheGameWithoutAFault()
    {
        using var temp = new TempFolder();
        ToolRun.Of("import", "--sheets", ContentFolders.Sheets, "--data", temp.Path);
        var log = new Logger();
        // The capture must begin before the loads, because the assertion below relies on it
        // holding whatever they log.
        var faults = log.Capture();

        int[] counts =
        [
            DataTableFile.Load<Task_DS>(Path.Combine(temp.Path, "TaskData.json"), log).Count,
            DataTableFile.Load<Prop_DS>(Path.Combine(temp.Path, "PropData.json"), log).Count,
            DataTableFile.Load<Shop_DS>(Path.Combine(temp.Path, "ShopData.json"), log).Count,
            DataTableFile.Load<ShopItem_DS>(Path.Combine(temp.Path, "ShopItemData.json"), log).Count,
            DataTableFile.Load<Decoration_DS>(Path.Combine(temp.Path, "DecorationData.json"), log).Count,
            DataTableFile.Load<OnlineReward_DS>(Path.Combine(temp.Path, "OnlineRewardData.json"), log).Count,
            DataTableFile.Load<Skin_DS>(Path.Combine(temp.Path, "SkinData.json"), log).Count,
        ];

        Assert.Empty(faults);
        // An empty table might load without logging anything, so the counts make sure that records
        // really arrived.
        Assert.All(counts, n => Assert.True(n > 0));
    }

    [Fact]
    public void ExportLeavesWorkbooksThatAlreadyHoldTheirTableAlone()
    {
        using var temp = new TempFolder();
        string sheets = temp.Sub("sheets");
        ToolRun.Of("export", "--data", Folders.FixtureData, "--sheets", sheets);
        var first = Folders.Snapshot(sheets);

        // The second export runs over the folder the first one filled. The count in the output and
        // the byte comparison back each other up: the first shows what the tool decided, the
        // second what is on disk.
        var again = ToolRun.Of("export", "--data", Folders.FixtureData, "--sheets", sheets);

        Assert.Contains("0 of 7 workbooks changed", again.Output);
        Folders.AssertSameFiles(first, sheets);
    }

    /// <summary>
    /// Reads only the files named by DataTables, so other files in the source folder do not matter.
    /// The folder compared with the result must hold exactly these names.
    /// </summary>
    private static Dictionary<string, byte[]> TableFiles(string dataFolder) =>
        DataTables.All.ToDictionary(t => t.DataFile, t => File.ReadAllBytes(Path.Combine(dataFolder, t.DataFile)));
}
