using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Ui.Panels;

/// <summary>The mole match's rank and score against the best record.</summary>
public sealed class MouseResultPanel : PanelBase
{
}
