using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Ui.Panels;

/// <summary>The obstacle run's time against the best time.</summary>
public sealed class PropResultPanel : PanelBase
{
}
