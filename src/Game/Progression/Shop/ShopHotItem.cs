/*
 * Ties a hand-placed entry to the goods record that itemID names. InitItem has to run first: it
 * stores the shop used for previews and loads the record that the price, the sold-out check and
 * buying read, while payment and skin ownership go through ShopGoods.
 */
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core.Data;

namespace PeaParty.Game.Progression.Shop;

/// <summary>A skin goods entry placed by hand in the hot tab; its goods ID, icon and name are set in the scene.</summary>
public sealed class ShopHotItem : Component, IShopGoods
{
    public UiButton? thisBtn;
    public Entity? highLightBG;
    public int itemID;
    [Engine.Content.NotSerialized] public ShopItemDataBase? saveData;
    /// <summary>The sold-out cover.</summary>
    public Entity? hideFade;
    public UiText? priceText;
    public UiImage? moneyIcon;
    [Engine.Content.NotSerialized] public bool sellOut;

    private ShopPanel? shopPanel;

    public ShopItemDataBase? Goods => saveData;
    public bool SoldOut => sellOut;
    /// <summary>
    /// The skin's name comes first, then the record's own name when its item ID names no skin.
    /// </summary>
    public string DisplayName => saveData is null ? "" : ShopGoods.SkinOf(saveData)?.ToString() ?? saveData.shopItem_Name;

    public void InitItem(ShopPanel shop)
    {
        shopPanel = shop;
        saveData = SheetReadManager.instance?.shopItemSaver.GetData(itemID);
        if (saveData is not null) ShopGoods.ShowPrice(saveData, priceText, moneyIcon, World.Assets);
        ChangeChoose(false);
        UpdateState();
    }

    public void UpdateState()
    {
        // Without a record the entry counts as sold out and is covered.
        sellOut = saveData is null || ShopGoods.SkinSoldOut(saveData);
        hideFade?.SetActive(sellOut);
    }

    public void ChangeChoose(bool choose)
    {
        highLightBG?.SetActive(choose);
        if (choose && saveData is not null && ShopGoods.SkinOf(saveData) is { } skin) shopPanel?.ItemInsShow(skin);
    }

    public bool TryBuyItem()
    {
        // Pay refuses a null record before it would run the grant, so saveData is set inside the
        // lambda.
        if (!ShopGoods.Pay(saveData, () => ShopGoods.GrantSkin(saveData!))) return false;
        UpdateState();
        return true;
    }
}
