namespace PeaParty.Game.Ui;

/// <summary>The screen shown while the player hides.</summary>
public sealed class HidingPanel : PanelBase
{
}
