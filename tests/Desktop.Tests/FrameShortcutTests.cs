namespace PeaParty.Desktop.Tests;

[Collection(DesktopCollection.Name)]
/// <summary>What drawing leaves out or reuses (renderers off screen, interface parts that did not change) never shows.</summary>
public sealed class FrameShortcutTests(VirtualDisplay display) : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    private PngImage Shot(string name, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        Shot(name, environment, out _, args);

    private PngImage Shot(string name, IReadOnlyDictionary<string, string> environment, out string output, params string[] args)
    {
        string shot = _dir[name + ".png"];
        // One data folder for every shot: the day's tasks on the menu are drawn once and then the same.
        var run = ProgramRun.Start(display.Name, environment, [.. args, "--screenshot", shot, "--data-dir", _dir["data"]]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("[Error]", run.Errors);
        output = run.Output;
        return PngImage.Load(shot);
    }

    /// <summary>The hub after the hint is closed: shapes cut by every edge of the frame, most of the map behind the
    /// camera, and an interface that changed (the hint's pop-up gone) and then stayed.</summary>
    private static readonly string[] HubAfterTheHint =
        ["--map", "PeaMap", "--press", "escape@60-62", "--press", "d@80-120", "--frames", "140", "--stats"];

    /// <summary>The main menu, still: its buttons and cards drawn into kept pictures layer by layer, and afresh
    /// (without the cache) each button as one picture of its layers.</summary>
    private static readonly string[] MenuAtRest = ["--frames", "40", "--stats"];

    [Theory]
    [InlineData("--no-culling", @"renderers-drawn (\d+) of (\d+)", false)]
    [InlineData("--no-ui-cache", @"interface-runs-kept (\d+) of (\d+)", false)]
    [InlineData("--no-ui-cache", @"interface-runs-kept (\d+) of (\d+)", true)]
    public void A_frame_drawn_with_a_shortcut_is_the_frame_drawn_in_full(string inFull, string shortcutFigure, bool menu)
    {
        string[] run = menu ? MenuAtRest : HubAfterTheHint;
        var quick = Shot("quick", new Dictionary<string, string>(), out string stats, run);
        var full = Shot("full", new Dictionary<string, string>(), [.. run, inFull]);
        // The shortcut was taken: fewer renderers drawn than there are, interface runs drawn from their pictures.
        var counts = System.Text.RegularExpressions.Regex.Match(stats, shortcutFigure);
        Assert.True(counts.Success, stats);
        int used = int.Parse(counts.Groups[1].Value), of = int.Parse(counts.Groups[2].Value);
        Assert.True(inFull == "--no-culling" ? used < of : used > 0, stats);
        // A shape left out or drawn stale shows as hundreds of pixels; a handful may differ where two shapes cross, when
        // culling leaves a group too small to instance and its draws place the crossing a rounding apart.
        Assert.InRange(Differing(quick, full), 0, 8);
    }

    /// <summary>Writes a scene into a content folder of its own and returns the folder.</summary>
    private string WriteScene(string folder, string scene, string json)
    {
        string content = _dir[folder];
        Directory.CreateDirectory(Path.Combine(content, "Scenes"));
        File.WriteAllText(Path.Combine(content, "Scenes", scene + ".json"), json);
        return content;
    }

    /// <summary>Pixels that differ by more than rounding (the instanced and the single draw's shaders round apart).</summary>
    private static int Differing(PngImage one, PngImage other)
    {
        Assert.Equal((one.Width, one.Height), (other.Width, other.Height));
        int differing = 0;
        for (int y = 0; y < one.Height; y++)
            for (int x = 0; x < one.Width; x++)
            {
                var (a, b) = (one[x, y], other[x, y]);
                if (Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))) > 2) differing++;
            }
        return differing;
    }

    [Fact]
    public void The_raw_raylib_baseline_draws_the_frame_the_host_draws()
    {
        // Its frame rate is held against the host's: it must draw the same meshes at the same detail, lit alike.
        string content = _dir["grid"];
        string scene = Bench.PrimitiveGrid.Write(content, 300);
        var host = Shot("host", new Dictionary<string, string>(), "--content", content, "--scene", scene, "--frames", "3");
        string rawShot = _dir["raw.png"];
        var run = ProgramRun.StartProgram(ProgramRun.RawRaylibPath, display.Name, new Dictionary<string, string>(),
            scene, "0.5", "--content", content, "--screenshot", rawShot);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(0, Differing(host, PngImage.Load(rawShot)));
    }

    [Fact]
    public void A_picture_with_see_through_texels_still_blends_on_an_opaque_shape()
    {
        // Opaque shapes are drawn without blending, unless their picture has see-through texels: the round coin's
        // corners are clear (black with no alpha), so the red sky must show there, not black.
        string content = WriteScene("coin", "Coin", """
            { "entities": [
              { "name": "Camera", "position": [0, 4, 0], "rotation": [-90, 0, 0], "components": [ { "$type": "Camera", "fieldOfView": 40, "clearColor": "#FF0000" } ] },
              { "name": "Sun", "rotation": [-90, 0, 0], "components": [ { "$type": "DirectionalLight" }, { "$type": "AmbientLight", "intensity": 0.5 } ] },
              { "name": "Coin", "components": [ { "$type": "MeshRenderer", "primitive": "Plane", "size": [2.5, 0, 2.5], "texture": "Images/MoneyIcon/荣誉点", "castShadows": false } ] }
            ] }
            """);
        var image = Shot("coin", new Dictionary<string, string>(), "--content", content, "--scene", "Coin", "--frames", "3");

        // Near a corner of the coin's square, well inside the window.
        var (cx, cy) = (image.Width / 2, image.Height / 2);
        int half = (int)(image.Height * 1.25 / (4 * Math.Tan(20 * Math.PI / 180)) / 2 * 0.9);
        var corner = image[cx - half, cy - half];
        Assert.True(corner.R > 200 && corner.G < 60 && corner.B < 60, $"corner {corner}");
    }

    /// <summary>A preview camera on a blue ball (with a white box on its side) and a red wall right behind it, shown in a
    /// 600-unit square at the top left; the ball's own components besides its renderers.</summary>
    private string WritePreview(string folder, string modelComponents = "") => WriteScene(folder, "Preview", $$"""
        { "entities": [
          { "name": "Camera", "position": [0, 0, 10], "components": [ { "$type": "Camera", "clearColor": "#000000" } ] },
          { "name": "Sun", "rotation": [-45, 20, 0], "components": [ { "$type": "DirectionalLight" }, { "$type": "AmbientLight", "intensity": 0.5 } ] },
          { "name": "Stage", "position": [0, -50, 0], "children": [
            { "name": "Model", "components": [ {{modelComponents}} ], "children": [
              { "name": "Ball", "components": [ { "$type": "MeshRenderer", "primitive": "Sphere", "color": "#2060FF" } ] },
              { "name": "Box", "position": [0.6, 0, 0], "components": [ { "$type": "MeshRenderer", "size": [0.5, 0.5, 0.5], "color": "#FFFFFF" } ] } ] },
            { "name": "Wall", "position": [0, 0, -3], "components": [ { "$type": "MeshRenderer", "size": [20, 20, 1], "color": "#FF2020" } ] },
            { "name": "PreviewCamera", "position": [0, 0, 4], "components": [ { "$type": "Camera", "offscreen": true, "fieldOfView": 30 } ] } ] },
          { "name": "Canvas", "components": [ { "$type": "Canvas" } ], "children": [
            { "name": "View", "components": [
              { "$type": "UiRect", "anchorMin": [0, 0], "anchorMax": [0, 0], "pivot": [0, 0], "offset": [0, 0], "size": [600, 600] },
              { "$type": "UiModelView", "camera": { "ref": "Stage/PreviewCamera" }, "target": { "ref": "Stage/Model" } } ] } ] }
        ] }
        """);

    [Fact]
    public void A_model_view_with_a_target_shows_only_the_target()
    {
        string content = WritePreview("content");
        var image = Shot("preview", new Dictionary<string, string> { ["PEAPARTY_CONTENT"] = content }, "--scene", "Preview", "--frames", "3");

        int blue = 0, red = 0;
        for (int y = 0; y < 400; y++)
            for (int x = 0; x < 400; x++)
            {
                var p = image[x, y];
                if (p.B > 120 && p.B > p.R + 60) blue++;
                if (p.R > 120 && p.R > p.B + 60) red++;
            }
        Assert.True(blue > 2000, $"model pixels {blue}");
        Assert.Equal(0, red);
    }

    [Fact]
    public void A_model_view_that_stands_still_keeps_its_picture_and_one_that_turns_is_drawn_again()
    {
        var still = WritePreview("still");
        var stats = new Dictionary<string, string> { ["PEAPARTY_CONTENT"] = still };
        Shot("still", stats, out string output, "--scene", "Preview", "--frames", "20", "--stats");
        Assert.Contains("model-views-drawn 0 of 1", output);

        var turning = WritePreview("turning", """{ "$type": "SimpleAnimation", "motion": "Spin", "period": 4 }""");
        var environment = new Dictionary<string, string> { ["PEAPARTY_CONTENT"] = turning };
        var early = Shot("early", environment, "--scene", "Preview", "--frames", "10");
        var late = Shot("late", environment, out output, "--scene", "Preview", "--frames", "40", "--stats");
        var afresh = Shot("afresh", environment, "--scene", "Preview", "--frames", "40", "--no-ui-cache");
        Assert.Contains("model-views-drawn 1 of 1", output);
        // The box has gone round a quarter of a turn between the two frames, and the kept view follows it.
        Assert.True(Differing(early, late) > 500, "the turning model's view did not change");
        Assert.InRange(Differing(late, afresh), 0, 8);
    }

    [Theory]
    [InlineData("[1, 1, 1, 1]", 255, 255, 255)]
    [InlineData("[1, 1, 1, 0.5]", 255, 128, 128)]
    [InlineData("[0, 0, 1, 1], \"cornerRadius\": 200", 255, 0, 0)]
    public void What_is_under_a_backdrop_shows_unless_the_backdrop_covers_it(string backdrop, int r, int g, int b)
    {
        // A red clear under a backdrop over the whole window: opaque, half see-through, or with round corners
        // (the red shows in the corner only).
        string content = WriteScene("backdrop", "Backdrop", $$"""
            { "entities": [
              { "name": "Camera", "components": [ { "$type": "Camera", "clearColor": "#FF0000" } ] },
              { "name": "Canvas", "components": [ { "$type": "Canvas" } ], "children": [
                { "name": "Backdrop", "components": [
                  { "$type": "UiRect", "anchorMin": [0, 0], "anchorMax": [1, 1], "Insets": [0, 0, 0, 0] },
                  { "$type": "UiImage", "color": {{backdrop}} } ] } ] }
            ] }
            """);
        var image = Shot("backdrop", new Dictionary<string, string>(), "--content", content, "--scene", "Backdrop", "--frames", "5");
        var corner = image[2, 2];
        Assert.True(Math.Abs(corner.R - r) <= 3 && Math.Abs(corner.G - g) <= 3 && Math.Abs(corner.B - b) <= 3, $"corner {corner}");
    }
}
