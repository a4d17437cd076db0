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
    public bool IsSounding => IsActive && !IsPaused && !IsHeld && !IsStopping;
    /// <summary>Stopped: fading out, after which it ends. Its source no longer counts it as its own.</summary>
    public bool IsStopping { get; internal set; }
    /// <summary>What the backend was last told: the voice's own mix times its fade.</summary>
    public VoiceMix Mix { get; internal set; }
    /// <summary>The one-shot never repeats; the source's own playback follows the source's loop flag.</summary>
    public bool Loops => IsStopping ? Unfaded.Loop : !IsOneShot && Source.loop;
    /// <summary>The share of its volume the voice sounds at now, ramping between 0 and 1 on stop, pause, hold and mute.</summary>
    public float Fade { get; internal set; }
    /// <summary>The mix before the fade; kept as it was when the voice began stopping, whose source may then be gone.</summary>
    internal VoiceMix Unfaded;
    /// <summary>Whether the backend has been told to pause it (after its fade-out).</summary>
    internal bool BackendPaused;
    internal int StartFrame;
}
