/*
 * Turns a screenshot into pixels the tests can ask for by coordinate. Load walks the file's
 * chunks, takes size and format from IHDR, joins the IDAT data and decompresses it. Unfilter then
 * undoes the row filters and widens RGB to RGBA, so the indexer can count on four bytes a pixel.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace PeaParty.Desktop.Tests;

/// <summary>Reads the 8-bit RGB or RGBA, non-interlaced PNG files the program writes.</summary>
public sealed class PngImage
{
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba) { Width = width; Height = height; _rgba = rgba; }

    public int Width { get; }
    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Rows lie one after another from the top: in an image 10 wide, (2, 1) starts at (10 +
            // 2) × 4 = 48. Alpha is left out of the result.
            int i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
        }
    }

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // The first chunk follows the 8-byte signature.
        for (int pos = 8; pos < bytes.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var data = bytes.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit non-interlaced PNGs are read");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {data[9]} not read") };
            }
            else if (type == "IDAT") idat.Write(data);
            // A chunk is 4 bytes of length, 4 of type, the data and 4 of checksum, and the length
            // counts the data alone.
            pos += 12 + length;
        }
        // The IDAT chunks are pieces of one zlib stream, so decompression starts only when all are
        // joined and the stream is rewound.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each row in raw has one filter byte before its stride bytes, hence stride + 1.
            byte filter = raw[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                // The same channel's byte to the left, above, and above left, 0 outside the image.
                // They are read from finished pixels, so rows and bytes must be handled in order.
                int a = x >= channels ? pixels[y * stride + x - channels] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + x] : 0;
                int c = x >= channels && y > 0 ? pixels[(y - 1) * stride + x - channels] : 0;
                int v = raw[y * (stride + 1) + 1 + x];
                v += filter switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, 4 => Paeth(a, b, c), _ => throw new InvalidDataException("bad filter") };
                // The cast keeps the low 8 bits, as the filters need: 200 + 100 = 300 becomes 44.
                pixels[y * stride + x] = (byte)v;
            }
        }
        if (channels == 4) return pixels;
        var rgba = new byte[width * height * 4];
        for (int i = 0, j = 0; i < pixels.Length; i += 3, j += 4)
        {
            rgba[j] = pixels[i]; rgba[j + 1] = pixels[i + 1]; rgba[j + 2] = pixels[i + 2]; rgba[j + 3] = 255;
        }
        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, ties going to a, then b. For 50, 60 and 55 the
        // estimate is 55, so c wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
