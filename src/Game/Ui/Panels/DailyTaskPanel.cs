namespace PeaParty.Game.Ui;

/// <summary>Today's three tasks with their progress and rewards.</summary>
public sealed class DailyTaskPanel : PanelBase
{
}
