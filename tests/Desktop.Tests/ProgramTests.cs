/*
 * Exercises the desktop program from outside: its pictures, logs, lock on the data folder, and the
 * way it ends when something is missing. Each test starts one or more processes through ProgramRun
 * and judges them by exit code, output, files left behind, or pixels read with PngImage. Near and
 * Count turn pixels into yes or no and into areas, with bounds loose enough for shading and
 * smoothed edges. Pixel positions hold for a 1280×720 view, so a change to the showcase scene, the
 * menu or the window size means measuring them again.
 */
namespace PeaParty.Desktop.Tests;

[Collection(DesktopCollection.Name)]
public sealed class ProgramTests(VirtualDisplay display) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test meets another's data
    /// folder or screenshots.
    /// </summary>
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The tolerance holds for each channel by itself and includes its limit: at 8, a red of 0x8F
    /// (143) may be 135 to 151.
    /// </summary>
    private static bool Near((byte R, byte G, byte B) p, int r, int g, int b, int tolerance = 8) =>
        Math.Abs(p.R - r) <= tolerance && Math.Abs(p.G - g) <= tolerance && Math.Abs(p.B - b) <= tolerance;

    /// <summary>
    /// The right and bottom edges are left out: 560, 300 to 720, 450 covers 160 × 150 = 24000
    /// pixels.
    /// </summary>
    private static int Count(PngImage image, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> test)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (test(image[x, y])) n++;
        return n;
    }

    [Fact]
    public void The_showcase_scene_draws_sky_floor_lit_shapes_shadows_and_particles()
    {
        string shot = _dir["showcase.png"], data = _dir["data"];
        var run = ProgramRun.Start(display.Name, "--scene", "Showcase", "--screenshot", shot, "--frames", "20", "--data-dir", data);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(Path.Combine(data, "settings.db")), "the store lives in --data-dir");

        var image = PngImage.Load(shot);
        // Checked first, because every position below depends on it.
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // The sky is the camera's clear colour, untouched by light.
        Assert.True(Near(image[20, 20], 0x8F, 0xC8, 0xF0), $"sky {image[20, 20]}");
        // The floor fills the bottom: green, lit.
        Assert.All(new[] { image[100, 700], image[1180, 700], image[640, 650] }, p => Assert.True(p.G > p.R + 40 && p.G > p.B + 40, $"floor {p}"));
        // The red cube in the middle, with a lit and a shaded face.
        int red = Count(image, 560, 300, 720, 450, p => p.R > 120 && p.G < 80 && p.B < 80);
        // Red above 120 counts as lit and below 110 as shaded, so no pixel counts for both faces
        // and a flatly lit cube fails one of the two counts.
        int darkRed = Count(image, 560, 300, 720, 450, p => p.R is > 40 and < 110 && p.G < 40 && p.B < 40);
        Assert.True(red > 2000 && darkRed > 500, $"red {red}, shaded red {darkRed}");
        // A shadow darkens the floor beside the yellow sphere's foot.
        int shadow = Count(image, 400, 395, 520, 425, p => p.G > p.R && p.G < 150 && p.G > 60);
        // Green between 60 and 150 is darker than open floor, which the canvas test expects above
        // 150 in the gap of its pie, yet not black.
        Assert.True(shadow > 100, $"shadowed floor pixels {shadow}");
        // Sparkles above the cube: yellowish dots against sky or floor.
        int sparks = Count(image, 560, 200, 720, 320, p => p.R > 200 && p.G > 180 && p.B < 170);
        Assert.True(sparks > 20, $"spark pixels {sparks}");
        Assert.DoesNotContain("[Error]", run.Errors);
        // Without a sound card: one line of ours, none of the sound libraries' noise.
        Assert.True(run.Errors.Split('\n').Count(l => l.Contains("No sound device")) <= 1, run.Errors);
        // Both streams are searched, since a native library may write to either one past the
        // program's own log.
        Assert.DoesNotContain("ALSA", run.Errors + run.Output);
        Assert.DoesNotContain("AUDIO", run.Output);
    }

    [Fact]
    public void The_showcase_canvas_draws_chinese_text_pictures_fills_and_a_3d_view()
    {
        string shot = _dir["canvas.png"];
        var run = ProgramRun.Start(display.Name, "--scene", "Showcase", "--screenshot", shot, "--frames", "5", "--data-dir", _dir["data"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(shot);

        // The title: yellow glyphs with a dark brown outline, on the nine-sliced frame whose border is white.
        int yellow = Count(image, 470, 45, 800, 100, p => p.R > 230 && p.G > 200 && p.B < 130);
        // The bounds on red keep the outline apart from the yellow fill, which needs more than
        // 230, and from black. Finding both shows that the outline was drawn and did not cover the
        // glyphs.
        int outline = Count(image, 470, 45, 800, 100, p => p.R is > 60 and < 140 && p.G < 80 && p.B < 30);
        Assert.True(yellow > 1500 && outline > 300, $"title yellow {yellow}, outline {outline}");
        Assert.True(image[640, 21].R > 200 && image[640, 21].G > 200 && image[640, 21].B > 200, $"frame border {image[640, 21]}");
        // A wider tolerance than for the sky, whose colour must come through almost exactly.
        Assert.True(Near(image[330, 110], 0x4C, 0x6A, 0x88, 20), $"frame middle {image[330, 110]}");
        // The hint: white glyphs on a dark pill at the bottom, its rounded end letting the floor show in the corner.
        int white = Count(image, 440, 660, 840, 688, p => p.R > 200 && p.G > 200 && p.B > 200);
        Assert.True(white > 400, $"hint text pixels {white}");
        // The margin of 40 is the one the scene test uses to know the floor; a pill with square
        // corners would cover the green here.
        Assert.True(image[275, 655].G > image[275, 655].R + 40, $"pill corner {image[275, 655]}");
        // The cool-down pie: its missing quarter (top left) shows the floor; the rest shows the tinted pea.
        var missing = image[1120, 490];
        var shown = image[1170, 550];
        // Only floor shows this strong a green, so a pie drawn whole fails here and a pie not
        // drawn at all fails on the next line.
        Assert.True(missing.G > missing.R + 40 && missing.G > 150, $"pie gap {missing}");
        Assert.True(shown.R > 90 && shown.R > shown.B, $"pie {shown}");
        // The 3D view: its own background and the purple capsule it looks at.
        Assert.True(Near(image[35, 380], 0x30, 0x40, 0x5A, 12), $"view background {image[35, 380]}");
        // Purple means that blue and red both stand clear of green, which keeps out the view's
        // dark blue background: 0x30, 0x40, 0x5A has less red than green.
        int purple = Count(image, 30, 150, 225, 380, p => p.B > p.G + 40 && p.R > p.G + 20);
        Assert.True(purple > 3000, $"capsule pixels {purple}");
        // The progress bar: 60 % green.
        Assert.True(image[1100, 158].G > 180 && image[1200, 158].G < 150, $"bar {image[1100, 158]} {image[1200, 158]}");
    }

    [Fact]
    public void Texts_are_whole_from_the_first_frame_while_their_glyph_atlases_grow()
    {
        // The menu's texts bring their characters into new atlases during the first frame's drawing.
        var first = ProgramRun.Start(display.Name, "--screenshot", _dir["1.png"], "--frames", "1", "--data-dir", _dir["a"]);
        // A data folder of its own, so the second run starts as fresh as the first and the frame
        // count is all that differs.
        var later = ProgramRun.Start(display.Name, "--screenshot", _dir["3.png"], "--frames", "3", "--data-dir", _dir["b"]);
        Assert.True(first.ExitCode == 0 && later.ExitCode == 0, first.ToString());
        var a = PngImage.Load(_dir["1.png"]);
        var b = PngImage.Load(_dir["3.png"]);
        // The title logo and the start button's caption at 1280×720. The first frames draw a text from a nearby size
        // scaled, which moves its edges a little; a garbled text differs outright.
        int differing = 0;
        // The two boxes hold 220 × 65 + 160 × 55 = 23100 pixels. One counts when its most changed
        // channel moves by more than 128: 200 against 60 counts, 200 against 100 does not. The
        // limit of 150 is thus well under one percent.
        foreach (var (x0, y0, x1, y1) in new[] { (40, 45, 260, 110), (990, 605, 1150, 660) })
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                    if (Math.Max(Math.Abs(a[x, y].R - b[x, y].R), Math.Max(Math.Abs(a[x, y].G - b[x, y].G), Math.Abs(a[x, y].B - b[x, y].B))) > 128) differing++;
        Assert.True(differing < 150, $"{differing} pixels of the first frame's texts differ outright from the third frame's");
    }

    [Fact]
    public void Without_arguments_the_game_starts_its_first_scene()
    {
        string shot = _dir["first.png"];
        // Neither a scene nor a map is named, so the program has to choose by itself.
        var run = ProgramRun.Start(display.Name, "--screenshot", shot, "--frames", "10", "--data-dir", _dir["data"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("[Error]", run.Errors);
        Assert.True(File.Exists(shot));
    }

    [Fact]
    public void Routine_lines_go_to_a_log_file_kept_per_run_and_the_console_keeps_warnings_and_errors()
    {
        // All three runs share one folder, because the test is about how a run treats the logs of
        // the runs before it.
        string data = _dir["data"], log = Path.Combine(data, "logs", "peaparty.log");
        var first = ProgramRun.Start(display.Name, "--frames", "5", "--data-dir", data);
        var second = ProgramRun.Start(display.Name, "--frames", "5", "--data-dir", data);
        var verbose = ProgramRun.Start(display.Name, "--frames", "5", "--data-dir", data, "--verbose");
        Assert.True(first.ExitCode == 0 && second.ExitCode == 0 && verbose.ExitCode == 0, first.ToString());

        Assert.DoesNotContain("[Info]", first.Errors + second.Errors);
        Assert.Contains("[Info] changeState1", verbose.Errors);
        // After three runs this file belongs to the verbose one, 1.log to the second and 2.log to
        // the first. The check of 1.log therefore matters most: it shows that a run without
        // --verbose still writes its routine lines to the file.
        Assert.Contains("[Info] changeState1", File.ReadAllText(log));
        // The runs before stay beside it, newest first.
        Assert.Contains("[Info] changeState1", File.ReadAllText(Path.ChangeExtension(log, "1.log")));
        Assert.True(File.Exists(Path.ChangeExtension(log, "2.log")));
    }

    [Fact]
    public void A_second_copy_on_a_data_folder_in_use_says_so_and_leaves_the_folder_alone()
    {
        string data = _dir["data"];
        // The folder must exist before the lock file can be created in it.
        Directory.CreateDirectory(data);
        // Held the way a running copy holds it.
        using (new FileStream(Path.Combine(data, "peaparty.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            var run = ProgramRun.Start(display.Name, "--frames", "1", "--data-dir", data);
            Assert.True(run.ExitCode == 1, run.ToString());
            Assert.Contains("already running on the data folder", run.Errors);
            // Neither store nor logs may appear, so the program has to take the lock before it
            // opens anything else in the folder. Logs turned over by a refused copy would disturb
            // those of the running one.
            Assert.False(File.Exists(Path.Combine(data, "settings.db")));
            Assert.False(Directory.Exists(Path.Combine(data, "logs")));
        }
        // The lock file is still there, but no longer held. Its mere presence must not stop a
        // start, or a crash would shut the player out.
        Assert.Equal(0, ProgramRun.Start(display.Name, "--frames", "1", "--data-dir", data).ExitCode);
    }

    [Fact]
    public void Help_prints_the_options_without_needing_a_window()
    {
        // Null takes DISPLAY away, so any attempt to open a window would fail.
        var run = ProgramRun.Start(null, "--help");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("--map NAME", run.Output);
        Assert.Contains("--verbose", run.Output);
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_without_a_stack_trace()
    {
        // Two ways to have no display: the variable missing, and a name given that leads nowhere.
        // Both must end in the same exit code, 3, which differs from the 1 of other failed starts.
        var unset = ProgramRun.Start(null, "--frames", "1");
        var unreachable = ProgramRun.Start(VirtualDisplay.Unused(), "--frames", "1");
        foreach (var run in new[] { unset, unreachable })
        {
            Assert.True(run.ExitCode == 3, run.ToString());
            Assert.Contains("cannot open its window", run.Errors);
            // Frames of a .NET stack trace begin with these characters, so their absence shows
            // that the failure was caught and put into words.
            Assert.DoesNotContain("   at ", run.Errors);
        }
    }

    [Fact]
    public void A_program_moved_away_from_its_content_says_where_to_point_it()
    {
        // The whole build folder is copied, since the program loads its libraries from beside its
        // dll. From the temporary folder it has no content folder to find.
        string copy = _dir["program"];
        string built = Path.GetDirectoryName(ProgramRun.ProgramPath)!;
        foreach (var file in Directory.EnumerateFiles(built, "*", SearchOption.AllDirectories))
        {
            // The path relative to the build folder keeps files in subfolders in their places, and
            // each target folder is made before its file is copied.
            string target = Path.Combine(copy, Path.GetRelativePath(built, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        // The variable is set explicitly because the child would otherwise inherit the one the
        // tests may be running with.
        var run = ProgramRun.StartProgram(Path.Combine(copy, Path.GetFileName(ProgramRun.ProgramPath)), display.Name,
            new Dictionary<string, string> { ["PEAPARTY_CONTENT"] = "" }, "--frames", "1", "--data-dir", _dir["data"]);
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("PeaParty: No content folder found; set PEAPARTY_CONTENT.", run.Errors);
        Assert.DoesNotContain("   at ", run.Errors);
    }

    [Fact]
    public void A_data_folder_whose_store_cannot_be_opened_ends_with_a_message()
    {
        string data = _dir["taken"];
        // A folder under the store's name cannot be opened as a file by any user, while removed
        // permissions would not stop an administrator.
        Directory.CreateDirectory(Path.Combine(data, "settings.db"));
        var run = ProgramRun.Start(display.Name, "--frames", "1", "--data-dir", data);
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains($"PeaParty: the data folder {data} cannot be used", run.Errors);
        Assert.DoesNotContain("   at ", run.Errors);
    }

    /// <summary>
    /// An unknown option gives 64, a failure after the arguments are read gives 1. On Linux
    /// /proc/version is a file, so no folder can be made beneath it, whoever runs the tests.
    /// </summary>
    [Theory]
    [InlineData(64, "--bogus")]
    [InlineData(1, "--scene", "NoSuchScene", "--frames", "1")]
    [InlineData(1, "--data-dir", "/proc/version/data", "--frames", "1")]
    [InlineData(1, "--screenshot", "/proc/version/shots/x.png", "--frames", "1")]
    public void Bad_arguments_and_missing_scenes_end_with_a_message(int exit, params string[] args)
    {
        // The row's arguments come last. The row with its own --data-dir therefore relies on the
        // later value counting: with the first one the run would find a usable folder.
        var run = ProgramRun.Start(display.Name, ["--data-dir", _dir["data"], .. args]);
        Assert.True(run.ExitCode == exit, run.ToString());
        // First throws when no line begins with PeaParty, so this demands the program's own
        // message but allows other lines before it.
        Assert.StartsWith("PeaParty", run.Errors.Split('\n').First(l => l.StartsWith("PeaParty")));
        Assert.DoesNotContain("   at ", run.Errors);
    }
}
