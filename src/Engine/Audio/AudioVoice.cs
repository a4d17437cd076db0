namespace PeaParty.Engine.Audio;

/// <summary>One clip sounding on a source: the source's own playback or one of its one-shots.
/// Voice objects are pooled: one is valid while <see cref="IsActive"/> and its <see cref="Id"/> is unchanged.</summary>
public sealed class AudioVoice
{
    internal AudioVoice() { }

    public int Id { get; internal set; }
    public AudioClip Clip { get; internal set; } = null!;
    public AudioSource Source { get; internal set; } = null!;
    public bool IsOneShot { get; internal set; }
    public float VolumeScale { get; internal set; }
    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }
    /// <summary>Paused by the source's Pause.</summary>
    public bool IsPaused { get; internal set; }
    /// <summary>Held while the source is disabled; resumes when it is enabled again.</summary>
    public bool IsHeld { get; internal set; }
    public bool IsActive { get; internal set; }
    public bool IsSounding => IsActive && !IsPaused && !IsHeld;
    /// <summary>What the backend was last told.</summary>
    public VoiceMix Mix { get; internal set; }
    /// <summary>The one-shot never repeats; the source's own playback follows the source's loop flag.</summary>
    public bool Loops => !IsOneShot && Source.loop;
    internal int StartFrame;
}
