namespace PeaParty.Engine.Audio;

/// <summary>How a voice should sound now: volume 0 to 1 (group volume, mute and distance applied), pan −1 (left)
/// to 1 (right), playback rate and whether it repeats.</summary>
public readonly record struct VoiceMix(float Volume, float Pan, float Pitch, bool Loop);

/// <summary>What the host implements to make the audio model audible. Voices are numbered by the model; a number is
/// never reused. The model keeps time itself (real time, scaled by pitch), so a backend only mirrors these calls.</summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice at startSeconds into the clip.</summary>
    void Play(int voice, AudioClip clip, VoiceMix mix, float startSeconds);
    /// <summary>Called when a voice's volume, pan, pitch or loop flag changed (the listener or the source moved).</summary>
    void SetMix(int voice, VoiceMix mix);
    void Pause(int voice);
    void Resume(int voice);
    /// <summary>Ends a voice: stopped, finished or its source gone. The number is not used again.</summary>
    void Stop(int voice);
}
