namespace PeaParty.Desktop.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("--screenshot a.png", 1, 0.0)]
    [InlineData("--screenshot a.png --frames 30", 30, 0.0)]
    [InlineData("--screenshot a.png --seconds 4", 0, 4.0)]
    [InlineData("--seconds 2.5 --no-vsync --stats", 0, 2.5)]
    public void A_screenshot_waits_for_the_frames_or_the_seconds_asked_for(string args, int frames, double seconds)
    {
        var options = CommandLine.Parse(args.Split(' '), out var problem);
        Assert.Null(problem);
        Assert.Equal((frames, seconds), (options!.Frames, options.Seconds));
    }

    [Theory]
    [InlineData("--frames -3", "--frames needs a whole number above 0")]
    [InlineData("--seconds soon", "--seconds needs a number above 0")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--fullscreen", "unknown argument '--fullscreen'")]
    public void Bad_arguments_are_named(string args, string expected)
    {
        Assert.Null(CommandLine.Parse(args.Split(' '), out var problem));
        Assert.Equal(expected, problem);
    }
}
