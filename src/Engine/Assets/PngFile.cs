/*
 * Walks a PNG chunk by chunk without decompressing any pixels. Check tests the signature, then
 * steps from chunk to chunk, comparing each checksum with Crc, until the end chunk gives success
 * or a test fails. The first chunk supplies the size and format, and at least one data chunk must
 * come before the end. Failures go through Fail, so callers must look at the problem text before
 * using the size.
 */
using System.Buffers.Binary;

namespace PeaParty.Engine.Assets;

/// <summary>Checks a PNG file before a native decoder reads it: the chunks must lie inside the file and match their
/// checksums, the header must give a size within <see cref="MaxSide"/> pixels a side and a known pixel format, and
/// the file must end with its end chunk (a truncated one does not).</summary>
public static class PngFile
{
    public const int MaxSide = 8192;
    /// <summary>
    /// Picture.FromPng tests this limit before it reads the file into memory; Check repeats it for
    /// bytes handed over directly.
    /// </summary>
    public const int MaxBytes = 64 << 20;
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>The picture's size, or what is wrong with the file.</summary>
    public static (int Width, int Height) Check(ReadOnlySpan<byte> file, out string? problem)
    {
        problem = null;
        if (file.Length > MaxBytes) return Fail($"larger than {MaxBytes >> 20} MB", out problem);
        // The smallest start is the 8-byte signature plus a 25-byte header chunk: 12 bytes of
        // framing around 13 of data.
        if (file.Length < 8 + 25 || !file[..8].SequenceEqual(Signature)) return Fail("not a PNG picture", out problem);
        (int width, int height) = (0, 0);
        bool data = false;
        for (int at = 8; ;)
        {
            // Each chunk has 12 bytes besides its data: length, type and checksum, four each.
            // Running out of file here means that no end chunk was met.
            if (at + 12 > file.Length) return Fail("cut short", out problem);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(file[at..]);
            // Compared unsigned and before any cast, so a length above int's range is refused
            // instead of turning negative. The test above keeps the subtraction from going below
            // zero.
            if (length > (uint)(file.Length - at - 12)) return Fail("cut short", out problem);
            // The checksum covers the type and the data but not the length, so the two are sliced
            // together.
            var typeAndData = file.Slice(at + 4, 4 + (int)length);
            if (Crc(typeAndData) != BinaryPrimitives.ReadUInt32BigEndian(file[(at + 8 + (int)length)..]))
                return Fail("damaged (checksum)", out problem);
            var type = typeAndData[..4];
            var body = typeAndData[4..];
            if (at == 8)
            {
                if (!type.SequenceEqual("IHDR"u8) || length != 13) return Fail("no header", out problem);
                // Capped before the cast, so 0xFFFFFFFF becomes int.MaxValue and fails the side
                // limit instead of becoming -1.
                width = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(body), int.MaxValue);
                height = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(body[4..]), int.MaxValue);
                if (width is 0 or > MaxSide || height is 0 or > MaxSide) return Fail($"{width}×{height} pixels (at most {MaxSide} a side)", out problem);
                if (!KnownFormat(body[8], body[9]) || body[10] != 0 || body[11] != 0 || body[12] > 1) return Fail("unknown pixel format", out problem);
            }
            else if (type.SequenceEqual("IDAT"u8)) data = true;
            else if (type.SequenceEqual("IEND"u8)) return data ? (width, height) : Fail("no pixel data", out problem);
            // Moves on by at least 12 bytes and never past the end of the file, so the loop always
            // finishes.
            at += 12 + (int)length;
        }
    }

    private static bool KnownFormat(byte depth, byte colour) => colour switch
    {
        0 => depth is 1 or 2 or 4 or 8 or 16,
        3 => depth is 1 or 2 or 4 or 8,
        2 or 4 or 6 => depth is 8 or 16,
        _ => false,
    };

    private static (int, int) Fail(string why, out string? problem)
    {
        problem = why;
        return (0, 0);
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        // Starting from all ones and inverting at the end are both part of the CRC-32 that PNG
        // uses; without either, intact files would fail.
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // One step per bit, lowest first. For n = 128, seven shifts bring it down to 1, and
            // the eighth step yields 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
