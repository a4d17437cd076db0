using PeaParty.Engine.Ui;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;

namespace PeaParty.Game.Ui;

/// <summary>The in-game heads-up panel, open while a level is played. It hosts the one-time hints and the in-game
/// settings pop-up.</summary>
public sealed class ControllerPanel : PanelBase
{
    public UiButton settingBtn = null!;
    public SettingPanel settingPanel = null!;
    public GameHintPanel hintPanel = null!;

    // A level may ask for its first hint in the very frame this panel opens, before the panel's first frame.
    protected override void OnCreate() => hintPanel.Init();

    protected override void OnStart()
    {
        base.OnStart();
        settingBtn.Clicked += () =>
        {
            AudioManager.instance?.PlaySoundByType(SE_Type.点击音效, false);
            settingPanel.OpenPanel();
            GameManager.instance?.ChangeState(4);
        };
        settingPanel.parentPanel = thisType;
    }

    public override void Init()
    {
        base.Init();
        settingPanel.ClosePanel();
        hintPanel.ClosePanel();
    }

    /// <summary>Shows a hint the first time it is asked for in a play of a level.</summary>
    public void TryToOpenHintPanel(HintType type)
    {
        if (hintPanel.hintMarkDic.GetValueOrDefault(type)) return;
        hintPanel.OpenHint(type);
        GameManager.instance?.ChangeState(5);
    }
}
