namespace PeaParty.Engine.Assets;

/// <summary>A picture file; the host loads its pixels, the game only needs its size.</summary>
public sealed class Picture
{
    public required string FullPath { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }

    /// <summary>The picture, checked whole before the host's decoder ever sees it; a bad file throws with the reason
    /// (the asset store logs it once with the path and leaves the field empty).</summary>
    public static Picture FromPng(string full)
    {
        var info = new FileInfo(full);
        if (info.Length > PngFile.MaxBytes) throw new InvalidDataException($"larger than {PngFile.MaxBytes >> 20} MB");
        var (width, height) = PngFile.Check(File.ReadAllBytes(full), out var problem);
        if (problem is not null) throw new InvalidDataException(problem);
        return new Picture { FullPath = full, Width = width, Height = height };
    }
}
