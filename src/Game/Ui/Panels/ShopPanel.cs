using PeaParty.Game.Progression;

namespace PeaParty.Game.Ui;

/// <summary>The shop of skins and decorations, in tabs.</summary>
public sealed class ShopPanel : PanelBase
{
    public CoinList? coinList;

    protected override void FirstOpenInit() => coinList?.UpLoadCoinList();
}
