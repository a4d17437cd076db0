/*
 * Writes the smallest WAV and Ogg Vorbis files that the clip tests need, straight to byte arrays,
 * and puts files into a temporary content root. Wave and Ogg return bytes; Content takes them with
 * relative paths, creates the folders and hands back a TempContent, whose disposal deletes the
 * root. Tests pass that root to a host and keep the handle until they are done.
 */
using System.Buffers.Binary;
using System.Text;

namespace PeaParty.Engine.Tests.Audio;

/// <summary>Builds small sound files for the clip loader, and a throw-away content folder to put them in.</summary>
internal static class SoundFiles
{
    public static byte[] Wave(int channels, int rate, int bits, int frames, ushort format = 1, bool extensible = false, bool listChunkFirst = false)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // A frame holds one sample for each channel, so 88200 stereo frames of 16 bits take 88200
        // * 2 * 16 / 8 = 352800 bytes.
        int dataBytes = frames * channels * bits / 8;
        // The u8 literals are written as raw bytes; a string would get a length prefix from
        // BinaryWriter and spoil the chunk names.
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        if (listChunkFirst) { w.Write("LIST"u8); w.Write(3); w.Write("abc\0"u8); } // odd size, padded
        w.Write("fmt "u8);
        w.Write(extensible ? 40 : 16);
        w.Write(extensible ? (ushort)0xFFFE : format);
        w.Write((ushort)channels); w.Write(rate); w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8)); w.Write((ushort)bits);
        // These fields add 2 + 2 + 4 + 2 + 14 = 24 bytes to the basic 16, which makes the 40
        // declared above. The real format moves in here, behind the 0xFFFE marker.
        if (extensible) { w.Write((ushort)22); w.Write((ushort)bits); w.Write(0); w.Write(format); w.Write(new byte[14]); }
        w.Write("data"u8); w.Write(dataBytes); w.Write(new byte[dataBytes]);
        return ms.ToArray();
    }

    /// <summary>An Ogg Vorbis file reduced to what the loader reads: the identification page and a last page.</summary>
    public static byte[] Ogg(int channels, int rate, long totalSamples)
    {
        var id = new byte[30];
        id[0] = 1;
        Encoding.ASCII.GetBytes("vorbis").CopyTo(id, 1);
        id[11] = (byte)channels;
        BinaryPrimitives.WriteInt32LittleEndian(id.AsSpan(12), rate);
        using var ms = new MemoryStream();
        Page(ms, id, 0);
        // The middle page carries half the sample count, so a loader that took its length from
        // there would give 1.5 s instead of 3.
        Page(ms, new byte[200], totalSamples / 2);
        Page(ms, new byte[100], totalSamples);
        return ms.ToArray();
    }

    private static void Page(Stream s, byte[] body, long granule)
    {
        var header = new byte[28];
        "OggS"u8.CopyTo(header);
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(6), granule);
        header[26] = 1;
        // The length has to fit in one byte, so a body may not be longer than 255 bytes.
        header[27] = (byte)body.Length;
        s.Write(header);
        s.Write(body);
    }

    /// <summary>A content folder in the temp directory holding the given files; deleted with the returned handle.</summary>
    public static TempContent Content(params (string path, byte[] bytes)[] files)
    {
        // The random name keeps tests that run at the same time out of each other's folders.
        var root = Path.Combine(Path.GetTempPath(), "peaparty-content-" + Guid.NewGuid().ToString("N"));
        foreach (var (path, bytes) in files)
        {
            var full = Path.Combine(root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, bytes);
        }
        Directory.CreateDirectory(Path.Combine(root, "Scenes"));
        return new TempContent(root);
    }
}

internal sealed class TempContent(string root) : IDisposable
{
    public string Root { get; } = root;

    public void Dispose()
    {
        // A folder that can't be deleted, for example because a file is still open, is left behind
        // rather than failing the test.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
