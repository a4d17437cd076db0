using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Ui.Panels;

/// <summary>Which of the six hidden monsters were collected.</summary>
public sealed class ShanHaiResultPanel : PanelBase
{
}
