using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Audio;

/// <summary>Plays clips at its entity's place: its own playback of <see cref="clip"/> (one at a time, may loop) and
/// any number of overlapping one-shots. A disabled source is silent: its voices are held and resume when it is
/// enabled again, and Play on it does nothing.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public float volume = 1f;
    /// <summary>Playback rate: 2 plays twice as fast and ends in half the time.</summary>
    public float pitch = 1f;
    public bool loop;
    /// <summary>Starts the clip whenever the source is enabled with nothing held to resume.</summary>
    public bool playOnEnable;
    /// <summary>0 = heard the same everywhere, 1 = fully placed in the world (distance fade and pan).</summary>
    public float spatialBlend;
    public float minDistance = 1f;
    public float maxDistance = 50f;
    public AudioGroup group = AudioGroup.Effects;

    // Room for a few overlapping one-shots from the start: the list would otherwise grow on the first ones.
    private readonly List<AudioVoice> _oneShots = new(4);
    private AudioVoice? _main;

    private AudioSystem System => World.GetSystem<AudioSystem>();

    /// <summary>Whether anything of this source is sounding: its own playback or a one-shot (paused or held is not).</summary>
    public bool IsPlaying
    {
        get
        {
            if (_main is { IsSounding: true }) return true;
            foreach (var v in _oneShots)
                if (v.IsSounding) return true;
            return false;
        }
    }

    /// <summary>Seconds into the source's own playback; 0 when it is not playing. Setting it moves the playback.</summary>
    public float Time
    {
        get => _main?.Time ?? 0f;
        set { if (_main is not null) System.Seek(_main, value); }
    }

    /// <summary>Starts <see cref="clip"/> from its beginning, replacing the source's own playback (one-shots go on).</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        if (clip is null)
        {
            World.Log.Warning($"AudioSource on '{Transform.Path}' has no clip to play.");
            return;
        }
        if (_main is not null) System.Stop(_main);
        _main = System.Start(this, clip, 1f, oneShot: false);
    }

    /// <summary>Plays a clip once on top of whatever sounds; never loops.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled) return;
        if (oneShot is null)
        {
            World.Log.Warning($"AudioSource on '{Transform.Path}' was given no clip for a one-shot.");
            return;
        }
        _oneShots.Add(System.Start(this, oneShot, Math.Max(0f, volumeScale), oneShot: true));
    }

    /// <summary>Ends the source's own playback and its one-shots (they fade out over a few hundredths of a second).</summary>
    public void Stop()
    {
        if (_main is null && _oneShots.Count == 0) return;
        var system = System;
        if (_main is not null) system.Stop(_main);
        while (_oneShots.Count > 0) system.Stop(_oneShots[^1]);
    }

    public void Pause() => ForEachVoice(static (s, v) => s.SetPaused(v, true));

    public void UnPause() => ForEachVoice(static (s, v) => s.SetPaused(v, false));

    protected internal override void OnEnable()
    {
        ForEachVoice(static (s, v) => s.SetHeld(v, false));
        if (playOnEnable && _main is null) Play();
    }

    protected internal override void OnDisable() => ForEachVoice(static (s, v) => s.SetHeld(v, true));

    protected internal override void OnDestroy() => Stop();

    internal void OnVoiceEnded(AudioVoice v)
    {
        if (v == _main) _main = null;
        else _oneShots.Remove(v);
    }

    private void ForEachVoice(Action<AudioSystem, AudioVoice> action)
    {
        if (_main is null && _oneShots.Count == 0) return;
        var system = System;
        if (_main is not null) action(system, _main);
        foreach (var v in _oneShots) action(system, v);
    }
}
