using PeaParty.Engine.Scenes;
using PeaParty.Game.Core.Data;
using PeaParty.Game.Progression.Decorations;

namespace PeaParty.Game.Progression.Shop;

/// <summary>One tab of the shop: a list of goods, one of them chosen and previewed, the buy button working on it.</summary>
public abstract class ShopPanelBase : Component
{
    public const float ShortHintSeconds = 1f;
    public const float ShortHintWidth = 400f;
    public const string NotEnoughSuffix = "不足";

    public ShopPanelType thisType;
    /// <summary>Shown when the tab has no goods to offer.</summary>
    public Entity? emptyState;
    [Engine.Content.NotSerialized] public ShopPanel? shopPanel;

    private IShopGoods? nowChoose;

    public IShopGoods? Chosen => nowChoose;
    public abstract IReadOnlyList<IShopGoods> Goods { get; }

    /// <summary>Every opening of the tab: its entries refreshed, the list back at its start, the first entry chosen.</summary>
    public virtual void Init()
    {
        foreach (var goods in Goods) goods.UpdateState();
        ScrollToStart();
        emptyState?.SetActive(Goods.Count == 0);
        if (Goods.Count > 0) ChooseItem(Goods[0]);
        else
        {
            nowChoose = null;
            shopPanel?.ShowNothing();
        }
    }

    protected abstract void ScrollToStart();

    public void ChooseItem(IShopGoods now)
    {
        nowChoose?.ChangeChoose(false);
        nowChoose = now;
        shopPanel?.ShowBuyState(now);
        now.ChangeChoose(true);
    }

    /// <summary>Buys the chosen goods: the purchase hint when it was bought, the currency's shortfall when not.</summary>
    public void BuyBtnDown()
    {
        if (nowChoose?.Goods is not ShopItemDataBase goods || shopPanel is not { } shop) return;
        if (nowChoose.TryBuyItem()) shop.hintPanel?.OpenPanel(goods, thisType == ShopPanelType.DecorationPanel);
        else shop.titleHint?.OpenHint(goods.moneyType + NotEnoughSuffix, ShortHintSeconds, ShortHintWidth);
        shop.ShowBuyState(nowChoose);
    }
}
