using PeaParty.Engine.Audio;
using PeaParty.Engine.Log;
using Raylib_cs;

namespace PeaParty.Desktop.Audio;

/// <summary>Plays the audio model's voices through raylib: short clips as sounds (one shared sample, an alias per
/// voice so a clip can overlap itself), long ones (music) as streams. raylib sounds cannot repeat by themselves,
/// so looping sounds are restarted in <see cref="Update"/>.</summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Clips longer than this stream from their file instead of being held in memory.</summary>
    private const float StreamAbove = 12f;

    private sealed class Voice
    {
        public Sound Sound;
        public Music Music;
        public bool IsStream, Loop, Paused;
    }

    private readonly Logger _log;
    private readonly Dictionary<string, Sound?> _samples = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> _voices = new();
    // Ended voices kept for the next ones: footsteps, jumps and landings start a sound every few frames.
    private readonly Stack<Voice> _spare = new();

    private RaylibAudioBackend(Logger log) => _log = log;

    /// <summary>Opens the sound device; null (with one log line) when there is none, and the game stays silent.</summary>
    public static RaylibAudioBackend? Open(Logger log)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        NativeErrorsSilenced.Run(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend(log);
        log.Info("No sound device: the game runs silent.");
        return null;
    }

    public void Play(int voice, AudioClip clip, VoiceMix mix, float startSeconds)
    {
        Stop(voice);
        var v = _spare.Count > 0 ? _spare.Pop() : new Voice();
        (v.Sound, v.Music, v.IsStream, v.Loop, v.Paused) = (default, default, false, mix.Loop, false);
        if (clip.Length > StreamAbove)
        {
            v.Music = Raylib.LoadMusicStream(clip.FullPath);
            if (v.Music.FrameCount == 0) { Unreadable(clip); _spare.Push(v); return; }
            v.IsStream = true;
            v.Music.Looping = mix.Loop;
            Raylib.PlayMusicStream(v.Music);
            if (startSeconds > 0f) Raylib.SeekMusicStream(v.Music, startSeconds);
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
        // raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
        float pan = 0.5f - Math.Clamp(mix.Pan, -1f, 1f) * 0.5f;
        if (v.IsStream)
        {
            v.Music.Looping = mix.Loop;
            Raylib.SetMusicVolume(v.Music, mix.Volume);
            Raylib.SetMusicPan(v.Music, pan);
            Raylib.SetMusicPitch(v.Music, mix.Pitch);
        }
        else
        {
            Raylib.SetSoundVolume(v.Sound, mix.Volume);
            Raylib.SetSoundPan(v.Sound, pan);
            Raylib.SetSoundPitch(v.Sound, mix.Pitch);
        }
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Paused = true;
        if (v.IsStream) Raylib.PauseMusicStream(v.Music);
        else Raylib.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Paused = false;
        if (v.IsStream) Raylib.ResumeMusicStream(v.Music);
        else Raylib.ResumeSound(v.Sound);
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        if (v.IsStream)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
        _spare.Push(v);
    }

    /// <summary>Feeds the streams and restarts looping sounds that came to their end; once a frame.</summary>
    public void Update()
    {
        foreach (var v in _voices.Values)
        {
            if (v.Paused) continue;
            if (v.IsStream) Raylib.UpdateMusicStream(v.Music);
            else if (v.Loop && !Raylib.IsSoundPlaying(v.Sound)) Raylib.PlaySound(v.Sound);
        }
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

    private void Unreadable(AudioClip clip) => _log.Error($"Audio clip '{clip.Path}' could not be played by the sound device.");

    public void Dispose()
    {
        foreach (var id in _voices.Keys.ToList()) Stop(id);
        foreach (var s in _samples.Values)
            if (s is Sound sound) Raylib.UnloadSound(sound);
        _samples.Clear();
        Raylib.CloseAudioDevice();
    }
}
