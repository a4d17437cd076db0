namespace PeaParty.Game.Ui;

/// <summary>Whether the player escaped the seeker.</summary>
public sealed class HideResultPanel : PanelBase
{
}
