namespace PeaParty.Game.Ui;

/// <summary>Which of the six hidden monsters were collected.</summary>
public sealed class ShanHaiResultPanel : PanelBase
{
}
