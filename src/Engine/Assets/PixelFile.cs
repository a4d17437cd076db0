using System.Buffers.Binary;

namespace PeaParty.Engine.Assets;

/// <summary>What a picture file converted ahead of time says about itself: its size, how many levels follow (each
/// half the last, down to one pixel), whether every pixel is opaque, and the length and last write of the PNG it was
/// made from, so that a PNG changed since is noticed.</summary>
public readonly record struct PixelHeader(int Width, int Height, int Levels, bool Opaque, long SourceLength, long SourceWrittenTicks)
{
    /// <summary>Whether it was made from this PNG as it is now.</summary>
    public bool MadeFrom(FileInfo png) => png.Exists && png.Length == SourceLength && png.LastWriteTimeUtc.Ticks == SourceWrittenTicks;
}

/// <summary>A picture converted at build time to what the renderer takes as it is: 8-bit RGBA rows, top row first,
/// level after level, behind a small header; loading it is a read, no decoding. Made next to the program from the PNG
/// files of content/, which stay the pictures' source.</summary>
public static class PixelFile
{
    public const string Extension = ".pixels";
    public const int HeaderBytes = 48;
    private const uint Magic = 0x58495050; // "PPIX"
    private const int Version = 1;

    /// <summary>Levels of a full chain: down to one pixel on the longer side.</summary>
    public static int FullChain(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    /// <summary>Bytes of the first <paramref name="levels"/> levels, each side halved per level and at least one.</summary>
    public static long PixelBytes(int width, int height, int levels)
    {
        long bytes = 0;
        for (int i = 0; i < levels; i++, width = Math.Max(1, width / 2), height = Math.Max(1, height / 2)) bytes += 4L * width * height;
        return bytes;
    }

    public static void WriteHeader(Span<byte> into, in PixelHeader h)
    {
        into[..HeaderBytes].Clear();
        BinaryPrimitives.WriteUInt32LittleEndian(into, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(into[4..], Version);
        BinaryPrimitives.WriteInt32LittleEndian(into[8..], h.Width);
        BinaryPrimitives.WriteInt32LittleEndian(into[12..], h.Height);
        BinaryPrimitives.WriteInt32LittleEndian(into[16..], h.Levels);
        BinaryPrimitives.WriteInt32LittleEndian(into[20..], h.Opaque ? 1 : 0);
        BinaryPrimitives.WriteInt64LittleEndian(into[24..], h.SourceLength);
        BinaryPrimitives.WriteInt64LittleEndian(into[32..], h.SourceWrittenTicks);
    }

    /// <summary>The header of a file of this length, or what is wrong with it: the pixels it announces must be exactly
    /// what follows it, within <see cref="PngFile.MaxSide"/> a side.</summary>
    public static PixelHeader? ReadHeader(ReadOnlySpan<byte> head, long fileLength, out string? problem)
    {
        problem = null;
        if (head.Length < HeaderBytes || BinaryPrimitives.ReadUInt32LittleEndian(head) != Magic) return Fail("not a converted picture", out problem);
        if (BinaryPrimitives.ReadInt32LittleEndian(head[4..]) != Version) return Fail("made by another version", out problem);
        int width = BinaryPrimitives.ReadInt32LittleEndian(head[8..]), height = BinaryPrimitives.ReadInt32LittleEndian(head[12..]);
        int levels = BinaryPrimitives.ReadInt32LittleEndian(head[16..]);
        if (width is < 1 or > PngFile.MaxSide || height is < 1 or > PngFile.MaxSide) return Fail($"{width}×{height} pixels", out problem);
        if (levels < 1 || levels > FullChain(width, height)) return Fail($"{levels} levels", out problem);
        if (fileLength != HeaderBytes + PixelBytes(width, height, levels)) return Fail("cut short or too long", out problem);
        return new PixelHeader(width, height, levels, BinaryPrimitives.ReadInt32LittleEndian(head[20..]) != 0,
            BinaryPrimitives.ReadInt64LittleEndian(head[24..]), BinaryPrimitives.ReadInt64LittleEndian(head[32..]));
    }

    private static PixelHeader? Fail(string why, out string? problem)
    {
        problem = why;
        return null;
    }
}
