using PeaParty.Engine.Audio;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Levels.Run;

/// <summary>The obstacle run's time against the best time, which is kept only when this run was faster. Game time
/// stands still while it is open; the map stays loaded behind it until the player leaves or retries.</summary>
public sealed class PropResultPanel : PanelBase
{
    public const string NewRecordPrefix = "个人新纪录   ";
    public const string ResultPrefix = "本局成绩   ";

    public UiButton? retryBtn;
    public string prefsKey = "PropUseTime";
    public UiText? showTimeText;
    private AudioSource thisSource = null!;

    protected override void OnCreate() => thisSource = OwnEffectSource();

    protected override void OnStart()
    {
        base.OnStart();
        if (retryBtn is not null) retryBtn.Clicked += Retry;
    }

    /// <summary>The back button clicks like the panel's other button.</summary>
    protected override void PlayBackSound() => AudioManager.instance?.ButtonClickSoundInvoke();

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

    private void Retry()
    {
        AudioManager.instance?.ButtonClickSoundInvoke();
        GameManager.instance?.LoadLevel(SceneName.PropMap);
    }
}
