using PeaParty.Game.Progression;

namespace PeaParty.Game.Ui;

/// <summary>The pea match was lost: try the same map again or go back to the menu.</summary>
public sealed class PeaOverPanel : PanelBase
{
    public CoinList? coinList;

    protected override void FirstOpenInit() => coinList?.UpLoadCoinList();
}
