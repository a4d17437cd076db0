/*
 * Checks the audio manager against a started game host: the clip tables, effects, music
 * registration, the two sound switches and the active listener. Effects are judged by the active
 * voices in the audio system and by the state of the source they were played on, music by the
 * manager's voiceSourceList. That list is not empty when a test begins, because opening the main
 * menu at start-up has already registered the panel manager's source. Loudness is measured from
 * the clip files themselves, combined with the mixer's group volumes.
 */
using PeaParty.Engine.Audio;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Testing;

namespace PeaParty.Game.Tests.Core;

public class AudioManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so each gets its own host,
    /// and switches or tables changed by one test are dropped with it in Dispose.
    /// </summary>
    private readonly TestHost _host = GameHost.Start();
    private static AudioManager Audio => AudioManager.instance!;
    private static GameManager Game => GameManager.instance!;

    public void Dispose() => _host.Dispose();

    private AudioSource Source(string name) => _host.World.CreateEntity(name).AddComponent<AudioSource>();

    // The menu music of the panel manager registers itself when the main menu opens at start-up.
    private static AudioSource MenuMusic => PeaParty.Game.Ui.Frame.PanelManager.instance!.thisSource;

    /// <summary>
    /// Counts the active voices started from this source, so a looped clip and a one-shot on the
    /// same source add up to two.
    /// </summary>
    private int Voices(AudioSource source) =>
        _host.World.GetSystem<AudioSystem>().Voices.Count(v => v.Source == source && v.IsActive);

    [Fact]
    public void Every_effect_and_track_has_its_clip()
    {
        Assert.Empty(_host.Errors);
        // The member's name must equal the clip's name, so a new effect type needs a clip called
        // exactly the same.
        foreach (var type in Enum.GetValues<SE_Type>())
            Assert.Equal(type.ToString(), Audio.SE_Dic[type]!.Name);
        foreach (var type in Enum.GetValues<BGM_Type>())
            Assert.True(Audio.BGM_Dic[type]!.Length >= 30f, $"{type} is shorter than 30 s");
    }

    /// <summary>RMS in dB under full scale of a clip as the game writes it (16-bit mono PCM after a 44-byte header),
    /// over the stretch where it sounds.</summary>
    private static double RmsDb(AudioClip clip)
    {
        var bytes = File.ReadAllBytes(clip.FullPath).AsSpan(44);
        double sum = 0;
        int count = 0;
        for (int i = 0; i + 1 < bytes.Length; i += 2)
        {
            // Scales a sample to the range -1 to just under 1: a raw value of 16384 becomes 0.5.
            double s = BitConverter.ToInt16(bytes[i..]) / 32768.0;
            // Near-silent samples, raw values of 32 and below in size, are left out so that pauses
            // and tails do not pull the average down.
            if (Math.Abs(s) < 1e-3) continue;
            sum += s * s;
            count++;
        }
        // Ten times the logarithm of the mean square equals twenty times that of the RMS: a steady
        // 0.5 gives 0.25 and about -6 dB. A clip with no sounding sample gives NaN, which fails
        // the comparison in the test.
        return 10 * Math.Log10(sum / count);
    }

    [Fact]
    public void A_button_click_is_heard_over_either_music()
    {
        var mixer = _host.World.GetSystem<AudioSystem>();
        // Adding the group's gain in dB gives the level after mixing: a volume of 0.5 lowers a
        // clip by about 6 dB.
        double Level(AudioClip clip, AudioGroup group) => RmsDb(clip) + 20 * Math.Log10(mixer.GetVolume(group));

        double click = Level(Audio.SE_Dic[SE_Type.点击音效]!, AudioGroup.Effects);
        foreach (var track in Enum.GetValues<BGM_Type>())
        {
            double music = Level(Audio.BGM_Dic[track]!, AudioGroup.Music);
            Assert.True(click >= music + 2, $"the click ({click:0.0} dB) is not 2 dB over {track} ({music:0.0} dB)");
        }
    }

    [Fact]
    public void Effects_overlap_as_one_shots_and_a_looped_effect_becomes_the_sources_own_clip()
    {
        var source = Source("Player");
        Audio.PlaySoundByType(SE_Type.跳跃音效, false);
        Audio.PlaySoundByType(SE_Type.跳跃音效, false);
        // Two voices show that the second jump sound did not cut off the first.
        Assert.Equal(2, Voices(Audio.thisSource));

        Audio.PlaySoundByType(SE_Type.脚步音效, source, true);
        Assert.Same(Audio.SE_Dic[SE_Type.脚步音效], source.clip);
        Assert.True(source.loop);
        Audio.PlaySoundByType(SE_Type.攻击音效, source, false);
        // The loop started above still runs, and the attack sound is added beside it instead of
        // replacing the source's clip.
        Assert.Equal(2, Voices(source));
    }

    [Fact]
    public void With_the_effect_switch_off_effects_neither_play_nor_stop()
    {
        var source = Source("Machine");
        Audio.PlaySoundByType(SE_Type.搅拌机音效, source, true);
        // Switched off only after the loop has started, so the test can show that a running effect
        // survives both the new requests and StopSound.
        Game.soundSwtich = false;

        Audio.PlaySoundByType(SE_Type.点击音效, false);
        Audio.ButtonClickSoundInvoke();
        Audio.PlaySoundByType(SE_Type.爆炸音效, source, false);
        Audio.PlaySoundByTypeUnSame(SE_Type.落地音效, source);
        Audio.PlaySoundByClip(Audio.SE_Dic[SE_Type.奖励音效], source, false);
        Audio.StopSound(source);

        Assert.Equal(0, Voices(Audio.thisSource));
        Assert.Same(Audio.SE_Dic[SE_Type.搅拌机音效], source.clip);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void An_effect_whose_clip_could_not_be_loaded_is_silent_without_further_lines()
    {
        // The asset store reported the missing file once, when the scene was loaded.
        Audio.SE_Dic[SE_Type.弹射板音效] = null;
        var source = Source("Plate");
        // Counts lines of every level, not just errors, so even an informational message from the
        // three calls would fail the test.
        int lines = _host.Lines.Count;
        Audio.PlaySoundByType(SE_Type.弹射板音效, false);
        Audio.PlaySoundByType(SE_Type.弹射板音效, source, true);
        Audio.PlaySoundByTypeUnSame(SE_Type.弹射板音效, source);
        Assert.Equal(lines, _host.Lines.Count);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_same_landing_sound_is_not_restarted_while_it_still_sounds()
    {
        var source = Source("Feet");
        Audio.PlaySoundByTypeUnSame(SE_Type.落地音效, source);
        // Moves playback off zero; otherwise a restart would leave the same time and go unnoticed.
        _host.Step(2);
        float into = source.Time;
        Audio.PlaySoundByTypeUnSame(SE_Type.落地音效, source);
        Assert.Equal(into, source.Time);
        Assert.Equal(1, Voices(source));

        // Runs just past the clip's end, after which the same call must start the sound again.
        _host.StepSeconds(source.clip!.Length + 0.1f);
        Assert.False(source.IsPlaying);
        Audio.PlaySoundByTypeUnSame(SE_Type.落地音效, source);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_music_source_keeps_the_track_and_loop_of_its_first_registration()
    {
        var source = Source("Menu");
        Audio.PlayVoiceByType(BGM_Type.主界面背景音, source, true);
        // Asks for another track and no loop on a source that is already registered; both are
        // ignored, and the source is not listed twice.
        Audio.PlayVoiceByType(BGM_Type.场景背景音, source, false);
        Assert.Same(Audio.BGM_Dic[BGM_Type.主界面背景音], source.clip);
        Assert.True(source.loop);
        Assert.Equal([MenuMusic, source], Audio.voiceSourceList);
        Assert.Equal(AudioGroup.Music, source.group);
    }

    [Fact]
    public void The_music_switch_silences_every_music_source_and_restarts_them_all_from_the_beginning()
    {
        var menu = Source("Menu");
        var level = Source("Level");
        Audio.PlayVoiceByType(BGM_Type.主界面背景音, menu, true);
        Audio.PlayVoiceByType(BGM_Type.场景背景音, level, true);
        // Stopping one source by hand first shows that the switch later restarts it too, not only
        // those that were playing.
        Audio.StopVoice(menu);
        // Gives the level music a position above zero, so that Time 0 at the end proves a restart
        // and not a resume.
        _host.StepSeconds(1f);

        Game.voiceSwtich = false;
        Assert.False(menu.IsPlaying);
        Assert.False(level.IsPlaying);
        Audio.PlayVoiceByType(BGM_Type.场景背景音, level, true);   // off: registered sources stay silent
        Audio.StopVoice(level);
        Assert.False(level.IsPlaying);

        Game.voiceSwtich = true;
        Assert.True(menu.IsPlaying);
        Assert.True(level.IsPlaying);
        Assert.Equal(0f, level.Time);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sources_of_unloaded_maps_are_dropped_the_next_time_the_switch_is_set_or_a_map_starts_its_music(bool nextMap)
    {
        // A source left in the list would keep its whole map alive, map after map.
        var menu = Source("Menu");
        var level = Source("Level");
        Audio.PlayVoiceByType(BGM_Type.主界面背景音, menu, true);
        Audio.PlayVoiceByType(BGM_Type.场景背景音, level, true);
        level.Entity.Destroy();
        _host.Step();

        if (nextMap)
        {
            var next = Source("NextLevel");
            // Registering a new source also removes the destroyed one, while the live ones keep
            // their order and the new one goes last.
            Audio.PlayVoiceByType(BGM_Type.场景背景音, next, true);
            Assert.Equal([MenuMusic, menu, next], Audio.voiceSourceList);
            return;
        }
        // Setting the switch is enough to drop the dead source; no new music has to start.
        Game.voiceSwtich = true;
        Assert.Equal([MenuMusic, menu], Audio.voiceSourceList);
    }

    [Fact]
    public void Changing_the_listener_leaves_exactly_one_of_them_enabled()
    {
        var main = Audio.mainLis!;
        Assert.True(main.IsActive);
        var player = _host.World.CreateEntity("PlayerCamera").AddComponent<AudioListener>();

        Audio.ChangeNowUseLis(player);
        Assert.False(main.Enabled);
        Assert.True(player.Enabled && player.IsActive);

        // Choosing the listener already in use must leave it on, so disabling the previous one may
        // not come after enabling the new one when both are the same.
        Audio.ChangeNowUseLis(player);
        Assert.True(player.Enabled);
        Audio.ChangeNowUseLis(main);
        Assert.False(player.Enabled);
        Assert.True(main.IsActive);
    }
}
