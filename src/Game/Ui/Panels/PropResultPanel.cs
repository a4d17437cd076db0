namespace PeaParty.Game.Ui;

/// <summary>The obstacle run's time against the best time.</summary>
public sealed class PropResultPanel : PanelBase
{
}
