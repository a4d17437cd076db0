using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Util;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Levels.Hide;

/// <summary>Whether the player escaped the seeker. The map is unloaded as the panel opens; the player plays again or
/// goes back to the menu.</summary>
public sealed class HideResultPanel : RetryResultPanel
{
    public const string Escaped = "逃脱成功！";
    public const string Found = "你被找到了";

    public UiText? midText;
    /// <summary>The colour of the text after an escape and after being found.</summary>
    public Color escapedColor = new(0.37f, 0.83f, 0.42f), foundColor = new(1f, 0.44f, 0.66f);
    public UiButton? againBtn;

    protected override UiButton? RetryButton => againBtn;

    protected override SceneName RetryMap => SceneName.HideMap;

    public override void Init()
    {
        base.Init();
        PanelManager.instance?.controllerPanel?.moveJoystick?.ResetInput();
        var gm = GameManager.instance;
        if (gm?.nowLevel is not { } level) return;
        bool escaped = level.FindHideLevel().isClear;
        if (midText is not null)
        {
            midText.text = escaped ? Escaped : Found;
            midText.color = escaped ? escapedColor : foundColor;
        }
        gm.RemoveLevel();
    }
}
