using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Levels.Monsters;

/// <summary>The end of a monster match: which of the six monsters were collected. The map stays loaded behind it
/// until one of its buttons leaves: back to the menu (the panel's back button) or the same map again.</summary>
public sealed class ShanHaiResultPanel : RetryResultPanel
{
    public List<ShanHaiResultShow> allShow = new();
    public UiButton? retryBtn;

    protected override UiButton? RetryButton => retryBtn;

    protected override SceneName RetryMap => SceneName.ShanHaiMap;

    public override void Init()
    {
        base.Init();
        var gm = GameManager.instance;
        if (gm?.m_Player?.thisSource is { } steps) AudioManager.instance?.StopSound(steps);
        var level = gm?.nowLevel?.FindShanHaiLevel();
        level?.levelCanvas?.SetActive(false);
        AudioManager.instance?.PlaySoundByType(SE_Type.地鼠结算音效, thisSource, false);
        foreach (var show in allShow)
            show?.shadowFade?.SetActive(level?.shanHaiLockDic.GetValueOrDefault(show.thisType) != true);
    }
}
