/*
 * Checks the PNG writer and the rasteriser behind it on tiny images whose right answers can be
 * worked out by hand. Decode walks the chunks and inflates the pixel data, independently of the
 * writer except for the checksum, which comes from the writer's own Png.Crc. The other two tests
 * skip the file and read float channels straight from the image.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Text;
using PeaParty.PictureGen.Raster;

namespace PeaParty.PictureGen.Tests;

public class PngTests
{
    /// <summary>Reads back what the writer made, checking every chunk's checksum: the rows of straight RGBA bytes.</summary>
    private static (int w, int h, byte[] rows) Decode(byte[] png)
    {
        // The fixed eight-byte signature that opens every PNG; chunks start right after it.
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        int at = 8, w = 0, h = 0;
        using var idat = new MemoryStream();
        while (at < png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            var body = png.AsSpan(at + 8, length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The checksum covers the four type bytes and the body, not the length. Crc works on
            // the running register, so the caller supplies the all-ones start and the final
            // inversion.
            Assert.Equal(crc, Png.Crc(0xFFFFFFFFu, png.AsSpan(at + 4, 4 + length)) ^ 0xFFFFFFFFu);
            if (type == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(body);
                h = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Bit depth 8 and, next, colour type 6, which is RGBA; the four bytes per pixel
                // assumed below depend on both.
                Assert.Equal(8, body[8]);
                Assert.Equal(6, body[9]);
            }
            // The bodies are joined before inflating, because the IDAT chunks of a PNG together
            // hold a single zlib stream.
            if (type == "IDAT") idat.Write(body);
            // Twelve is the length, type and checksum fields at four bytes each.
            at += 12 + length;
            if (type == "IEND") break;
        }
        // Fails if anything follows IEND.
        Assert.Equal(png.Length, at);
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return (w, h, raw.ToArray());
    }

    [Fact]
    public void A_written_picture_reads_back_pixel_for_pixel()
    {
        var img = new Image(5, 3);
        img.Fill(new RoundRect(0, 0, 2, 3, 0), Rgba.Hex("#FF8000"));
        img.Fill(new RoundRect(3, 1, 2, 1, 0), Rgba.Hex("#0000FF80"));

        var (w, h, rows) = Decode(Png.Encode(img));

        Assert.Equal((5, 3), (w, h));
        // Each row is one filter byte and five pixels of four bytes: 21 bytes, 63 in all.
        Assert.Equal(3 * (1 + 5 * 4), rows.Length);
        // Filter 0 stores bytes unchanged, so the pixel checks below can read them without undoing
        // a filter.
        Assert.All(Enumerable.Range(0, 3), y => Assert.Equal(0, rows[y * 21]));
        Assert.Equal(new byte[] { 255, 128, 0, 255 }, rows.AsSpan(2 * 21 + 1, 4).ToArray());
        // Row 1, column 4 starts at 21 + 1 + 16 = 38. Blue stays 255 beside alpha 128, which shows
        // the colour is not premultiplied.
        Assert.Equal(new byte[] { 0, 0, 255, 128 }, rows.AsSpan(1 * 21 + 1 + 4 * 4, 4).ToArray());
        // Column 2 lies in the gap between the two rectangles.
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, rows.AsSpan(1 + 2 * 4, 4).ToArray());
    }

    [Fact]
    public void Edges_are_anti_aliased_by_the_share_of_the_pixel_inside()
    {
        // The rectangle overshoots the single row above and below, so only its right edge at 2.5
        // cuts a pixel: column 2 is half covered.
        var img = new Image(4, 1);
        img.Fill(new RoundRect(0, -1, 2.5f, 3, 0), Rgba.White);

        Assert.Equal(1f, img[1, 0].A, 3);
        Assert.Equal(0.5f, img[2, 0].A, 3);
        Assert.Equal(0f, img[3, 0].A, 3);
    }

    [Fact]
    public void Translucent_layers_composite_over_each_other()
    {
        var img = new Image(1, 1);
        var pixel = new RoundRect(-1, -1, 3, 3, 0);
        img.Fill(pixel, Rgba.Hex("#FF0000"));
        img.Fill(pixel, Rgba.Hex("#0000FF"), opacity: 0.25f);

        var c = img[0, 0];
        // Blue at 0.25 leaves 0.75 of the red, and alpha is 0.25 + 0.75 = 1. These fractions are
        // exact in binary, so no tolerance is needed.
        Assert.Equal(new Vector4(0.75f, 0f, 0.25f, 1f), new Vector4(c.R, c.G, c.B, c.A));
    }
}
