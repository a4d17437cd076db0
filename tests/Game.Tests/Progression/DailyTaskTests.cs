/*
 * Covers the rules behind the three daily task slots: drawing, progress, collecting, saving and
 * mending bad saved values. Most tests write slots into a memory store, start a game on the same
 * day, send reports through TaskManager.InvokeEvent and compare the live slots with the stored
 * ones. Others replace the task table between loading the first scene and its first step, since
 * the draw happens at start-up. Error messages collected by the host are part of the expected
 * result, so their exact texts matter.
 */
using PeaParty.Engine.Store;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Data;
using PeaParty.Game.Progression;
using PeaParty.Game.Progression.DailyTasks;
using PeaParty.Testing;

namespace PeaParty.Game.Tests.Progression;

public class DailyTaskTests
{
    /// <summary>
    /// Saved slots are kept only if they belong to the day the clock shows, so the store and the
    /// host both get this date.
    /// </summary>
    private static readonly DateTime Today = new(2026, 6, 15, 10, 0, 0);

    /// <summary>A game started on a day whose slots are already saved.</summary>
    private static TestHost StartWith(params (int id, int progress, int state)[] slots)
    {
        var store = new MemorySettingsStore();
        TaskSlots.SaveToday(store, Today, slots);
        return GameHost.Start(new TestHostOptions { Store = store, Now = Today });
    }

    [Fact]
    public void The_first_start_ever_draws_three_different_tasks_at_nought_and_saves_all_nine_keys()
    {
        var store = new RecordingStore();
        using var host = GameHost.Start(new TestHostOptions { Store = store });

        var shown = TaskSlots.Shown(host);
        Assert.Equal(3, shown.Select(s => s.Id).Distinct().Count());
        Assert.All(shown, s => Assert.False(s.Collected));
        Assert.All(shown, s => Assert.Equal(0, s.Progress));
        Assert.Equal(shown, TaskSlots.Saved(host));
        // Write counts are checked as well as values, because a key that was never written reads
        // as 0 and would look like a saved progress of nought.
        for (int n = 1; n <= 3; n++)
            foreach (var key in new[] { TaskSlotKeys.IdKey(n), TaskSlotKeys.ProgressKey(n), TaskSlotKeys.StateKey(n) })
                Assert.True(store.Writes.GetValueOrDefault(key) > 0, key);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Every_draw_holds_different_tasks_from_the_table()
    {
        using var host = GameHost.Start();
        var ids = SheetReadManager.instance!.taskDataSaver.IDShow;
        // A draw is random, so one good result proves little; repeating it 300 times makes a
        // duplicate or an unknown id very likely to show.
        for (int i = 0; i < 300; i++)
        {
            var drawn = TaskManager.instance!.GetRandomTask(3);
            Assert.Equal(3, drawn.Select(t => t.task_ID).Distinct().Count());
            Assert.All(drawn, t => Assert.Contains(t.task_ID, ids));
        }
        // Every task can come up.
        var seen = Enumerable.Range(0, 300).SelectMany(_ => TaskManager.instance!.GetRandomTask(3)).Select(t => t.task_ID).ToHashSet();
        // Comparing the ordered ids of 300 more draws with the whole table fails on a task that
        // never comes up as well as on a foreign one.
        Assert.Equal(ids.Order(), seen.Order());
    }

    /// <summary>The first scene loaded with the task table replaced before anything starts.</summary>
    private static TestHost StartWithTasks(params string[][] tasks)
    {
        // Boot and LoadScene come before the swap because the table's owner has to exist, and the
        // first Step comes after it because that is when the slots draw. InitDic must follow the
        // new rows, since it builds the lookup from them.
        var host = GameHost.Boot(new TestHostOptions { Now = Today });
        host.LoadScene(GameStartup.FirstScene);
        var table = SheetReadManager.instance!.taskDataSaver;
        table.ClearData();
        foreach (var task in tasks) table.SetTaskData(task);
        table.InitDic();
        host.Step();
        return host;
    }

    [Fact]
    public void A_table_with_fewer_tasks_than_slots_draws_none_and_the_slots_stay_hidden()
    {
        // Two rows cannot fill three slots without a repeat, so the whole request is refused and
        // no partial set is handed out.
        using var host = StartWithTasks(["1", "a", "b", "1", "10", "1", "1"], ["2", "a", "b", "1", "10", "1", "1"]);

        Assert.Empty(TaskManager.instance!.GetRandomTask(3));
        Assert.Equal(2, host.Errors.Count(e => e == "请求任务数量超标"));   // at start-up and just now
        Assert.All(TaskSlots.All(host), t => Assert.False(t.Entity.ActiveSelf));
        // The failed draw leaves nothing in the store, so no empty slot is read back later as a
        // real one.
        Assert.False(host.World.Store.HasKey("Task1ID"));
    }

    /// <summary>
    /// The columns are starting progress, reported amount, expected progress and whether the task
    /// is then complete. With a target of 3, starting at 2 and reporting 2 would make 4 and is held
    /// at 3; starting at 1 and reporting 1 gives 2 and stays open.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 3, true)]     // a report past the target stops there
    [InlineData(0, 1, 1, false)]
    [InlineData(1, 1, 2, false)]
    [InlineData(2, 1, 3, true)]
    [InlineData(0, 5, 3, true)]
    public void Progress_stops_at_the_target(int start, int report, int expected, bool complete)
    {
        // Task 3: three finished matches; task 8: three first places; task 1: one finished match.
        using var host = StartWith((3, start, 0), (8, 0, 0), (1, 0, 0));
        var slot = TaskSlots.All(host)[0];

        TaskManager.instance!.InvokeEvent(TaskType.对局完成, report);

        Assert.Equal(expected, slot.currentProgress);
        Assert.Equal(complete, slot.isComplete);
        // The stored count must be the limited one, because a value past the target would be
        // thrown out as damaged at the next start.
        Assert.Equal(expected, host.World.Store.GetInt("Task1Progress"));
        Assert.Equal(0, TaskSlots.All(host)[1].currentProgress);   // a first place is another kind of report
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_complete_task_takes_no_more_reports()
    {
        // Slot 1 needs one more match to reach 3, slot 2 needs three first places and slot 3 needs
        // one.
        using var host = StartWith((3, 2, 0), (8, 0, 0), (6, 0, 0));
        var (finish, first) = (TaskSlots.All(host)[0], TaskSlots.All(host)[1]);

        TaskManager.instance!.InvokeEvent(TaskType.对局完成, 1);
        TaskManager.instance.InvokeEvent(TaskType.对局完成, 1);
        // A single report of 2 reaches two tasks with different limits: slot 2 goes to 2 of 3 and
        // stays open, slot 3 is complete at 1 of 1.
        TaskManager.instance.InvokeEvent(TaskType.第一名对局完成, 2);

        Assert.Equal((3, true), (finish.currentProgress, finish.isComplete));
        Assert.Equal((2, false), (first.currentProgress, first.isComplete));
        Assert.True(TaskSlots.All(host)[2].isComplete);
        Assert.False(host.Logged("试图更新已完成的任务"));   // unsubscribed, so nothing even reaches them

        // Calling the slot directly goes round the event it no longer listens to, and so reaches
        // its own guard, which logs and leaves the count at 3.
        finish.AddProgress(1);
        Assert.True(host.Logged("试图更新已完成的任务"));
        Assert.Equal(3, finish.currentProgress);
    }

    [Fact]
    public void A_report_of_no_known_kind_is_refused()
    {
        using var host = GameHost.Start();
        var before = TaskSlots.Shown(host);
        TaskManager.instance!.InvokeEvent(TaskType.无, 1);
        Assert.Contains("无类型错误", host.Errors);
        // The slots are compared by value with the copy taken before, so the refused report must
        // not have moved any progress.
        Assert.Equal(before, TaskSlots.Shown(host));
    }

    [Fact]
    public void Collecting_pays_the_reward_once_and_is_remembered()
    {
        // Task 1 pays 100 party points, task 2 pays 10 decoration fragments.
        using var host = StartWith((1, 1, 0), (2, 2, 0), (5, 0, 0));
        var gm = GameManager.instance!;
        var slots = TaskSlots.All(host);

        // Two of the four calls are refused, the repeat on slot 1 and the incomplete slot 3, which
        // accounts for the two errors expected below.
        slots[0].GetReward();
        slots[0].GetReward();
        slots[1].GetReward();
        slots[2].GetReward();   // not complete

        Assert.Equal(100, gm.coinNum);
        Assert.Equal(10, gm.decorationFrag);
        Assert.Equal(2, host.Errors.Count(e => e == "状态错误"));
        // Reading the store back shows the collected flags were saved along with the payment;
        // without them a restart could pay again.
        Assert.Equal(new TaskSlots.Slot[] { new(1, 1, true), new(2, 2, true), new(5, 0, false) }, TaskSlots.Saved(host));
    }

    [Fact]
    public void A_task_whose_target_is_nought_is_complete_once_set_up()
    {
        // The last column is the target. The table has exactly as many rows as there are slots, so
        // every row is drawn and the two with target 0 are sure to be present. No report is sent,
        // so they must be complete from set-up alone.
        using var host = StartWithTasks(["1", "a", "b", "1", "10", "1", "0"], ["2", "a", "b", "1", "10", "2", "0"],
            ["3", "a", "b", "1", "10", "1", "1"]);
        Assert.Equal(2, TaskSlots.All(host).Count(t => t.isComplete));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Each entry holds the saved slots, the slots expected after start-up and the errors that must
    /// be logged. An expected id of 0 marks a slot whose new task is drawn at random. For example,
    /// (2, 99, 1) keeps task 2 and its collected flag, but its impossible count of 99 becomes 0 and
    /// is reported.
    /// </summary>
    public static TheoryData<(int id, int progress, int state)[], TaskSlots.Slot[], string[]> Mends() => new()
    {
        // A task the table lacks is replaced by a fresh one that no other slot holds.
        { [(99, 1, 1), (2, 1, 0), (3, 2, 0)], [new(0, 0, false), new(2, 1, false), new(3, 2, false)], ["存档数据错误：Task1ID"] },
        // So is a task that an earlier slot holds already.
        { [(2, 1, 0), (2, 2, 1), (3, 0, 0)], [new(2, 1, false), new(0, 0, false), new(3, 0, false)], ["存档数据错误：Task2ID"] },
        // A count past the target or below nought starts over.
        { [(1, 7, 0), (2, -1, 0), (3, 3, 0)], [new(1, 0, false), new(2, 0, false), new(3, 3, false)],
            ["存档数据错误：Task1Progress", "存档数据错误：Task2Progress"] },
        // A state that is neither 0 nor 1 counts as not collected, and a collected slot stays collected.
        { [(1, 1, 2), (2, 99, 1), (3, 0, -4)], [new(1, 1, false), new(2, 0, true), new(3, 0, false)],
            ["存档数据错误：Task1State", "存档数据错误：Task2Progress", "存档数据错误：Task3State"] },
    };

    [Theory]
    [MemberData(nameof(Mends))]
    public void Saved_values_no_run_could_write_are_taken_as_a_fresh_slot(
        (int id, int progress, int state)[] saved, TaskSlots.Slot[] expected, string[] errors)
    {
        using var host = StartWith(saved);

        var shown = TaskSlots.Shown(host);
        Assert.Equal(3, shown.Select(s => s.Id).Distinct().Count());
        for (int i = 0; i < 3; i++)
        {
            // A freshly drawn id cannot be known ahead, so only its empty progress and flag are
            // checked here; the distinct count above covers the id itself.
            if (expected[i].Id == 0) Assert.Equal((0, false), (shown[i].Progress, shown[i].Collected));
            else Assert.Equal(expected[i], shown[i]);
        }
        Assert.Equal(shown, TaskSlots.Saved(host));   // the mended values are what is kept now
        // Both sides are sorted because the order of the messages does not matter, but a missing,
        // extra or repeated one fails.
        Assert.Equal(errors.Order(), host.Errors.Order());
    }

    [Fact]
    public void A_collected_slot_read_back_with_a_bad_count_does_not_pay_again()
    {
        // Task 1 has a target of 1, so the saved 5 is reset to 0 while the collected flag stays. A
        // new report would complete such a slot if the flag were ignored, and GetReward would then
        // pay a second time.
        using var host = StartWith((1, 5, 1), (2, 0, 0), (3, 0, 0));
        var slot = TaskSlots.All(host)[0];
        TaskManager.instance!.InvokeEvent(TaskType.对局完成, 1);
        slot.GetReward();
        Assert.Equal(0, GameManager.instance!.coinNum);
        Assert.True(slot.rewardGet);
    }

    [Fact]
    public void Without_any_saved_slot_on_a_day_that_is_not_new_the_slots_still_hold_different_tasks()
    {
        var store = new MemorySettingsStore();
        // The date is written without leading zeros, as the game stores it. It equals today, so no
        // new-day draw takes place, and with no slot keys saved the defaults have to fill the
        // slots.
        store.SetString("saveTime", "2026/6/15");
        using var host = GameHost.Start(new TestHostOptions { Store = store, Now = Today });

        var shown = TaskSlots.Shown(host);
        Assert.Equal(1, shown[0].Id);   // the default of the first slot
        // If the other slots fell back to the same default as the first, there would be repeated
        // ids here.
        Assert.Equal(3, shown.Select(s => s.Id).Distinct().Count());
        Assert.Empty(host.Errors);
    }
}
