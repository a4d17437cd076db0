using PeaParty.Engine.Audio;

namespace PeaParty.Desktop.Audio;

/// <summary>Mixes the long clips (music) from memory into one stereo stream that the sound device pulls on its own
/// thread whenever it needs more: nothing here waits for a game frame, so a slow frame (a map loading) cannot starve
/// it. The game thread only sends voice changes; volume moves to a new level over a short ramp, never in a step, and
/// a stopped or paused track first ramps down to silence.</summary>
internal sealed class StreamMixer
{
    /// <summary>Output frames a second.</summary>
    public const int Rate = 48000;
    /// <summary>How long the volume takes to move all the way between silence and full.</summary>
    public const float RampSeconds = 0.02f;
    private const float RampStep = 1f / (RampSeconds * Rate);

    private sealed class Track
    {
        public Pcm Pcm = null!;
        public double Position;
        /// <summary>Volume now, where it is ramping to, and what the voice's mix asks for.</summary>
        public float Volume, Target, Wanted, Left, Right, Pitch;
        public bool Loop, Paused, Stopping, Finished;
        /// <summary>Paused or stopped once the ramp down has reached silence.</summary>
        public bool Quieting;
    }

    private readonly Lock _gate = new();
    private readonly Dictionary<int, Track> _byVoice = new();
    private readonly List<Track> _active = new();
    private readonly Stack<Track> _spare = new();

    public void Play(int voice, Pcm pcm, VoiceMix mix, float startSeconds)
    {
        lock (_gate)
        {
            RemoveNow(voice);
            var t = _spare.Count > 0 ? _spare.Pop() : new Track();
            t.Pcm = pcm;
            t.Position = Math.Clamp(startSeconds * (double)pcm.Rate, 0, pcm.FrameCount - 1);
            (t.Paused, t.Stopping, t.Finished, t.Quieting) = (false, false, false, false);
            Apply(t, mix);
            // Even a loop that starts mid-wave comes in without a click: the first few milliseconds ramp up.
            t.Volume = 0f;
            _byVoice[voice] = t;
            _active.Add(t);
        }
    }

    public void SetMix(int voice, VoiceMix mix)
    {
        lock (_gate)
            if (_byVoice.TryGetValue(voice, out var t)) Apply(t, mix);
    }

    public void Pause(int voice)
    {
        lock (_gate)
            if (_byVoice.TryGetValue(voice, out var t)) Quiet(t);
    }

    public void Resume(int voice)
    {
        lock (_gate)
        {
            if (!_byVoice.TryGetValue(voice, out var t)) return;
            t.Paused = t.Quieting = false;
            t.Target = t.Wanted;
        }
    }

    /// <summary>Ramps the track down and drops it; the voice number is free at once.</summary>
    public void Stop(int voice)
    {
        lock (_gate)
        {
            if (!_byVoice.Remove(voice, out var t)) return;
            t.Stopping = true;
            Quiet(t);
        }
    }

    /// <summary>Fills the interleaved stereo buffer: called by the sound device's thread.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        lock (_gate)
        {
            for (int i = _active.Count - 1; i >= 0; i--)
            {
                var t = _active[i];
                if (!t.Paused && !t.Finished) MixTrack(t, stereo);
                if (t.Finished) t.Volume = 0f;
                if (t.Quieting && t.Volume == 0f)
                {
                    t.Paused = true;
                    if (t.Stopping) Drop(i);
                }
            }
        }
    }

    /// <summary>How many tracks are still being mixed or ramping down.</summary>
    public int ActiveCount
    {
        get { lock (_gate) return _active.Count; }
    }

    private static void Apply(Track t, VoiceMix mix)
    {
        t.Wanted = Math.Clamp(mix.Volume, 0f, 1f);
        t.Target = t.Quieting ? 0f : t.Wanted;
        float pan = Math.Clamp(mix.Pan, -1f, 1f);
        // A balance control: the centre plays both sides at full, a side turns the other one down.
        t.Left = MathF.Min(1f, 1f - pan);
        t.Right = MathF.Min(1f, 1f + pan);
        t.Pitch = Math.Max(0f, mix.Pitch);
        t.Loop = mix.Loop;
        if (t.Loop) t.Finished = false;
    }

    private static void Quiet(Track t)
    {
        t.Target = 0f;
        t.Quieting = true;
    }

    private static void MixTrack(Track t, Span<float> stereo)
    {
        var pcm = t.Pcm;
        var s = pcm.Samples;
        int frames = pcm.FrameCount, channels = pcm.Channels;
        double step = (double)pcm.Rate / Rate * t.Pitch;
        for (int f = 0; f < stereo.Length / 2; f++)
        {
            int a = (int)t.Position;
            if (a >= frames) { t.Finished = true; return; }
            int b = a + 1 < frames ? a + 1 : t.Loop ? 0 : a;
            float frac = (float)(t.Position - a);
            float l = s[a * channels] + (s[b * channels] - s[a * channels]) * frac;
            float r = channels == 1 ? l : s[a * 2 + 1] + (s[b * 2 + 1] - s[a * 2 + 1]) * frac;
            t.Volume = t.Volume < t.Target ? MathF.Min(t.Target, t.Volume + RampStep) : MathF.Max(t.Target, t.Volume - RampStep);
            stereo[2 * f] += l * t.Volume * t.Left;
            stereo[2 * f + 1] += r * t.Volume * t.Right;
            t.Position += step;
            if (t.Position >= frames && t.Loop) t.Position -= frames;
        }
    }

    private void RemoveNow(int voice)
    {
        if (!_byVoice.Remove(voice, out var t)) return;
        Drop(_active.IndexOf(t));
    }

    private void Drop(int index)
    {
        var t = _active[index];
        _active.RemoveAt(index);
        t.Pcm = null!;
        _spare.Push(t);
    }
}
