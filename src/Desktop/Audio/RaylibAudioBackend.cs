using PeaParty.Engine.Audio;
using PeaParty.Engine.Log;
using Raylib_cs;

namespace PeaParty.Desktop.Audio;

/// <summary>Plays the audio model's voices through raylib: short clips as sounds (one shared sample, an alias per
/// voice so a clip can overlap itself), long ones (music) through our <see cref="StreamMixer"/>, which the device
/// pulls on its own thread so music never waits for a frame. raylib sounds cannot repeat by themselves, so looping
/// sounds are restarted in <see cref="Update"/>.</summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Clips longer than this play through the mixer, decoded once and kept.</summary>
    private const float StreamAbove = 12f;

    private sealed class Voice
    {
        public Sound Sound;
        public bool IsStream, Loop, Paused;
    }

    private readonly Logger _log;
    private readonly StreamMixer _mixer;
    private readonly MixerStream? _device;
    private readonly Dictionary<string, Sound?> _samples = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Pcm?> _decoded = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> _voices = new();
    // Ended voices kept for the next ones: footsteps, jumps and landings start a sound every few frames.
    private readonly Stack<Voice> _spare = new();

    /// <summary>Plays long clips into the given mixer; without a device (tests pull from the mixer themselves)
    /// when none is given.</summary>
    internal RaylibAudioBackend(Logger log, StreamMixer mixer, MixerStream? device = null)
    {
        _log = log;
        _mixer = mixer;
        _device = device;
    }

    /// <summary>Opens the sound device; null (with one log line) when there is none, and the game stays silent.</summary>
    public static RaylibAudioBackend? Open(Logger log)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        NativeErrorsSilenced.Run(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady())
        {
            var mixer = new StreamMixer();
            return new RaylibAudioBackend(log, mixer, new MixerStream(mixer));
        }
        log.Info("No sound device: the game runs silent.");
        return null;
    }

    public void Play(int voice, AudioClip clip, VoiceMix mix, float startSeconds)
    {
        Stop(voice);
        var v = _spare.Count > 0 ? _spare.Pop() : new Voice();
        (v.Sound, v.IsStream, v.Loop, v.Paused) = (default, false, mix.Loop, false);
        if (clip.Length > StreamAbove)
        {
            if (Decoded(clip) is not Pcm pcm) { _spare.Push(v); return; }
            v.IsStream = true;
            _mixer.Play(voice, pcm, mix, startSeconds);
        }
        else
        {
            if (Sample(clip) is not Sound sample) { _spare.Push(v); return; }
            v.Sound = Raylib.LoadSoundAlias(sample);
            Raylib.PlaySound(v.Sound);
        }
        _voices[voice] = v;
        SetMix(voice, mix);
    }

    public void SetMix(int voice, VoiceMix mix)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Loop = mix.Loop;
        if (v.IsStream) _mixer.SetMix(voice, mix);
        else
        {
            // raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
            float pan = 0.5f - Math.Clamp(mix.Pan, -1f, 1f) * 0.5f;
            Raylib.SetSoundVolume(v.Sound, mix.Volume);
            Raylib.SetSoundPan(v.Sound, pan);
            Raylib.SetSoundPitch(v.Sound, mix.Pitch);
        }
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Paused = true;
        if (v.IsStream) _mixer.Pause(voice);
        else Raylib.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Paused = false;
        if (v.IsStream) _mixer.Resume(voice);
        else Raylib.ResumeSound(v.Sound);
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        if (v.IsStream) _mixer.Stop(voice);
        else
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
        _spare.Push(v);
    }

    /// <summary>Restarts looping sounds that came to their end; once a frame. The mixer needs nothing from here.</summary>
    public void Update()
    {
        foreach (var v in _voices.Values)
            if (!v.Paused && !v.IsStream && v.Loop && !Raylib.IsSoundPlaying(v.Sound)) Raylib.PlaySound(v.Sound);
    }

    private Sound? Sample(AudioClip clip)
    {
        if (_samples.TryGetValue(clip.FullPath, out var known)) return known;
        var sound = Raylib.LoadSound(clip.FullPath);
        Sound? result = sound.FrameCount > 0 ? sound : null;
        if (result is null) Unreadable(clip);
        _samples[clip.FullPath] = result;
        return result;
    }

    private Pcm? Decoded(AudioClip clip)
    {
        if (_decoded.TryGetValue(clip.FullPath, out var known)) return known;
        var pcm = Pcm.Load(clip.FullPath);
        if (pcm is null) Unreadable(clip);
        _decoded[clip.FullPath] = pcm;
        return pcm;
    }

    private void Unreadable(AudioClip clip) => _log.Error($"Audio clip '{clip.Path}' could not be played by the sound device.");

    public void Dispose()
    {
        foreach (var id in _voices.Keys.ToList()) Stop(id);
        foreach (var s in _samples.Values)
            if (s is Sound sound) Raylib.UnloadSound(sound);
        _samples.Clear();
        if (_device is null) return;
        _device.Dispose();
        Raylib.CloseAudioDevice();
    }
}
