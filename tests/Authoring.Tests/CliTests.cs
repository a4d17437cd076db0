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
}
