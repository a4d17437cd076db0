using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace PeaParty.Desktop.Audio;

/// <summary>The device end of the <see cref="StreamMixer"/>: a raylib audio stream whose buffers the sound device's
/// own thread fills by calling back, however long the game's frames take.</summary>
internal sealed unsafe class MixerStream : IDisposable
{
    /// <summary>Frames a callback asks for at most: about 21 ms.</summary>
    private const int BufferFrames = 1024;

    // raylib's callback carries no context, and there is one sound device: the mixer it feeds from.
    private static StreamMixer? s_mixer;
    private readonly AudioStream _stream;

    public MixerStream(StreamMixer mixer)
    {
        s_mixer = mixer;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(StreamMixer.Rate, 32, 2);
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var stereo = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (s_mixer is { } mixer) mixer.Mix(stereo);
            else stereo.Clear();
        }
        catch
        {
            // An exception must not cross into the device's thread, which would end the program: play silence.
            stereo.Clear();
        }
    }

    public void Dispose()
    {
        s_mixer = null;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }
}
