/*
 * Runs the tool's command line in this process through ToolRun and checks the exit code together
 * with the printed text. Arguments that do not parse must end with Cli.BadUsage and name the
 * offending word. A command that parses but meets a folder it cannot use must end with Cli.Failed
 * and a message that starts with the command's name.
 */
namespace PeaParty.Authoring.Tests;

public class CliTests
{
    [Fact]
    public void HelpNamesTheCommands()
    {
        var run = ToolRun.Of("--help");

        Assert.Equal(Cli.Ok, run.ExitCode);
        foreach (var word in new[] { "import", "export", "--sheets", "--data" }) Assert.Contains(word, run.Output);
    }

    [Theory]
    [InlineData("unknown command: publish", "publish")]
    [InlineData("unknown option or missing value: --sheet", "import", "--sheet", "x")]
    [InlineData("unknown option or missing value: --data", "import", "--data")]
    public void BadCommandLineIsRefused(string message, params string[] args)
    {
        var run = ToolRun.Of(args);

        Assert.Equal(Cli.BadUsage, run.ExitCode);
        Assert.Contains(message, run.Errors);
    }

    /// <summary>A folder under a plain file can be neither read nor made.</summary>
    [Theory]
    [InlineData("import", "--data", "/proc/version/data")]
    [InlineData("export", "--sheets", "/proc/version/sheets")]
    [InlineData("example", "--out", "/proc/version/out")]
    public void AFolderThatCannotBeUsedGivesOneSentence(params string[] args)
    {
        using var temp = new TempFolder();
        string data = temp.Sub("data"), sheets = temp.Sub("sheets");
        Folders.CopyFiles(Folders.FixtureData, data);
        Assert.Equal(Cli.Ok, ToolRun.Of("export", "--data", data, "--sheets", sheets).ExitCode);
        // The entries are assigned in order, so the bad folder replaces the good one under the
        // same option: for import with --data, --sheets stays usable and only --data lies under
        // /proc/version.
        var options = new Dictionary<string, string> { ["--data"] = data, ["--sheets"] = sheets, [args[1]] = args[2] };
        string[] line = args[0] == "example" ? args : [args[0], .. options.SelectMany(o => new[] { o.Key, o.Value })];

        var run = ToolRun.Of(line);

        Assert.Equal(Cli.Failed, run.ExitCode);
        Assert.StartsWith($"{args[0]} failed: ", run.Errors);
        Assert.Contains("/proc/version/", run.Errors);
        // A .NET stack trace begins its lines this way, so this keeps a raw exception out of the
        // errors.
        Assert.DoesNotContain("   at ", run.Errors);
    }
}
