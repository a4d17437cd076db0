namespace PeaParty.Desktop.Tests;

/// <summary>The 3D view drawn at fewer pixels than the window: it still fills the window with the same picture, and
/// the interface over it keeps the window's own resolution.</summary>
[Collection(DesktopCollection.Name)]
public sealed class RenderScaleTests(VirtualDisplay display) : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData(1280, 720, null, 1280, 720)]
    [InlineData(800, 600, null, 800, 600)]
    [InlineData(1920, 1080, null, 1280, 720)]
    [InlineData(2560, 1440, null, 1280, 720)]
    [InlineData(1920, 1080, 1f, 1920, 1080)]
    [InlineData(1280, 720, 0.5f, 640, 360)]
    [InlineData(3, 1, 0.1f, 1, 1)]
    public void The_view_is_drawn_at_no_more_pixels_than_1280x720_unless_a_scale_is_given(int width, int height, float? scale, int viewWidth, int viewHeight) =>
        Assert.Equal((viewWidth, viewHeight), Graphics.ScaledView.SizeFor(width, height, scale));

    [Fact]
    public void A_view_drawn_at_half_the_pixels_fills_the_window_and_leaves_the_interface_sharp()
    {
        string[] hub = ["--map", "PeaMap", "--press", "escape@60-62", "--frames", "90"];
        var full = Shot("full", [.. hub, "--render-scale", "1"]);
        var half = Shot("half", [.. hub, "--render-scale", "0.5"]);
        Assert.Equal((full.Width, full.Height), (half.Width, half.Height));

        // Every part of the window shows what the full view shows there, only softer: no edge or corner left out.
        const int block = 40;
        for (int y = 0; y + block <= full.Height; y += block)
            for (int x = 0; x + block <= full.Width; x += block)
            {
                var (a, b) = (Mean(full, x, y, block), Mean(half, x, y, block));
                Assert.True(Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 30, $"block at {x},{y}: {a} against {b}");
            }

        // The jump button (bottom right, opaque) and its glyph come out pixel for pixel as at full resolution.
        int sharpDiffering = 0;
        for (int y = 545; y < 600; y++)
            for (int x = 1100; x < 1155; x++)
                if (Channels(full[x, y], half[x, y]) > 6) sharpDiffering++;
        Assert.Equal(0, sharpDiffering);
    }

    private PngImage Shot(string name, string[] args)
    {
        string shot = _dir[name + ".png"];
        var run = ProgramRun.Start(display.Name, [.. args, "--screenshot", shot, "--data-dir", _dir[name + "-data"]]);
        Assert.True(run.ExitCode == 0, run.ToString());
        return PngImage.Load(shot);
    }

    private static int Channels((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    private static (double R, double G, double B) Mean(PngImage image, int x0, int y0, int size)
    {
        double r = 0, g = 0, b = 0;
        for (int y = y0; y < y0 + size; y++)
            for (int x = x0; x < x0 + size; x++)
            {
                var p = image[x, y];
                (r, g, b) = (r + p.R, g + p.G, b + p.B);
            }
        int n = size * size;
        return (r / n, g / n, b / n);
    }
}
