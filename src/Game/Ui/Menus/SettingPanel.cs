using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui;
using PeaParty.Game.Core.Audio;

namespace PeaParty.Game.Ui;

/// <summary>The settings pop-up inside a host panel (the main menu, the control panel): shown over the host and
/// hidden again without changing the open panel.</summary>
public sealed class SettingPanel : Component
{
    /// <summary>The host, set by it before its first frame.</summary>
    public PanelType parentPanel = PanelType.无;
    public UiButton? closeSettingBtn;

    protected override void OnStart()
    {
        if (closeSettingBtn is null) return;
        closeSettingBtn.Clicked += () =>
        {
            AudioManager.instance?.ButtonClickSoundInvoke();
            ClosePanel();
        };
    }

    public void OpenPanel() => Entity.SetActive(true);

    public void ClosePanel() => Entity.SetActive(false);
}
