using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Levels.Hide;

/// <summary>The screen shown while the player hides, in place of the control panel: the player can neither move nor
/// choose another room until the result opens.</summary>
public sealed class HidingPanel : PanelBase
{
}
