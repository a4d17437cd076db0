using PeaParty.SoundGen.Dsp;
using PeaParty.SoundGen.Effects;
using PeaParty.SoundGen.Music;

namespace PeaParty.SoundGen;

/// <summary>One clip file: its name (the game loads "AudioClips/" + name), how to make it and how loud its peak is.
/// A loop is written as rendered: no edge fades, which would dip at its seam.</summary>
public sealed record ClipRecipe(string Name, Func<Clip> Render, double PeakDb, bool Loop = false)
{
    public Clip Make()
    {
        var clip = Render().RemoveOffset(Loop);
        if (!Loop) clip.FadeEdges();
        return clip.Normalize(PeakDb);
    }
}

/// <summary>Every clip of the game, named by its sound-effect or music kind, in the kinds' order. Peak levels set the
/// balance between effects: frequent small sounds (steps, clicks) sit lower than big moments.</summary>
public static class Catalogue
{
    public static readonly ClipRecipe[] Effects =
    [
        new("点击音效", InterfaceSounds.Click, -4),
        new("脚步音效", CharacterSounds.Footsteps, -9, Loop: true),
        new("跳跃音效", CharacterSounds.Jump, -4),
        new("吃豆音效", RewardSounds.EatPea, -4),
        new("爆炸音效", MechanismSounds.Explosion, -1),
        new("通关音效", RewardSounds.Victory, -2),
        new("挖矿音效", MechanismSounds.Mining, -3),
        new("传送音效", CharacterSounds.Teleport, -3),
        new("死亡音效", CharacterSounds.Death, -3),
        new("泡泡爆炸音效", MechanismSounds.BubblePop, -3),
        new("导弹点火音效", MechanismSounds.Ignition, -3),
        new("搅拌机音效", MechanismSounds.Blender, -5),
        new("制造机音效", MechanismSounds.Maker, -3),
        new("落地音效", CharacterSounds.Landing, -5),
        new("球体丢出音效", MechanismSounds.CannonShot, -3),
        new("膨胀提示音效", MechanismSounds.SwellWarning, -5),
        new("奖励地图解锁音效", RewardSounds.Unlock, -2),
        new("开关按下音效", MechanismSounds.SwitchPress, -4),
        new("弹射板音效", MechanismSounds.Boing, -3),
        new("倒计时音效", MoleSounds.Beep, -4),
        new("攻击音效", CharacterSounds.Attack, -3),
        new("地鼠受击音效", MoleSounds.Bonk, -3),
        new("地鼠结算音效", RewardSounds.TaDa, -2),
        new("通用界面打开音效", InterfaceSounds.PanelOpen, -6),
        new("通用界面关闭音效", InterfaceSounds.PanelClose, -6),
        new("选关界面打开音效", InterfaceSounds.LevelChoiceOpen, -4),
        new("奖励音效", RewardSounds.Coin, -3),
        new("装饰界面打开音效", InterfaceSounds.DecorationOpen, -4),
        new("选关界面切换音效", InterfaceSounds.LevelChoiceChange, -6),
    ];

    public static readonly ClipRecipe[] Music =
    [
        new("场景背景音", GameSceneTheme.Render, -3, Loop: true),
        new("主界面背景音", MainMenuTheme.Render, -3, Loop: true),
    ];

    public static IEnumerable<ClipRecipe> All => Effects.Concat(Music);
}
