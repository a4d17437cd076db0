/*
 * Drives the audio system frame by frame and checks voices from two sides: the system's own list,
 * with their source, mix and stopping state, and the silent backend's list, which shows what would
 * be sounding. The tests build a world through Rig, usually with a listener, because without an
 * active one the mix is silent. They act on a source and step the host at 60 frames a second, so
 * clip lengths turn into frame counts. A stopped or paused voice lives on for a short fade, which
 * is why tests step FadeFrames before they check its end or its held time.
 */
using System.Numerics;
using PeaParty.Engine.Audio;
using PeaParty.Engine.Scenes;
using PeaParty.Testing;

namespace PeaParty.Engine.Tests.Audio;

public class AudioSystemTests
{
    private static readonly AudioClip Short = AudioClip.Create("short", 0.5f);
    private static readonly AudioClip Long = AudioClip.Create("long", 2f);
    /// <summary>Frames of the test clock (60 a second) a fade takes, and one more.</summary>
    private static readonly int FadeFrames = (int)MathF.Ceiling(AudioSystem.FadeSeconds * 60f) + 1;

    /// <summary>
    /// Owns the host, so a test holds it in a using declaration; disposing it disposes the world
    /// with its sources and listeners.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly TestHost Host = new(new TestHostOptions { ContentRoot = Hosts.FixtureContent });
        public AudioSystem Audio => Host.World.GetSystem<AudioSystem>();
        /// <summary>
        /// The cast throws if the host runs on another backend, so these tests depend on the silent
        /// one.
        /// </summary>
        public SilentAudioBackend Backend => (SilentAudioBackend)Audio.Backend;

        public AudioListener Listener(string name, Vector3 at, bool enabled = true)
        {
            var e = Host.World.CreateEntity(name);
            e.Transform.Position = at;
            var l = e.AddComponent<AudioListener>();
            // Set after the component is added, so a listener asked for as disabled can be enabled
            // later in the test, which makes it the most recent one.
            l.Enabled = enabled;
            return l;
        }

        /// <summary>
        /// The clip and group are assigned after the component is added to an active entity. A test
        /// of play-on-enable therefore can't use this helper and builds its own entity.
        /// </summary>
        public AudioSource Source(string name, AudioGroup group = AudioGroup.Effects, Vector3 at = default, AudioClip? clip = null)
        {
            var e = Host.World.CreateEntity(name);
            e.Transform.Position = at;
            var s = e.AddComponent<AudioSource>();
            s.group = group;
            s.clip = clip;
            return s;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_clip_plays_for_its_length_of_real_time_even_while_game_time_is_frozen()
    {
        using var rig = new Rig();
        rig.Listener("ears", Vector3.Zero);
        var s = rig.Source("s", clip: Short);
        rig.Host.World.Time.TimeScale = 0f;
        s.Play();
        // The 0.5 s clip lasts 30 frames: after 29 it still plays, and after two more it is past
        // its end. With the time scale at 0, only real time can have moved it.
        rig.Host.Step(29);
        Assert.True(s.IsPlaying);
        Assert.True(rig.Backend.IsSounding(Short));
        rig.Host.Step(2);
        Assert.False(s.IsPlaying);
        Assert.Empty(rig.Audio.Voices);
        Assert.Empty(rig.Backend.Voices);
    }

    [Fact]
    public void A_looping_clip_wraps_and_pitch_changes_how_fast_it_runs()
    {
        using var rig = new Rig();
        rig.Listener("ears", Vector3.Zero);
        var s = rig.Source("s", clip: Short);
        s.loop = true;
        s.pitch = 2f;
        s.Play();
        rig.Host.Step(36); // 0.6 s real time at double speed: two passes and 0.2 s
        Assert.True(s.IsPlaying);
        Assert.Equal(0.2f, s.Time, 3);
        s.loop = false;
        // From 0.2 s, 0.3 s of the clip is left, which double speed covers in 9 frames; 16 are
        // enough to end it once looping is off.
        rig.Host.Step(16);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_sources_own_playback()
    {
        using var rig = new Rig();
        rig.Listener("ears", Vector3.Zero);
        var s = rig.Source("s", clip: Long);
        s.loop = true;
        s.Play();
        s.PlayOneShot(Short);
        rig.Host.Step(15);
        s.PlayOneShot(Short, 0.5f);
        Assert.Equal(3, rig.Audio.Voices.Count);
        Assert.Equal(2, rig.Backend.Starts(Short));
        // The first one-shot is now 31 frames old and the second 16, against a length of 30
        // frames. The looping clip and the second one-shot remain.
        rig.Host.Step(16); // the first one-shot has ended, the second has not
        Assert.Equal(2, rig.Audio.Voices.Count);
        Assert.Equal(0.5f, rig.Audio.Voices.Single(v => v.IsOneShot).Mix.Volume, 3);
        s.Play(); // restarts the own playback only, the old one fading out
        Assert.Equal(2, rig.Audio.Voices.Count(v => !v.IsStopping));
        Assert.Equal(2, rig.Backend.Starts(Long));
        s.Stop();
        Assert.False(s.IsPlaying);
        // The second one-shot has run about 20 of its 30 frames by now, so an empty backend shows
        // that Stop ended it too, not just the source's own playback.
        rig.Host.Step(FadeFrames);
        Assert.Empty(rig.Backend.Voices);
    }

    [Fact]
    public void Muting_a_group_silences_only_its_voices_which_keep_running()
    {
        using var rig = new Rig();
        rig.Listener("ears", Vector3.Zero);
        var music = rig.Source("music", AudioGroup.Music, clip: Long);
        var effect = rig.Source("effect", AudioGroup.Effects, clip: Long);
        music.Play();
        effect.Play();
        rig.Audio.SetMuted(AudioGroup.Effects, true);
        rig.Audio.SetVolume(AudioGroup.Music, 0.5f);
        rig.Host.Step(30);
        // ToDictionary throws on a duplicate key, so this line also checks that one voice is loud
        // and the other quiet.
        var byName = rig.Backend.Voices.ToDictionary(v => v.Clip == Long && v.Mix.Volume > 0 ? "loud" : "quiet");
        Assert.Equal(0.5f, byName["loud"].Mix.Volume, 3);
        Assert.Equal(0f, byName["quiet"].Mix.Volume);
        Assert.True(effect.IsPlaying);
        // 30 frames are 0.5 s, so the muted voice's clock has kept pace with real time.
        Assert.True(effect.Time > 0.45f);
        rig.Audio.SetMuted(AudioGroup.Effects, false);
        rig.Host.Step();
        // A single frame after unmuting, the volume only has to be above zero, which leaves room
        // for a ramp back up.
        Assert.All(rig.Backend.Voices, v => Assert.True(v.Mix.Volume > 0f));
    }

    [Fact]
    public void The_most_recently_enabled_listener_hears_and_disabling_it_hands_back()
    {
        using var rig = new Rig();
        var menu = rig.Listener("menu", new Vector3(-10, 0, 0));
        var player = rig.Listener("player", new Vector3(10, 0, 0), enabled: false);
        var s = rig.Source("s", clip: Long);
        // Fully placed, the source at the origin is panned by the listener's position: a listener
        // at x = -10 has it on the right (pan 1), one at x = 10 on the left (pan -1).
        s.spatialBlend = 1f;
        s.maxDistance = 40f;
        s.Play();
        rig.Host.Step();
        Assert.True(menu.IsActive);
        Assert.Equal(1f, rig.Audio.Voices[0].Mix.Pan, 3); // the source is to the menu listener's right

        player.Enabled = true;
        rig.Host.Step();
        Assert.Same(player, rig.Audio.ActiveListener);
        Assert.False(menu.IsActive);
        Assert.Equal(-1f, rig.Audio.Voices[0].Mix.Pan, 3);

        player.Enabled = false;
        rig.Host.Step();
        Assert.Same(menu, rig.Audio.ActiveListener);

        menu.Enabled = false;
        rig.Host.Step();
        // With the last listener disabled, the voice stays in the list and only its mix drops to
        // silence.
        Assert.Null(rig.Audio.ActiveListener);
        Assert.Equal(0f, rig.Audio.Voices[0].Mix.Volume); // nobody hears
    }

    [Theory]
    [InlineData(0.5f, 0f)]   // within the near distance: full volume
    [InlineData(25.5f, 0.5f)] // half way to the far distance
    [InlineData(60f, 1f)]    // past the far distance: silent
    public void A_placed_source_fades_with_distance_as_much_as_its_blend_says(float distance, float fade)
    {
        using var rig = new Rig();
        rig.Listener("ears", Vector3.Zero);
        var s = rig.Source("s", at: new Vector3(0, 0, -distance), clip: Long);
        s.maxDistance = 50f;
        foreach (float blend in new[] { 1f, 0.5f })
        {
            s.spatialBlend = blend;
            s.Play();
            rig.Host.Step();
            // The expected volume is 1 - fade * blend. At 25.5, with a near distance of 1 and a
            // far one of 50, the fade is 24.5 / 49 = 0.5, giving 0.5 at full blend and 0.75 at
            // half. The second Play leaves the first voice fading out, so stopping voices are
            // filtered away.
            Assert.Equal(1f - fade * blend, rig.Audio.Voices.Single(v => !v.IsStopping).Mix.Volume, 3);
        }
    }

    [Fact]
    public void A_disabled_source_holds_its_voices_ignores_play_and_resumes_when_enabled()
    {
        using var rig = new Rig();
        rig.Listener("ears", Vector3.Zero);
        var s = rig.Source("s", clip: Long);
        s.loop = true;
        s.Play();
        rig.Host.Step(10);
        s.Enabled = false;
        // The held time is read after the fade, when the voice has come to rest; read earlier, it
        // could still move.
        rig.Host.Step(FadeFrames);
        float heldAt = s.Time;
        s.Play();
        s.PlayOneShot(Short);
        rig.Host.Step(30);
        Assert.False(s.IsPlaying);
        Assert.Equal(heldAt, s.Time);
        // The single voice is the one held since before the disable, so neither Play nor
        // PlayOneShot added another.
        Assert.Single(rig.Audio.Voices);
        Assert.All(rig.Backend.Voices, v => Assert.True(v.Paused));
        s.Enabled = true;
        rig.Host.Step();
        Assert.True(s.IsPlaying);
        Assert.True(s.Time > heldAt);
    }

    [Fact]
    public void A_source_set_to_play_on_enable_starts_when_enabled_and_a_destroyed_one_stops()
    {
        using var rig = new Rig();
        rig.Listener("ears", Vector3.Zero);
        var e = rig.Host.World.CreateEntity("panel");
        // The entity is made inactive before the component is added, so clip and playOnEnable are
        // in place when it is first enabled. Otherwise enabling would come before there was
        // anything to play.
        e.SetActive(false);
        var s = e.AddComponent<AudioSource>();
        s.clip = Long;
        s.playOnEnable = true;
        Assert.False(s.IsPlaying);
        e.SetActive(true);
        // No frame is stepped in between, so playback starts within SetActive itself.
        Assert.True(s.IsPlaying);
        rig.Host.World.Destroy(e);
        rig.Host.Step(FadeFrames);
        Assert.Empty(rig.Audio.Voices);
        Assert.Empty(rig.Backend.Voices);
    }

    /// <summary>The backend's volumes of a voice frame by frame after an action, until it is gone, paused or silent.</summary>
    private static List<float> VolumesAfter(Rig rig, Action action)
    {
        // The first volume recorded is the one a frame after the action. Only the first backend
        // voice is read, so the rig should have a single one. The 20 frames are an upper limit for
        // a voice that never gets quiet.
        action();
        var volumes = new List<float>();
        for (int frame = 0; frame < 20; frame++)
        {
            rig.Host.Step();
            var shown = rig.Backend.Voices.ToList();
            // A voice that is gone or paused ends the list without an entry, while one at volume 0
            // is added first. The list of a muted voice therefore ends in 0.
            if (shown.Count == 0 || shown[0].Paused) break;
            volumes.Add(shown[0].Mix.Volume);
            if (shown[0].Mix.Volume == 0f) break;
        }
        return volumes;
    }

    public static TheoryData<string> QuietingActions => new("stop", "pause", "disable", "mute");

    [Theory]
    [MemberData(nameof(QuietingActions))]
    public void Stopping_pausing_holding_and_muting_ramp_the_volume_down_over_the_fade_and_only_then_silence_the_voice(string action)
    {
        using var rig = new Rig();
        rig.Listener("ears", Vector3.Zero);
        var s = rig.Source("s", clip: Long);
        s.loop = true;
        s.Play();
        rig.Host.Step(5);
        Assert.Equal(1f, rig.Backend.Voices.Single().Mix.Volume);

        // An action name other than the three listed falls through to muting, so a new name in
        // QuietingActions needs its own arm here and a case in the switch below.
        var volumes = VolumesAfter(rig, action switch
        {
            "stop" => s.Stop,
            "pause" => s.Pause,
            "disable" => () => s.Enabled = false,
            _ => () => rig.Audio.SetMuted(AudioGroup.Effects, true),
        });

        // 40 ms at 60 frames a second: two steps on the way down, then silent.
        Assert.InRange(volumes.Count, 2, FadeFrames + 1);
        // Pairs each volume with the next one, so the fall has to be strict: two equal frames in a
        // row fail.
        Assert.All(volumes.Zip(volumes.Skip(1)), p => Assert.True(p.Second < p.First, $"{string.Join(", ", volumes)} does not fall"));
        // One frame is 16.7 ms of the 40 ms fade, so a linear ramp would stand near 0.58 here. The
        // range rejects both an abrupt cut and a frame with no change.
        Assert.True(volumes[0] is > 0.3f and < 1f, $"the first faded frame is at {volumes[0]}");
        switch (action)
        {
            case "stop":
                Assert.Empty(rig.Backend.Voices);
                Assert.Empty(rig.Audio.Voices);
                break;
            // A muted voice is not stopped: it stays in play at volume 0, whereas stopping removes
            // it from both lists and pausing or disabling keeps it paused.
            case "mute":
                Assert.Equal(0f, volumes[^1]);
                Assert.True(s.IsPlaying);
                break;
            default:
                Assert.True(Assert.Single(rig.Backend.Voices).Paused);
                break;
        }
    }

    [Fact]
    public void One_music_track_fades_out_under_the_next_which_starts_at_full_volume_like_an_effect()
    {
        using var rig = new Rig();
        rig.Listener("ears", Vector3.Zero);
        var menu = rig.Source("menu", AudioGroup.Music, clip: Long);
        var map = rig.Source("map", AudioGroup.Music, clip: Short);
        var click = rig.Source("click", clip: Short);
        menu.Play();
        rig.Host.Step(10);
        menu.Stop();
        map.Play();
        click.Play();
        // Checked before any frame is stepped, so the new track and the effect are at full volume
        // from the moment Play returns.
        Assert.All(rig.Backend.Voices.Where(v => v.Clip == Short), v => Assert.Equal(1f, v.Mix.Volume));

        var menuVolumes = new List<float>();
        var mapVolumes = new List<float>();
        for (int frame = 0; frame < FadeFrames; frame++)
        {
            rig.Host.Step();
            // Once the old voice has left the backend, its volume counts as 0. Single would throw
            // if two voices of the long clip were sounding.
            menuVolumes.Add(rig.Backend.Voices.Where(v => v.Clip == Long).Select(v => v.Mix.Volume).DefaultIfEmpty(0f).Single());
            mapVolumes.Add(rig.Audio.Voices.Single(v => v.Source == map).Mix.Volume);
        }
        // Compared with its own sorted copy, the list must never rise; equal neighbours, such as
        // zeros at the end, are allowed.
        Assert.Equal([.. menuVolumes.OrderDescending()], menuVolumes);
        Assert.True(menuVolumes[0] is > 0f and < 1f, $"the old track is at {menuVolumes[0]} a frame after the hand-over");
        Assert.Equal(0f, menuVolumes[^1]);
        Assert.All(mapVolumes, v => Assert.Equal(1f, v));
    }

    [Fact]
    public void Playing_without_a_clip_logs_one_line_and_does_nothing()
    {
        using var rig = new Rig();
        var s = rig.Source("s");
        s.Play();
        s.PlayOneShot(null);
        Assert.Empty(rig.Audio.Voices);
        // Play and PlayOneShot each log one line that names the entity, hence two.
        Assert.Equal(2, rig.Host.Lines.Count(l => l.Text.Contains("AudioSource on 's'")));
    }

    [Fact]
    public void Pause_and_unpause_stop_and_restart_the_clock_of_every_voice()
    {
        using var rig = new Rig();
        rig.Listener("ears", Vector3.Zero);
        var s = rig.Source("s", clip: Long);
        s.Play();
        s.PlayOneShot(Short);
        rig.Host.Step(5);
        s.Pause();
        rig.Host.Step(FadeFrames);
        float at = s.Time;
        // 60 frames are 1 s, twice the one-shot's length. That it is still listed afterwards shows
        // that its clock stood still as well.
        rig.Host.Step(60);
        Assert.False(s.IsPlaying);
        Assert.Equal(at, s.Time);
        Assert.Equal(2, rig.Audio.Voices.Count);
        s.UnPause();
        rig.Host.Step(5);
        Assert.True(s.Time > at);
    }

    [Fact]
    public void Setting_the_time_moves_the_playback()
    {
        using var rig = new Rig();
        rig.Listener("ears", Vector3.Zero);
        var s = rig.Source("s", clip: Long);
        s.Play();
        s.Time = 1.9f;
        // From 1.9 s, 0.1 s of the 2 s clip is left, which is 6 frames, so 10 run past the end.
        rig.Host.Step(10);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Voices_in_steady_play_allocate_nothing_per_frame()
    {
        using var rig = new Rig();
        rig.Listener("ears", Vector3.Zero);
        var s = rig.Source("s", clip: Long);
        s.loop = true;
        s.spatialBlend = 1f;
        s.Play();
        s.PlayOneShot(Long);
        // Starting the voices may allocate, so a few frames pass before anything is measured.
        rig.Host.Step(3);
        void Frames()
        {
            for (int i = 0; i < 100; i++)
            {
                s.Transform.Position = new Vector3(i, 0, 0);
                // Calls the audio update directly rather than stepping the host, so the rest of
                // the frame's work stays out of the measurement. Moving the source makes the
                // placed mix change from call to call.
                rig.Audio.LateUpdate();
            }
        }
        Assert.Equal(0, SteadyAllocation.Least(Frames));
    }

    [Fact]
    public void A_scene_source_gets_its_clip_from_content_by_path()
    {
        const string scene = """
            { "entities": [ { "name": "Speaker", "components": [
              { "$type": "AudioSource", "clip": "AudioClips/tune", "loop": true, "playOnEnable": true, "group": "Music" },
              { "$type": "AudioListener" } ] } ] }
            """;
        using var content = SoundFiles.Content(("AudioClips/tune.wav", SoundFiles.Wave(1, 8000, 16, 8000)),
            ("Scenes/Speaker.json", System.Text.Encoding.UTF8.GetBytes(scene)));
        using var host = new TestHost(new TestHostOptions { ContentRoot = content.Root });
        host.LoadScene("Speaker");
        host.Step();
        var audio = host.World.GetSystem<AudioSystem>();
        // Nothing in the test calls Play: the voice comes from playOnEnable in the scene file. Its
        // clip has 8000 frames at 8000 a second, hence the length of 1 s below.
        var voice = Assert.Single(audio.Voices);
        Assert.Equal("tune", voice.Clip.Name);
        Assert.Equal(AudioGroup.Music, voice.Source.group);
        Assert.Equal(1f, voice.Clip.Length, 4);
        Assert.Empty(host.Errors);
    }
}
