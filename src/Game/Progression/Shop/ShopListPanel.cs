using System.Globalization;
using PeaParty.Engine.Content;
using PeaParty.Engine.Ui.Layout;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Core.Data;

namespace PeaParty.Game.Progression.Shop;

/// <summary>A tab whose entries are made from a template, one per goods of its shop record's pool, in goods-table order;
/// the list is built on the tab's first opening.</summary>
public abstract class ShopListPanel<TItem> : ShopPanelBase where TItem : ShopItemBase
{
    public Prefab? itemTemplate;
    public UiRect? itemInsT;
    public UiScrollList? itemScroll;

    private readonly List<IShopGoods> allItem = new();
    private bool isFirstOpen = true;

    public override IReadOnlyList<IShopGoods> Goods => allItem;

    /// <summary>The shop record whose pool this tab sells.</summary>
    protected abstract int ShopRecordId { get; }

    public override void Init()
    {
        if (isFirstOpen)
        {
            InsAllItem();
            isFirstOpen = false;
        }
        base.Init();
    }

    protected override void ScrollToStart()
    {
        if (itemScroll is not null) itemScroll.ScrollPosition = 0f;
    }

    public void InsAllItem()
    {
        allItem.Clear();
        if (itemInsT is null || itemTemplate is null || shopPanel is null || SheetReadManager.instance is not { } sheets)
        {
            World.Log.Error("引用错误：" + GetType().Name);
            return;
        }
        GameManager.DestroyAllChild(itemInsT.Transform);
        // Pool pieces are compared as written: " 102" names no goods.
        var pool = sheets.shopDataSaver.GetData(ShopRecordId)?.shop_ItemPool ?? [];
        var goodsTable = sheets.shopItemSaver;
        foreach (int id in goodsTable.IDShow)
        {
            if (!pool.Contains(id.ToString(CultureInfo.InvariantCulture)) || goodsTable.GetData(id) is not { } goods) continue;
            if (World.Instantiate(itemTemplate, itemInsT.Transform)?.GetComponent<TItem>() is not { } item)
            {
                World.Log.Error("引用错误：" + itemTemplate.Path);
                return;
            }
            item.InitItem(goods, shopPanel);
            if (item.thisBtn is not null) item.thisBtn.Clicked += () => OnItemBtn(item);
            allItem.Add(item);
        }
    }

    private void OnItemBtn(TItem item)
    {
        AudioManager.instance?.ButtonClickSoundInvoke();
        ChooseItem(item);
    }
}
