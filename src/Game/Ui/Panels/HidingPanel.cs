using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Ui.Panels;

/// <summary>The screen shown while the player hides.</summary>
public sealed class HidingPanel : PanelBase
{
}
