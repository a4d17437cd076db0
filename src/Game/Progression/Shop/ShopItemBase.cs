using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core.Data;

namespace PeaParty.Game.Progression.Shop;

/// <summary>A goods entry made from a template by the skin or decoration tab: icon, name, price, highlight and the
/// sold-out cover.</summary>
public abstract class ShopItemBase : Component, IShopGoods
{
    public UiButton? thisBtn;
    /// <summary>The card behind the icon, in the item's rarity.</summary>
    public UiImage? itemBG;
    public Entity? highLightObj;
    [Engine.Content.NotSerialized] public ShopItemDataBase? saveData;
    /// <summary>The entry's name label.</summary>
    public UiText? decoName;
    public UiImage? iconImage;
    /// <summary>The sold-out cover.</summary>
    public Entity? hideFade;
    public UiText? priceText;
    public UiImage? moneyIcon;
    [Engine.Content.NotSerialized] public bool sellOut;

    protected ShopPanel? shopPanel;

    public ShopItemDataBase? Goods => saveData;
    public bool SoldOut => sellOut;
    public string DisplayName => decoName?.text ?? "";

    public virtual void InitItem(ShopItemDataBase set, ShopPanel shop)
    {
        saveData = set;
        shopPanel = shop;
        ShopGoods.ShowPrice(set, priceText, moneyIcon, World.Assets);
        highLightObj?.SetActive(false);
    }

    public virtual void ChangeChoose(bool choose) => highLightObj?.SetActive(choose);

    public void UpdateState()
    {
        sellOut = IsOwned();
        hideFade?.SetActive(sellOut);
    }

    protected abstract bool IsOwned();

    protected abstract void Grant();

    public bool TryBuyItem()
    {
        if (!ShopGoods.Pay(saveData, Grant)) return false;
        UpdateState();
        return true;
    }
}
