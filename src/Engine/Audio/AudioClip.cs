namespace PeaParty.Engine.Audio;

/// <summary>A sound file from content ("AudioClips/click"): its format and length. The host reads the samples itself;
/// the model only needs to know how long a clip plays.</summary>
public sealed class AudioClip
{
    public static readonly string[] Extensions = [".wav", ".ogg"];

    /// <summary>Asset path, e.g. "AudioClips/click"; empty for clips made in code.</summary>
    public string Path { get; init; } = "";
    /// <summary>The file behind the clip; empty for clips made in code.</summary>
    public string FullPath { get; init; } = "";
    /// <summary>The last part of the path: the name content and data tables use.</summary>
    public string Name { get; init; } = "";
    public int Channels { get; init; }
    public int SampleRate { get; init; }
    /// <summary>Bits per sample of a PCM wave file; 0 for compressed files.</summary>
    public int BitsPerSample { get; init; }
    public long SampleFrames { get; init; }
    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float Length => SampleRate > 0 ? (float)((double)SampleFrames / SampleRate) : 0f;

    /// <summary>A clip of a given length without a file, for tests and generated sounds.</summary>
    public static AudioClip Create(string name, float seconds, int channels = 1, int sampleRate = 44100) => new()
    {
        Name = name,
        Channels = channels,
        SampleRate = sampleRate,
        SampleFrames = (long)Math.Round(Math.Max(0f, seconds) * (double)sampleRate),
    };

    /// <summary>The asset loader: reads the header of a wave or Ogg Vorbis file; a file it cannot read is reported as bad.</summary>
    internal static AudioClip Load(string fullPath, string assetPath)
    {
        using var stream = File.OpenRead(fullPath);
        var format = fullPath.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) ? OggHeader.Read(stream) : WaveHeader.Read(stream);
        return new AudioClip
        {
            Path = assetPath,
            FullPath = fullPath,
            Name = System.IO.Path.GetFileNameWithoutExtension(assetPath),
            Channels = format.Channels,
            SampleRate = format.SampleRate,
            BitsPerSample = format.BitsPerSample,
            SampleFrames = format.SampleFrames,
        };
    }

    public override string ToString() => Path.Length > 0 ? Path : Name;
}

/// <summary>What a sound file's header says.</summary>
internal readonly record struct AudioFormat(int Channels, int SampleRate, int BitsPerSample, long SampleFrames);
