/*
 * Init gathers the ShopHotItem children in child order, gives each the shop and routes its click
 * to ChooseItem; Goods exposes that same list.
 */
using PeaParty.Engine.Ui.Layout;
using PeaParty.Game.Core.Audio;

namespace PeaParty.Game.Progression.Shop;

/// <summary>The hot tab: skin goods placed by hand under <see cref="itemParnetT"/>, bound on its first opening.</summary>
public sealed class ShopHotPanel : ShopPanelBase
{
    public UiRect? itemParnetT;

    private readonly List<IShopGoods> allItem = new();

    public override IReadOnlyList<IShopGoods> Goods => allItem;

    public override void Init()
    {
        // A filled list marks the binding as done; binding again would subscribe each button twice
        // and list its entry twice.
        if (allItem.Count == 0 && itemParnetT is not null && shopPanel is not null)
            foreach (var child in itemParnetT.Transform.Children)
            {
                if (child.Entity.GetComponent<ShopHotItem>() is not { } item) continue;
                item.InitItem(shopPanel);
                if (item.thisBtn is not null) item.thisBtn.Clicked += () => OnItemBtn(item);
                allItem.Add(item);
            }
        base.Init();
    }

    protected override void ScrollToStart()
    {
        // Only Y returns to zero; X keeps its value.
        if (itemParnetT is not null) itemParnetT.offset = itemParnetT.offset with { Y = 0 };
    }

    private void OnItemBtn(ShopHotItem item)
    {
        AudioManager.instance?.ButtonClickSoundInvoke();
        ChooseItem(item);
    }
}
