/*
 * Exercises the settings pop-up in its two places, the main menu and the control panel inside a
 * map, which are separate objects that have to show the same switches. The tests tap the real
 * buttons by path and then check the saved values, the sound, the open panel and the player's
 * position. The pop-up lies over its host panel and is not a panel of its own, so opening or
 * closing it leaves `nowOpenPanel` alone. Tests that need a map go through `LoadLevel` and wait
 * for the control panel, since loading takes several frames.
 */
using System.Numerics;
using PeaParty.Engine.Store;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core;
using PeaParty.Game.Levels;
using PeaParty.Game.Levels.Pea;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;
using PeaParty.Game.Ui.Menus;
using PeaParty.Testing;
using static PeaParty.Game.Tests.Ui.UiDriver;

namespace PeaParty.Game.Tests.Ui;

public class SettingPanelTests
{
    /// <summary>
    /// These shortcuts look the objects up at every use, so they work only after a host has started
    /// and follow the game that is running now.
    /// </summary>
    private static GameManager Gm => GameManager.instance!;
    private static SettingPanel MenuPopup => Panels.mainMenuPanel!.settingPanel;
    private static SettingPanel MapPopup => Panels.controllerPanel!.settingPanel;

    /// <summary>A game inside a loaded map, the control panel open.</summary>
    private static TestHost StartInMap()
    {
        // The caller owns the returned host and has to dispose of it.
        var host = FixtureMaps.Start();
        Gm.LoadLevel(SceneName.MouseMap);
        host.StepUntil(() => Panels.nowOpenPanel == PanelType.ControllerPanel, 600, "the control panel");
        return host;
    }

    /// <summary>The "on" and "off" buttons of a switch, by its saved key.</summary>
    private static (UiButton on, UiButton off) Buttons(SettingPanel popup, string key) => key == "voiceSwtich"
        ? (popup.voiceSwtichOnBtn!, popup.voiceSwtichOffBtn!)
        : (popup.soundSwtichOnBtn!, popup.soundSwtichOffBtn!);

    /// <summary>Whether both pop-ups show the switch as on (only its "on" button) or as off.</summary>
    private static bool BothShow(string key, bool on) => new[] { MenuPopup, MapPopup }.All(popup =>
    {
        var (onBtn, offBtn) = Buttons(popup, key);
        // Exactly one button may be visible: for `on` false, the "on" button must be hidden and
        // the "off" button shown.
        return onBtn.Entity.ActiveSelf == on && offBtn.Entity.ActiveSelf == !on;
    });

    [Theory]
    [InlineData("voiceSwtich", false)]
    [InlineData("voiceSwtich", true)]
    [InlineData("soundSwtich", false)]
    [InlineData("soundSwtich", true)]
    public void The_shown_switch_button_flips_the_switch_saves_it_and_both_pop_ups_follow(string key, bool inMap)
    {
        using var host = inMap ? StartInMap() : GameHost.Start();
        var popup = inMap ? MapPopup : MenuPopup;
        host.TapPath(inMap ? "ControllerPanel/SettingBtn" : "MainMenuPanel/SettingBtn");
        Assert.True(popup.Entity.ActiveInHierarchy);
        // Opening the pop-up sends notice 4; only the latest is read, because start-up and map
        // loading have sent others before.
        Assert.Equal(4, host.Notices()[^1]);
        var (on, off) = Buttons(popup, key);
        Assert.True(BothShow(key, true));

        // The visible button shows the present state, so tapping "on" turns the switch off.
        host.TapUi(on.Entity);
        // The fallback -1 tells a key that was never saved from a saved 0.
        Assert.Equal(0, host.World.Store.GetInt(key, -1));
        Assert.True(BothShow(key, false));

        host.TapUi(off.Entity);
        Assert.Equal(1, host.World.Store.GetInt(key, -1));
        Assert.True(BothShow(key, true));
        // The pop-up is still open here, yet the host panel counts as the open one.
        Assert.Equal(inMap ? PanelType.ControllerPanel : PanelType.MainMenuPanel, Panels.nowOpenPanel);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Music_off_silences_the_menu_music_at_once_and_on_starts_it_again()
    {
        using var host = GameHost.Start();
        var music = Panels.thisSource;
        Assert.True(music.IsPlaying);
        host.TapPath("MainMenuPanel/SettingBtn");

        host.TapPath("MainMenuPanel/SettingPanel/VoiceRow/OnBtn");
        Assert.False(music.IsPlaying);
        host.TapPath("MainMenuPanel/SettingPanel/VoiceRow/OffBtn");
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Effects_off_still_clicks_once_and_then_nothing_sounds_until_they_are_on_again()
    {
        using var host = GameHost.Start();
        host.TapPath("MainMenuPanel/SettingBtn");
        // Lets the click that opened the pop-up die away, so the one found next belongs to the
        // switch.
        host.StepSeconds(1);

        host.TapPath("MainMenuPanel/SettingPanel/SoundRow/OnBtn");
        Assert.Contains("点击音效", host.EffectsSounding());
        host.StepSeconds(1);
        host.TapPath("MainMenuPanel/SettingPanel/CloseSettingBtn");
        // With effects on, opening the task panel plays its own sound besides the click; both must
        // be missing now.
        host.TapPath("MainMenuPanel/TaskCard/TaskBtn");
        Assert.Empty(host.EffectsSounding());

        host.TapPath("DailyTaskPanel/BackBtn");
        host.TapPath("MainMenuPanel/SettingBtn");
        host.TapPath("MainMenuPanel/SettingPanel/SoundRow/OffBtn");
        Assert.Empty(host.EffectsSounding());   // the click came before the switch
        Assert.True(Gm.soundSwtich);
    }

    [Fact]
    public void Switches_saved_off_start_off_in_both_pop_ups()
    {
        var store = new MemorySettingsStore();
        // 0 is the value the switch saves when turned off; the store is filled before the start
        // because the game has to read it while starting.
        store.SetInt("voiceSwtich", 0);
        store.SetInt("soundSwtich", 0);
        using var host = GameHost.Start(new TestHostOptions { Store = store });
        Assert.True(BothShow("voiceSwtich", false) && BothShow("soundSwtich", false));
        Assert.False(Panels.thisSource.IsPlaying);
    }

    [Fact]
    public void Back_from_a_map_unloads_it_and_opens_the_main_menu()
    {
        using var host = StartInMap();
        host.TapPath("ControllerPanel/SettingBtn");
        host.TapPath("ControllerPanel/SettingPanel/BackBtn");

        // The way back has several effects: the map is forgotten and unloaded, the menu opens, its
        // notice 1 is sent and the music plays again.
        Assert.Equal(SceneName.无, Gm.nowMapSceneName);
        Assert.False(host.World.Scenes.IsLoaded("MouseMap"));
        Assert.Equal(PanelType.MainMenuPanel, Panels.nowOpenPanel);
        Assert.Equal(1, host.Notices()[^1]);
        Assert.True(Panels.thisSource.IsPlaying);
        Assert.False(MapPopup.Entity.ActiveInHierarchy);   // gone with its host; hidden again when the host next opens
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Keys_do_not_steer_under_the_pop_up_and_do_again_once_it_is_closed()
    {
        using var host = StartInMap();
        var stick = Panels.controllerPanel!.moveJoystick!;
        host.TapPath("ControllerPanel/SettingBtn");
        // The stick stays pushed from here to the end, so nothing but closing the pop-up can make
        // the joystick respond.
        host.Input.LeftStick = new Vector2(0, 1);
        host.Step(5);
        Assert.False(stick.Touched);

        host.TapPath("ControllerPanel/SettingPanel/CloseSettingBtn");
        host.Step();
        Assert.True(stick.Touched);
        Assert.Equal(new Vector2(0, 1), stick.Direction);
    }

    [Fact]
    public void The_main_menus_pop_up_offers_no_way_back_or_reset_and_close_hides_it()
    {
        using var host = GameHost.Start();
        host.TapPath("MainMenuPanel/SettingBtn");
        // `Shown` needs the full path with "Canvas/", which `TapPath` adds by itself.
        Assert.False(host.Shown("Canvas/MainMenuPanel/SettingPanel/BackBtn"));
        Assert.False(host.Shown("Canvas/MainMenuPanel/SettingPanel/ResetBtn"));
        // The control panel is closed here, so its children are not active in the hierarchy; their
        // own flag tells whether the buttons are on offer.
        Assert.True(MapPopup.backBtn!.Entity.ActiveSelf && MapPopup.resetBtn!.Entity.ActiveSelf);
        host.TapPath("MainMenuPanel/SettingPanel/CloseSettingBtn");
        Assert.False(MenuPopup.Entity.ActiveSelf);
        Assert.Equal(PanelType.MainMenuPanel, Panels.nowOpenPanel);
    }

    /// <summary>
    /// The flag says whether the host is reported as unknown. The shop and 无 are, while the menu,
    /// loading and pea-over panels pass without that error.
    /// </summary>
    [Theory]
    [InlineData(PanelType.MainMenuPanel, false)]
    [InlineData(PanelType.LoadingPanel, false)]
    [InlineData(PanelType.PeaOverPanel, false)]
    [InlineData(PanelType.ShopPanel, true)]
    [InlineData(PanelType.无, true)]
    public void Back_from_a_host_that_is_not_a_map_names_an_unknown_host_and_asks_for_the_main_menu_all_the_same(PanelType host, bool wrong)
    {
        using var game = GameHost.Start();
        // Set before the pop-up opens, in place of the menu's own value.
        MenuPopup.parentPanel = host;
        game.TapPath("MainMenuPanel/SettingBtn");
        // The menu's pop-up hides this button, so it is shown by hand, after opening, to be
        // tapped.
        MenuPopup.backBtn!.Entity.SetActive(true);
        game.TapUi(MenuPopup.backBtn.Entity);

        Assert.Equal(wrong, game.Errors.Contains("类型错误"));
        Assert.Contains("试图打开已打开的板", game.Errors);   // the menu is open already
        Assert.Equal(PanelType.MainMenuPanel, Panels.nowOpenPanel);
    }

    [Theory]
    [InlineData(SceneName.PeaMap, true)]    // the pea realm: back to its hub
    [InlineData(SceneName.PeaMap2, false)]  // any other map: back to its start point
    public void Reset_hides_the_pop_up_and_puts_the_player_back_at_the_start(SceneName map, bool hub)
    {
        using var host = GameHost.Start();
        Gm.LoadLevel(map);
        host.StepUntil(() => Panels.nowOpenPanel == PanelType.ControllerPanel, 600, "the control panel");
        host.StepSeconds(0.5f);
        Panels.controllerPanel!.hintPanel.ClosePanel();   // the pea maps greet with a hint over the controls
        var (player, level) = (Gm.m_Player!, Gm.nowLevel!);
        // The expected spot depends on the map: the main map's teleport point in the pea realm,
        // the level's own start point elsewhere.
        var start = hub ? level.FindPeaLevel().mapDic[MapType.MainMap].GetComponent<Map>()!.TPpoint! : level.originalPointT!;
        // In the pea realm the player also changes to another inner map, so the reset has to bring
        // back `nowMap` as well as the position.
        if (hub) player.TeleportToMap(MapType.StoneMap);
        else player.TeleportToTarget(host.World.CreateEntity("Away", scene: level.Entity.Scene).Transform);
        host.Step();
        // Makes sure the player really is away: from over 2 units, landing within 0.5 below can
        // only come from the reset.
        Assert.True(Vector3.Distance(player.Transform.Position, start.Position) > 2f);

        host.TapPath("ControllerPanel/SettingBtn");
        host.TapPath("ControllerPanel/SettingPanel/ResetBtn");

        Assert.False(MapPopup.Entity.ActiveSelf);
        Assert.InRange(Vector3.Distance(player.Transform.Position, start.Position), 0f, 0.5f);
        if (hub) Assert.Equal(MapType.MainMap, level.FindPeaLevel().nowMap);
        Assert.Equal(PanelType.ControllerPanel, Panels.nowOpenPanel);
        Assert.Empty(host.Errors);
    }
}
