namespace PeaParty.Desktop.Tests;

/// <summary>Each map as the player first sees it: lit, under its sky, with no large share of near-black pixels
/// (faces turned from the sun gone dark, a missing sky, a shader that failed).</summary>
[Collection(DesktopCollection.Name)]
public sealed class MapViewTests(VirtualDisplay display) : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("PeaMap")]
    [InlineData("PeaMap2")]
    [InlineData("RaceMap")]
    public void A_map_at_its_start_has_hardly_any_near_black_pixels(string map)
    {
        string shot = _dir[map + ".png"];
        var run = ProgramRun.Start(display.Name, "--map", map, "--frames", "100", "--screenshot", shot, "--data-dir", _dir["data"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("shader failed", run.Errors);
        var image = PngImage.Load(shot);
        int dark = 0;
        for (int y = 0; y < image.Height; y += 2)
            for (int x = 0; x < image.Width; x += 2)
                if (image[x, y] is var p && p.R + p.G + p.B < 90) dark++;
        float share = dark / (float)(image.Width / 2 * (image.Height / 2));
        Assert.True(share < 0.02f, $"{map}: {share:P1} of the view is near black");
    }
}
