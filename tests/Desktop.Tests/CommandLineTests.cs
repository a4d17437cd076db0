/*
 * Pins down how the command line is parsed, from argument strings split at single spaces. A good
 * line gives options and a null problem; a bad one gives null options and a problem text compared
 * word for word, so rewording a message in the parser means changing it here too. Help is checked
 * against the usage line, which serves as the list of options.
 */
namespace PeaParty.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// With neither frames nor seconds given, one frame is expected; giving seconds alone brings
    /// the frame count to 0, so that only the time decides.
    /// </summary>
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

    /// <summary>
    /// The frame cases sit at the limits: space@0 is below the first frame, 1, and w@9-4 ends
    /// before it begins.
    /// </summary>
    [Theory]
    [InlineData("--frames -3", "--frames needs a whole number above 0")]
    [InlineData("--seconds soon", "--seconds needs a number above 0")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--fullscreen", "unknown argument '--fullscreen'")]
    [InlineData("--press jump@3", "--press needs a key and frame numbers from 1, like space@120 or w@30-90")]
    [InlineData("--press space@0", "--press needs a key and frame numbers from 1, like space@120 or w@30-90")]
    [InlineData("--press w@9-4", "--press needs a key and frame numbers from 1, like space@120 or w@30-90")]
    [InlineData("--size 1920", "--size needs a width and a height in pixels, like 1920x1080")]
    [InlineData("--size 0x720", "--size needs a width and a height in pixels, like 1920x1080")]
    [InlineData("--press w,a@5", "--press needs a key and frame numbers from 1, like space@120 or w@30-90")]
    [InlineData("--render-scale 0", "--render-scale needs a number above 0 and at most 1")]
    [InlineData("--render-scale 1.5", "--render-scale needs a number above 0 and at most 1")]
    public void Bad_arguments_are_named(string args, string expected)
    {
        Assert.Null(CommandLine.Parse(args.Split(' '), out var problem));
        Assert.Equal(expected, problem);
    }

    [Fact]
    public void A_map_to_try_out_comes_with_its_content_folder_and_keys_held_on_given_frames()
    {
        var options = CommandLine.Parse("--content fixtures --map TestMap --press space@60 --press W@10-40 --size 1920x1080 --render-scale 0.75".Split(' '), out var problem);
        Assert.Null(problem);
        Assert.Equal(("fixtures", "TestMap", (1920, 1080), 0.75f), (options!.Content, options.Map, options.Size, options.RenderScale));
        // A single frame is a range that starts and ends on it, so space@60 becomes 60 to 60.
        // Repeated presses add up in the order given, and key names match in either case.
        Assert.Equal([new KeyPress(Engine.Input.Key.Space, 60, 60), new KeyPress(Engine.Input.Key.W, 10, 40)], options.Presses);
    }

    /// <summary>
    /// In the last case the unknown --bogus after --help must not be reported as a problem.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--frames 3 --help --bogus")]
    public void Help_asks_for_nothing_else_and_lists_every_option(string args)
    {
        var options = CommandLine.Parse(args.Split(' '), out var problem);
        Assert.Null(problem);
        Assert.True(options!.Help);
        // Splitting the usage at spaces cuts an option from its value, and trimming the brackets
        // leaves the bare name: "[--stats]" gives "--stats". The help text must hold each one
        // after two spaces.
        foreach (var option in CommandLine.Usage.Split(' ').Where(w => w.StartsWith("[--")).Select(w => w.Trim('[', ']').Split(' ')[0]))
            Assert.Contains("  " + option, CommandLine.HelpText);
    }
}
