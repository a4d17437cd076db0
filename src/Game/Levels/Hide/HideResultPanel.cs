using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Levels.Hide;

/// <summary>Whether the player escaped the seeker. The map is unloaded as the panel opens; the player plays again or
/// goes back to the menu.</summary>
public sealed class HideResultPanel : PanelBase
{
    public const string Escaped = "逃脱成功！";
    public const string Found = "你被找到了";

    public UiText? midText;
    public UiButton? againBtn;

    protected override void OnStart()
    {
        base.OnStart();
        if (againBtn is not null)
            againBtn.Clicked += () =>
            {
                AudioManager.instance?.ButtonClickSoundInvoke();
                GameManager.instance?.LoadLevel(SceneName.HideMap);
            };
    }

    protected override void PlayBackSound() => AudioManager.instance?.ButtonClickSoundInvoke();

    public override void Init()
    {
        base.Init();
        PanelManager.instance?.controllerPanel?.moveJoystick?.ResetInput();
        var gm = GameManager.instance;
        if (gm?.nowLevel is not { } level) return;
        if (midText is not null) midText.text = level.FindHideLevel().isClear ? Escaped : Found;
        gm.RemoveLevel();
    }
}
