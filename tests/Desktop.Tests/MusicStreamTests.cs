using PeaParty.Desktop.Audio;
using PeaParty.Engine.Audio;
using PeaParty.Testing;

namespace PeaParty.Desktop.Tests;

/// <summary>The desktop's music path: the audio model playing the menu music through the raylib backend into the
/// mixer, pulled by a simulated sound device that keeps real time whatever the game's frames do.</summary>
public class MusicStreamTests
{
    /// <summary>The device asks for this many frames at a time (10 ms), as often as real time demands.</summary>
    private const int DeviceBlock = StreamMixer.Rate / 100;

    private sealed class Rig : IDisposable
    {
        public readonly TestHost Host = new();
        public readonly StreamMixer Mixer = new();
        public readonly List<float> Heard = new();
        private readonly float[] _block = new float[2 * DeviceBlock];
        private double _gameSeconds;

        public Rig()
        {
            Host.World.GetSystem<AudioSystem>().Backend = new RaylibAudioBackend(Host.Log, Mixer);
            Host.World.CreateEntity("ears").AddComponent<AudioListener>();
        }

        public AudioSource Music(string clip)
        {
            var source = Host.World.CreateEntity(clip).AddComponent<AudioSource>();
            source.clip = Host.World.Assets.Load<AudioClip>("AudioClips/" + clip);
            (source.group, source.loop) = (AudioGroup.Music, true);
            return source;
        }

        /// <summary>One game frame of the given length; the device meanwhile pulls what that much real time plays.</summary>
        public void Frame(double seconds)
        {
            Host.World.Tick((float)seconds);
            _gameSeconds += seconds;
            while (Heard.Count / 2 < _gameSeconds * StreamMixer.Rate)
            {
                Mixer.Mix(_block);
                Heard.AddRange(_block);
            }
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>The left channel heard, for a game that runs at 60 frames a second except where slowFrames says.</summary>
    private static float[] Play(double seconds, Func<int, bool> slowFrame)
    {
        using var rig = new Rig();
        rig.Music("主界面背景音").Play();
        double played = 0;
        for (int frame = 0; played < seconds; frame++)
        {
            double dt = slowFrame(frame) ? 0.25 : 1 / 60.0;
            rig.Frame(dt);
            played += dt;
        }
        Assert.Empty(rig.Host.Errors);
        return rig.Heard.Where((_, i) => i % 2 == 0).Take((int)(seconds * StreamMixer.Rate)).ToArray();
    }

    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return Math.Sqrt(sum / s.Length);
    }

    [Fact]
    public void The_music_plays_on_without_a_gap_through_frames_of_a_quarter_second()
    {
        // Slow frames right after the start, as when a map is loading, and again later.
        var steady = Play(3, _ => false);
        var halting = Play(3, frame => frame is 0 or 1 or 2 or 40 or 90);

        var quietest = Enumerable.Range(0, halting.Length / DeviceBlock).Select(w => Rms(halting.AsSpan(w * DeviceBlock, DeviceBlock)))
            .Skip(1).Min();
        Assert.True(quietest > 0.02, $"a 10 ms stretch of the music fell to {quietest:0.0000} RMS");
        Assert.Equal(steady, halting);
    }

    [Fact]
    public void A_looping_track_runs_from_its_end_into_its_start_without_a_seam()
    {
        var pcm = Pcm.Load(Path.Combine(Engine.Assets.AssetStore.LocateContentRoot(), "AudioClips", "主界面背景音.wav"))!;
        var mixer = new StreamMixer();
        float seconds = (float)pcm.FrameCount / pcm.Rate;
        mixer.Play(1, pcm, new VoiceMix(1f, 0f, 1f, Loop: true), seconds - 0.2f);
        var heard = new float[2 * StreamMixer.Rate / 2];
        mixer.Mix(heard);

        var left = heard.Where((_, i) => i % 2 == 0).Skip(StreamMixer.Rate / 20).ToArray();
        var steps = left.Zip(left.Skip(1), (a, b) => Math.Abs(b - a)).ToArray();
        int seam = (int)(0.15 * StreamMixer.Rate);
        double typical = steps.Order().ElementAt(steps.Length * 999 / 1000);
        Assert.True(steps.Skip(seam - 200).Take(400).Max() <= typical, "the loop's seam clicks");
        Assert.True(Rms(left.AsSpan(seam, StreamMixer.Rate / 10)) > 0.02, "the loop fell silent past its end");
    }

    [Fact]
    public void Stopping_the_music_ramps_it_down_within_the_fades_without_a_step()
    {
        using var rig = new Rig();
        var music = rig.Music("主界面背景音");
        music.Play();
        for (int i = 0; i < 30; i++) rig.Frame(1 / 60.0);
        int stoppedAt = rig.Heard.Count;
        music.Stop();
        for (int i = 0; i < 6; i++) rig.Frame(1 / 60.0);

        var after = rig.Heard.Skip(stoppedAt).Where((_, i) => i % 2 == 0).ToArray();
        double fadeEnds = AudioSystem.FadeSeconds + 1 / 60.0 + StreamMixer.RampSeconds;
        Assert.All(after.Skip((int)(fadeEnds * StreamMixer.Rate)), s => Assert.Equal(0f, s));
        var before = rig.Heard.Take(stoppedAt).Where((_, i) => i % 2 == 0).ToArray();
        double largestStep = before.Zip(before.Skip(1)).Max(p => Math.Abs(p.Second - p.First));
        Assert.All(after.Zip(after.Skip(1)), p => Assert.True(Math.Abs(p.Second - p.First) <= largestStep, "the fade jumped"));
        Assert.Equal(0, rig.Mixer.ActiveCount);
    }
}
