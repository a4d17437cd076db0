/*
 * Plays the shop through its buttons: opening it from the main menu, changing tabs, choosing goods
 * and buying. OpenShop starts the host and lets a test set balances or ownership before the panel
 * opens; the other helpers then find tabs and goods in the open shop. A purchase is followed
 * through everything it touches: the balance, the saved value, the granted skin or decoration, the
 * sold-out mark and the pop-up. Game and Shop read static instances, so they are usable only after
 * OpenShop has started a host.
 */
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core;
using PeaParty.Game.Progression.Decorations;
using PeaParty.Game.Progression.Shop;
using PeaParty.Game.Progression.Skins;
using PeaParty.Game.Ui.Frame;
using PeaParty.Testing;
using static PeaParty.Game.Tests.Ui.UiDriver;

namespace PeaParty.Game.Tests.Progression;

public class ShopPanelTests
{
    private static ShopPanel Shop => Panels.shopPanel!;
    private static GameManager Game => GameManager.instance!;

    /// <summary>
    /// The callback runs after the start, when the managers exist, but before the shop opens, so
    /// the panel first shows with the prepared state. The caller owns the returned host and
    /// disposes it.
    /// </summary>
    private static TestHost OpenShop(TestHostOptions? options = null, Action<TestHost>? before = null)
    {
        var host = GameHost.Start(options);
        before?.Invoke(host);
        host.TapPath("MainMenuPanel/MenuButtons/ShopBtn");
        Assert.Equal(PanelType.ShopPanel, Panels.nowOpenPanel);
        return host;
    }

    private static void OpenTab(TestHost host, string tab) => host.TapPath("ShopPanel/Tabs/" + tab);

    private static ShopPanelBase Tab(ShopPanelType type) => Shop.panelDic[type];

    /// <summary>
    /// Goods are found by their id and not by position; Single fails when the tab lacks the id or
    /// lists it twice.
    /// </summary>
    private static IShopGoods Goods(ShopPanelType tab, int goodsId) => Tab(tab).Goods.Single(g => g.Goods!.shopItem_ID == goodsId);

    /// <summary>
    /// The interface is cast to a component to reach the entity to tap, so anything listed as goods
    /// must be a component, or the cast throws.
    /// </summary>
    private static void Choose(TestHost host, IShopGoods goods) => host.TapUi(((Engine.Scenes.Component)goods).Entity);

    /// <summary>
    /// ActiveInHierarchy also counts hidden parents, so this is true only when the button can
    /// really be seen.
    /// </summary>
    private static bool BuyShown => Shop.buyBtn!.Entity.ActiveInHierarchy;

    private static string Banner => Shop.titleHint!.HintText.text;

    [Fact]
    public void The_shop_opens_on_the_hot_tab_with_its_first_goods_priced_and_previewed_and_its_own_tab_button_does_nothing()
    {
        using var host = OpenShop();
        Assert.Equal(ShopPanelType.HotPanel, Shop.NowOpenPanel);
        Assert.Equal([101, 103, 104, 105], Tab(ShopPanelType.HotPanel).Goods.Select(g => g.Goods!.shopItem_ID));
        // The first goods are chosen without a tap, which is why price and preview are already
        // filled in below.
        Assert.Same(Goods(ShopPanelType.HotPanel, 101), Tab(ShopPanelType.HotPanel).Chosen);
        Assert.Equal("800", Shop.buyMoneyNumText!.text);
        Assert.EndsWith("MoneyIcon/派对积分.png", Shop.buyMoneyIcon!.picture!.FullPath);
        Assert.Equal("魔法师", Shop.modelInsTrans!.GetChild(0).Entity.Name);
        // Skins are previewed as a model and decorations as a picture, and only one of the two is
        // active. The decoration tab below reverses this pair.
        Assert.False(Shop.itemIconShow!.Entity.ActiveSelf);
        Assert.True(Shop.btnDic[ShopPanelType.HotPanel].IsChosen);
        Assert.Equal(ShopChooseBtn.ChosenFontSize, Shop.btnDic[ShopPanelType.HotPanel].nameText!.fontSize);
        Assert.EndsWith("Shop/TabChosen.png", Shop.btnDic[ShopPanelType.HotPanel].btnBG!.picture!.FullPath);
        Assert.EndsWith("Shop/TabNormal.png", Shop.btnDic[ShopPanelType.SkinPanel].btnBG!.picture!.FullPath);

        // The pattern also checks that the hot tab builds its own item type; any other type
        // throws.
        host.TapUi(Goods(ShopPanelType.HotPanel, 103) is ShopHotItem hot ? hot.Entity : throw new InvalidOperationException());
        OpenTab(host, "HotTab");
        // Opening a tab chooses its first goods, so a fall back to 101 here would mean that
        // tapping the current tab had opened it again.
        Assert.Same(Goods(ShopPanelType.HotPanel, 103), Tab(ShopPanelType.HotPanel).Chosen);

        OpenTab(host, "DecorationTab");
        Assert.Equal(ShopPanelType.DecorationPanel, Shop.NowOpenPanel);
        Assert.False(Tab(ShopPanelType.HotPanel).Entity.ActiveSelf);
        Assert.False(Shop.btnDic[ShopPanelType.HotPanel].IsChosen);
        Assert.True(Shop.itemIconShow.Entity.ActiveSelf);
        Assert.False(Shop.modelInsTrans.Entity.ActiveSelf);
        Assert.EndsWith("DecorationIcon/金色奖杯.png", Shop.itemIconShow.picture!.FullPath);
        Assert.Equal(16, Tab(ShopPanelType.DecorationPanel).Goods.Count);

        // Leaving and coming back opens the hot tab again.
        host.TapPath("ShopPanel/BackBtn");
        host.TapPath("MainMenuPanel/MenuButtons/ShopBtn");
        Assert.Equal(ShopPanelType.HotPanel, Shop.NowOpenPanel);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_zero_on_every_counter_grants_the_skin_and_shows_what_was_bought()
    {
        // 800 is exactly the price of goods 101, which the shop has chosen on opening, so the test
        // can press buy at once. It proves that an equal balance is enough.
        using var host = OpenShop(new TestHostOptions { UseSqlite = true }, _ => Game.coinNum = 800);
        host.TapUi(Shop.buyBtn!.Entity);

        Assert.Equal(0, Game.coinNum);
        // The fallback of -1 tells a saved zero from a key that was never written.
        Assert.Equal(0, host.World.Store.GetInt("coinNum", -1));
        Assert.Equal("0", Shop.coinList!.coinText!.text);
        // The main menu is not the open panel here, yet its counter must follow the purchase too.
        Assert.Equal("0", Panels.mainMenuPanel!.coinList!.coinText!.text);
        Assert.True(SkinManager.instance!.IsOwned(SkinType.魔法师));
        Assert.Equal(1, host.World.Store.GetInt("魔法师SkinState"));
        Assert.False(BuyShown);
        Assert.True(Shop.ownedMark!.ActiveSelf);
        Assert.True(Goods(ShopPanelType.HotPanel, 101).SoldOut);

        var hint = Shop.hintPanel!;
        Assert.True(hint.Entity.ActiveSelf);
        var item = hint.itemInsT!.GetChild(0).Entity.GetComponent<ShopGetHintItem>()!;
        // One purchase makes one entry in the pop-up.
        Assert.Equal(1, hint.itemInsT.ChildCount);
        Assert.Equal(("魔法师", "×1"), (item.nameText!.text, item.numberText!.text));
        Assert.EndsWith("RareBG/蓝.png", item.rareImg!.picture!.FullPath);

        // The desktop presses the close button for Space and pad A, so the pop-up needs no pointer.
        Assert.Equal(Engine.Input.Key.Space, hint.closeBtn!.GetComponent<UiDeviceBinding>()!.key);
        host.TapUi(hint.closeBtn.Entity);
        Assert.False(hint.Entity.ActiveSelf);
        Assert.Equal(PanelType.ShopPanel, Panels.nowOpenPanel);
    }

    /// <summary>
    /// Each balance is one below the price, 799 against 800 and 119 against 120, so a purchase that
    /// is off by one would go through and fail the test.
    /// </summary>
    [Theory]
    [InlineData("HotTab", 101, 799, "派对积分不足")]
    [InlineData("DecorationTab", 201, 119, "装饰碎片不足")]
    public void A_price_above_the_balance_buys_nothing_and_says_which_currency_is_short(string tab, int goodsId, int balance, string banner)
    {
        using var host = OpenShop(before: _ =>
        {
            // Both currencies get the same balance, and the pair is compared afterwards, so a
            // deduction from either one is noticed.
            Game.coinNum = balance;
            Game.decorationFrag = balance;
        });
        OpenTab(host, tab);
        var type = Shop.NowOpenPanel;
        Choose(host, Goods(type, goodsId));
        host.TapUi(Shop.buyBtn!.Entity);
        // A few frames pass so that the banner is up before its text and width are read.
        host.Step(5);

        Assert.Equal((balance, balance), (Game.coinNum, Game.decorationFrag));
        Assert.False(Goods(type, goodsId).SoldOut);
        Assert.True(BuyShown);
        Assert.False(Shop.hintPanel!.Entity.ActiveSelf);
        Assert.Equal(banner, Banner);
        Assert.Equal(ShopPanelBase.ShortHintWidth, Shop.titleHint!.hintObj.size.X);
    }

    [Fact]
    public void Owned_goods_are_sold_out_without_a_buy_button_and_a_bought_decoration_becomes_idle()
    {
        using var host = OpenShop(before: _ =>
        {
            // The skin is granted before the shop opens, so the sold-out look must come from
            // ownership and not from a purchase in this session.
            SkinManager.instance!.LockOnSkin(SkinType.警察);
            Game.decorationFrag = 200;
        });
        OpenTab(host, "SkinTab");
        var police = (ShopSkinItem)Goods(ShopPanelType.SkinPanel, 102);
        Assert.Equal([101, 102, 103, 104, 105, 106], Tab(ShopPanelType.SkinPanel).Goods.Select(g => g.Goods!.shopItem_ID));
        Assert.True(police.hideFade!.ActiveSelf);
        // Sold-out goods can still be chosen and previewed; only the buy button goes away.
        Choose(host, police);
        Assert.False(BuyShown);
        Assert.Equal("警察", Shop.previewName!.text);

        OpenTab(host, "DecorationTab");
        var trophy = (ShopDecoItem)Goods(ShopPanelType.DecorationPanel, 201);
        // Goods 201 is first in the tab and already chosen. It costs 120, so 200 fragments leave
        // 80.
        host.TapUi(Shop.buyBtn!.Entity);
        Assert.Equal(80, Game.decorationFrag);
        // Goods ids and decoration ids are separate numbers: goods 201 grants decoration "1".
        Assert.Equal(DecorationState.闲置, DecorationManager.instance!.decorationStateDic["1"]);
        Assert.Equal(1, host.World.Store.GetInt("Decoration1"));
        Assert.True(trophy.hideFade!.ActiveSelf);
        Assert.False(BuyShown);
        var bought = Shop.hintPanel!.itemInsT!.GetChild(0).Entity.GetComponent<ShopGetHintItem>()!;
        Assert.Equal("金色奖杯", bought.nameText!.text);
        Assert.EndsWith("RareBG/橙.png", bought.rareImg!.picture!.FullPath);
        Assert.Equal("80", Shop.fragText!.text);
    }

    [Fact]
    public void The_skin_tab_lists_its_pool_in_goods_table_order_and_a_piece_with_a_leading_space_names_nothing()
    {
        // The extra content root brings in smaller shop tables, under which the skin tab offers
        // two goods and the decoration tab none.
        using var host = OpenShop(new TestHostOptions { ExtraContentRoots = [ShopFixtures] });
        OpenTab(host, "SkinTab");
        Assert.Equal([101, 106], Tab(ShopPanelType.SkinPanel).Goods.Select(g => g.Goods!.shopItem_ID));
        // Counting the children shows that the skipped piece leaves no blank entry behind.
        Assert.Equal(2, ((ShopSkinPanel)Tab(ShopPanelType.SkinPanel)).itemInsT!.Transform.ChildCount);

        // A tab with nothing to sell says so and offers nothing to buy.
        OpenTab(host, "DecorationTab");
        Assert.Empty(Tab(ShopPanelType.DecorationPanel).Goods);
        Assert.True(Tab(ShopPanelType.DecorationPanel).emptyState!.ActiveSelf);
        Assert.False(BuyShown);
        Assert.False(Shop.itemIconShow!.Entity.ActiveSelf);
    }

    /// <summary>
    /// Read from the test's output directory, so the fixture folder has to be copied there by the
    /// build.
    /// </summary>
    private static string ShopFixtures => Path.Combine(AppContext.BaseDirectory, "Fixtures", "shop");

    [Fact]
    public void The_skin_panel_and_the_main_menu_lead_to_the_shop()
    {
        using var host = GameHost.Start();
        host.TapPath("MainMenuPanel/MenuButtons/SkinBtn");
        // A new installation does not own this skin, so the panel's action button leads to the
        // shop instead of putting the skin on.
        host.TapUi(Panels.skinPanel!.items.Single(i => i.saveType == SkinType.幽灵).Entity);
        host.TapUi(Panels.skinPanel.actBtn!.Entity);
        Assert.Equal(PanelType.ShopPanel, Panels.nowOpenPanel);
        Assert.Equal(ShopPanelType.HotPanel, Shop.NowOpenPanel);
    }
}
