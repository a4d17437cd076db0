/*
 * Feeds healthy and damaged bytes to FontFile.Problem and PngFile.Check, which return the reason
 * for refusing a file, or null when it passes. Fonts are damaged copies of the game's own, while
 * pictures are assembled here chunk by chunk with Png, Chunk and Crc. The helpers must therefore
 * write correct lengths and checksums, or a picture would be refused for another reason than the
 * one under test.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using PeaParty.Engine.Assets;

namespace PeaParty.Engine.Tests.AssetLoading;

/// <summary>The checks that keep damaged fonts and pictures away from the native decoders.</summary>
public class NativeFileCheckTests
{
    /// <summary>
    /// The game's real content folder, not the fixtures, as the fonts that ship must pass.
    /// </summary>
    private static readonly string Content = AssetStore.LocateContentRoot();

    [Fact]
    public void The_game_fonts_pass_and_damaged_copies_are_refused_with_the_reason()
    {
        var font = File.ReadAllBytes(Path.Combine(Content, "Fonts", "NotoSansSC-Subset.otf"));
        Assert.Null(FontFile.Problem(font));
        Assert.Null(FontFile.Problem(File.ReadAllBytes(Path.Combine(Content, "Fonts", "NotoSansSC-Bold-Subset.otf"))));
        Assert.Equal("too short for a font", FontFile.Problem(font.AsSpan(0, 8)));
        // An OpenType file opens with a 12-byte header and 16 bytes per table, so 40 bytes end in
        // the middle of the second entry.
        Assert.Equal("cut short in its table directory", FontFile.Problem(font.AsSpan(0, 40)));
        Assert.Contains("past the end of the file", FontFile.Problem(font.AsSpan(0, font.Length / 2)));
        var flipped = (byte[])font.Clone();
        // Changes data near the end and leaves the directory and all lengths intact, so only a
        // checksum can give it away.
        flipped[font.Length - 100] ^= 0x55;
        Assert.Contains("damaged (checksum)", FontFile.Problem(flipped));
        Assert.Equal("not an OpenType or TrueType font", FontFile.Problem("<html>not a font at all</html>"u8));
    }

    public static TheoryData<string, int, int, string?> Pictures => new()
    {
        { "healthy", 64, 32, null },
        { "too wide", PngFile.MaxSide + 1, 4, $"{PngFile.MaxSide + 1}×4 pixels (at most {PngFile.MaxSide} a side)" },
        { "empty", 0, 4, "0×4 pixels (at most 8192 a side)" },
        { "cut", 8, 8, "cut short" },
        { "flipped", 8, 8, "damaged (checksum)" },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Pictures_are_checked_for_size_chunks_and_checksums(string damage, int width, int height, string? problem)
    {
        var png = Png(width, height);
        // An IEND chunk has no data and takes 12 bytes. Cutting exactly that leaves whole chunks
        // behind, so the missing end itself has to be noticed.
        if (damage == "cut") png = png[..^12];
        // The signature takes 8 bytes and IHDR 25, so IDAT starts at 33 and byte 40 is the last
        // letter of its type. The checksum covers the type as well as the data and no longer
        // matches.
        if (damage == "flipped") png[40] ^= 0x01;
        var size = PngFile.Check(png, out var found);
        Assert.Equal(problem, found);
        if (problem is null) Assert.Equal((width, height), size);
    }

    /// <summary>A grey picture with correct checksums (its pixel data is not decoded by the check).</summary>
    private static byte[] Png(int width, int height)
    {
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per sample; the bytes left at zero after it mean grey, with standard
        // compression and filtering and no interlacing.
        header[8] = 8;
        Chunk(file, "IHDR", header);
        using var pixels = new MemoryStream();
        // Each row is one filter byte and one byte per pixel: 64×32 gives 65 × 32 = 2080 bytes.
        // The ZLibStream must be closed before the pixels are taken, or the end of the compressed
        // data would be missing.
        using (var z = new ZLibStream(pixels, CompressionLevel.Fastest, leaveOpen: true)) z.Write(new byte[Math.Min((width + 1) * height, 1 << 16)]);
        Chunk(file, "IDAT", pixels.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// Writes length, type, data and checksum. The length counts the data alone, while the checksum
    /// runs over type and data; the 12 extra bytes are the three four-byte fields.
    /// </summary>
    private static void Chunk(Stream file, string type, byte[] data)
    {
        var bytes = new byte[12 + data.Length];
        BinaryPrimitives.WriteInt32BigEndian(bytes, data.Length);
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(bytes, 4);
        data.CopyTo(bytes, 8);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8 + data.Length), Crc(bytes.AsSpan(4, 4 + data.Length)));
        file.Write(bytes);
    }

    /// <summary>
    /// The CRC-32 that PNG prescribes, worked out bit by bit without a table: it starts with all
    /// bits set and is inverted at the end.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
