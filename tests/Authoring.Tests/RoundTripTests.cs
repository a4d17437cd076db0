using PeaParty.Authoring.Tables;

namespace PeaParty.Authoring.Tests;

public class RoundTripTests
{
    public static TheoryData<string> DataFolders => new() { Folders.FixtureData };

    [Theory]
    [MemberData(nameof(DataFolders))]
    public void ExportThenImportGivesEveryTableBackByteForByte(string dataFolder)
    {
        using var temp = new TempFolder();
        string sheets = temp.Sub("sheets"), data = temp.Sub("data");

        Assert.Equal(Cli.Ok, ToolRun.Of("export", "--data", dataFolder, "--sheets", sheets).ExitCode);
        Assert.Equal(DataTables.All.Select(t => t.WorkbookFile).Order(), Folders.Snapshot(sheets).Keys.Order());
        var run = ToolRun.Of("import", "--sheets", sheets, "--data", data);

        Assert.Equal(Cli.Ok, run.ExitCode);
        foreach (var table in DataTables.All) Assert.Contains(table.LoadedMessage, run.Output);
        Folders.AssertSameFiles(TableFiles(dataFolder), data);
    }

    [Fact]
    public void ExportLeavesWorkbooksThatAlreadyHoldTheirTableAlone()
    {
        using var temp = new TempFolder();
        string sheets = temp.Sub("sheets");
        ToolRun.Of("export", "--data", Folders.FixtureData, "--sheets", sheets);
        var first = Folders.Snapshot(sheets);

        var again = ToolRun.Of("export", "--data", Folders.FixtureData, "--sheets", sheets);

        Assert.Contains("0 of 7 workbooks changed", again.Output);
        Folders.AssertSameFiles(first, sheets);
    }

    private static Dictionary<string, byte[]> TableFiles(string dataFolder) =>
        DataTables.All.ToDictionary(t => t.DataFile, t => File.ReadAllBytes(Path.Combine(dataFolder, t.DataFile)));
}
