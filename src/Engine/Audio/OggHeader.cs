using System.Buffers.Binary;

namespace PeaParty.Engine.Audio;

/// <summary>Reads the channels and rate of an Ogg Vorbis file from its identification header, and its length from
/// the granule position (the sample count) of the last page.</summary>
internal static class OggHeader
{
    private const int PageHeaderSize = 27;

    public static AudioFormat Read(Stream stream)
    {
        var start = new byte[PageHeaderSize + 255 + 30];
        int got = stream.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
        if (got < PageHeaderSize || !IsPage(start, 0)) throw new InvalidDataException("not an Ogg file");
        int body = PageHeaderSize + start[26];
        if (got < body + 16 || start[body] != 1 || System.Text.Encoding.ASCII.GetString(start, body + 1, 6) != "vorbis")
            throw new InvalidDataException("not an Ogg Vorbis file");
        int channels = start[body + 11];
        int rate = BinaryPrimitives.ReadInt32LittleEndian(start.AsSpan(body + 12));
        if (channels < 1 || rate <= 0) throw new InvalidDataException("bad Vorbis identification header");
        return new AudioFormat(channels, rate, 0, LastGranule(stream));
    }

    private static long LastGranule(Stream stream)
    {
        // The last page lies within the final 64 kB: a page holds at most 255 segments of 255 bytes.
        int tail = (int)Math.Min(stream.Length, 65536);
        var buffer = new byte[tail];
        stream.Position = stream.Length - tail;
        stream.ReadExactly(buffer);
        for (int i = tail - PageHeaderSize; i >= 0; i--)
        {
            if (!IsPage(buffer, i)) continue;
            // A page on which no packet ends carries −1; the length is on an earlier one.
            long granule = BinaryPrimitives.ReadInt64LittleEndian(buffer.AsSpan(i + 6));
            if (granule >= 0) return granule;
        }
        throw new InvalidDataException("no Ogg page at the end of the file");
    }

    private static bool IsPage(byte[] b, int at) => b[at] == 'O' && b[at + 1] == 'g' && b[at + 2] == 'g' && b[at + 3] == 'S' && b[at + 4] == 0;
}
