/*
 * Follows the daily task panel through real taps on its buttons and checks what it shows, what it
 * pays and how the main menu's labels keep up. The tests start from a store that already holds
 * three known slots for the day, which avoids the random draw. Taps reach the TaskManager and
 * GameManager singletons through the panel, and the main menu panel is read afterwards even while
 * it is not the open one. Texts and picture names are compared literally, so a change in the task
 * table or the images shows up here.
 */
using PeaParty.Engine.Store;
using PeaParty.Game.Core;
using PeaParty.Game.Progression;
using PeaParty.Game.Progression.DailyTasks;
using PeaParty.Game.Tests.Ui;
using PeaParty.Game.Ui.Frame;
using PeaParty.Game.Ui.Menus;
using PeaParty.Testing;
using static PeaParty.Game.Tests.Ui.UiDriver;

namespace PeaParty.Game.Tests.Progression;

public class DailyTaskPanelTests
{
    /// <summary>
    /// Used both for the saved day and for the host's clock. If the two differed, the game would
    /// see a new day and draw other tasks over the prepared ones.
    /// </summary>
    private static readonly DateTime Today = new(2026, 6, 15, 10, 0, 0);
    private static MainMenuPanel Menu => Panels.mainMenuPanel!;

    /// <summary>Slot 1: task 10 (one match, 5 fragments) done; slot 2: task 2 (two matches, 10 fragments) at 1;
    /// slot 3: task 6 (one first place, 150 points) open. The daily task panel is open.</summary>
    private static TestHost StartOnTasks()
    {
        var store = new MemorySettingsStore();
        // Each tuple is id, progress and state, where state 1 would mean already collected. The
        // slots must be saved before the host starts, because they are read during start-up.
        TaskSlots.SaveToday(store, Today, (10, 1, 0), (2, 1, 0), (6, 0, 0));
        var host = GameHost.Start(new TestHostOptions { Store = store, Now = Today });
        host.TapPath("MainMenuPanel/TaskCard/TaskBtn");
        Assert.Equal(PanelType.DailyTaskPanel, Panels.nowOpenPanel);
        return host;
    }

    private static string Row(int slot) => $"DailyTaskPanel/TaskCard/Task{slot}";

    /// <summary>
    /// All three lists are in slot order. Only slot 1 has reached its target, so it alone offers
    /// collecting, while the other two offer going to play.
    /// </summary>
    [Fact]
    public void Each_slot_shows_its_task_and_a_button_that_says_whether_it_can_be_collected()
    {
        using var host = StartOnTasks();
        var slots = TaskSlots.All(host);

        Assert.Equal(["热身运动", "小试身手", "一马当先"], [.. slots.Select(s => s.taskNameText!.text)]);
        Assert.Equal(["完成1场对局", "完成2场对局", "以第一名完成1场对局"], [.. slots.Select(s => s.describeText!.text)]);
        Assert.Equal(["(1/1)", "(1/2)", "(0/1)"], [.. slots.Select(s => s.progressText!.text)]);
        Assert.Equal(["5", "10", "150"], [.. slots.Select(s => s.rewardNumText!.text)]);
        Assert.EndsWith("Images/MoneyIcon/装饰碎片.png", slots[0].rewardIcon!.picture!.FullPath);
        Assert.EndsWith("Images/MoneyIcon/派对积分.png", slots[2].rewardIcon!.picture!.FullPath);
        Assert.Equal(["领取", "去完成", "去完成"], [.. slots.Select(s => s.getBtnLabel!.text)]);
        Assert.Same(slots[0].getBtnBG, slots[0].getBtnImg!.picture);
        Assert.Same(slots[1].gotoBtnBG, slots[1].getBtnImg!.picture);
        // Two missing pictures would also count as the same object, so the comparisons above mean
        // something only if neither is null.
        Assert.NotNull(slots[0].getBtnBG);
        Assert.NotNull(slots[1].gotoBtnBG);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Collecting_pays_once_shows_the_amount_and_hides_the_task_on_the_main_menu()
    {
        using var host = StartOnTasks();
        var slot = TaskSlots.All(host)[0];

        host.TapPath(Row(1) + "/GetBtn");
        host.TapPath(Row(1) + "/GetBtn");   // gone: the tap lands on the row

        // Paid once, 5 fragments and not 10, despite the two taps.
        Assert.Equal(5, GameManager.instance!.decorationFrag);
        Assert.False(host.Shown("Canvas/" + Row(1) + "/GetBtn"));
        Assert.True(host.Shown("Canvas/" + Row(1) + "/Collected"));
        Assert.Equal("+5", host.Text("Canvas/DailyTaskPanel/TitleHint/Banner/Text"));
        Assert.True(host.Shown("Canvas/DailyTaskPanel/TitleHint/Banner"));
        Assert.Equal(1, host.World.Store.GetInt("Task1State"));
        Assert.Contains("奖励音效", host.EffectsSounding());
        // The collected task's label disappears from the menu, but the all-done mark stays off
        // because slots 2 and 3 are still open.
        Assert.False(Menu.FindLabelByData(slot)!.Entity.ActiveSelf);
        Assert.False(Menu.taskClearObj!.ActiveSelf);
    }

    [Fact]
    public void Reports_refresh_the_main_menu_labels_and_every_task_collected_shows_the_all_done_mark()
    {
        using var host = StartOnTasks();
        var slots = TaskSlots.All(host);
        var labels = slots.Select(s => Menu.FindLabelByData(s)!).ToList();
        Assert.Equal(["热身运动", "小试身手", "一马当先"], [.. labels.Select(l => l.taskNameText!.text)]);
        // The menu label uses full-width brackets where the panel row uses plain ones, so the two
        // texts cannot share one expected value.
        Assert.Equal("（1/2）", labels[1].taskProText!.text);

        // One finished match takes slot 2 from 1/2 to 2/2 and one first place takes slot 3 from
        // 0/1 to 1/1. Slot 1 was complete from the start, so all three can now be collected.
        TaskManager.instance!.InvokeEvent(TaskType.对局完成, 1);
        TaskManager.instance.InvokeEvent(TaskType.第一名对局完成, 1);

        Assert.All(labels, l => Assert.True(l.completeMark!.ActiveSelf));
        Assert.All(labels, l => Assert.False(l.taskProText!.Entity.ActiveSelf));
        Assert.Equal("领取", slots[2].getBtnLabel!.text);
        for (int slot = 1; slot <= 3; slot++) host.TapPath(Row(slot) + "/GetBtn");

        // Points and fragments are kept apart: 150 points from slot 3, and 5 + 10 = 15 fragments
        // from slots 1 and 2.
        Assert.Equal((150, 15), (GameManager.instance!.coinNum, GameManager.instance.decorationFrag));
        Assert.All(labels, l => Assert.False(l.Entity.ActiveSelf));
        Assert.True(Menu.taskClearObj!.ActiveSelf);
    }

    [Fact]
    public void An_open_task_sends_the_player_to_the_main_menu_pointing_at_the_start_button()
    {
        using var host = StartOnTasks();
        // The same button serves both purposes: on an incomplete task it leaves for the main menu
        // and pays nothing.
        host.TapPath(Row(3) + "/GetBtn");

        Assert.Equal(PanelType.MainMenuPanel, Panels.nowOpenPanel);
        Assert.True(Menu.startHintAnim!.Entity.ActiveSelf);
        Assert.True(Menu.startHintAnim.IsPlaying);
        Assert.Equal(0, GameManager.instance!.coinNum);

        // Leaving the menu and returning to it must clear the hint, so it appears only when an
        // open task sent the player there.
        Panels.OpenPanel(PanelType.DailyTaskPanel);
        Panels.OpenPanel(PanelType.MainMenuPanel);
        Assert.False(Menu.startHintAnim.Entity.ActiveSelf);   // once only
    }

    [Fact]
    public void The_back_button_returns_to_the_main_menu()
    {
        using var host = StartOnTasks();
        host.TapPath("DailyTaskPanel/BackBtn");
        Assert.Equal(PanelType.MainMenuPanel, Panels.nowOpenPanel);
        Assert.Contains("通用界面关闭音效", host.EffectsSounding());
    }
}
