using PeaParty.Engine.Audio;

namespace PeaParty.Game.Core.Audio;

/// <summary>Plays every sound of the game under the two switches kept by <see cref="GameManager"/>: effects on its
/// own source or on a caller's, music on registered sources that the music switch silences or restarts together,
/// and keeps exactly one of its listeners enabled.</summary>
public sealed class AudioManager : Manager<AudioManager>
{
    public readonly Dictionary<SE_Type, AudioClip?> SE_Dic = new();
    public readonly Dictionary<BGM_Type, AudioClip?> BGM_Dic = new();
    public readonly List<AudioSource> voiceSourceList = new();

    public AudioClip? Click_SE, walk_SE, jump_SE, eat_SE, explore_SE, complete_SE, kickStone_SE, teleport_SE, die_SE,
        bubbleBreak_SE, rocketOn_SE, fixMachine_SE, makeMachine_SE, fallEnd_SE, shellShot_SE, swell_SE, rewardLockOn_SE,
        swtichOn_SE, catapultOn_SE, countDown_SE, attack_SE, beatMouse_SE, mouseEnd_SE, norPanelOpen_SE, norPanelClose_SE,
        cl_PanelOpen_SE, reward_SE, shop_decoration_SE, cl_Change_SE;
    public AudioClip? gameScene_BGM, mainMenu_BGM;

    /// <summary>The groups' levels. Effects play as written; music sits 9 dB down, so that a button click (its RMS
    /// about 21 dB under full scale) is some 3 dB above either track (15-16 dB under at full level) instead of 7 dB
    /// below it.</summary>
    public const float EffectsLevelDb = 0f, MusicLevelDb = -9f;

    public AudioSource thisSource = null!;
    /// <summary>The listener of the interface camera.</summary>
    public AudioListener? mainLis;
    private AudioListener? nowUseLis;

    private static bool SoundOn => GameManager.instance?.soundSwtich == true;
    private static bool VoiceOn => GameManager.instance?.voiceSwtich == true;

    protected override void OnCreate()
    {
        RegisterInstance(DuplicateRule.KeepFirstSilent);
        foreach (var type in Enum.GetValues<SE_Type>()) SE_Dic[type] = ClipOf(type);
        BGM_Dic[BGM_Type.场景背景音] = gameScene_BGM;
        BGM_Dic[BGM_Type.主界面背景音] = mainMenu_BGM;
        thisSource = Entity.AddComponent<AudioSource>();
        var mixer = World.GetSystem<AudioSystem>();
        mixer.SetVolume(AudioGroup.Effects, Gain(EffectsLevelDb));
        mixer.SetVolume(AudioGroup.Music, Gain(MusicLevelDb));
    }

    private static float Gain(float db) => MathF.Pow(10f, db / 20f);

    protected override void OnStart() => ChangeNowUseLis(mainLis);

    private AudioClip? ClipOf(SE_Type type) => type switch
    {
        SE_Type.点击音效 => Click_SE,
        SE_Type.脚步音效 => walk_SE,
        SE_Type.跳跃音效 => jump_SE,
        SE_Type.吃豆音效 => eat_SE,
        SE_Type.爆炸音效 => explore_SE,
        SE_Type.通关音效 => complete_SE,
        SE_Type.挖矿音效 => kickStone_SE,
        SE_Type.传送音效 => teleport_SE,
        SE_Type.死亡音效 => die_SE,
        SE_Type.泡泡爆炸音效 => bubbleBreak_SE,
        SE_Type.导弹点火音效 => rocketOn_SE,
        SE_Type.搅拌机音效 => fixMachine_SE,
        SE_Type.制造机音效 => makeMachine_SE,
        SE_Type.落地音效 => fallEnd_SE,
        SE_Type.球体丢出音效 => shellShot_SE,
        SE_Type.膨胀提示音效 => swell_SE,
        SE_Type.奖励地图解锁音效 => rewardLockOn_SE,
        SE_Type.开关按下音效 => swtichOn_SE,
        SE_Type.弹射板音效 => catapultOn_SE,
        SE_Type.倒计时音效 => countDown_SE,
        SE_Type.攻击音效 => attack_SE,
        SE_Type.地鼠受击音效 => beatMouse_SE,
        SE_Type.地鼠结算音效 => mouseEnd_SE,
        SE_Type.通用界面打开音效 => norPanelOpen_SE,
        SE_Type.通用界面关闭音效 => norPanelClose_SE,
        SE_Type.选关界面打开音效 => cl_PanelOpen_SE,
        SE_Type.奖励音效 => reward_SE,
        SE_Type.装饰界面打开音效 => shop_decoration_SE,
        SE_Type.选关界面切换音效 => cl_Change_SE,
        _ => null,
    };

    // A clip that could not be loaded was reported once when the scene loaded; playing it is then a quiet no-op.
    private AudioClip? Effect(SE_Type type) => SE_Dic.GetValueOrDefault(type);

    /// <summary>An effect on the manager's own source, as an overlapping one-shot.</summary>
    public void PlaySoundByType(SE_Type type, bool isLoop)
    {
        if (!SoundOn) return;
        thisSource.loop = isLoop;
        if (Effect(type) is { } clip) thisSource.PlayOneShot(clip);
    }

    /// <summary>An effect on the caller's source: a one-shot, or the source's own looping clip.</summary>
    public void PlaySoundByType(SE_Type type, AudioSource playSource, bool isLoop)
    {
        if (!SoundOn) return;
        playSource.loop = isLoop;
        if (Effect(type) is not { } clip) return;
        if (!isLoop) playSource.PlayOneShot(clip);
        else
        {
            playSource.clip = clip;
            playSource.Play();
        }
    }

    /// <summary>An effect on the caller's source that does not restart while that same effect still sounds there.</summary>
    public void PlaySoundByTypeUnSame(SE_Type type, AudioSource playSource)
    {
        if (!SoundOn) return;
        playSource.loop = false;
        if (Effect(type) is not { } clip) return;
        if (playSource.clip == clip && playSource.IsPlaying) return;
        playSource.clip = clip;
        playSource.Play();
    }

    /// <summary>A clip the caller loaded itself, on the caller's source.</summary>
    public void PlaySoundByClip(AudioClip? clip, AudioSource playSource, bool isLoop)
    {
        if (!SoundOn) return;
        playSource.loop = isLoop;
        if (clip is null) return;
        playSource.clip = clip;
        playSource.Play();
    }

    /// <summary>Registers a music source on its first use (its clip and loop flag are fixed then) and starts it.
    /// Sources of unloaded maps are dropped first: each would keep its whole map alive.</summary>
    public void PlayVoiceByType(BGM_Type type, AudioSource playSource, bool isLoop)
    {
        if (!voiceSourceList.Contains(playSource))
        {
            voiceSourceList.RemoveAll(static s => s.IsDestroyed);
            voiceSourceList.Add(playSource);
            playSource.loop = isLoop;
            playSource.clip = BGM_Dic.GetValueOrDefault(type);
            playSource.group = AudioGroup.Music;
        }
        if (VoiceOn && playSource.clip is not null) playSource.Play();
    }

    public void StopSound(AudioSource playSource)
    {
        if (SoundOn) playSource.Stop();
    }

    public void StopVoice(AudioSource playSource)
    {
        if (VoiceOn) playSource.Stop();
    }

    public void ButtonClickSoundInvoke() => PlaySoundByType(SE_Type.点击音效, false);

    /// <summary>Applies the music switch: off silences every registered music source, on restarts each from the beginning.
    /// Sources of unloaded maps are dropped.</summary>
    public void AllVoiceSourceSwtich(bool on)
    {
        voiceSourceList.RemoveAll(static s => s.IsDestroyed);
        foreach (var source in voiceSourceList)
        {
            source.Enabled = on;
            if (source.clip is not null) source.Play();
        }
    }

    /// <summary>Makes this listener the only one of the manager's that is enabled.</summary>
    public void ChangeNowUseLis(AudioListener? newLis)
    {
        if (newLis == nowUseLis) return;
        if (nowUseLis is not null && !nowUseLis.IsDestroyed) nowUseLis.Enabled = false;
        nowUseLis = newLis;
        if (newLis is not null) newLis.Enabled = true;
    }
}
