using Raylib_cs;

namespace PeaParty.Desktop.Audio;

/// <summary>A whole sound file decoded to float samples (channels interleaved), for playing from memory.</summary>
internal sealed class Pcm(float[] samples, int channels, int rate)
{
    public float[] Samples { get; } = samples;
    public int Channels { get; } = channels;
    /// <summary>Frames a second.</summary>
    public int Rate { get; } = rate;
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Decodes a WAV or Ogg file; null when raylib cannot read it. Needs no sound device. (raylib's wave
    /// counts frames in what its binding calls the sample count.)</summary>
    public static unsafe Pcm? Load(string path)
    {
        var wave = Raylib.LoadWave(path);
        try
        {
            if (wave.SampleCount == 0 || wave.Channels is < 1 or > 2) return null;
            float* data = Raylib.LoadWaveSamples(wave);
            var samples = new float[wave.SampleCount * wave.Channels];
            new ReadOnlySpan<float>(data, samples.Length).CopyTo(samples);
            Raylib.UnloadWaveSamples(data);
            return new Pcm(samples, (int)wave.Channels, (int)wave.SampleRate);
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
