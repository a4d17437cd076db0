using PeaParty.Game.Progression.Coins;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Ui.Panels;

/// <summary>The shop of skins and decorations, in tabs.</summary>
public sealed class ShopPanel : PanelBase
{
    public CoinList? coinList;

    protected override void FirstOpenInit() => coinList?.UpLoadCoinList();
}
