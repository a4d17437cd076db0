using System.Globalization;
using PeaParty.Engine.Assets;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Data;
using PeaParty.Game.Progression.Skins;

namespace PeaParty.Game.Progression.Shop;

/// <summary>One goods entry of a shop tab, whichever way it was placed: what the tab chooses, previews and buys.</summary>
public interface IShopGoods
{
    ShopItemDataBase? Goods { get; }
    bool SoldOut { get; }
    /// <summary>The name the preview shows.</summary>
    string DisplayName { get; }
    void UpdateState();
    /// <summary>Highlights the entry or not; a chosen entry also previews itself on the shop.</summary>
    void ChangeChoose(bool choose);
    /// <summary>Takes the price and grants one item; false, with nothing taken, when the balance does not cover it.</summary>
    bool TryBuyItem();
}

/// <summary>What the goods entries share: reading the skin a goods record sells, paying, and showing a price.</summary>
public static class ShopGoods
{
    public const string MoneyIconFolder = "Images/MoneyIcon/";

    /// <summary>The skin a skin goods record sells; null when its item ID names no skin.</summary>
    public static SkinType? SkinOf(ShopItemDataBase goods) =>
        int.TryParse(goods.saveItem_ID, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && Enum.IsDefined((SkinType)value)
            ? (SkinType)value : null;

    /// <summary>Sold out when owned; goods naming no skin count as sold out, since buying them would grant nothing.</summary>
    public static bool SkinSoldOut(ShopItemDataBase goods) => SkinOf(goods) is not { } skin || SkinManager.instance?.IsOwned(skin) != false;

    /// <summary>Pays the goods' price; the grant runs only when the balance covered it.</summary>
    public static bool Pay(ShopItemDataBase? goods, Action grant)
    {
        if (goods is null || GameManager.instance?.UseMoneyByType(goods.moneyType, goods.price) != true) return false;
        grant();
        return true;
    }

    public static void GrantSkin(ShopItemDataBase goods)
    {
        if (SkinOf(goods) is { } skin) SkinManager.instance?.LockOnSkin(skin);
    }

    /// <summary>The price in decimal beside its currency's icon.</summary>
    public static void ShowPrice(ShopItemDataBase goods, UiText? number, UiImage? icon, AssetStore assets)
    {
        if (number is not null) number.text = goods.price.ToString(CultureInfo.InvariantCulture);
        if (icon is not null) icon.picture = assets.Load<Picture>(MoneyIconFolder + goods.moneyType);
    }
}
