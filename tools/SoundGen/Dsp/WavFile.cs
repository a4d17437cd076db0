using System.Buffers.Binary;

namespace PeaParty.SoundGen.Dsp;

/// <summary>16-bit PCM mono WAV files.</summary>
public static class WavFile
{
    private const int HeaderBytes = 44;

    public static byte[] Encode(Clip clip)
    {
        var bytes = new byte[HeaderBytes + clip.Length * 2];
        var b = bytes.AsSpan();
        "RIFF"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], bytes.Length - 8);
        "WAVEfmt "u8.CopyTo(b[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);              // fmt chunk size
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);               // PCM
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1);               // mono
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], Audio.Rate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], Audio.Rate * 2);  // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);               // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);              // bits per sample
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], clip.Length * 2);
        for (int i = 0; i < clip.Length; i++)
        {
            // Clamped rather than wrapped: an over-range sample must never flip sign into a loud crack.
            short v = (short)Math.Round(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(b[(HeaderBytes + i * 2)..], v);
        }
        return bytes;
    }

    /// <summary>The samples of a file written by <see cref="Encode"/>, as -1..1.</summary>
    public static float[] DecodeSamples(ReadOnlySpan<byte> bytes)
    {
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes[40..]) / 2;
        var samples = new float[count];
        for (int i = 0; i < count; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes[(HeaderBytes + i * 2)..]) / (float)short.MaxValue;
        return samples;
    }
}
