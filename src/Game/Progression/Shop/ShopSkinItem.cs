/*
 * Fills one skin entry from its shop data and supplies the ownership test and the grant for it;
 * choosing the entry puts its model in the shop's preview.
 */
using PeaParty.Engine.Assets;
using PeaParty.Game.Core.Data;
using PeaParty.Game.Progression.Skins;

namespace PeaParty.Game.Progression.Shop;

/// <summary>A skin goods entry of the skin tab; chosen, it previews the skin's model.</summary>
public sealed class ShopSkinItem : ShopItemBase
{
    [Engine.Content.NotSerialized] public SkinType saveSkinType;
    [Engine.Content.NotSerialized] public SkinDataBase? skinData;

    public override void InitItem(ShopItemDataBase set, ShopPanel shop)
    {
        base.InitItem(set, shop);
        // Goods that name no skin leave 0, which is no SkinType member: the name then reads "0"
        // and ChangeChoose skips the model preview.
        saveSkinType = ShopGoods.SkinOf(set) ?? default;
        skinData = ShopGoods.SkinOf(set) is { } skin ? SheetReadManager.instance?.skinDataSaver.GetData((int)skin) : null;
        if (decoName is not null) decoName.text = saveSkinType.ToString();
        // The member name is the file name, so 警察 loads Images/SkinIcon/警察.
        if (iconImage is not null) iconImage.picture = World.Assets.Load<Picture>(SkinItem.IconFolder + saveSkinType);
        if (itemBG is not null && skinData is not null) itemBG.picture = World.Assets.Load<Picture>(SkinItem.RareFolder + skinData.skin_Rare);
        UpdateState();
    }

    public override void ChangeChoose(bool choose)
    {
        base.ChangeChoose(choose);
        if (choose && saveSkinType != default) shopPanel?.ItemInsShow(saveSkinType);
    }

    /// <summary>
    /// An entry without shop data counts as owned.
    /// </summary>
    protected override bool IsOwned() => saveData is null || ShopGoods.SkinSoldOut(saveData);

    protected override void Grant() => ShopGoods.GrantSkin(saveData!);
}
