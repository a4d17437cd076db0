using PeaParty.Game.Characters.Panel;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Levels.Home;

/// <summary>A figure of the home map that opens a panel from its action button.</summary>
public sealed class PanelActCha : ActionObjBase
{
    public PanelType targetPanel = PanelType.无;

    protected override void OnCreate() => thisType = ActionObjType.面板交互角色;

    public override void Action() => PanelManager.instance?.OpenPanel(targetPanel);
}
