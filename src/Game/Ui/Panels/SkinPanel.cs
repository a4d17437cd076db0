using PeaParty.Game.Progression;

namespace PeaParty.Game.Ui;

/// <summary>The skins: a preview of the chosen skin turned by dragging, the list, and the equip button.</summary>
public sealed class SkinPanel : PanelBase
{
    public CoinList? coinList;

    protected override void FirstOpenInit() => coinList?.UpLoadCoinList();
}
