/*
 * Checks that a key press given on the command line reaches the player: two runs differ only in
 * the press, and the pea is looked for by colour in the same strip of each screenshot.
 */
using PeaParty.Engine.Assets;

namespace PeaParty.Desktop.Tests;

[Collection(DesktopCollection.Name)]
public sealed class PlayerMapTests(VirtualDisplay display) : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Reached from the parent of the content root, so the tests folder must stand beside that
    /// root.
    /// </summary>
    private static string Fixtures =>
        Path.Combine(Path.GetDirectoryName(AssetStore.LocateContentRoot())!, "tests", "Game.Tests", "Fixtures", "content");

    /// <summary>Pea-green pixels (yellower than the grass) in the strip above the ball's resting place.</summary>
    private int PeaAboveItsRest(string name, params string[] presses)
    {
        string shot = _dir[name + ".png"];
        string[] args = ["--content", Fixtures, "--map", "PlayerTestMap", "--screenshot", shot, "--data-dir", _dir["data"], .. presses];
        var run = ProgramRun.Start(display.Name, args);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("[Error]", run.Errors);
        var image = PngImage.Load(shot);
        int n = 0;
        // The strip holds 160 × 82 = 13120 pixels, the scale for the limits of 500 and 3000 below.
        for (int y = 290; y < 372; y++)
            for (int x = 560; x < 720; x++)
                if (image[x, y] is var p && p.G > 60 && p.B < p.G * 0.38 && p.R < p.G) n++;
        return n;
    }

    [Fact]
    public void Space_held_for_a_frame_makes_the_pea_jump_on_the_fixture_map()
    {
        int resting = PeaAboveItsRest("resting", "--frames", "80");
        // Pressed at frame 56 of 80, so the shot catches the pea still in the air.
        int jumping = PeaAboveItsRest("jumping", "--frames", "80", "--press", "space@56");
        Assert.True(resting < 500 && jumping > 3000, $"the pea at rest: {resting} pixels, in the air: {jumping}");
    }
}
