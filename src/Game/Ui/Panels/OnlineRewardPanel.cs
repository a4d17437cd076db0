namespace PeaParty.Game.Ui;

/// <summary>Rewards for the time spent in the game today.</summary>
public sealed class OnlineRewardPanel : PanelBase
{
}
