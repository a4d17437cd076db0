/*
 * Checks the main menu and the level choice, which share the manager's homeMapReady: the level
 * choice sets it and the start button loads it. Tests press buttons by their scene path and then
 * read the open panel, labels, highlights and reported errors. Those that only move between panels
 * use GameHost, while those that go on to load a map use FixtureMaps. Panels refresh themselves on
 * opening, so a test that changes state by hand does so before opening the panel again.
 */
using System.Numerics;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Core;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;
using PeaParty.Game.Ui.Menus;
using PeaParty.Testing;
using static PeaParty.Game.Tests.Ui.UiDriver;

namespace PeaParty.Game.Tests.Ui;

public class MenuTests
{
    private static MainMenuPanel Menu => Panels.mainMenuPanel!;
    private static ChooseLevelPanel Choice => Panels.chooseLevelPanel!;
    private static GameManager Gm => GameManager.instance!;

    /// <summary>The model holder's turn about its vertical axis, in degrees from 0 to 360.</summary>
    private static float Yaw(Transform t)
    {
        // Rotates the forward direction, minus Z, and measures its angle on the ground plane. A
        // quarter turn gives forward (-1, 0, 0) and Atan2(1, 0), which is 90 degrees.
        var forward = Vector3.Transform(-Vector3.UnitZ, t.LocalRotation);
        float yaw = float.RadiansToDegrees(MathF.Atan2(-forward.X, -forward.Z));
        // Atan2 answers from -180 to 180; adding a full turn and taking the remainder moves it to
        // 0 up to 360, so -90 becomes 270.
        return (yaw + 360f) % 360f;
    }

    [Fact]
    public void Dragging_the_model_turns_it_by_the_drag_times_the_turn_speed_and_it_faces_the_same_way_on_every_opening()
    {
        using var host = GameHost.Start();
        Assert.Equal(145f, Yaw(Menu.modelInsT), 1);
        var pad = host.UiCentre(host.Find("Canvas/MainMenuPanel/ModelPad"));

        host.DragPointer(1, pad, pad + new Vector2(100, 40), 10);
        host.LiftPointer(1);
        // Half a degree per unit of sideways drag: 100 units turn 145 into 195, and the 40 units
        // of upward or downward drag add nothing. The next drag of -300 takes off 150 and leaves
        // 45.
        Assert.Equal(195f, Yaw(Menu.modelInsT), 1);

        host.DragPointer(1, pad, pad + new Vector2(-300, 0), 10);
        host.LiftPointer(1);
        Assert.Equal(45f, Yaw(Menu.modelInsT), 1);

        // Leaving and reopening the menu puts the model back to its starting angle, whatever the
        // drags left.
        Panels.OpenPanel(PanelType.SkinPanel);
        Panels.OpenPanel(PanelType.MainMenuPanel);
        Assert.Equal(145f, Yaw(Menu.modelInsT), 1);
    }

    [Fact]
    public void The_first_opening_registers_the_counter_and_shows_the_online_rewards_currency_once()
    {
        using var host = GameHost.Start();
        // Set while the menu is already open, so the label can show it only if the counter is
        // refreshed afterwards.
        Gm.coinNum = 321;
        Panels.OpenPanel(PanelType.DailyTaskPanel);
        Panels.OpenPanel(PanelType.MainMenuPanel);

        // The menu has opened twice by now, at the start and again here, yet its counter may be
        // listed only once or it would be updated twice.
        Assert.Single(Gm.allCoinList, c => c == Menu.coinList);
        Assert.Equal("321", Menu.coinList!.coinText!.text);
        Assert.Contains("Images/MoneyIcon/", Menu.onlineRewardImg!.picture!.FullPath);
        Assert.Equal("今日累计在线:00分00秒", Menu.onlineRewardText.text);
    }

    /// <summary>
    /// Seconds are cut, not rounded, so 59.9 stays at 59 and does not turn into a minute. 725 is
    /// twelve minutes and five seconds; both parts keep two digits.
    /// </summary>
    [Theory]
    [InlineData(0f, "00分00秒")]
    [InlineData(59.9f, "00分59秒")]
    [InlineData(65f, "01分05秒")]
    [InlineData(600f, "10分00秒")]
    [InlineData(725f, "12分05秒")]
    public void Online_time_is_written_in_minutes_and_seconds(float seconds, string text) =>
        Assert.Equal(text, MainMenuPanel.TimeToStrTool(seconds));

    [Fact]
    public void Unfinished_buttons_say_so_in_a_banner_and_the_settings_button_opens_the_pop_up()
    {
        using var host = GameHost.Start();
        host.TapPath("MainMenuPanel/MenuButtons/SkillBtn");
        Assert.True(host.Shown("Canvas/MainMenuPanel/TitleHint/Banner"));
        Assert.Equal("功能开发中", host.Text("Canvas/MainMenuPanel/TitleHint/Banner/Text"));

        host.TapPath("MainMenuPanel/SettingBtn");
        Assert.True(host.Shown("Canvas/MainMenuPanel/SettingPanel"));
        // The pop-up remembers which panel it was opened from.
        Assert.Equal(PanelType.MainMenuPanel, Menu.settingPanel.parentPanel);
        Assert.Equal([1, 4], host.Notices());
        host.TapPath("MainMenuPanel/SettingPanel/CloseSettingBtn");
        Assert.False(host.Shown("Canvas/MainMenuPanel/SettingPanel"));
    }

    [Theory]
    [InlineData("MainMenuPanel/MenuButtons/ShopBtn", PanelType.ShopPanel)]
    [InlineData("MainMenuPanel/MenuButtons/SkinBtn", PanelType.SkinPanel)]
    [InlineData("MainMenuPanel/TaskCard/TaskBtn", PanelType.DailyTaskPanel)]
    [InlineData("MainMenuPanel/OnlineRewardBtn", PanelType.OnlineRewardPanel)]
    [InlineData("MainMenuPanel/ChangeMapBtn", PanelType.ChooseLevelPanel)]
    public void Each_menu_button_opens_its_panel_and_its_back_button_returns(string button, PanelType opens)
    {
        using var host = GameHost.Start();
        host.TapPath(button);
        Assert.Equal(opens, Panels.nowOpenPanel);

        // The panel's entity is named after its enum member, so the path is built from the type; a
        // renamed panel would break it.
        host.TapPath($"{opens}/BackBtn");
        Assert.Equal(PanelType.MainMenuPanel, Panels.nowOpenPanel);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_start_button_fades_for_seven_tenths_of_a_second_then_loads_the_map_chosen_in_the_level_choice()
    {
        using var host = FixtureMaps.Start();
        host.TapPath("MainMenuPanel/ChangeMapBtn");
        Choice.ChooseBtn(SceneName.HideMap);
        // Set by hand as well, so the start button is tested against a known ready map whatever
        // ChooseBtn does on its own.
        Gm.homeMapReady = SceneName.HideMap;
        host.TapPath("ChooseLevelPanel/BackBtn");

        host.TapPath("MainMenuPanel/StartGameBtn");
        Assert.Equal(0f, host.World.Time.TimeScale);
        // Stops two frames short of the fade's 0.7 seconds, where the menu must still be open. The
        // three frames that follow end one frame past it, which pins the moment of change closely.
        host.StepSeconds(0.7f - TestHost.FrameSeconds * 2);
        Assert.Equal(PanelType.MainMenuPanel, Panels.nowOpenPanel);
        host.StepSeconds(TestHost.FrameSeconds * 3);

        Assert.Equal(PanelType.LoadingPanel, Panels.nowOpenPanel);
        Assert.Equal("HideMap", Panels.loadingPanel!.waitLoad!.SceneName);
    }

    [Fact]
    public void The_main_mode_button_always_loads_the_pea_realm()
    {
        using var host = FixtureMaps.Start();
        // A different ready map, so the test would fail if this button followed the level choice.
        Gm.homeMapReady = SceneName.MouseMap;
        host.TapPath("MainMenuPanel/MainModeBtn");
        host.StepSeconds(0.8f);

        Assert.Equal("PeaMap", Panels.loadingPanel!.waitLoad!.SceneName);
    }

    [Fact]
    public void The_task_labels_follow_todays_tasks_and_give_way_to_the_all_done_mark_when_every_reward_is_taken()
    {
        using var host = GameHost.Start();
        host.Step();
        var tasks = Progression.TaskSlots.All(host);
        Assert.Equal(tasks.Select(t => t.saveData!.task_Name), Menu.taskLabels.Select(l => l.taskNameText!.text));
        // The labels stand in the same order as the tasks, so the second task finds the second
        // label.
        Assert.Same(Menu.taskLabels[1], Menu.FindLabelByData(tasks[1]));
        Assert.False(host.Shown("Canvas/MainMenuPanel/TaskCard/TaskClear"));

        foreach (var task in tasks) task.rewardGet = true;
        // Marking the rewards does not itself change the labels; this call reads the marks, hides
        // every label and shows the all-done picture.
        Menu.UpdateLabelShowState();
        Assert.All(Menu.taskLabels, l => Assert.False(l.Entity.ActiveSelf));
        Assert.True(host.Shown("Canvas/MainMenuPanel/TaskCard/TaskClear"));

        // Two tasks are fewer than the labels expect. The call reports an error, and afterwards no
        // label answers for the first task.
        Menu.SetTaskLabel(tasks.Take(2).ToList());
        Assert.Equal(["数据数量错误"], host.Errors);
        Assert.Null(Menu.FindLabelByData(tasks[0]));
    }

    [Fact]
    public void The_start_hint_plays_once_when_asked_for_before_an_opening()
    {
        using var host = GameHost.Start();
        Assert.False(host.Shown("Canvas/MainMenuPanel/StartHint"));

        Panels.OpenPanel(PanelType.DailyTaskPanel);
        // The flag is raised while the menu is closed, and the next opening acts on it.
        Menu.needStartHint = true;
        Panels.OpenPanel(PanelType.MainMenuPanel);
        Assert.True(host.Shown("Canvas/MainMenuPanel/StartHint"));
        Assert.True(Menu.startHintAnim!.IsPlaying);

        // The opening used the flag up, so another round trip brings the menu back without the
        // hint.
        Panels.OpenPanel(PanelType.DailyTaskPanel);
        Panels.OpenPanel(PanelType.MainMenuPanel);
        Assert.False(host.Shown("Canvas/MainMenuPanel/StartHint"));
    }

    /// <summary>
    /// Names of the map buttons whose highlight is on, in scene order. Each child under Maps must
    /// carry a LevelChooseBtn, or the lookup fails.
    /// </summary>
    private static List<string> Highlighted(TestHost host) =>
        host.Find("Canvas/ChooseLevelPanel/Maps").Transform.Children
            .Where(c => c.Entity.GetComponent<LevelChooseBtn>()!.highLightBG.ActiveSelf).Select(c => c.Entity.Name).ToList();

    [Fact]
    public void The_level_choice_highlights_only_the_ready_map_and_names_every_map()
    {
        using var host = GameHost.Start();
        Gm.homeMapReady = SceneName.MouseMap;
        host.TapPath("MainMenuPanel/ChangeMapBtn");
        host.Step();

        Assert.Equal(["MouseMapBtn"], Highlighted(host));
        // Titles are compared in the order of the buttons in the scene, so moving a button there
        // changes the expected list.
        Assert.Equal(["豆子秘境", "天梯上的豆子", "地鼠乐园", "躲猫猫", "极限酷跑", "山海经收集", "豆豆赛跑"],
            host.Find("Canvas/ChooseLevelPanel/Maps").Transform.Children.Select(c => c.Entity.GetComponent<LevelChooseBtn>()!.titleText.text));
    }

    [Fact]
    public void Pressing_a_map_highlights_it_makes_it_the_ready_map_and_loads_it_after_the_fade()
    {
        using var host = FixtureMaps.Start();
        host.TapPath("MainMenuPanel/ChangeMapBtn");
        host.Step();

        host.TapPath("ChooseLevelPanel/Maps/HideMapBtn");
        Assert.Equal(["HideMapBtn"], Highlighted(host));
        Assert.Equal(SceneName.HideMap, Gm.homeMapReady);
        // One press also rewrites the map's name on two other panels, neither of which is open at
        // this moment.
        Assert.Equal("地图：躲猫猫", host.Text("Canvas/MainMenuPanel/ChangeMapBtn/Label"));
        Assert.Equal("当前地图：躲猫猫", host.Text("Canvas/ControllerPanel/ReadyMap"));
        Assert.Contains("选关界面切换音效", host.EffectsSounding());
        // The press starts the fade but the level choice stays open beneath it. The 0.75 seconds
        // below outlast the fade's 0.7, after which loading has begun.
        Assert.Equal(PanelType.ChooseLevelPanel, Panels.nowOpenPanel);

        host.StepSeconds(0.75f);
        Assert.Equal(PanelType.LoadingPanel, Panels.nowOpenPanel);
        Assert.Equal("HideMap", Panels.loadingPanel!.waitLoad!.SceneName);
    }

    [Fact]
    public void Reopening_the_level_choice_keeps_its_buttons_and_follows_the_ready_map()
    {
        using var host = GameHost.Start();
        host.TapPath("MainMenuPanel/ChangeMapBtn");
        host.TapPath("ChooseLevelPanel/BackBtn");
        // Changed while the level choice is closed; the second opening must move the highlight
        // without any button being pressed.
        Gm.homeMapReady = SceneName.ShanHaiMap;
        host.TapPath("MainMenuPanel/ChangeMapBtn");

        Assert.Equal(["ShanHaiMapBtn"], Highlighted(host));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_map_button_for_a_map_without_a_name_says_so_and_shows_no_name()
    {
        using var host = GameHost.Start();
        // Borrows the first card and points it at a map that has no display name.
        var race = host.Find("Canvas/ChooseLevelPanel/Maps/PeaMapBtn").GetComponent<LevelChooseBtn>()!;
        // Must be set before the panel opens, as the title is filled in from the target map then.
        // The button ends up with an empty title and a single error naming the map.
        race.targetMap = SceneName.RaceMap;
        host.TapPath("MainMenuPanel/ChangeMapBtn");
        host.Step();

        Assert.Equal("", race.titleText.text);
        Assert.Equal(["未设置的地图名：RaceMap"], host.Errors);
    }
}
