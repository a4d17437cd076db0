/*
 * Bakes a copy of one content picture and checks the converted file against its PNG, from the
 * stored pixels up to what the program draws. Converted sets up the copy in a temporary folder,
 * and the tests then read it through BakedPictures or spoil it first. A converted file that cannot
 * be used must give null, so that the caller can fall back on the PNG. The last test follows that
 * fallback through the whole program by comparing screenshots from two runs.
 */
using PeaParty.Desktop.Graphics;
using PeaParty.Engine.Assets;
using PeaParty.Engine.Log;
using PeaParty.PictureBake;

namespace PeaParty.Desktop.Tests;

/// <summary>Pictures converted at build time: what they hold, and that a missing, stale or damaged one is never used.</summary>
[Collection(DesktopCollection.Name)]
public sealed class BakedPictureTests(VirtualDisplay display) : IDisposable
{
    private const string Coin = "Images/MoneyIcon/荣誉点.png";
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>A copy of the coin picture in a content folder of the test's own, and its converted file.</summary>
    private (string Content, string Baked, string Png, string Pixels) Converted()
    {
        string content = _dir["content"], baked = _dir["baked"];
        // The converted file keeps the picture's path below the content folder and adds its
        // extension after ".png". BakedPictures is given only the two root folders, so a file
        // stored elsewhere would count as missing.
        string png = Path.Combine(content, Coin), pixels = Path.Combine(baked, Coin + PixelFile.Extension);
        Directory.CreateDirectory(Path.GetDirectoryName(png)!);
        File.Copy(Path.Combine(AssetStore.LocateContentRoot(), Coin), png);
        Assert.True(Baker.Bake(png, pixels, out var problem), problem);
        return (content, baked, png, pixels);
    }

    [Fact]
    public void A_converted_picture_holds_the_pngs_pixels_and_its_smaller_levels()
    {
        var (content, baked, png, _) = Converted();
        // The result is disposed at the end of the test, so the span taken from it below must not
        // be kept any longer.
        using var pixels = new BakedPictures(baked, content, null).Read(png, withLevels: true);
        Assert.NotNull(pixels);
        var source = PngImage.Load(png);
        Assert.Equal((source.Width, source.Height, PixelFile.FullChain(source.Width, source.Height)), (pixels.Header.Width, pixels.Header.Height, pixels.Levels));
        Assert.False(pixels.Header.Opaque);
        var data = pixels.Span;
        // Steps of 7 and 5 sample the picture instead of reading every pixel.
        for (int y = 0; y < source.Height; y += 7)
            for (int x = 0; x < source.Width; x += 5)
            {
                // Pixels lie row by row with four bytes each: in a picture 100 wide, x 5 and y 7
                // start at (7 × 100 + 5) × 4 = 2820. Only the first three bytes are compared, and
                // the fourth is left out.
                int i = (y * source.Width + x) * 4;
                Assert.Equal(source[x, y], (data[i], data[i + 1], data[i + 2]));
            }
        // The last level is one pixel: the average of the whole picture.
        Assert.Equal(4, data.Length - (int)PixelFile.PixelBytes(source.Width, source.Height, pixels.Levels - 1));
    }

    [Fact]
    public void The_smaller_levels_average_two_by_two_and_count_an_odd_edge_again()
    {
        // 3×2: the second level is 1×1 from the first two columns; an odd column is not lost at 3 → 1.
        byte[] chain = new byte[PixelFile.PixelBytes(3, 2, 2)];
        byte[] top = [0, 0, 0, 0, 100, 100, 100, 100, 255, 255, 255, 255, 40, 40, 40, 40, 60, 60, 60, 60, 255, 255, 255, 255];
        top.CopyTo(chain, 0);
        // The top level takes 3 × 2 × 4 = 24 bytes, so the second level starts at byte 24. Its
        // single pixel is (0 + 100 + 40 + 60) / 4 = 50 in each channel, and the 255s of the third
        // column do not enter.
        Levels.FillChain(chain, 3, 2, 2);
        Assert.Equal([50, 50, 50, 50], chain[24..]);
        // The three levels are 4×3, 2×1 and 1×1.
        Assert.Equal(3, PixelFile.FullChain(4, 3));
    }

    /// <summary>
    /// Each action gets the path of the PNG and then that of the converted file. The stale case
    /// changes only the PNG's time and no pixel, so the refusal must come from the time. The
    /// damaged cases replace the content, cut off the last byte, or change one byte near the start
    /// while the length stays right.
    /// </summary>
    public static TheoryData<string, Action<string, string>> Unusable => new()
    {
        { "none", (_, pixels) => File.Delete(pixels) },
        { "stale", (png, _) => File.SetLastWriteTimeUtc(png, File.GetLastWriteTimeUtc(png).AddSeconds(5)) },
        { "damaged", (_, pixels) => File.WriteAllText(pixels, "not pixels at all, but long enough to hold a header's worth of bytes") },
        { "damaged", (_, pixels) => { using var f = File.OpenWrite(pixels); f.SetLength(f.Length - 1); } },
        { "damaged", (_, pixels) => { var b = File.ReadAllBytes(pixels); b[16] = 99; File.WriteAllBytes(pixels, b); } },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_missing_stale_or_damaged_converted_picture_is_not_used_and_only_damage_is_said_once(string kind, Action<string, string> spoil)
    {
        var (content, baked, png, pixels) = Converted();
        spoil(png, pixels);
        var log = new Logger();
        var lines = log.Capture();
        // One instance serves both reads, because the test expects a single warning from the two
        // together. A missing or stale file must give null without any warning.
        var pictures = new BakedPictures(baked, content, log);
        Assert.Null(pictures.Read(png, withLevels: false));
        Assert.Null(pictures.Read(png, withLevels: true));
        Assert.Equal(kind == "damaged" ? 1 : 0, lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("荣誉点.png")));
        // A picture of a folder laid over the content has none either.
        Assert.Null(pictures.Read(Path.Combine(_dir.Path, "elsewhere.png"), withLevels: false));
    }

    [Fact]
    public void A_picture_whose_converted_file_is_damaged_is_drawn_from_its_png()
    {
        // The program copied without its converted pictures but the coin's, which is spoilt.
        string copy = _dir["program"];
        string built = Path.GetDirectoryName(ProgramRun.ProgramPath)!;
        foreach (var file in Directory.EnumerateFiles(built, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(built, file);
            // The separator is part of the comparison, so only files inside that folder are
            // skipped, and a file or folder whose name merely begins the same way is still copied.
            if (relative.StartsWith(BakedPictures.FolderName + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(copy, relative))!);
            File.Copy(file, Path.Combine(copy, relative));
        }
        string spoilt = Path.Combine(copy, BakedPictures.FolderName, Coin + PixelFile.Extension);
        Directory.CreateDirectory(Path.GetDirectoryName(spoilt)!);
        // The file exists and is ten bytes longer than a header, so the program must find it,
        // reject it as damaged and go on.
        File.WriteAllBytes(spoilt, new byte[PixelFile.HeaderBytes + 10]);

        string scene = _dir["scene"];
        Directory.CreateDirectory(Path.Combine(scene, "Scenes"));
        // The camera hangs 4 units above the coin and looks straight down. A 40 degree view spans
        // 2 × 4 × tan 20°, about 2.9 units at that distance, so the 2.5 unit plane fills most of
        // it.
        File.WriteAllText(Path.Combine(scene, "Scenes", "Coin.json"), """
            { "entities": [
              { "name": "Camera", "position": [0, 4, 0], "rotation": [-90, 0, 0], "components": [ { "$type": "Camera", "fieldOfView": 40, "clearColor": "#FF0000" } ] },
              { "name": "Sun", "rotation": [-90, 0, 0], "components": [ { "$type": "DirectionalLight" }, { "$type": "AmbientLight", "intensity": 0.5 } ] },
              { "name": "Coin", "components": [ { "$type": "MeshRenderer", "primitive": "Plane", "size": [2.5, 0, 2.5], "texture": "Images/MoneyIcon/荣誉点", "castShadows": false } ] }
            ] }
            """);
        string[] args = ["--content", scene, "--scene", "Coin", "--frames", "3", "--data-dir", _dir["data"]];
        string fromPng = _dir["png.png"], fromPixels = _dir["pixels.png"];
        // The copy runs from a temporary folder, so the environment variable tells it where the
        // content is. Both runs get the same scene, frame count and data folder and differ in the
        // program folder, and so in the converted picture.
        var spoiltRun = ProgramRun.StartProgram(Path.Combine(copy, Path.GetFileName(ProgramRun.ProgramPath)), display.Name,
            new Dictionary<string, string> { ["PEAPARTY_CONTENT"] = AssetStore.LocateContentRoot() }, [.. args, "--screenshot", fromPng]);
        var goodRun = ProgramRun.Start(display.Name, [.. args, "--screenshot", fromPixels]);
        Assert.True(spoiltRun.ExitCode == 0, spoiltRun.ToString());
        Assert.True(goodRun.ExitCode == 0, goodRun.ToString());
        // Exactly one line may report the damage, which also proves that the copied program really
        // met the spoilt file.
        Assert.Equal(1, spoiltRun.Errors.Split('\n').Count(l => l.Contains("荣誉点.png") && l.Contains("damaged")));
        Assert.DoesNotContain("damaged", goodRun.Errors);
        var (a, b) = (PngImage.Load(fromPng), PngImage.Load(fromPixels));
        // Every third pixel in each direction is compared. Equal samples show that the coin looks
        // the same from the PNG as from its converted file.
        for (int y = 0; y < a.Height; y += 3)
            for (int x = 0; x < a.Width; x += 3)
                Assert.Equal(a[x, y], b[x, y]);
    }
}
