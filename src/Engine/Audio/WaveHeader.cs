/*
 * Walks the chunks of a RIFF stream in file order, keeping channels, rate and sample width from
 * the format chunk, and turns the size of the data chunk into a count of sample frames. Read
 * returns at the first data chunk, so the format chunk has to come before it. The stream must be
 * seekable, since both the loop and the skipping of chunks rely on its length and position.
 */
namespace PeaParty.Engine.Audio;

/// <summary>Reads the format and data size of a RIFF wave file: PCM, 8 or 16 bits, mono or stereo.</summary>
internal static class WaveHeader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioFormat Read(Stream stream)
    {
        // Disposing the reader closes the caller's stream too, so the stream cannot be used after
        // this method returns or throws.
        using var reader = new BinaryReader(stream);
        if (stream.Length < 12 || Tag(reader) != "RIFF") throw new InvalidDataException("not a RIFF file");
        reader.ReadUInt32();
        if (Tag(reader) != "WAVE") throw new InvalidDataException("not a WAVE file");

        int channels = 0, rate = 0, bits = 0;
        while (stream.Position + 8 <= stream.Length)
        {
            string id = Tag(reader);
            long size = reader.ReadUInt32();
            // Chunks are padded to an even length that the size field leaves out: a size of 5
            // moves on by 6 bytes. The sum is a long because a 32-bit size could overflow an int.
            long next = stream.Position + size + (size & 1);
            if (id == "fmt ")
            {
                if (size < 16) throw new InvalidDataException("format chunk too short");
                ushort format = reader.ReadUInt16();
                channels = reader.ReadUInt16();
                rate = reader.ReadInt32();
                reader.ReadUInt32();
                reader.ReadUInt16();
                bits = reader.ReadUInt16();
                // The extensible form keeps the real format code in the first two bytes of its
                // sub-format field. With 16 bytes read, skipping 8 leads to offset 24, hence the
                // minimum size of 26.
                if (format == FormatExtensible && size >= 26)
                {
                    reader.ReadBytes(8);
                    format = reader.ReadUInt16();
                }
                if (format != FormatPcm) throw new InvalidDataException($"wave format {format} is not PCM");
                if (bits is not (8 or 16)) throw new InvalidDataException($"{bits}-bit samples are not supported (8 or 16)");
                if (channels is not (1 or 2)) throw new InvalidDataException($"{channels} channels are not supported (1 or 2)");
                if (rate <= 0) throw new InvalidDataException("sample rate is zero");
            }
            else if (id == "data")
            {
                // Channels doubles as the sign that a format chunk was read, since that branch
                // refuses a count of 0.
                if (channels == 0) throw new InvalidDataException("data chunk before the format chunk");
                // A truncated file plays what it holds.
                long bytes = Math.Min(size, stream.Length - stream.Position);
                // A frame holds one sample for each channel: 16-bit stereo takes 2 * 16 / 8 = 4
                // bytes, so 1000 bytes give 250 frames. The division drops an incomplete last
                // frame.
                return new AudioFormat(channels, rate, bits, bytes / (channels * bits / 8));
            }
            // Seeking to the computed end skips unknown chunks and whatever the format branch left
            // unread.
            stream.Position = next;
        }
        throw new InvalidDataException(channels == 0 ? "no format chunk" : "no data chunk");
    }

    private static string Tag(BinaryReader reader)
    {
        Span<byte> b = stackalloc byte[4];
        if (reader.Read(b) < 4) throw new InvalidDataException("file ends early");
        return System.Text.Encoding.ASCII.GetString(b);
    }
}
