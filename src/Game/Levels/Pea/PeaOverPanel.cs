namespace PeaParty.Game.Levels.Pea;

/// <summary>The pea match was lost (the map is already unloaded): try the same map again or go back to the menu.</summary>
public sealed class PeaOverPanel : PeaResultPanel
{
}
