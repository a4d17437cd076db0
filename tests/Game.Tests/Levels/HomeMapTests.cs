/*
 * Visits the home map as a player does and checks its music, its decoration stands and the figures
 * that open menu panels. HomeVisit enters the map and provides walking up to things and pressing
 * action buttons; the helpers here open a stand, choose an entry and press the panel's event
 * button, in that order. Results are read both from the scene and from the saved settings, since
 * the two must agree. Panels and managers are looked up through static instances on each use, so
 * the helpers also serve the test that starts the game twice.
 */
using System.Numerics;
using PeaParty.Engine.Audio;
using PeaParty.Engine.Ui.Layout;
using PeaParty.Game.Core;
using PeaParty.Game.Levels.Home;
using PeaParty.Game.Progression.Decorations;
using PeaParty.Game.Tests.Characters;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;
using PeaParty.Testing;
using static PeaParty.Game.Tests.Ui.UiDriver;

namespace PeaParty.Game.Tests.Levels;

public class HomeMapTests
{
    private static DecorationPanel Decorations => Panels.decorationPanel!;
    private static DecorationManager Manager => DecorationManager.instance!;

    private static string EventLabel => Decorations.eventBtnText!.text;

    /// <summary>Scrolls the list to the entry, as a drag would, and taps it.</summary>
    private static void Choose(HomeVisit home, string name)
    {
        // Single throws when the name is missing or listed twice, so a wrong name fails here and
        // not at the tap.
        var item = Decorations.Items.Single(i => i.saveData.decoration_Name == name);
        // Puts the entry 20 units inside the visible edge: one at 300 gives a scroll position of
        // 280. The step that follows lets the list move before the tap lands.
        Decorations.itemScroll!.ScrollPosition = item.GetComponent<UiRect>()!.LocalRect.X - 20f;
        home.Host.Step();
        home.Host.TapUi(item.Entity);
    }

    private static void OpenStand(HomeVisit home, int n)
    {
        // 1.8 units is within reach of a stand; at 6 units no button is offered.
        home.StandBefore(home.Stand(n).Entity, 1.8f);
        home.PressAction("装饰");
        Assert.Same(home.Stand(n), Decorations.TargetObj);
    }

    private static void PressEvent(HomeVisit home) => home.Host.TapUi(Decorations.eventBtn!.Entity);

    [Fact]
    public void The_home_button_brings_the_player_to_the_start_point_under_the_menu_music_at_half_volume_and_settings_lead_back()
    {
        using var home = HomeVisit.Enter();
        var gm = GameManager.instance!;
        Assert.Equal(SceneName.HomeMap, gm.nowMapSceneName);
        var level = Assert.IsType<HomeMap>(gm.nowLevel);
        var music = level.GetComponent<AudioSource>()!;
        Assert.True(music.IsPlaying);
        Assert.Equal("主界面背景音", music.clip!.Name);
        Assert.Equal(HomeMap.MusicVolume, music.volume);
        // The map plays the menu music from its own source, so the panels' source has to be silent
        // or the tune would sound twice.
        Assert.False(Panels.thisSource.IsPlaying);
        var start = level.originalPointT!.Position;
        // Only X and Z are compared, since the player's height may differ from the marker's.
        Assert.True(Vector2.Distance(new(start.X, start.Z), new(home.Player.Transform.Position.X, home.Player.Transform.Position.Z)) < 0.2f);
        Assert.False(home.Controls.readyMapObj!.ActiveSelf);
        Assert.Empty(home.Buttons());

        home.Host.TapUi(home.Controls.settingBtn.Entity);
        home.Host.TapUi(home.Controls.settingPanel.backBtn!.Entity);
        Assert.Equal(PanelType.MainMenuPanel, Panels.nowOpenPanel);
        Assert.Equal(SceneName.无, gm.nowMapSceneName);
        Assert.Empty(home.Host.ErrorsBesidesNoPlayer());
    }

    [Fact]
    public void A_stand_offers_its_button_only_in_reach_and_flies_the_camera_to_itself_and_back_in_a_second()
    {
        using var home = HomeVisit.Enter();
        var stand = home.Stand(3);
        home.StandBefore(stand.Entity, 6f);
        Assert.DoesNotContain("装饰", home.Buttons());
        home.StandBefore(stand.Entity, 1.8f);
        Assert.Equal(["装饰"], home.Buttons());

        home.PressAction("装饰");
        Assert.Equal(PanelType.DecorationPanel, Panels.nowOpenPanel);
        Assert.Same(stand, Decorations.TargetObj);
        // A fresh installation: nothing on the stand, nothing chosen, no event button until an entry is.
        Assert.False(Decorations.eventBtn!.Entity.ActiveSelf);
        Assert.Null(Decorations.ChosenItem);
        var camera = home.Player.cameraFollow!.playerCameraTrans!;
        // Two frames more than a second at 60 frames a second, enough for a flight of one second
        // to have ended.
        home.Host.Step(62);
        Assert.True(Vector3.Distance(stand.cameraTrans!.Position, camera.Position) < 0.01f);

        Choose(home, "灯塔");
        Assert.Equal("前往获取", EventLabel);
        // Choosing an entry previews it on the stand even when it is not owned; the label then
        // offers to go and get it.
        Assert.Equal("灯塔", stand.decoShowTrans.GetChild(0).Entity.Name);
        home.Host.TapUi(Decorations.backBtn!.Entity);
        Assert.Equal(PanelType.ControllerPanel, Panels.nowOpenPanel);
        Assert.Null(Decorations.TargetObj);
        // Leaving the panel swaps the preview for what really stands there. If the preview stayed,
        // an unowned decoration would seem to be placed.
        Assert.True(stand.decoraTrans.Entity.ActiveSelf);
        Assert.False(stand.decoShowTrans.Entity.ActiveSelf);
        home.Host.Step(62);
        // Zero in local terms means the camera is back at its resting place on the player's rig.
        Assert.Equal(Vector3.Zero, camera.LocalPosition);
        Assert.Empty(home.Host.ErrorsBesidesNoPlayer());
    }

    [Fact]
    public void A_decoration_moves_from_stand_2_to_stand_5_replaces_what_stood_there_and_comes_down_again()
    {
        // Grants decorations 3 and 12, the windmill and the crystal ball, so that the event button
        // offers to place them and not to go and get them.
        using var home = HomeVisit.Enter(before: _ =>
        {
            Manager.GetDecoration("3");
            Manager.GetDecoration("12");
        });
        var store = home.Host.World.Store;
        OpenStand(home, 2);
        Choose(home, "风车");
        Assert.Equal("陈列", EventLabel);
        PressEvent(home);
        // The stand's key holds the decoration's id and the decoration's key its state: 2 on
        // display, 1 owned but idle. The "?" would show up if the stand's key had never been
        // written.
        Assert.Equal(("3", 2), (store.GetString("DecoActObj2", "?"), store.GetInt("Decoration3")));
        Assert.Equal("装饰已摆放", Decorations.titleHint!.HintText.text);
        Assert.Equal("卸下", EventLabel);
        Assert.True(Decorations.idItemDic["3"].topState!.ActiveSelf);
        home.Host.TapUi(Decorations.backBtn!.Entity);
        Assert.Equal("风车", home.Stand(2).decoraTrans.GetChild(0).Entity.Name);

        OpenStand(home, 5);
        Choose(home, "风车");
        // The label depends on the stand as well as the decoration: the windmill is on display at
        // stand 2, yet stand 5 offers to place it.
        Assert.Equal("陈列", EventLabel);
        PressEvent(home);
        // A decoration stands in one place at a time, so placing it on 5 writes "0", for empty, to
        // stand 2.
        Assert.Equal(("0", "3"), (store.GetString("DecoActObj2", "?"), store.GetString("DecoActObj5", "?")));
        Assert.Equal(0, home.Stand(2).decoraTrans.ChildCount);
        Assert.Equal(DecorationState.已陈列, Manager.decorationStateDic["3"]);

        Choose(home, "水晶球");
        PressEvent(home);
        Assert.Equal("12", store.GetString("DecoActObj5", "?"));
        // The crystal ball pushes the windmill off the stand, which drops from 2 to 1 and stays
        // owned.
        Assert.Equal((1, 2), (store.GetInt("Decoration3"), store.GetInt("Decoration12")));

        Assert.Equal("卸下", EventLabel);
        PressEvent(home);
        Assert.Equal(("0", 1), (store.GetString("DecoActObj5", "?"), store.GetInt("Decoration12")));
        Assert.Equal("陈列", EventLabel);
        Assert.Empty(home.Host.ErrorsBesidesNoPlayer());
    }

    [Fact]
    public void Owned_decorations_are_listed_first_and_what_stands_on_the_stands_is_there_after_a_restart()
    {
        string dir = TestHost.CreateTempDir();
        try
        {
            // The braces end the first game before the second begins, so the second can know only
            // what reached the data folder.
            using (var first = HomeVisit.Enter(new TestHostOptions { DataDir = dir }, _ =>
                   {
                       Manager.GetDecoration("16");
                       Manager.GetDecoration("5");
                   }))
            {
                OpenStand(first, 7);
                var listed = Decorations.itemInsT!.Transform.Children.Select(c => c.Entity.GetComponent<DecorationItem>()!.saveData.decoration_ID);
                // Owned entries come first and each group is in order of id: 16 was granted before
                // 5 but is listed after it.
                Assert.Equal(["5", "16", "1", "2", "3", "4", "6", "7", "8", "9", "10", "11", "12", "13", "14", "15"], listed);
                // Only the display order changes; in Items, number 5 keeps its place at index 4.
                Assert.Same(Decorations.Items[4], Decorations.idItemDic["5"]);
                Choose(first, "豆豆雕像");
                PressEvent(first);
            }
            // Nothing is granted this time, so ownership and placement must come from storage.
            using var second = HomeVisit.Enter(new TestHostOptions { DataDir = dir });
            Assert.Equal("16", Manager.decoActSetDic["DecoActObj7"]);
            Assert.Equal("豆豆雕像", second.Stand(7).decoraTrans.GetChild(0).Entity.Name);
            Assert.Equal(DecorationState.闲置, Manager.decorationStateDic["5"]);
            OpenStand(second, 7);
            Assert.Equal("卸下", EventLabel);
            // Opening a stand that is in use chooses its decoration by itself, which is why the
            // label offers removal without a tap.
            Assert.Same(Decorations.idItemDic["16"], Decorations.ChosenItem);
        }
        finally
        {
            // Pooled connections can keep the database file open after the game has closed, and on
            // some systems that blocks the deletion.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Each_figure_opens_exactly_its_panel_whose_back_button_and_the_shop_from_a_stand_lead_back_into_the_home_map()
    {
        using var home = HomeVisit.Enter();
        // Walked from the start to the shopkeeper, ahead and to the right, as a player would.
        PlayerMap.HoldStick(home.Host, home.Controls, Vector2.Normalize(new Vector2(1, 0.45f)));
        // The stick stays held while frames run, until the shop button shows that the figure is in
        // reach; lifting the finger then ends the walk.
        home.Host.StepUntil(() => home.Buttons().Contains("商店"), 300, "the shopkeeper's button");
        home.Host.LiftPointer(PlayerMap.StickFinger);
        var music = GameManager.instance!.nowLevel!.GetComponent<AudioSource>()!;
        foreach (var (figure, caption, panel) in new[]
                 {
                     ("Shopkeeper", "商店", PanelType.ShopPanel), ("Tailor", "换装", PanelType.SkinPanel),
                     ("TaskOfficer", "每日任务", PanelType.DailyTaskPanel), ("GiftKeeper", "在线奖励", PanelType.OnlineRewardPanel),
                 })
        {
            var cha = home.Figure<PanelActCha>(figure);
            Assert.Equal(panel, cha.targetPanel);
            home.StandBefore(cha.Entity, 1.8f);
            // Exactly one button: the figures stand far enough apart that no neighbour offers its
            // own.
            Assert.Equal([caption], home.Buttons());
            home.PressAction(caption);
            Assert.Equal(panel, Panels.nowOpenPanel);
            // The menu plays the menu music itself; the map's copy waits, so one sounds at a time.
            home.Host.Step();
            Assert.True(Panels.thisSource.IsPlaying);
            Assert.False(music.Enabled);
            // Back has to return to the home map, not the main menu, because the panel was opened
            // from here.
            Assert.True(Panel(panel).PressBack());
            Assert.Equal(PanelType.ControllerPanel, Panels.nowOpenPanel);
            home.Host.Step();
            Assert.True(music.Enabled && music.IsPlaying);
            Assert.Equal(SceneName.HomeMap, GameManager.instance!.nowMapSceneName);
        }

        // The treasure chest is not owned, so its event button leads to the shop, and back from
        // there goes to the map and skips the decoration panel.
        OpenStand(home, 1);
        Choose(home, "宝箱");
        PressEvent(home);
        Assert.Equal(PanelType.ShopPanel, Panels.nowOpenPanel);
        Assert.True(Panel(PanelType.ShopPanel).PressBack());
        Assert.Equal(PanelType.ControllerPanel, Panels.nowOpenPanel);
        home.Host.Step(5);
        Assert.Equal(Engine.Ui.Layout.CanvasMode.Overlay, Panels.canvas.mode);
        Assert.Empty(home.Host.ErrorsBesidesNoPlayer());
    }
}
