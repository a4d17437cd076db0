using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Ui.Panels;

/// <summary>Whether the player escaped the seeker.</summary>
public sealed class HideResultPanel : PanelBase
{
}
