namespace PeaParty.Game.Ui;

/// <summary>The mole match's rank and score against the best record.</summary>
public sealed class MouseResultPanel : PanelBase
{
}
