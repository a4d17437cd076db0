using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Audio;

/// <summary>Every voice of the world, the active listener and the mixer groups. Voices advance on real (unscaled)
/// time, because sound keeps playing while game time is frozen; a voice that does not loop ends when its clip does.
/// Nothing is cut mid-wave, which pops: stopping, pausing, holding and muting ramp a voice down over
/// <see cref="FadeSeconds"/> before the backend stops or pauses it, so one music track hands over to the next in a
/// short overlap. A voice starts at once at full volume: an effect's attack is the sound, and music faded in over
/// frames would come in late after a slow one (the backend smooths its very first samples itself).</summary>
public sealed class AudioSystem : EngineSystem
{
    /// <summary>How long a fade takes, from full volume to silence or back.</summary>
    public const float FadeSeconds = 0.04f;

    /// <summary>Voices made up front: the pool would otherwise grow in the middle of a match, the first time that
    /// many sounds overlap.</summary>
    private const int PreparedVoices = 32;

    private readonly List<AudioVoice> _voices = new(PreparedVoices);
    private readonly Stack<AudioVoice> _free = new(PreparedVoices);
    private readonly List<AudioListener> _listeners = new();
    private readonly float[] _groupVolume = [1f, 1f];
    private readonly bool[] _groupMuted = [false, false];
    private IAudioBackend _backend = new SilentAudioBackend();
    private int _nextId;

    public AudioSystem()
    {
        for (int i = 0; i < PreparedVoices; i++) _free.Push(new AudioVoice());
    }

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
                if (v.BackendPaused) _backend.Pause(v.Id);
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
        v.IsStopping = false;
        v.BackendPaused = false;
        v.IsActive = true;
        v.StartFrame = World.Time.FrameCount;
        v.Fade = _groupMuted[(int)source.group] ? 0f : 1f;
        v.Unfaded = MixOf(v);
        v.Mix = Faded(v);
        _voices.Add(v);
        _backend.Play(v.Id, clip, v.Mix, v.Time);
        return v;
    }

    /// <summary>Stops a voice: its source lets go of it at once, and it fades out before it ends. One that is
    /// silent already ends now.</summary>
    internal void Stop(AudioVoice v)
    {
        if (!v.IsActive || v.IsStopping) return;
        v.Source.OnVoiceEnded(v);
        v.IsStopping = true;
        if (v.BackendPaused || v.Fade == 0f) End(v);
    }

    /// <summary>Ends a voice at once and tells its source; the voice object goes back to the pool.</summary>
    internal void End(AudioVoice v)
    {
        if (!v.IsActive) return;
        v.IsActive = false;
        _voices.Remove(v);
        _backend.Stop(v.Id);
        if (!v.IsStopping) v.Source.OnVoiceEnded(v);
        v.Source = null!;
        v.Clip = null!;
        _free.Push(v);
    }

    internal void SetPaused(AudioVoice v, bool paused) => SetState(v, paused, v.IsHeld);

    internal void SetHeld(AudioVoice v, bool held) => SetState(v, v.IsPaused, held);

    /// <summary>A voice that goes quiet fades out in the frames that follow and is paused then; one that sounds again
    /// resumes now, from where its fade has got to.</summary>
    private void SetState(AudioVoice v, bool paused, bool held)
    {
        v.IsPaused = paused;
        v.IsHeld = held;
        if (v.IsSounding && v.BackendPaused)
        {
            v.BackendPaused = false;
            _backend.Resume(v.Id);
        }
    }

    /// <summary>Moves the playback of a voice: the backend restarts it at the new place under a fresh number.</summary>
    internal void Seek(AudioVoice v, float seconds)
    {
        _backend.Stop(v.Id);
        v.Id = ++_nextId;
        v.Time = Math.Clamp(seconds, 0f, v.Clip.Length);
        _backend.Play(v.Id, v.Clip, v.Mix, v.Time);
        if (v.BackendPaused) _backend.Pause(v.Id);
    }

    protected internal override void LateUpdate()
    {
        float dt = World.Time.UnscaledDeltaTime;
        int frame = World.Time.FrameCount;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (i >= _voices.Count) continue;
            var v = _voices[i];
            // A voice started this frame begins sounding now; the next frame's time is its first. A voice fading out
            // still plays on the backend, so its time runs on until it is paused.
            if (!v.BackendPaused && v.StartFrame != frame && !Advance(v, dt)) { End(v); continue; }
            if (!v.IsStopping) v.Unfaded = MixOf(v);
            bool quiet = !v.IsSounding || _groupMuted[(int)v.Source.group];
            v.Fade = quiet ? MathF.Max(0f, v.Fade - dt / FadeSeconds) : MathF.Min(1f, v.Fade + dt / FadeSeconds);
            if (v.Fade == 0f && v.IsStopping) { End(v); continue; }
            var mix = Faded(v);
            if (mix != v.Mix)
            {
                v.Mix = mix;
                _backend.SetMix(v.Id, mix);
            }
            if (v.Fade == 0f && !v.IsSounding && !v.BackendPaused)
            {
                v.BackendPaused = true;
                _backend.Pause(v.Id);
            }
        }
    }

    private static VoiceMix Faded(AudioVoice v) => v.Unfaded with { Volume = v.Unfaded.Volume * v.Fade };

    /// <summary>Moves a voice on by dt real seconds; false when it has played to its end.</summary>
    private static bool Advance(AudioVoice v, float dt)
    {
        float length = v.Clip.Length;
        if (length <= 0f) return false;
        float t = v.Time + dt * (v.IsStopping ? v.Unfaded.Pitch : Math.Max(0f, v.Source.pitch));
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
        // A muted group is faded out rather than set silent here, so muting does not cut its voices mid-wave.
        if (listener is not null)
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
