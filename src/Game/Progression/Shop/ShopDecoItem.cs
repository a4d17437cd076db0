using PeaParty.Engine.Assets;
using PeaParty.Game.Core.Data;
using PeaParty.Game.Progression.Decorations;
using PeaParty.Game.Progression.Skins;

namespace PeaParty.Game.Progression.Shop;

/// <summary>A decoration goods entry of the decoration tab; chosen, it previews the decoration's icon.</summary>
public sealed class ShopDecoItem : ShopItemBase
{
    [Engine.Content.NotSerialized] public DecorationDataBase? saveDecoData;

    public override void InitItem(ShopItemDataBase set, ShopPanel shop)
    {
        base.InitItem(set, shop);
        if (decoName is not null) decoName.text = set.shopItem_Name;
        saveDecoData = SheetReadManager.instance?.decorationDataSaver.GetData(set.saveItem_ID);
        if (saveDecoData is not null)
        {
            if (iconImage is not null) iconImage.picture = World.Assets.Load<Picture>(DecorationItem.IconFolder + saveDecoData.decoration_Name);
            if (itemBG is not null) itemBG.picture = World.Assets.Load<Picture>(SkinItem.RareFolder + saveDecoData.decoration_Rare);
        }
        UpdateState();
    }

    public override void ChangeChoose(bool choose)
    {
        base.ChangeChoose(choose);
        if (choose) shopPanel?.ItemInsShow(iconImage?.picture);
    }

    /// <summary>Owned, idle or on display; goods naming no decoration count as sold out, since buying them grants nothing.</summary>
    protected override bool IsOwned() =>
        saveDecoData is null || DecorationManager.instance?.StateOf(saveDecoData.decoration_ID) != DecorationState.未拥有;

    protected override void Grant() => DecorationManager.instance?.GetDecoration(saveData!.saveItem_ID);
}
