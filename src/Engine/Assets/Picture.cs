namespace PeaParty.Engine.Assets;

/// <summary>A picture file; the host loads its pixels, the game only needs its size.</summary>
public sealed class Picture
{
    public required string FullPath { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }

    public static Picture? FromPng(string full)
    {
        Span<byte> header = stackalloc byte[24];
        using var f = File.OpenRead(full);
        if (f.Read(header) < 24 || header[1] != (byte)'P' || header[2] != (byte)'N' || header[3] != (byte)'G') return null;
        int w = header[16] << 24 | header[17] << 16 | header[18] << 8 | header[19];
        int h = header[20] << 24 | header[21] << 16 | header[22] << 8 | header[23];
        return new Picture { FullPath = full, Width = w, Height = h };
    }
}
