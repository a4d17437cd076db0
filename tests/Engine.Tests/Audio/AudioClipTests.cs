/*
 * Checks that the asset store turns WAV and Ogg bytes into clips with the right format and length,
 * and reports the files it cannot read. SoundFiles builds the bytes in memory and writes them to a
 * temporary content root; a TestHost opened on that root then loads them by path, without
 * extension. The last class loads the clips of the default content folder instead.
 */
using PeaParty.Engine.Audio;
using PeaParty.Testing;

namespace PeaParty.Engine.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// The expected seconds are frames divided by rate: 88200 / 44100 = 2, and 144000 / 48000 = 3
    /// for the Ogg row. That row expects 0 bits per sample.
    /// </summary>
    public static TheoryData<string, byte[], int, int, int, float> Readable => new()
    {
        { "8-bit mono", SoundFiles.Wave(1, 8000, 8, 4000), 1, 8000, 8, 0.5f },
        { "16-bit stereo", SoundFiles.Wave(2, 44100, 16, 88200), 2, 44100, 16, 2f },
        { "extensible PCM", SoundFiles.Wave(2, 22050, 16, 22050, extensible: true), 2, 22050, 16, 1f },
        { "odd chunk before fmt", SoundFiles.Wave(1, 16000, 16, 4000, listChunkFirst: true), 1, 16000, 16, 0.25f },
        { "ogg vorbis", SoundFiles.Ogg(2, 48000, 144000), 2, 48000, 0, 3f },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void A_sound_file_gives_its_format_and_length(string name, byte[] bytes, int channels, int rate, int bits, float seconds)
    {
        // The row's name picks the extension, so the name of an Ogg row has to start with "ogg".
        string file = "AudioClips/clip" + (name.StartsWith("ogg") ? ".ogg" : ".wav");
        using var content = SoundFiles.Content((file, bytes));
        using var host = new TestHost(new TestHostOptions { ContentRoot = content.Root });
        var clip = host.World.Assets.Load<AudioClip>("AudioClips/clip");
        Assert.NotNull(clip);
        Assert.Equal((channels, rate, bits), (clip.Channels, clip.SampleRate, clip.BitsPerSample));
        Assert.Equal(seconds, clip.Length, 4);
        Assert.Equal("clip", clip.Name);
        Assert.Empty(host.Errors);
    }

    public static TheoryData<string, byte[], string> Unreadable => new()
    {
        { "not RIFF", "hello world, not a sound"u8.ToArray(), "not a RIFF file" },
        { "float samples", SoundFiles.Wave(1, 8000, 32, 100, format: 3), "is not PCM" },
        { "24-bit", SoundFiles.Wave(1, 8000, 24, 100), "24-bit" },
        { "empty", [], "not a RIFF file" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_bad_sound_file_gives_no_clip_and_one_line(string name, byte[] bytes, string reason)
    {
        using var content = SoundFiles.Content(("AudioClips/bad.wav", bytes));
        using var host = new TestHost(new TestHostOptions { ContentRoot = content.Root });
        // A file that can't be read gives null rather than an exception, and the reason is found
        // in the host's errors.
        Assert.Null(host.World.Assets.Load<AudioClip>("AudioClips/bad"));
        var error = Assert.Single(host.Errors);
        Assert.True(error.Contains(reason), $"{name}: {error}");
    }
}

public class ContentClipTests
{
    [Fact]
    public void Every_clip_in_the_content_folder_loads_with_a_length()
    {
        using var host = new TestHost();
        var paths = host.World.Assets.List("AudioClips").ToList();
        // Without this check an empty folder would pass, as the loop would have nothing to test.
        Assert.NotEmpty(paths);
        foreach (var path in paths)
        {
            var clip = host.World.Assets.Load<AudioClip>(path);
            Assert.True(clip is { Length: > 0f }, $"{path}: {string.Join("; ", host.Errors)}");
        }
    }
}
