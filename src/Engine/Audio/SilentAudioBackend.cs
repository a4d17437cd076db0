namespace PeaParty.Engine.Audio;

/// <summary>The backend of tests and of machines without a sound device: plays nothing, but keeps what a real
/// device would be playing now and how often each clip was started.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    // Sized for the voices the audio system prepares, so that playing never grows it mid-match.
    private readonly Dictionary<int, SilentVoice> _voices = new(32);
    private readonly Dictionary<AudioClip, int> _starts = new();

    public IReadOnlyCollection<SilentVoice> Voices => _voices.Values;

    /// <summary>How many times this clip was started since the backend was made.</summary>
    public int Starts(AudioClip clip) => _starts.GetValueOrDefault(clip);

    /// <summary>Whether a voice of this clip is sounding (started, not paused, not ended).</summary>
    public bool IsSounding(AudioClip clip)
    {
        foreach (var v in _voices.Values)
            if (v.Clip == clip && !v.Paused) return true;
        return false;
    }

    public void Play(int voice, AudioClip clip, VoiceMix mix, float startSeconds)
    {
        _voices[voice] = new SilentVoice(clip, mix, false);
        _starts[clip] = _starts.GetValueOrDefault(clip) + 1;
    }

    public void SetMix(int voice, VoiceMix mix)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Mix = mix };
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Paused = true };
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Paused = false };
    }

    public void Stop(int voice) => _voices.Remove(voice);
}

public readonly record struct SilentVoice(AudioClip Clip, VoiceMix Mix, bool Paused);
