using PeaParty.Game.Progression;

namespace PeaParty.Game.Ui;

/// <summary>The pea match was won: the clear reward, its doubling, a retry and the way back.</summary>
public sealed class PeaClearPanel : PanelBase
{
    public CoinList? coinList;

    protected override void FirstOpenInit() => coinList?.UpLoadCoinList();
}
