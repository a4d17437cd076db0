using PeaParty.Engine.Assets;
using Raylib_cs;

namespace PeaParty.PictureBake;

/// <summary>Converts every PNG of a content folder into a pixel file under the same relative path (plus
/// <see cref="PixelFile.Extension"/>): 8-bit RGBA with the full chain of smaller levels, which a picture drawn tiled
/// needs and one drawn once skips. A PNG that cannot be decoded is reported and left out: the program loads that one
/// from the PNG. Files whose PNG is gone are removed.</summary>
internal static class Baker
{
    /// <summary>Written last, so that a build sees the conversion as done only when all of it is.</summary>
    public const string DoneMarker = ".baked";

    public static int BakeAll(string contentDir, string outDir, TextWriter report)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        contentDir = Path.GetFullPath(contentDir);
        outDir = Path.GetFullPath(outDir);
        Directory.CreateDirectory(outDir);
        var made = new HashSet<string>(StringComparer.Ordinal);
        foreach (string png in Directory.EnumerateFiles(contentDir, "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string target = Path.Combine(outDir, Path.GetRelativePath(contentDir, png) + PixelFile.Extension);
            if (Bake(png, target, out string? problem)) made.Add(target);
            else report.WriteLine($"PictureBake: {Path.GetRelativePath(contentDir, png)} left as PNG: {problem}");
        }
        foreach (string old in Directory.EnumerateFiles(outDir, "*" + PixelFile.Extension, SearchOption.AllDirectories))
            if (!made.Contains(old)) File.Delete(old);
        File.WriteAllText(Path.Combine(outDir, DoneMarker), $"{made.Count} pictures\n");
        return 0;
    }

    /// <summary>Writes the pixel file for one PNG (through a temporary file, so none is ever half written).</summary>
    public static unsafe bool Bake(string png, string target, out string? problem)
    {
        var source = new FileInfo(png);
        PngFile.Check(File.ReadAllBytes(png), out problem);
        if (problem is not null) return false;
        var image = Raylib.LoadImage(png);
        if (image.Data == null)
        {
            problem = "not decoded";
            return false;
        }
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var top = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            var header = new PixelHeader(image.Width, image.Height, PixelFile.FullChain(image.Width, image.Height), Opaque(top),
                source.Length, source.LastWriteTimeUtc.Ticks);
            var file = new byte[PixelFile.HeaderBytes + PixelFile.PixelBytes(header.Width, header.Height, header.Levels)];
            PixelFile.WriteHeader(file, header);
            top.CopyTo(file.AsSpan(PixelFile.HeaderBytes));
            Levels.FillChain(file.AsSpan(PixelFile.HeaderBytes), header.Width, header.Height, header.Levels);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            string temporary = target + ".new";
            File.WriteAllBytes(temporary, file);
            File.Move(temporary, target, overwrite: true);
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static bool Opaque(ReadOnlySpan<byte> rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }
}
