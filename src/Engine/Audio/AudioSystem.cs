using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Audio;

/// <summary>Every voice of the world, the active listener and the mixer groups. Voices advance on real (unscaled)
/// time, because sound keeps playing while game time is frozen; a voice that does not loop ends when its clip does.</summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioVoice> _voices = new();
    private readonly Stack<AudioVoice> _free = new();
    private readonly List<AudioListener> _listeners = new();
    private readonly float[] _groupVolume = [1f, 1f];
    private readonly bool[] _groupMuted = [false, false];
    private IAudioBackend _backend = new SilentAudioBackend();
    private int _nextId;

    /// <summary>After the cameras have moved in the late-frame calls.</summary>
    public override int Order => 100;

    /// <summary>The host's device; silent until the host sets one. Voices already sounding move to the new backend.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == _backend) return;
            foreach (var v in _voices) _backend.Stop(v.Id);
            _backend = value;
            foreach (var v in _voices)
            {
                _backend.Play(v.Id, v.Clip, v.Mix, v.Time);
                if (!v.IsSounding) _backend.Pause(v.Id);
            }
        }
    }

    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>The listener that hears: the most recently enabled one still enabled. Without one everything is silent.</summary>
    public AudioListener? ActiveListener => _listeners.Count > 0 ? _listeners[^1] : null;

    public bool IsMuted(AudioGroup group) => _groupMuted[(int)group];

    public void SetMuted(AudioGroup group, bool muted) => _groupMuted[(int)group] = muted;

    public float GetVolume(AudioGroup group) => _groupVolume[(int)group];

    public void SetVolume(AudioGroup group, float volume) => _groupVolume[(int)group] = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    internal AudioVoice Start(AudioSource source, AudioClip clip, float volumeScale, bool oneShot, float startSeconds = 0f)
    {
        var v = _free.Count > 0 ? _free.Pop() : new AudioVoice();
        v.Id = ++_nextId;
        v.Source = source;
        v.Clip = clip;
        v.IsOneShot = oneShot;
        v.VolumeScale = volumeScale;
        v.Time = Math.Clamp(startSeconds, 0f, clip.Length);
        v.IsPaused = false;
        v.IsHeld = false;
        v.IsActive = true;
        v.StartFrame = World.Time.FrameCount;
        v.Mix = MixOf(v);
        _voices.Add(v);
        _backend.Play(v.Id, clip, v.Mix, v.Time);
        return v;
    }

    /// <summary>Ends a voice and tells its source; the voice object goes back to the pool.</summary>
    internal void End(AudioVoice v)
    {
        if (!v.IsActive) return;
        v.IsActive = false;
        _voices.Remove(v);
        _backend.Stop(v.Id);
        v.Source.OnVoiceEnded(v);
        v.Source = null!;
        v.Clip = null!;
        _free.Push(v);
    }

    internal void SetPaused(AudioVoice v, bool paused) => SetState(v, paused, v.IsHeld);

    internal void SetHeld(AudioVoice v, bool held) => SetState(v, v.IsPaused, held);

    private void SetState(AudioVoice v, bool paused, bool held)
    {
        bool was = v.IsSounding;
        v.IsPaused = paused;
        v.IsHeld = held;
        if (was && !v.IsSounding) _backend.Pause(v.Id);
        else if (!was && v.IsSounding) _backend.Resume(v.Id);
    }

    /// <summary>Moves the playback of a voice: the backend restarts it at the new place under a fresh number.</summary>
    internal void Seek(AudioVoice v, float seconds)
    {
        _backend.Stop(v.Id);
        v.Id = ++_nextId;
        v.Time = Math.Clamp(seconds, 0f, v.Clip.Length);
        _backend.Play(v.Id, v.Clip, v.Mix, v.Time);
        if (!v.IsSounding) _backend.Pause(v.Id);
    }

    protected internal override void LateUpdate()
    {
        float dt = World.Time.UnscaledDeltaTime;
        int frame = World.Time.FrameCount;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (i >= _voices.Count) continue;
            var v = _voices[i];
            // A voice started this frame begins sounding now; the next frame's time is its first.
            if (v.IsSounding && v.StartFrame != frame && !Advance(v, dt)) { End(v); continue; }
            var mix = MixOf(v);
            if (mix != v.Mix)
            {
                v.Mix = mix;
                _backend.SetMix(v.Id, mix);
            }
        }
    }

    /// <summary>Moves a voice on by dt real seconds; false when it has played to its end.</summary>
    private static bool Advance(AudioVoice v, float dt)
    {
        float length = v.Clip.Length;
        if (length <= 0f) return false;
        float t = v.Time + dt * Math.Max(0f, v.Source.pitch);
        if (t < length) { v.Time = t; return true; }
        if (!v.Loops) { v.Time = length; return false; }
        v.Time = t % length;
        return true;
    }

    private VoiceMix MixOf(AudioVoice v)
    {
        var s = v.Source;
        float volume = 0f, pan = 0f;
        var listener = ActiveListener;
        if (listener is not null && !_groupMuted[(int)s.group])
        {
            volume = Math.Clamp(s.volume, 0f, 1f) * v.VolumeScale * _groupVolume[(int)s.group];
            if (s.spatialBlend > 0f)
            {
                var heard = Spatial.Hear(listener.Transform, s.Transform.Position, s.minDistance, s.maxDistance);
                float blend = Math.Clamp(s.spatialBlend, 0f, 1f);
                volume *= 1f + (heard.Gain - 1f) * blend;
                pan = heard.Pan * blend;
            }
        }
        return new VoiceMix(volume, pan, Math.Max(0f, s.pitch), v.Loops);
    }
}
