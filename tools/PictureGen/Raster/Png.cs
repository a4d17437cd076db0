/*
 * Turns an Image into the bytes of a complete PNG, held in memory. Encode lays the pixels out in
 * rows and compresses them, then Chunk frames each block with its length, type and checksum. The
 * order of the Chunk calls matters, because a decoder expects IHDR first and IEND last.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace PeaParty.PictureGen.Raster;

/// <summary>Writes 8-bit RGBA PNG files: signature, IHDR, one zlib IDAT with filter 0 on every row, IEND.</summary>
public static class Png
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(Image image)
    {
        var rgba = image.ToRgba8();
        int stride = image.Width * 4;
        // Each row has one extra leading byte for its filter type. The new array is zeroed and the
        // copy below starts one byte in, so that byte stays 0.
        var raw = new byte[(stride + 1) * image.Height];
        for (int y = 0; y < image.Height; y++)
            Buffer.BlockCopy(rgba, y * stride, raw, y * (stride + 1) + 1, stride);

        using var packed = new MemoryStream();
        // The compressor must be disposed before packed is read, since that writes its last block
        // and checksum.
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);

        // Bytes 10 to 12 stay zero: deflate, the standard filter method and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        using var file = new MemoryStream();
        file.Write(Signature);
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream to, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        to.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        to.Write(typeBytes);
        to.Write(data);
        // The checksum covers type and data but not the length. It starts from all ones, carries
        // on from one span to the next, and is inverted once at the end.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        to.Write(word);
    }

    internal static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
