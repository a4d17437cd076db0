using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Ui.Menus;

/// <summary>The settings pop-up inside a host panel (the main menu, the control panel): the music and sound switches,
/// close, back to the main menu and back to the start point. Shown over the host and hidden again without changing
/// the open panel.</summary>
public sealed class SettingPanel : Component, ISoundSwitchView
{
    /// <summary>The host, set by it before its first frame.</summary>
    public PanelType parentPanel = PanelType.无;
    public UiButton? closeSettingBtn, voiceSwtichOnBtn, voiceSwtichOffBtn, soundSwtichOnBtn, soundSwtichOffBtn, backBtn, resetBtn;
    /// <summary>Whether this instance offers the back and reset buttons; they only do something inside a map.</summary>
    public bool showMapButtons = true;

    protected override void OnCreate()
    {
        backBtn?.Entity.SetActive(showMapButtons);
        resetBtn?.Entity.SetActive(showMapButtons);
        // The click comes before the switch, so turning effects off still clicks and turning them on does not.
        Bind(voiceSwtichOnBtn, static gm => gm.voiceSwtich = false);
        Bind(voiceSwtichOffBtn, static gm => gm.voiceSwtich = true);
        Bind(soundSwtichOnBtn, static gm => gm.soundSwtich = false);
        Bind(soundSwtichOffBtn, static gm => gm.soundSwtich = true);
        Bind(closeSettingBtn, _ => ClosePanel());
        Bind(backBtn, BackToMenu);
        Bind(resetBtn, ResetPlayer);
    }

    private static void Bind(UiButton? button, Action<GameManager> action) =>
        button.OnClick(() =>
        {
            if (GameManager.instance is { } gm) action(gm);
        });

    public void OpenPanel() => Entity.SetActive(true);

    public void ClosePanel() => Entity.SetActive(false);

    public void UpdateVoiceBtn(bool on) => ShowSwitch(voiceSwtichOnBtn, voiceSwtichOffBtn, on);

    public void UpdateSoundBtn(bool on) => ShowSwitch(soundSwtichOnBtn, soundSwtichOffBtn, on);

    private static void ShowSwitch(UiButton? onBtn, UiButton? offBtn, bool on)
    {
        onBtn?.Entity.SetActive(on);
        offBtn?.Entity.SetActive(!on);
    }

    private void BackToMenu(GameManager gm)
    {
        if (parentPanel == PanelType.ControllerPanel) gm.RemoveLevel();
        else if (parentPanel is not (PanelType.MainMenuPanel or PanelType.LoadingPanel or PanelType.PeaOverPanel))
            World.Log.Error("类型错误");
        PanelManager.instance?.OpenPanel(PanelType.MainMenuPanel);
    }

    /// <summary>Back to the start: the hub of the pea realm, or the start point of any other map.</summary>
    private void ResetPlayer(GameManager gm)
    {
        ClosePanel();
        if (gm.m_Player is not { } player || gm.nowLevel is not { IsDestroyed: false } level) return;
        level.Mode.SendToStart(level, player);
    }
}
