/*
 * Checks the skin panel end to end by playing it: a test starts the real game through OpenPanel,
 * taps items and buttons, then reads the result back from the panel, from SkinManager and from the
 * settings store. The private properties are shorthands that look the panel and manager up again
 * at each use, so they need a started host. Ownership or table changes that must exist when the
 * panel opens go into the OpenPanel callback. The later tests follow a choice out of the panel, to
 * the main menu's model and to the coin counters of three panels.
 */
using System.Numerics;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Util;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Data;
using PeaParty.Game.Progression.Coins;
using PeaParty.Game.Progression.Skins;
using PeaParty.Game.Ui.Frame;
using PeaParty.Testing;
using static PeaParty.Game.Tests.Ui.UiDriver;

namespace PeaParty.Game.Tests.Progression;

public class SkinPanelTests
{
    private static SkinPanel Skins => Panels.skinPanel!;
    private static SkinManager Manager => SkinManager.instance!;

    /// <summary>
    /// Runs the callback after the game has started but before the panel opens, since the managers
    /// it touches need a running game and the panel must see its changes on opening. One frame is
    /// then stepped. The caller owns the returned host and disposes it.
    /// </summary>
    private static TestHost OpenPanel(Action<TestHost>? before = null)
    {
        var host = GameHost.Start();
        before?.Invoke(host);
        Panels.OpenPanel(PanelType.SkinPanel);
        host.Step();
        return host;
    }

    /// <summary>
    /// Single throws when no item or more than one has the type, so a lookup also proves that the
    /// skin is listed exactly once.
    /// </summary>
    private static SkinItem Item(SkinType skin) => Skins.items.Single(i => i.saveType == skin);

    private static string Label => Skins.actBtnText!.text;

    private static UiImage ActBackground => Skins.actBtn!.GetComponent<UiImage>()!;

    /// <summary>
    /// Null when the holder has no model or more than one, so a model left behind by an earlier
    /// choice fails the name checks.
    /// </summary>
    private static string? Previewed => Skins.modelInsT.ChildCount == 1 ? Skins.modelInsT.GetChild(0).Entity.Name : null;

    /// <summary>The preview holder's turn about its vertical axis, in degrees from -180 to 180.</summary>
    private static float Yaw(Transform t)
    {
        // Without rotation, forward is (0, 0, -1) and the angle is Atan2(0, 1) = 0. A quarter turn
        // about +Y carries forward to (-1, 0, 0), which gives Atan2(1, 0) = 90 degrees. Beyond 180
        // the result wraps to negative values.
        var forward = Vector3.Transform(-Vector3.UnitZ, t.LocalRotation);
        return float.RadiansToDegrees(MathF.Atan2(-forward.X, -forward.Z));
    }

    [Fact]
    public void A_fresh_installation_opens_on_the_default_skin_in_use_on_a_button_without_background()
    {
        using var host = OpenPanel();
        Assert.Equal(Enum.GetValues<SkinType>(), Skins.items.Select(i => i.saveType));
        // The item list and the children of the container must agree in order too, so what is seen
        // matches what the code walks through.
        Assert.Equal(Skins.items, Skins.itemInsT!.Children.Select(c => c.Entity.GetComponent<SkinItem>()));
        Assert.Same(Item(SkinType.默认皮肤), Skins.chosenItem);
        Assert.Equal("默认皮肤", Previewed);
        Assert.Equal("使用中…", Label);
        Assert.False(ActBackground.Enabled);

        // The three marks are separate objects: in use, owned (no mask over the item) and chosen.
        // Here all three single out the same skin.
        Assert.Equal([SkinType.默认皮肤], Skins.items.Where(i => i.equipMark!.ActiveSelf).Select(i => i.saveType));
        Assert.Equal([SkinType.默认皮肤], Skins.items.Where(i => !i.unHaveMask!.ActiveSelf).Select(i => i.saveType));
        Assert.Equal([SkinType.默认皮肤], Skins.items.Where(i => i.highLightObj!.ActiveSelf).Select(i => i.saveType));
        Assert.Equal("魔法师", Item(SkinType.魔法师).skinName!.text);
        Assert.EndsWith("SkinIcon/魔法师.png", Item(SkinType.魔法师).skinIcon!.picture!.FullPath);
        Assert.EndsWith("RareBG/蓝.png", Item(SkinType.魔法师).rareBG!.picture!.FullPath);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Choosing_an_owned_skin_offers_use_and_the_action_button_equips_it()
    {
        // Makes the skin owned; without this the button would send the player to the shop, as it
        // does for an unowned skin.
        using var host = OpenPanel(_ => Manager.LockOnSkin(SkinType.维京战士));
        host.TapUi(Item(SkinType.维京战士).Entity);

        Assert.Equal("维京战士", Previewed);
        Assert.Equal("使用", Label);
        Assert.True(ActBackground.Enabled);
        Assert.Same(Skins.actBtnSprDefault, ActBackground.picture);
        Assert.Equal(SkinPanel.UseOutline, Skins.actBtnText!.outlineColor);
        // Pins the constant to a literal colour; the comparison above would still pass if
        // UseOutline itself were changed.
        Assert.True(Color.TryParseHex("#6F590D", out var olive) && olive == SkinPanel.UseOutline);

        host.TapUi(Skins.actBtn!.Entity);
        Assert.Equal(SkinType.维京战士, Manager.nowEquipSkin);
        Assert.Equal((int)SkinType.维京战士, host.World.Store.GetInt("EquipSkin"));
        Assert.Equal([SkinType.维京战士], Skins.items.Where(i => i.equipMark!.ActiveSelf).Select(i => i.saveType));
        Assert.Equal("使用中…", Label);
        Assert.False(ActBackground.Enabled);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void An_unowned_skin_is_never_equipped_its_action_button_opens_the_shop()
    {
        using var host = OpenPanel();
        host.TapUi(Item(SkinType.幽灵).Entity);
        Assert.Equal("幽灵", Previewed);
        Assert.Equal("前往获取", Label);
        Assert.Same(Skins.actBtnSprJump, ActBackground.picture);
        Assert.True(Color.TryParseHex("#A05500", out var rust) && rust == Skins.actBtnText!.outlineColor);

        host.TapUi(Skins.actBtn!.Entity);
        Assert.Equal(PanelType.ShopPanel, Panels.nowOpenPanel);
        Assert.Equal(SkinType.默认皮肤, Manager.nowEquipSkin);
        // With 1 as the fallback, this holds both when nothing was saved and when 1 was saved.
        Assert.Equal(1, host.World.Store.GetInt("EquipSkin", 1));
    }

    [Fact]
    public void Reopening_after_a_purchase_shows_the_skin_owned_and_previews_the_equipped_one_again()
    {
        using var host = OpenPanel();
        // A copy, because comparing the live list with itself after reopening would prove nothing.
        var built = Skins.items.ToList();
        host.TapUi(Item(SkinType.警察).Entity);
        host.TapPath("SkinPanel/BackBtn");
        // Ownership changes while the panel is closed, so the missing mask below shows that
        // opening refreshes existing items.
        Manager.LockOnSkin(SkinType.警察);

        Panels.OpenPanel(PanelType.SkinPanel);
        Assert.Equal(built, Skins.items);
        // A second round of building would leave more than 7 children here.
        Assert.Equal(7, Skins.itemInsT!.ChildCount);
        Assert.False(Item(SkinType.警察).unHaveMask!.ActiveSelf);
        Assert.Same(Item(SkinType.默认皮肤), Skins.chosenItem);
        Assert.False(Item(SkinType.警察).highLightObj!.ActiveSelf);
        Assert.Equal("默认皮肤", Previewed);
    }

    [Fact]
    public void The_preview_turns_about_its_vertical_axis_only_while_the_pad_is_held_and_a_new_choice_faces_ahead()
    {
        using var host = OpenPanel();
        var pad = host.UiCentre(host.Find("Canvas/SkinPanel/Preview/ModelPad"));
        // Degrees turned per pixel dragged, scaled by the window height: on a screen 1080 high it
        // equals rotVelocity, on one 720 high two thirds of it.
        float perPixel = Skins.rotVelocity * host.World.Input.ScreenSize.Y / 1080f;

        // The drag also moves 60 pixels vertically, which must add neither tilt nor yaw: the
        // expected turn counts the 100 horizontal pixels alone.
        host.DragPointer(0, pad, pad + new Vector2(100, 60), 10);
        host.LiftPointer(0);
        Assert.Equal(100 * perPixel, Yaw(Skins.modelInsT), 1);
        Assert.Equal(0f, Skins.modelInsT.LocalEulerAngles.X, 1);
        Assert.Equal(0f, Skins.modelInsT.LocalEulerAngles.Z, 1);

        // A drag that starts off the pad turns nothing.
        var title = host.UiCentre(host.Find("Canvas/SkinPanel/TitleBar"));
        host.DragPointer(0, title, title + new Vector2(200, 0), 10);
        host.LiftPointer(0);
        Assert.Equal(100 * perPixel, Yaw(Skins.modelInsT), 1);

        host.TapUi(Item(SkinType.未来战士).Entity);
        Assert.Equal(0f, Yaw(Skins.modelInsT), 1);
        Assert.Equal("未来战士", Previewed);
    }

    [Fact]
    public void The_main_menu_wears_the_skin_equipped_in_the_panel()
    {
        using var host = OpenPanel(_ => Manager.LockOnSkin(SkinType.罗马军团));
        host.TapUi(Item(SkinType.罗马军团).Entity);
        host.TapUi(Skins.actBtn!.Entity);
        host.TapPath("SkinPanel/BackBtn");

        var holder = Panels.mainMenuPanel!.modelInsT;
        Assert.Equal(["罗马军团"], holder.Children.Select(c => c.Entity.Name));
        // The holder's child carries the skin's name; the layer is checked one level further down,
        // on that model's first child.
        Assert.Equal(host.World.Layers.IndexOf("MenuModel"), holder.GetChild(0).GetChild(0).Entity.Layer);
        Assert.Contains("点击音效", host.EffectsSounding());
    }

    [Fact]
    public void A_table_without_the_equipped_skin_opens_on_its_first_entry_with_nothing_marked()
    {
        using var host = OpenPanel(_ =>
        {
            Manager.LockOnSkin(SkinType.幽灵);
            Manager.nowEquipSkin = SkinType.幽灵;
            var table = SheetReadManager.instance!.skinDataSaver;
            // ToList reads the rows before ClearData empties the table; a lazy query would run
            // afterwards and find nothing to put back.
            var kept = table.IDShow.Where(id => id != (int)SkinType.幽灵).Select(id => table.GetData(id)!).ToList();
            table.ClearData();
            // Rows go back in as strings. The enums are cast to int first, because ToString on an
            // enum would give its name instead of its number.
            foreach (var r in kept)
                table.SetSkinData(r.skin_ID.ToString(), r.skin_Name, r.skin_SE, ((int)r.skin_MoneyType).ToString(), r.skin_MoneyNum.ToString(), ((int)r.skin_Rare).ToString());
        });
        Assert.Equal(6, Skins.items.Count);
        Assert.Same(Skins.items[0], Skins.chosenItem);
        Assert.Null(Skins.equippedItem);
        Assert.DoesNotContain(Skins.items, i => i.equipMark!.ActiveSelf);
        // The first entry is owned but not in use, so it offers use, while the equipped skin stays
        // as it was.
        Assert.Equal("使用", Label);
        Assert.Equal(SkinType.幽灵, Manager.nowEquipSkin);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_menu_skin_panel_and_shop_counters_all_show_the_new_balance_in_the_same_frame()
    {
        using var host = OpenPanel();
        Panels.OpenPanel(PanelType.ShopPanel);
        var gm = GameManager.instance!;
        CoinList[] counters = [Panels.mainMenuPanel!.coinList!, Skins.coinList!, Panels.shopPanel!.coinList!];
        // Three distinct objects, or the checks below would read one counter several times.
        Assert.Equal(3, counters.Distinct().Count());

        // No frame is stepped between a change and its check, so the counters must follow at once,
        // including those on panels other than the open shop: 0 + 900 = 900, then 900 - 600 = 300.
        // The add button below brings 150 more, hence 450.
        gm.GetMoneyByType(MoneyType.派对积分, 900);
        Assert.All(counters, c => Assert.Equal("900", c.coinText!.text));
        gm.UseMoneyByType(MoneyType.派对积分, 600);
        Assert.All(counters, c => Assert.Equal("300", c.coinText!.text));

        host.TapUi(Panels.shopPanel!.coinList!.addBtn!.Entity);
        Assert.All(counters, c => Assert.Equal("450", c.coinText!.text));
    }
}
