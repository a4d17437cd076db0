using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Levels.Run;

/// <summary>The obstacle run's time against the best time, which is kept only when this run was faster. Game time
/// stands still while it is open; the map stays loaded behind it until the player leaves or retries.</summary>
public sealed class PropResultPanel : RetryResultPanel
{
    public const string NewRecordPrefix = "个人新纪录   ";
    public const string ResultPrefix = "本局成绩   ";

    public UiButton? retryBtn;
    public string prefsKey = "PropUseTime";
    public UiText? showTimeText;

    protected override UiButton? RetryButton => retryBtn;

    protected override SceneName RetryMap => SceneName.PropMap;

    public override void Init()
    {
        base.Init();
        var audio = AudioManager.instance;
        if (GameManager.instance?.m_Player?.thisSource is { } steps) audio?.StopSound(steps);
        audio?.PlaySoundByType(SE_Type.地鼠结算音效, thisSource, false);
        if (GameManager.instance?.nowLevel is not { } current) return;
        var level = current.FindPropLevel();
        float time = level.useTimeIndex;
        level.useTimeText?.Entity.SetActive(false);
        var store = World.Store;
        string prefix = ResultPrefix;
        if (!store.HasKey(prefsKey) || time < store.GetFloat(prefsKey))
        {
            store.SetFloat(prefsKey, time);
            prefix = NewRecordPrefix;
        }
        if (showTimeText is not null) showTimeText.text = prefix + ToolsManager.TimeToStrTool(time);
    }
}
